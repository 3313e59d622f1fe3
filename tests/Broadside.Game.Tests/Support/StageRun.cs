using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Game.Autoplay;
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

    /// <summary>Where a world point shows, in pixels from the screen centre.</summary>
    public Vector2 FromCentre(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X - Host.Engine.Screen.Width * 0.5f, screen.Y - Host.Engine.Screen.Height * 0.5f);
    }

    /// <summary>The castle's blocks standing now.</summary>
    public static List<Vector3> Blocks() =>
        EngineObject.FindObjectsOfType<HitBox>().Where(b => b.SceneObject.ActiveInHierarchy).Select(b => b.Transform.Position).ToList();

    /// <summary>A point of the castle's visible face, low on its thickest part: where the bot would aim.</summary>
    public Vector3 CastleTarget()
    {
        var blocks = Blocks();
        float ground = blocks.Min(b => b.Y) - 0.5f;
        var screen = blocks.Select(FromCentre).Where(Reachable).ToList();
        var area = (screen.Aggregate(Vector2.Min), screen.Aggregate(Vector2.Max));
        return CastleTargeting.Choose(blocks, ground, area, BlockSeenAt)?.World
            ?? throw new InvalidOperationException("No part of the castle is under the crosshair's reach.");
    }

    /// <summary>The point of a block seen at a screen point (pixels from the centre), or null.</summary>
    public Vector3? BlockSeenAt(Vector2 at)
    {
        var ray = Camera.ScreenPointToRay(at + new Vector2(Host.Engine.Screen.Width * 0.5f, Host.Engine.Screen.Height * 0.5f));
        return Physics.Raycast(ray, out var hit, 300f, LayerMask.GetMask("Box1", "Box2", "Box3", "Box4", "Stage"), QueryTriggers.Ignore)
            && hit.Collider.SceneObject.GetComponent<HitBox>() is not null ? hit.Point : null;
    }

    /// <summary>A point of the "Stage" ground between the ship and the castle, under the crosshair's reach.</summary>
    public Vector3 GroundTarget()
    {
        var castle = Blocks();
        var front = castle.OrderBy(b => Vector3.DistanceSquared(b, Camera.Transform.Position)).First();
        for (float back = 6f; back < 60f; back += 2f)
        {
            var above = Vector3.Lerp(front, Controller.mShipRoot!.Position, back / Vector3.Distance(front, Controller.mShipRoot.Position)) + new Vector3(0f, 30f, 0f);
            if (Physics.Raycast(above, -Vector3.UnitY, out var hit, 80f, LayerMask.GetMask("Stage")) && Reachable(FromCentre(hit.Point)))
                return hit.Point;
        }
        throw new InvalidOperationException("No ground between the ship and the castle is under the crosshair's reach.");
    }

    private bool Reachable(Vector2 at) =>
        at.X > TimingAim.mCrossWithLimit.X * Host.Engine.Screen.Width + 4f && at.X < TimingAim.mCrossWithLimit.Y * Host.Engine.Screen.Width - 4f
        && at.Y > TimingAim.mCrossHighLimit.X * Host.Engine.Screen.Height + 4f && at.Y < TimingAim.mCrossHighLimit.Y * Host.Engine.Screen.Height - 4f;

    /// <summary>Taps the aiming panel as a player does.</summary>
    public void TapAimPanel() => Host.Click("Aiming Panel");

    /// <summary>Steps until the timing aim takes taps again and sweeps horizontally (after a hit's camera cycle or a miss).</summary>
    public void WaitForNextAim() =>
        Host.StepUntil(() => TimingAim.IsClick && TimingAim.mControlPhase == 1 && !Manager.isPause && Interface.failPanel!.BatteryImMove
            && Bar.SceneObject.ActiveInHierarchy && Camera.GetComponent<CameraViewRig>() is { IsBlending: false }, 900, "ready for the next shot");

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
