using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Rendering;
using Broadside.Game.Battle;
using Broadside.Game.Content;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.Support;

/// <summary>
/// The real game booted to a stage and its battle begun with the menu's Play control: the ship,
/// the cannon in use, the castle, the battle camera and the weapon side of the battle interface.
/// Helpers aim the timing aim the way a player does: wait for the sweeping crosshair over a point
/// of the castle, then tap the aiming panel.
/// </summary>
internal sealed class StageRun : IDisposable
{
    private readonly TemporaryFolder folder;

    /// <param name="start">How the run starts (a stage picked as from the level list).</param>
    /// <param name="atMenu">
    /// Changes the player data with the stage in view behind the menu (a cannon put in use); the
    /// battle is then loaded again, as leaving to the menu does, so the stage starts with the change.
    /// </param>
    /// <param name="failVideoLoads">Makes every rewarded-video load fail, so offers take their no-video path.</param>
    public StageRun(GameStartOptions? start = null, Action<DataManager>? atMenu = null, bool failVideoLoads = false, [System.Runtime.CompilerServices.CallerMemberName] string testName = "")
    {
        folder = new TemporaryFolder(testName);
        // Videos are ready at once and last a second; logs go to a closed local port.
        var settings = new Dictionary<string, string>
        {
            [BuildSettings.LocalAdLoadSecondsName] = "0",
            [BuildSettings.LocalAdVideoSecondsName] = "1",
            [BuildSettings.LocalAdFailLoadsName] = failVideoLoads ? "true" : "false",
        };
        Host = new HeadlessHost(ServicesRun.Options(folder.Path, LoopbackLogServer.ClosedHost(), settings: settings), testName);
        Aim = new TimedAim(Host);
        try
        {
            GameBoot.ToStageView(Host, start);
            if (atMenu is not null) Reload(atMenu);
            Host.Click("Play");
            WaitForNextAim();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Changes the player data, then loads the battle again into its view presentation, as the boot does.</summary>
    private void Reload(Action<DataManager> change)
    {
        change(PlayerData);
        var manager = Singleton<GameManager>.instance;
        bool back = false;
        manager.UnloadBattleAndUI(() => manager.LoadBattleAndUI(() =>
        {
            Singleton<BattleManager>.instance.ModelSwtich(true);
            back = true;
        }));
        Host.StepUntil(() => back && !Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf, 1200, "the battle loaded again");
    }

    public HeadlessHost Host { get; }

    public static BattleManager Manager => Singleton<BattleManager>.instance;
    public static BattleWeaponManager Catalogue => Singleton<BattleWeaponManager>.instance;
    public static BattleShipController Controller => Singleton<BattleShipController>.instance;
    public static BattleCannon Cannon => Controller.mBattleShip!.mCurrentCannon!;
    public static AimSystemB TimingAim => Singleton<AimSystemB>.instance;
    public static BattleBulletUI Bar => Singleton<BattleBulletUI>.instance;
    public static DataManager PlayerData => Singleton<DataManager>.instance;
    public static InBattleUI Interface => Singleton<InBattleUI>.instance;
    public static Camera Camera => Controller.mCamera!;
    public static BattleCamera? Cycle => Camera.SceneObject.GetComponent<BattleCamera>();

    /// <summary>The player's timing aim over this run's battle.</summary>
    public TimedAim Aim { get; }

    /// <inheritdoc cref="TimedAim.FromCentre"/>
    public Vector2 FromCentre(Vector3 world) => Aim.FromCentre(world);

    /// <inheritdoc cref="TimedAim.Blocks"/>
    public static List<Vector3> Blocks() => TimedAim.Blocks();

    /// <inheritdoc cref="TimedAim.CastleTarget"/>
    public Vector3 CastleTarget() => Aim.CastleTarget();

    /// <inheritdoc cref="TimedAim.BlockSeenAt"/>
    public Vector3? BlockSeenAt(Vector2 at) => Aim.BlockSeenAt(at);

    /// <inheritdoc cref="TimedAim.GroundTarget"/>
    public Vector3 GroundTarget() => Aim.GroundTarget();

    /// <inheritdoc cref="TimedAim.TapAimPanel"/>
    public void TapAimPanel() => Aim.TapAimPanel();

    /// <inheritdoc cref="TimedAim.WaitForNextAim"/>
    public void WaitForNextAim() => Aim.WaitForNextAim();

    /// <inheritdoc cref="TimedAim.WaitForCrosshair"/>
    public void WaitForCrosshair(Func<Vector2> target, bool horizontal, float tolerance = 12f, int maxFrames = 1200) =>
        Aim.WaitForCrosshair(target, horizontal, tolerance, maxFrames);

    /// <inheritdoc cref="TimedAim.AimAt(Vector3)"/>
    public void AimAt(Vector3 world) => Aim.AimAt(world);

    /// <summary>Aims at the castle and steps until the shell is out; returns it.</summary>
    public BattleBullet FireAtCastle()
    {
        var before = Catalogue.mShell;
        AimAt(CastleTarget());
        Host.StepUntil(() => Catalogue.mShell is { IsDestroyed: false } shell && !ReferenceEquals(shell, before), 60, "shell fired");
        return Catalogue.mShell!.GetComponent<BattleBullet>()!;
    }

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}
