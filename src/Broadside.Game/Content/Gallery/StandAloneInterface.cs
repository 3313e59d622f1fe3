using Broadside.Game.Battle;
using Broadside.Game.Flow;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Gallery;

/// <summary>What <see cref="InterfaceGallery.BuildInterface"/> made.</summary>
public sealed record StandAloneInterface(MainUI Menu, InBattleUI Overlay, BattleManager Manager, BattleTable Table, BattleWeaponManager? Catalogue);
