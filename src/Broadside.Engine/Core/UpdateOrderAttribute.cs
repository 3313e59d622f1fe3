namespace Broadside.Engine.Core;

/// <summary>
/// Places a component type's <see cref="Component.Update"/> and <see cref="Component.LateUpdate"/>
/// before (lower) or after (higher) those of other components; the default is 0. Components of the
/// same order run in creation order. Meant for the few components whose place matters, such as a
/// referee that must see every other late update of the frame.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UpdateOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
