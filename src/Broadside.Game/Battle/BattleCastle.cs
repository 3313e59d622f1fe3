using Broadside.Engine.Core;
using Broadside.Engine.Physics;

namespace Broadside.Game.Battle;

/// <summary>The castle object of a building, parent of its blocks.</summary>
public sealed class BattleCastle : Component
{
    /// <summary>Not read by the battle flow.</summary>
    public int index = 1;

    /// <summary>Shows or hides the castle object; a shown castle writes its name to the log.</summary>
    public void ShowHideToggle(bool isShow)
    {
        SceneObject.SetActive(isShow);
        if (isShow) Log.Debug(Name);
    }

    /// <summary>Every active rigid body on the castle object and its descendants.</summary>
    public Rigidbody[] GetBoxes() => [.. GetComponentsInChildren<Rigidbody>()];
}
