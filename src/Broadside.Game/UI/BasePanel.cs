using Broadside.Engine.Core;

namespace Broadside.Game.UI;

/// <summary>
/// The panel contract: <see cref="Init"/> runs once on creation (panels bind their buttons there);
/// <see cref="Open"/> and <see cref="Close"/> only change the panel's active state unless a panel
/// overrides them and calls the base.
/// </summary>
public class BasePanel : Component
{
    protected override void Awake() => Init();

    /// <summary>Does nothing in the base.</summary>
    public virtual void Init()
    {
    }

    public virtual void Open() => SceneObject.SetActive(true);

    public virtual void Close() => SceneObject.SetActive(false);
}
