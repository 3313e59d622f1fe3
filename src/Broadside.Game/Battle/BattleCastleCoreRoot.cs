using Broadside.Engine.Core;

namespace Broadside.Game.Battle;

/// <summary>The battle scene's building slot: the building templates of the scene and the one shown.</summary>
public sealed class BattleCastleCoreRoot : Component
{
    /// <summary>The building templates of this scene.</summary>
    public List<BattleCastleCore> battleCastleCorePrefabs = [];

    /// <summary>The building shown in this scene; created from a template on first use.</summary>
    public BattleCastleCore? currentBuilding;

    /// <summary>Creates the building of that index if needed, shows it and passes it to <paramref name="showCallback"/>.</summary>
    public void ShowBattleCastleCore(int index, Action<BattleCastleCore>? showCallback) => throw new NotImplementedException();

    /// <summary>Registers <see cref="currentBuilding"/> with the battle manager once more.</summary>
    public void GetRegister() => throw new NotImplementedException();
}
