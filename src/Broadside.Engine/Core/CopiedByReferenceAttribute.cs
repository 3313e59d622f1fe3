namespace Broadside.Engine.Core;

/// <summary>
/// Instantiate shares instances of this type between a template and its copies instead of
/// copying them. For immutable data (a particle look, a table row) that many objects point to.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class CopiedByReferenceAttribute : Attribute;
