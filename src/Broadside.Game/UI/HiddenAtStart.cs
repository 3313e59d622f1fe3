using Broadside.Engine.Core;

namespace Broadside.Game.UI;

/// <summary>
/// Lets an object wake with its scene (so its components register, as the cannon offers must)
/// and then hides it before the first frame is drawn.
/// </summary>
public sealed class HiddenAtStart : Component
{
    protected override void Start() => SceneObject.SetActive(false);
}
