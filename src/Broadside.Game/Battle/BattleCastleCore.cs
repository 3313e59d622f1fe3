using Broadside.Engine.Core;
using Broadside.Engine.Physics;

namespace Broadside.Game.Battle;

/// <summary>A building: its castle, its explosive objects and the counting volumes around it.</summary>
public sealed class BattleCastleCore : Component
{
    /// <summary>Building index; matches the stage table's scene number.</summary>
    public int index = 1;

    /// <summary>The castle object of this building.</summary>
    public BattleCastle? battleCastle;

    /// <summary>Explosive objects of the building, in a fixed order; the loader may append.</summary>
    public List<BattleObject> battleObjects = [];

    /// <summary>The counting volumes around the building.</summary>
    public List<TriggerCubeCount> triggerCubeCounts = [];

#pragma warning disable CS0414 // read by the visibility code once it is written
    /// <summary>Last requested visibility; applied to battle objects and volumes.</summary>
    private bool needShow = true;
#pragma warning restore CS0414

    /// <summary>Shows or hides the castle, its explosive objects and its volumes.</summary>
    public void ShowHideToggle(bool isShow) => throw new NotImplementedException();

    /// <summary>Shows the first <paramref name="tnt"/> TNT crates and the first <paramref name="OilDrum"/> oil drums.</summary>
    public void SetBattleObject(int tnt, int OilDrum) => throw new NotImplementedException();

    /// <summary>The active rigid bodies of the castle object and its descendants; none without a castle.</summary>
    public Rigidbody[] GetBoxes() => battleCastle is null ? [] : battleCastle.GetBoxes();
}
