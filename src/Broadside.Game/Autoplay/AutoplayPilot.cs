using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Replay;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Autoplay;

/// <summary>
/// A bot that plays stages through the game's own interface, as a player would: it presses the
/// menu's Play button, watches the timing aim's crosshair and taps the aiming panel when the
/// crosshair is over the part of the castle it chose, taps the ammunition bar for special shells
/// while it has them, taps to continue after a win and presses the win panel's next-stage
/// button; after a lost stage it tries again, and after its last try it picks the next stage as
/// the level list would. It reads what a player sees (the castle, the camera, the crosshair, the
/// panels), never the referee's counts, which it only copies into its report.
/// Call <see cref="BeforeFrame"/> before every frame and <see cref="AfterFrame"/> after it.
/// </summary>
public sealed class AutoplayPilot
{
    /// <summary>Simulated seconds a stage may take before the bot gives up on it.</summary>
    public const double StageTimeLimitSeconds = 1200;

    /// <summary>Frames the bot waits for a button it needs (Play, tap to continue, next stage, try again) before it stops.</summary>
    public const int ButtonWaitFrames = 600;

    /// <summary>The shell kinds the bot prefers while it has them, best first; the common shell is the fallback.</summary>
    private static readonly BattleBulletType[] Preferred =
        [BattleBulletType.HighExplosive, BattleBulletType.Muti, BattleBulletType.Burning, BattleBulletType.ArmorPiercer];

    private enum Step { WaitMenu, Picking, Retrying, WaitAim, ChooseShell, AimAcross, AimUp, Flying, Continue, WinPanel, FailPanel, Done }

    private readonly EngineRuntime engine;
    private readonly int lastStage;
    private readonly int triesPerStage;
    private readonly List<AutoplayStageResult> results = [];
    private readonly CrosshairWatch watch = new();
    /// <summary>Per shell kind, how far (in pixels) the wind carries its shells beside where the crosshair held.</summary>
    private readonly Dictionary<BattleBulletType, float> drift = [];
    private readonly List<double> frameTimes = [];
    private readonly Dictionary<HitBox, Vector3> startPositions = [];

    private Step step = Step.WaitMenu;
    private int stage;
    private int attempt = 1;
    private bool releasePending;
    private int settledFrames;
    private Vector3 lastCameraPosition;
    private Quaternion lastCameraRotation;
    private Vector3? aim;
    private Vector2 aimScreen;
    private BattleBulletType firedKind;
    private SceneObject? shell;
    private Vector3 shellNearest;
    private Vector2 firedAt;
    private int shots;
    private int ammo;
    private int stageFrames;
    private double stageSimSeconds;
    private long stageStart;
    private int waitFrames;
    private int aimPasses;
    private InBattleUI? leftInterface;
    private int driftStage;
    private int standingAtLastAim;
    private int shotsAtLastAim;
    private readonly List<Vector3> fruitlessAims = [];
    private int buttonWaits;
    private bool replayPressed;
    private int replayOfferWaits;
    private int? replayFrames;

    /// <param name="firstStage">The first stage to play; the run must already be at it (or the bot picks it).</param>
    public AutoplayPilot(EngineRuntime engine, int firstStage, int lastStage, int triesPerStage = 3)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentOutOfRangeException.ThrowIfLessThan(firstStage, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(lastStage, firstStage);
        ArgumentOutOfRangeException.ThrowIfLessThan(triesPerStage, 1);
        this.engine = engine;
        stage = firstStage;
        this.lastStage = lastStage;
        this.triesPerStage = triesPerStage;
    }

    /// <summary>True once the bot has nothing left to do, its last press released.</summary>
    public bool IsDone => step == Step.Done && !releasePending;

    /// <summary>
    /// When set, every stage is played at this pass share, set on the main panel before Play as
    /// a tester sets it from the developer panel; otherwise the share moves as the game moves it.
    /// </summary>
    public float? PassShare { get; init; }

    /// <summary>The stage the bot is on (past <see cref="LastStage"/> once it is done).</summary>
    public int Stage => stage;

    /// <summary>The last stage the bot was asked to play.</summary>
    public int LastStage => lastStage;

    /// <summary>When on, the bot presses REPLAY once on every won stage's prompt and watches the replay to its end before it taps to continue.</summary>
    public bool WatchReplays { get; init; }

    /// <summary>Frames the bot looks at the win prompt before it presses REPLAY.</summary>
    public const int PromptLookFrames = 30;

    /// <summary>Frames the bot waits for the REPLAY button before it taps to continue without it.</summary>
    public const int ReplayOfferFrames = 120;

    /// <summary>Why the bot stopped before the last stage, or null.</summary>
    public string? Problem { get; private set; }

    public IReadOnlyList<AutoplayStageResult> Results => results;

    /// <summary>Raised with each stage's result as soon as it is known.</summary>
    public event Action<AutoplayStageResult>? StageFinished;

    /// <summary>Decides what to do in the coming frame and queues its input.</summary>
    public void BeforeFrame()
    {
        if (releasePending)
        {
            engine.Input.QueueButton(0, pressed: false);
            releasePending = false;
            return;
        }
        if (step == Step.Done) return;
        switch (step)
        {
            case Step.WaitMenu: WaitForMenu(); break;
            case Step.Picking: if (MenuReady()) step = Step.WaitMenu; break;
            case Step.Retrying: if (!Singleton<InBattleUI>.instanceExists || Singleton<InBattleUI>.instance != leftInterface) step = Step.WaitAim; break;
            case Step.WaitAim: WaitForAim(); break;
            case Step.ChooseShell: ChooseShell(); break;
            case Step.AimAcross: Aim(horizontal: true); break;
            case Step.AimUp: Aim(horizontal: false); break;
            case Step.Flying: WatchShot(); break;
            case Step.Continue: TapToContinue(); break;
            case Step.WinPanel: LeaveWinPanel(); break;
            case Step.FailPanel: LeaveFailPanel(); break;
        }
    }

    /// <summary>Counts the frame that just ran and what it cost.</summary>
    public void AfterFrame(double wallMilliseconds)
    {
        if (step is Step.Done or Step.WaitMenu or Step.Picking) return;
        stageFrames++;
        stageSimSeconds += Time.DeltaTime;
        frameTimes.Add(wallMilliseconds);
        if (stageSimSeconds > StageTimeLimitSeconds) Stop($"stage {stage} did not end within {StageTimeLimitSeconds:0} simulated seconds (bot step {step})");
    }

    // ------------------------------------------------------------------ menu and stage flow

    private static bool MenuReady() =>
        Singleton<MainUI>.instanceExists && Singleton<MainUI>.instance.mRootCanvas is { } canvas && canvas.SceneObject.ActiveInHierarchy
        && Singleton<BattleManager>.instanceExists && Singleton<BattleWeaponManager>.instanceExists && Singleton<AimSystemB>.instanceExists
        && !(Singleton<LoadingPanel>.instanceExists && Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf);

    private void WaitForMenu()
    {
        if (!MenuReady()) return;
        if (Singleton<BattleTable>.instance.mStageNo != stage)
        {
            MoveToStage(stage);
            return;
        }
        if (PassShare is { } share && Singleton<MainUI>.instance.mainPanel is { } main) main.mPercentage = share;
        var play = FindButton(Singleton<MainUI>.instance.SceneObject.Scene, "PlayButton", "Play");
        if (!PressOrWait(play, "the menu's Play button")) return;
        BeginStage();
        step = Step.WaitAim;
    }

    /// <summary>
    /// Moves on to a stage as if the ones before it had been won: stores it as the stage to play
    /// and reloads the battle behind the menu, so the stage comes with its own row of the stage
    /// table (a stage picked from the level list before it was reached would be made up at random
    /// and keep the last stage's ammunition, which says nothing about the stage).
    /// </summary>
    private void MoveToStage(int next)
    {
        var data = Singleton<DataManager>.instance;
        data.AddData("Battle.mStageNo", next.ToString(CultureInfo.InvariantCulture), "");
        data.SaveDataItem("Battle", StringManager.mBattleFile);
        if (Singleton<MainUI>.instance.mainPanel is { } main) main.mIsChoose = false;
        var manager = Singleton<GameManager>.instance;
        manager.UnloadBattleAndUI(() => manager.LoadBattleAndUI(manager.BattleQuit));
        step = Step.Picking;
    }

    private void BeginStage()
    {
        shots = 0;
        replayPressed = false;
        replayOfferWaits = 0;
        replayFrames = WatchReplays ? 0 : null;
        stageFrames = 0;
        stageSimSeconds = 0;
        frameTimes.Clear();
        stageStart = Stopwatch.GetTimestamp();
        startPositions.Clear();
        fruitlessAims.Clear();
        standingAtLastAim = 0;
        shotsAtLastAim = 0;
        ammo = Singleton<BattleTable>.instanceExists ? Singleton<BattleTable>.instance.BulletNumber : 0;
        // Every stage has its own wind and its own view of the castle: what the last one taught is no use here.
        if (driftStage != stage) drift.Clear();
        driftStage = stage;
        waitFrames = 0;
        watch.Reset();
    }

    private void FinishStage(bool won)
    {
        var manager = Singleton<BattleManager>.instance;
        var sorted = frameTimes.Order().ToList();
        var result = new AutoplayStageResult(stage, won, shots, ammo, manager.battleResult.score, manager.passScore, stageFrames, stageSimSeconds,
            Stopwatch.GetElapsedTime(stageStart).TotalSeconds, sorted.Count > 0 ? sorted[sorted.Count / 2] : 0, sorted.Count > 0 ? sorted[^1] : 0, attempt,
            startPositions.Count, replayFrames);
        results.Add(result);
        StageFinished?.Invoke(result);
    }

    // ------------------------------------------------------------------ aiming

    private void WaitForAim()
    {
        if (ResultShown()) return;
        if (!AimReady())
        {
            settledFrames = 0;
            return;
        }
        if (!CameraSettled()) return;
        if (startPositions.Count == 0) SnapshotCastle();
        step = Step.ChooseShell;
    }

    private static bool AimReady()
    {
        if (!Singleton<AimSystemB>.instanceExists || !Singleton<InBattleUI>.instanceExists) return false;
        var aimSystem = Singleton<AimSystemB>.instance;
        return aimSystem.IsClick && aimSystem.mControlPhase == 1 && aimSystem.IsActiveAndEnabled
            && AimPanel() is { } panel && panel.IsInteractable() && panel.SceneObject.ActiveInHierarchy
            && !Singleton<InBattleUI>.instance.failPanel!.SceneObject.ActiveInHierarchy;
    }

    /// <summary>The camera has held still for a few frames (it blends back to the battle view after every shot).</summary>
    private bool CameraSettled()
    {
        var camera = Singleton<BattleShipController>.instance.mCamera;
        if (camera is null) return false;
        var t = camera.Transform;
        bool still = Vector3.DistanceSquared(t.Position, lastCameraPosition) < 1e-6f && MathF.Abs(Quaternion.Dot(t.Rotation, lastCameraRotation)) > 0.999999f;
        lastCameraPosition = t.Position;
        lastCameraRotation = t.Rotation;
        settledFrames = still ? settledFrames + 1 : 0;
        return settledFrames >= 3;
    }

    private void ChooseShell()
    {
        if (!AimReady())
        {
            step = Step.WaitAim;
            return;
        }
        var bar = Singleton<BattleBulletUI>.instance;
        foreach (var kind in Preferred)
        {
            var slot = bar.mSkillItems.FirstOrDefault(s => s.mType == kind);
            if (slot is null || !Stocked(slot)) continue;
            if (!slot.mIsSelected && Press(slot.mClickBtn)) return;
            if (slot.mIsSelected) break;
        }
        aim = ChooseTarget();
        if (aim is null)
        {
            Stop($"stage {stage}: no part of the castle can be aimed at");
            return;
        }
        watch.Reset();
        aimPasses = 0;
        step = Step.AimAcross;
    }

    /// <summary>A slot holds shells when it shows neither a price nor the video sign.</summary>
    private static bool Stocked(BattleBulletItem slot) =>
        slot.mClickBtn is { } button && button.IsInteractable()
        && slot.mPriceText is not { SceneObject.ActiveSelf: true } && slot.mPlayVideoImage is not { SceneObject.ActiveSelf: true };

    private void Aim(bool horizontal)
    {
        // Blocks still falling after the camera came back can reach the pass score while the bot
        // aims: the crosshair then stops and the tap-to-continue prompt shows.
        if (ResultShown()) return;
        if (!AimStillTakesTaps(horizontal))
        {
            step = Step.WaitAim;
            return;
        }
        var aimSystem = Singleton<AimSystemB>.instance;
        var crosshair = aimSystem.FirePosition();
        watch.Observe(crosshair);
        var bar = Singleton<BattleBulletUI>.instance;
        var kind = bar.mSkillItems.FirstOrDefault(s => s.mIsSelected)?.mType ?? BattleBulletType.Common;
        aimScreen = Project(aim!.Value) ?? Vector2.Zero;
        float target = horizontal ? aimScreen.X - drift.GetValueOrDefault(kind) : aimScreen.Y;
        if (!watch.PressNow(target, horizontal))
        {
            if (++aimPasses > 60 * 20) Stop($"stage {stage}: the crosshair never came over the aim");
            return;
        }
        if (!Press(AimPanel())) return;
        watch.Reset();
        if (horizontal)
        {
            step = Step.AimUp;
            return;
        }
        firedKind = kind;
        shots++;
        shell = null;
        shellNearest = new Vector3(1e9f);
        waitFrames = 0;
        step = Step.Flying;
    }

    private static bool AimStillTakesTaps(bool horizontal)
    {
        if (!Singleton<AimSystemB>.instanceExists || AimPanel() is not { } panel || !panel.SceneObject.ActiveInHierarchy) return false;
        var aimSystem = Singleton<AimSystemB>.instance;
        return aimSystem.IsClick && aimSystem.mControlPhase == (horizontal ? 1 : 2);
    }

    /// <summary>Follows the fired shell to where it lands or flies past, then learns how far the wind carries that kind of shell.</summary>
    private void WatchShot()
    {
        var catalogue = Singleton<BattleWeaponManager>.instance;
        if (shell is null && catalogue.mShell is { IsDestroyed: false } fired && waitFrames < 60) shell = fired;
        waitFrames++;
        // Where the shell passed nearest the aim: where it burst when it hit, where it flew by when the wind took it past.
        if (shell is { IsDestroyed: false } && aim is { } aimed
            && Vector3.DistanceSquared(shell.Transform.Position, aimed) < Vector3.DistanceSquared(shellNearest, aimed))
            shellNearest = shell.Transform.Position;
        if (waitFrames == 1) firedAt = Singleton<AimSystemB>.instance.FirePosition();
        if (ResultShown()) return;
        if (!AimReady() || !CameraSettled()) return;
        if (shell is not null && aim is { } target && Vector3.Distance(shellNearest, target) < 40f && Project(shellNearest) is { } landed)
        {
            // How far this shell strayed from the crosshair (not from the aim): the next one is held that much short of the aim.
            float strayed = landed.X - firedAt.X;
            drift[firedKind] = drift.TryGetValue(firedKind, out var before) ? (before + strayed) * 0.5f : strayed;
        }
        step = Step.ChooseShell;
    }

    /// <summary>Moves to the result's handling when the tap-to-continue prompt or a result panel shows.</summary>
    private bool ResultShown()
    {
        if (!Singleton<InBattleUI>.instanceExists) return false;
        var ui = Singleton<InBattleUI>.instance;
        if (ui.mTapToContinue is { ActiveInHierarchy: true })
        {
            step = Step.Continue;
            return true;
        }
        if (ui.winPanel is { } win && win.SceneObject.ActiveInHierarchy)
        {
            step = Step.WinPanel;
            return true;
        }
        if (ui.failPanel is { } fail && fail.SceneObject.ActiveInHierarchy)
        {
            step = Step.FailPanel;
            return true;
        }
        return false;
    }

    // ------------------------------------------------------------------ results

    private void TapToContinue()
    {
        var ui = Singleton<InBattleUI>.instance;
        if (ui.winPanel is { } win && win.SceneObject.ActiveInHierarchy)
        {
            step = Step.WinPanel;
            return;
        }
        var prompt = ui.mTapToContinue;
        if (prompt is null || !prompt.ActiveInHierarchy) return;
        if (WatchReplays && !WatchReplay()) return;
        var button = prompt.GetComponent<Button>() ?? prompt.GetComponentInChildren<Button>();
        PressOrWait(button, "the tap-to-continue prompt");
    }

    /// <summary>Presses REPLAY once and waits for the replay's end; true when the bot may tap to continue.</summary>
    private bool WatchReplay()
    {
        var player = EngineObject.FindObjectOfType<ReplayPlayer>();
        if (player is null) return true;
        if (player.IsPlaying) return false;
        if (replayPressed)
        {
            replayFrames = player.FramesPlayed;
            return true;
        }
        var button = player.replayButton?.GetComponent<Button>();
        // Half a second on the prompt first, as a player takes it in.
        if (++replayOfferWaits <= PromptLookFrames) return false;
        if (button is null || !button.SceneObject.ActiveInHierarchy) return replayOfferWaits > ReplayOfferFrames;
        if (TryPress(button) is null) replayPressed = true;
        return false;
    }

    private void LeaveWinPanel()
    {
        var panel = Singleton<InBattleUI>.instance.winPanel!;
        if (!panel.IsOpen) return;
        if (++waitFrames < 30) return;
        if (!PressOrWait(panel.btnNextLevel, "the win panel's next-stage button")) return;
        FinishStage(won: true);
        attempt = 1;
        NextStage();
    }

    private void LeaveFailPanel()
    {
        if (!Singleton<InBattleUI>.instanceExists) return;
        var ui = Singleton<InBattleUI>.instance;
        var panel = ui.failPanel!;
        if (!panel.IsOpen) return;
        // The extra-shells offer goes after five seconds; the bot lets it pass.
        if (++waitFrames < 30) return;
        if (attempt < triesPerStage && !PressOrWait(panel.btnTryAgain, "the fail panel's try-again button")) return;
        FinishStage(won: false);
        if (attempt < triesPerStage)
        {
            attempt++;
            results.RemoveAt(results.Count - 1);
            BeginStage();
            // The failure panel stays up until the battle is unloaded; the new try begins with a new interface.
            leftInterface = ui;
            step = Step.Retrying;
            return;
        }
        attempt = 1;
        stage++;
        if (stage > lastStage)
        {
            step = Step.Done;
            return;
        }
        MoveToStage(stage);
    }

    private void NextStage()
    {
        stage++;
        waitFrames = 0;
        step = stage > lastStage ? Step.Done : Step.WaitMenu;
    }

    private void Stop(string problem)
    {
        Problem = problem;
        step = Step.Done;
    }

    // ------------------------------------------------------------------ what the bot sees

    /// <summary>Remembers where every block of the castle stands before the first shot.</summary>
    private void SnapshotCastle()
    {
        foreach (var block in EngineObject.FindObjectsOfType<HitBox>())
            if (block.SceneObject.ActiveInHierarchy) startPositions[block] = block.Transform.Position;
    }

    /// <summary>The aim at the castle's standing part, from where the camera looks.</summary>
    private Vector3? ChooseTarget()
    {
        var standing = new List<Vector3>();
        float ground = float.MaxValue;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (block, start) in startPositions)
        {
            ground = MathF.Min(ground, start.Y - 0.5f);
            if (block.IsDestroyed || !block.SceneObject.ActiveInHierarchy) continue;
            var now = block.Transform.Position;
            if (Vector3.DistanceSquared(now, start) >= 0.09f) continue;
            standing.Add(now);
            if (Project(now) is not { } at) continue;
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        if (min.X > max.X) return null;
        // A shot that brought nothing down (it missed, or what it hit stands fast) is not worth
        // repeating: the crosshair would freeze on the same spot again.
        if (aim is { } last && shots > shotsAtLastAim && standingAtLastAim - standing.Count < FruitlessBlocks) fruitlessAims.Add(last);
        standingAtLastAim = standing.Count;
        shotsAtLastAim = shots;
        var camera = Singleton<BattleShipController>.instance.mCamera!;
        var chosen = CastleTargeting.Choose(standing, ground, (min, max), at => CastleSeenAt(camera, at) is { } point && !NearFruitlessAim(point) ? point : null);
        if (chosen is null && fruitlessAims.Count > 0)
        {
            fruitlessAims.Clear();
            chosen = CastleTargeting.Choose(standing, ground, (min, max), at => CastleSeenAt(camera, at));
        }
        return chosen?.World;
    }

    /// <summary>Fewer blocks than this moved by a shot make its aim fruitless.</summary>
    private const int FruitlessBlocks = 5;

    private bool NearFruitlessAim(Vector3 point)
    {
        foreach (var tried in fruitlessAims)
            if (Vector3.DistanceSquared(tried, point) < CastleTargeting.ExpectedReach * CastleTargeting.ExpectedReach * 0.25f) return true;
        return false;
    }

    /// <summary>The point of a block seen at a screen point (pixels from the centre), or null where the ground or nothing shows.</summary>
    private Vector3? CastleSeenAt(Camera camera, Vector2 at)
    {
        var ray = camera.ScreenPointToRay(at + new Vector2(engine.Screen.Width * 0.5f, engine.Screen.Height * 0.5f));
        var manager = Singleton<BattleManager>.instance;
        if (!Physics.Raycast(ray, out var hit, BattleCannon.MaxShotDistance, manager.GetCollisionsLayerMasks(), QueryTriggers.Ignore)) return null;
        return (OstrelTools.GetLayerMaskValue(hit.Collider.SceneObject.Layer) & manager.GetBoxesLayerMasks()) != 0 ? hit.Point : null;
    }

    /// <summary>A world point's place in pixels from the screen centre, when the timing aim's crosshair can reach it.</summary>
    private Vector2? Project(Vector3 world)
    {
        var camera = Singleton<BattleShipController>.instance.mCamera;
        if (camera is null) return null;
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0f) return null;
        float width = engine.Screen.Width, height = engine.Screen.Height;
        var at = new Vector2(screen.X - width * 0.5f, screen.Y - height * 0.5f);
        var aimSystem = Singleton<AimSystemB>.instance;
        const float margin = 0.01f;
        if (at.X < (aimSystem.mCrossWithLimit.X + margin) * width || at.X > (aimSystem.mCrossWithLimit.Y - margin) * width) return null;
        if (at.Y < (aimSystem.mCrossHighLimit.X + margin) * height || at.Y > (aimSystem.mCrossHighLimit.Y - margin) * height) return null;
        return at;
    }

    private static Button? AimPanel() =>
        Singleton<InBattleUI>.instanceExists ? FindButton(Singleton<InBattleUI>.instance.SceneObject.Scene, "Aiming Panel") : null;

    private static Button? FindButton(Scene scene, params string[] names)
    {
        foreach (var button in EngineObject.FindObjectsOfType<Button>())
            if (button.SceneObject.Scene == scene && names.Contains(button.SceneObject.Name) && button.SceneObject.ActiveInHierarchy) return button;
        return null;
    }

    /// <summary>Presses a button at its centre (released in the next frame); false when it cannot be pressed there.</summary>
    private bool Press(Button? button) => TryPress(button) is null;

    /// <summary>
    /// Presses a button the bot needs to go on. A panel that opened over it (a new cannon's
    /// announcement, a cannon offer, the rating prompt) is closed first with its own close
    /// button, as a player would. While the button cannot be pressed the bot waits, a frame at a
    /// time; after <see cref="ButtonWaitFrames"/> frames it stops, naming the button and why.
    /// </summary>
    private bool PressOrWait(Button? button, string what)
    {
        if (TryPress(button) is not { } why)
        {
            buttonWaits = 0;
            return true;
        }
        if (button is not null && KeyboardNavigation.TopmostOpenPanel(engine) is { } top && !button.Transform.IsChildOf(top.Transform)
            && Press(top.backButton))
            why = $"'{top.SceneObject.Path}' keeps opening over it";
        if (++buttonWaits >= ButtonWaitFrames)
        {
            buttonWaits = 0;
            Stop($"stage {stage}: {what} could not be pressed for {ButtonWaitFrames} frames ({why})");
        }
        return false;
    }

    /// <summary>Presses a button at its centre (released in the next frame); null when pressed, otherwise why it could not be.</summary>
    private string? TryPress(Button? button)
    {
        if (button is null) return "it is not there";
        if (!button.SceneObject.ActiveInHierarchy) return "it is hidden";
        if (!button.IsInteractable()) return "it is disabled";
        if (button.Transform is not RectTransform rect) return "it is not an interface element";
        var events = engine.GetSystem<InterfaceEvents>();
        foreach (var canvas in events.Canvases) canvas.Refresh();
        var centre = rect.WorldCenter;
        var point = new Vector2(centre.X, centre.Y);
        if (events.Raycast(point).Target is not { } top) return "nothing takes the pointer at its centre";
        if (!top.Transform.IsChildOf(button.Transform)) return $"'{top.Path}' covers it";
        engine.Input.SetPointerPosition(point);
        engine.Input.QueueButton(0, pressed: true);
        releasePending = true;
        return null;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Autoplay at stage {stage}, attempt {attempt}, {step}");
}
