using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Rendering;
using Broadside.Game.Battle;
using Broadside.Game.Content;
using Broadside.Game.Services;
using Broadside.Game.Content.Weapons;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.Support;

/// <summary>
/// The booted game with the developer range loaded beside it: ship, cannon in use, a wall of
/// held blocks ahead, the battle camera and the weapon side of the battle interface. Helpers aim
/// the timing aim the way a player does: wait for the sweeping crosshair, then tap the panel.
/// </summary>
internal sealed class WeaponRangeRun : IDisposable
{
    private readonly TemporaryFolder folder;

    /// <param name="beforeRange">Changes the player data after the boot, before the range loads (a stage number, a cannon in use).</param>
    /// <param name="failVideoLoads">Makes every rewarded-video load fail, so offers take their no-video path.</param>
    public WeaponRangeRun(Action<DataManager>? beforeRange = null, bool failVideoLoads = false, [System.Runtime.CompilerServices.CallerMemberName] string testName = "")
    {
        folder = new TemporaryFolder(testName);
        // Videos are ready at once and last a second; logs go to a closed local port.
        var settings = new Dictionary<string, string>
        {
            [BuildSettings.LocalAdLoadSecondsName] = "0",
            [BuildSettings.LocalAdVideoSecondsName] = "1",
            [BuildSettings.LocalAdFailLoadsName] = failVideoLoads ? "true" : "false",
        };
        var options = ServicesRun.Options(folder.Path, LoopbackLogServer.ClosedHost(), settings: settings);
        Host = new HeadlessHost(options, testName);
        GameContent.Install(Host.Engine);
        Host.LoadScene(GameContent.FirstScene);
        Host.StepUntil(() => EngineObject.FindObjectOfType<BootSceneUnloader>() is { mLoadGameUnloaded: true }, 600, "boot chain reached MainUI");
        beforeRange?.Invoke(Singleton<DataManager>.instance);
        Host.LoadScene(WeaponRangeScene.Name, LoadSceneMode.Additive);
        Host.StepUntil(() => Singleton<BattleShipController>.instanceExists && Singleton<BattleShipController>.instance.mBattleShip?.mCurrentCannon is not null, 60, "ship and cannon placed");
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public static BattleManager Manager => Singleton<BattleManager>.instance;
    public static BattleWeaponManager Catalogue => Singleton<BattleWeaponManager>.instance;
    public static BattleShipController Controller => Singleton<BattleShipController>.instance;
    public static BattleCannon Cannon => Controller.mBattleShip!.mCurrentCannon!;
    public static AimSystemB TimingAim => Singleton<AimSystemB>.instance;
    public static BattleBulletUI Bar => Singleton<BattleBulletUI>.instance;
    public static DataManager PlayerData => Singleton<DataManager>.instance;
    public static Camera Camera => Controller.mCamera!;
    public static BattleCamera? Cycle => Camera.SceneObject.GetComponent<BattleCamera>();

    /// <summary>Where a world point shows, in pixels from the screen centre.</summary>
    public Vector2 FromCentre(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X - Host.Engine.Screen.Width * 0.5f, screen.Y - Host.Engine.Screen.Height * 0.5f);
    }

    /// <summary>The middle of the range wall's front face.</summary>
    public Vector3 WallTarget => WeaponRangeScene.WallCentre + new Vector3(0f, 5f, -1.5f);

    /// <summary>Steps until the timing aim takes taps again and sweeps horizontally (after a hit's camera cycle or a miss).</summary>
    public void WaitForNextAim() =>
        Host.StepUntil(() => TimingAim.IsClick && TimingAim.mControlPhase == 1 && !Manager.isPause && Bar.SceneObject.ActiveInHierarchy, 900, "ready for the next shot");

    /// <summary>Taps the aiming panel as a player does.</summary>
    public void TapAimPanel() => Host.Click("Aiming Panel");

    /// <summary>Steps until the crosshair's fire position is within <paramref name="tolerance"/> pixels of the target on the sweeping axis.</summary>
    public void WaitForCrosshair(Func<Vector2> target, bool horizontal, float tolerance = 12f, int maxFrames = 1200) =>
        Host.StepUntil(() =>
        {
            var at = TimingAim.FirePosition();
            var goal = target();
            return MathF.Abs(horizontal ? at.X - goal.X : at.Y - goal.Y) <= tolerance;
        }, maxFrames, horizontal ? "crosshair over the target horizontally" : "crosshair over the target vertically");

    /// <summary>Both taps of a shot aimed at a world point (the second tap ends the aim; the shot follows 0.5 s later).</summary>
    public void AimAt(Vector3 world)
    {
        WaitForCrosshair(() => FromCentre(world), horizontal: true);
        TapAimPanel();
        WaitForCrosshair(() => FromCentre(world), horizontal: false);
        TapAimPanel();
    }

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}
