using Broadside.Engine.Core;

namespace Broadside.Game.UI;

/// <summary>The click handler of a level button.</summary>
public sealed class LevelBtnItem : Component
{
    /// <summary>Plays the stage of the tapped button.</summary>
    public void ItemBtn(SceneObject obj) => throw new NotImplementedException();
}
