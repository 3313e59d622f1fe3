using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>Raises <see cref="OnActivated"/> each time its object becomes active (a scene binding such as "when the menu shows").</summary>
public sealed class ActivationEvent : Component
{
    public InterfaceEvent OnActivated = new();

    protected override void OnEnable() => OnActivated.Invoke();
}
