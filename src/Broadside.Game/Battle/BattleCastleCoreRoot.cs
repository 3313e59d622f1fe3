using Broadside.Engine.Core;
using Broadside.Game.Flow;

namespace Broadside.Game.Battle;

/// <summary>The battle scene's building slot: the building templates of the scene and the one shown.</summary>
public sealed class BattleCastleCoreRoot : Component
{
    /// <summary>The building templates of this scene.</summary>
    public List<BattleCastleCore> battleCastleCorePrefabs = [];

    /// <summary>The building shown in this scene; created from a template on first use.</summary>
    public BattleCastleCore? currentBuilding;

    /// <summary>Creates the building of that index if needed, shows it and passes it to <paramref name="showCallback"/>.</summary>
    public void ShowBattleCastleCore(int index, Action<BattleCastleCore>? showCallback)
    {
        if (index < 1 || index > battleCastleCorePrefabs.Count) return;
        var template = battleCastleCorePrefabs.FirstOrDefault(t => t is not null && t.index == index);
        if (template is null) return;
        Log.Debug("【加载建筑】" + template.Name);
        currentBuilding ??= Instantiate(template, Transform);
        var table = Singleton<BattleTable>.instance;
        currentBuilding.ShowHideToggle(true);
        currentBuilding.SetBattleObject(table.mTNTNum, table.mOilDrumNum);
        showCallback?.Invoke(currentBuilding);
    }

    /// <summary>Registers <see cref="currentBuilding"/> with the battle manager once more.</summary>
    public void GetRegister()
    {
        if (currentBuilding is not null) Singleton<BattleManager>.instance.Register(currentBuilding);
    }
}
