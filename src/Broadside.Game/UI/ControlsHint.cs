using System.Runtime.CompilerServices;
using Broadside.Engine.Core;
using Broadside.Game.Battle;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;
using static Broadside.Game.UI.InterfaceData;

namespace Broadside.Game.UI;

/// <summary>
/// Two short lines that name the controls for a player who has not found them yet. They show
/// while a battle waits for a shot on stage 1, or on any stage before the first win, and go for
/// the rest of the run once the player has fired twice. They only read the battle and the player
/// data, and change neither.
/// </summary>
public sealed class ControlsHint : Component
{
    public const string TimingLine = "CLICK OR SPACE TO STOP THE CROSSHAIR, AGAIN TO FIRE";
    public const string OtherLine = "DRAG THE RING TO AIM BY HAND  \u2022  KEYS 1\u20135 PICK A SHELL";

    /// <summary>Shots after which the player is taken to know the controls.</summary>
    public const int ShotsToLearn = 2;

    /// <summary>Shots fired in each engine's run (a test's engine counts its own).</summary>
    private static readonly ConditionalWeakTable<EngineRuntime, StrongBox<int>> ShotsByRun = new();

    /// <summary>The lines and their band, shown and hidden together.</summary>
    public SceneObject? hint;

    private SceneObject? lastShell;

    /// <summary>Shots fired so far in this run.</summary>
    public static int ShotsFired => EngineRuntime.Current is { } engine && ShotsByRun.TryGetValue(engine, out var box) ? box.Value : 0;

    protected override void Update()
    {
        CountShot();
        bool show = ShotsFired < ShotsToLearn && ForThisPlayer() && WaitingForShot();
        if (hint is not null && hint.ActiveSelf != show) hint.SetActive(show);
    }

    private void CountShot()
    {
        if (!Singleton<BattleWeaponManager>.instanceExists || EngineRuntime.Current is not { } engine) return;
        var shell = Singleton<BattleWeaponManager>.instance.mShell;
        if (shell is null || ReferenceEquals(shell, lastShell)) return;
        lastShell = shell;
        ShotsByRun.GetOrCreateValue(engine).Value++;
    }

    /// <summary>Stage 1, or a player who has not won a stage yet (the highest stage reached is written by a win).</summary>
    private static bool ForThisPlayer() =>
        (Singleton<BattleTable>.instanceExists && Singleton<BattleTable>.instance.mStageNo == 1) || Int("Battle.LevelNumber") <= 1;

    /// <summary>True while the battle is played and the shell bar is up: the moments a shot can be aimed.</summary>
    private static bool WaitingForShot() =>
        Singleton<InBattleUI>.instanceExists && Singleton<InBattleUI>.instance.failPanel is { BatteryImMove: true }
        && Singleton<BattleManager>.instanceExists && !Singleton<BattleManager>.instance.isPause
        && Singleton<BattleBulletUI>.instanceExists && Singleton<BattleBulletUI>.instance.SceneObject.ActiveInHierarchy;
}
