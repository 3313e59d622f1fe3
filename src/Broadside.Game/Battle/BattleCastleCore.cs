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

    /// <summary>Last requested visibility; applied to battle objects and volumes.</summary>
    private bool needShow = true;

    /// <summary>Shows or hides the castle, its explosive objects and its volumes.</summary>
    public void ShowHideToggle(bool isShow)
    {
        needShow = isShow;
        battleCastle?.ShowHideToggle(isShow);
        foreach (var item in battleObjects)
            if (item.IsAlive()) item.SceneObject.SetActive(needShow);
        foreach (var volume in triggerCubeCounts)
            if (volume.IsAlive()) volume.SceneObject.SetActive(needShow);
    }

    /// <summary>
    /// Shows the first <paramref name="tnt"/> TNT crates and the first <paramref name="OilDrum"/>
    /// oil drums of <see cref="battleObjects"/> (as far as the building is shown) and hides the rest.
    /// </summary>
    public void SetBattleObject(int tnt, int OilDrum)
    {
        int crates = 0, drums = 0;
        foreach (var item in battleObjects)
        {
            if (!item.IsAlive()) continue;
            switch (item.mType)
            {
                case BattleObjectType.OilDrum:
                    item.SceneObject.SetActive(drums < OilDrum && needShow);
                    drums++;
                    break;
                case BattleObjectType.TNT:
                    item.SceneObject.SetActive(crates < tnt && needShow);
                    crates++;
                    break;
            }
        }
    }

    /// <summary>The active rigid bodies of the castle object and its descendants; none without a castle.</summary>
    public Rigidbody[] GetBoxes() => battleCastle is null ? [] : battleCastle.GetBoxes();
}
