using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Game.Autoplay;
using Broadside.Game.Battle;
using Broadside.Game.Flow;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.Support;

/// <summary>
/// Aims the timing aim of a running battle the way a player does: looks over the castle for a
/// spot, waits for the sweeping crosshair to come over it, then taps the aiming panel; once for
/// the sweep across, once for the sweep up.
/// </summary>
internal sealed class TimedAim(HeadlessHost host)
{
    /// <summary>Where each block stood when <see cref="RememberCastle"/> was called; empty before.</summary>
    private readonly Dictionary<HitBox, Vector3> standing = [];

    private static Camera Camera => Singleton<BattleShipController>.instance.mCamera!;
    private static AimSystemB TimingAim => Singleton<AimSystemB>.instance;

    /// <summary>Where a world point shows, in pixels from the screen centre.</summary>
    public Vector2 FromCentre(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X - host.Engine.Screen.Width * 0.5f, screen.Y - host.Engine.Screen.Height * 0.5f);
    }

    /// <summary>The castle's blocks standing now.</summary>
    public static List<Vector3> Blocks() =>
        EngineObject.FindObjectsOfType<HitBox>().Where(b => b.SceneObject.ActiveInHierarchy).Select(b => b.Transform.Position).ToList();

    /// <summary>Remembers where the castle stands, so later aims skip the blocks that have since been knocked down.</summary>
    public void RememberCastle()
    {
        standing.Clear();
        foreach (var block in EngineObject.FindObjectsOfType<HitBox>())
            if (block.SceneObject.ActiveInHierarchy) standing[block] = block.Transform.Position;
    }

    /// <summary>Stops counting the remembered blocks of the column over <paramref name="point"/> (within <paramref name="reach"/> metres across) as targets.</summary>
    public void Forget(Vector3 point, float reach)
    {
        foreach (var block in standing.Where(p => MathF.Abs(p.Value.X - point.X) <= reach && MathF.Abs(p.Value.Z - point.Z) <= reach).Select(p => p.Key).ToList())
            standing.Remove(block);
    }

    /// <summary>The remembered blocks still where they stood, or every block when nothing is remembered.</summary>
    private List<Vector3> StandingBlocks() =>
        standing.Count == 0 ? Blocks()
            : standing.Where(p => !p.Key.IsDestroyed && p.Key.SceneObject.ActiveInHierarchy && Vector3.DistanceSquared(p.Key.Transform.Position, p.Value) < 0.09f)
                .Select(p => p.Value).ToList();

    /// <summary>A point of the castle's visible face, low on its thickest standing part: where the bot would aim.</summary>
    public Vector3 CastleTarget()
    {
        var blocks = StandingBlocks();
        float ground = (standing.Count == 0 ? blocks : [.. standing.Values]).Min(b => b.Y) - 0.5f;
        var screen = blocks.Select(FromCentre).Where(Reachable).ToList();
        if (screen.Count == 0) throw new InvalidOperationException("No standing part of the castle is under the crosshair's reach.");
        var area = (screen.Aggregate(Vector2.Min), screen.Aggregate(Vector2.Max));
        return CastleTargeting.Choose(blocks, ground, area, BlockSeenAt)?.World
            ?? throw new InvalidOperationException("No part of the castle is under the crosshair's reach.");
    }

    /// <summary>The point of a block seen at a screen point (pixels from the centre), or null.</summary>
    public Vector3? BlockSeenAt(Vector2 at) =>
        SeenAt(at) is { } hit && hit.Collider.SceneObject.GetComponent<HitBox>() is not null ? hit.Point : null;

    private RaycastHit? SeenAt(Vector2 at)
    {
        var ray = Camera.ScreenPointToRay(at + new Vector2(host.Engine.Screen.Width * 0.5f, host.Engine.Screen.Height * 0.5f));
        return Physics.Raycast(ray, out var hit, BattleCannon.MaxShotDistance, LayerMask.GetMask("Box1", "Box2", "Box3", "Box4", "Stage"), QueryTriggers.Ignore) ? hit : null;
    }

    /// <summary>A point of the "Stage" ground between the ship and the castle, under the crosshair's reach.</summary>
    public Vector3 GroundTarget()
    {
        var castle = Blocks();
        var ship = Singleton<BattleShipController>.instance.mShipRoot!.Position;
        var front = castle.OrderBy(b => Vector3.DistanceSquared(b, Camera.Transform.Position)).First();
        // The farthest from the castle: the ground is seen at a grazing angle, so a crosshair a few
        // pixels high lands many units further on, and a point just before the wall would hit it.
        Vector3? farthest = null;
        for (float back = 6f; back < 60f; back += 2f)
        {
            var above = Vector3.Lerp(front, ship, back / Vector3.Distance(front, ship)) + new Vector3(0f, 30f, 0f);
            if (Physics.Raycast(above, -Vector3.UnitY, out var hit, 80f, LayerMask.GetMask("Stage")) && Reachable(FromCentre(hit.Point)))
                farthest = hit.Point;
        }
        return farthest ?? throw new InvalidOperationException("No ground between the ship and the castle is under the crosshair's reach.");
    }

    /// <summary>
    /// A screen point (pixels from the centre) under the crosshair's reach where the aim meets
    /// nothing at all, however the wind moves it sideways: a shot there falls into the sea.
    /// </summary>
    public Vector2 SeaTarget()
    {
        float width = host.Engine.Screen.Width, height = host.Engine.Screen.Height;
        const float windMargin = 120f;
        for (float y = TimingAim.mCrossHighLimit.Y * height - 8f; y > TimingAim.mCrossHighLimit.X * height + 8f; y -= 10f)
            for (float x = TimingAim.mCrossWithLimit.X * width + 8f; x < TimingAim.mCrossWithLimit.Y * width - 8f; x += 10f)
            {
                bool clear = true;
                for (float dx = -windMargin; dx <= windMargin && clear; dx += 10f) clear = SeenAt(new Vector2(x + dx, y)) is null;
                if (clear) return new Vector2(x, y);
            }
        throw new InvalidOperationException("Every point under the crosshair's reach meets the castle or the ground.");
    }

    private bool Reachable(Vector2 at) =>
        at.X > TimingAim.mCrossWithLimit.X * host.Engine.Screen.Width + 4f && at.X < TimingAim.mCrossWithLimit.Y * host.Engine.Screen.Width - 4f
        && at.Y > TimingAim.mCrossHighLimit.X * host.Engine.Screen.Height + 4f && at.Y < TimingAim.mCrossHighLimit.Y * host.Engine.Screen.Height - 4f;

    /// <summary>Taps the aiming panel as a player does.</summary>
    public void TapAimPanel() => host.Click("Aiming Panel");

    /// <summary>True when the timing aim takes taps and sweeps horizontally, with the camera back at the ship.</summary>
    public static bool ReadyForShot() =>
        TimingAim.IsClick && TimingAim.mControlPhase == 1 && !Singleton<BattleManager>.instance.isPause
        && Singleton<InBattleUI>.instance.failPanel!.BatteryImMove && Singleton<BattleBulletUI>.instance.SceneObject.ActiveInHierarchy
        && Camera.GetComponent<CameraViewRig>() is { IsBlending: false };

    /// <summary>Steps until the timing aim takes taps again and sweeps horizontally (after a hit's camera cycle or a miss).</summary>
    public void WaitForNextAim() => host.StepUntil(ReadyForShot, 900, "ready for the next shot");

    /// <summary>Steps until the crosshair's fire position is within <paramref name="tolerance"/> pixels of the target on the sweeping axis.</summary>
    public void WaitForCrosshair(Func<Vector2> target, bool horizontal, float tolerance = 12f, int maxFrames = 1200) =>
        host.StepUntil(() => OverTarget(target(), horizontal, tolerance), maxFrames, horizontal ? "crosshair over the target horizontally" : "crosshair over the target vertically");

    /// <summary>True while the timing aim takes the tap of that sweep (the prompt of a won stage or a result panel ends it).</summary>
    public static bool TakesTap(bool horizontal) =>
        TimingAim.IsClick && TimingAim.mControlPhase == (horizontal ? 1 : 2) && TimingAim.IsActiveAndEnabled
        && !Singleton<InBattleUI>.instance.mTapToContinue!.ActiveInHierarchy && !Singleton<InBattleUI>.instance.failPanel!.SceneObject.ActiveInHierarchy;

    /// <summary>Both taps of a shot aimed at a world point (the second tap ends the aim; the shot follows 0.5 s later).</summary>
    public bool AimAt(Vector3 world) => AimAt(() => FromCentre(world));

    /// <summary>
    /// Both taps of a shot aimed at a screen point (pixels from the centre); false, with no tap
    /// left hanging, when the aim stopped taking taps first (the stage was won meanwhile).
    /// </summary>
    public bool AimAt(Func<Vector2> target)
    {
        foreach (bool horizontal in new[] { true, false })
        {
            host.StepUntil(() => !TakesTap(horizontal) || OverTarget(target(), horizontal, 12f), 1200,
                horizontal ? "crosshair over the target horizontally" : "crosshair over the target vertically");
            if (!TakesTap(horizontal)) return false;
            TapAimPanel();
        }
        return true;
    }

    private static bool OverTarget(Vector2 goal, bool horizontal, float tolerance)
    {
        var at = TimingAim.FirePosition();
        return MathF.Abs(horizontal ? at.X - goal.X : at.Y - goal.Y) <= tolerance;
    }
}
