using System.Reflection;

namespace Broadside.Engine.Core;

/// <summary>
/// One copied field. <see cref="Plain"/>: its value is copied as it is. <see cref="IsEvent"/>: the
/// backing field of a C# event, whose subscribers belong to the original and are not carried over.
/// </summary>
internal readonly record struct FieldPlan(FieldInfo Field, bool Plain, bool IsEvent);
