using System.Globalization;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.Services;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Battle;

/// <summary>
/// The referee of one battle: the castle's blocks, the shot counter, the pass score and the
/// running result. Every frame after all updates it decides win or loss and refreshes the status
/// display; it also switches between the view presentation (castle behind the menus) and the
/// playing presentation, and wakes the blocks in a column around a blast.
/// </summary>
public sealed class BattleManager : Singleton<BattleManager>
{
    /// <summary>Every counting volume of the registered buildings, in registration order; duplicates kept.</summary>
    public List<TriggerCubeCount> cubeOuts = [];

    /// <summary>Score needed to win; recomputed at initialisation and at battle start.</summary>
    public int passScore = 10;

    /// <summary>Shots left.</summary>
    public int mBulletNumber = 10;

    /// <summary>Copied into the result's use time; reset when play resumes.</summary>
    public float timer;

    /// <summary>Longest time the settlement waits for the player before the win is declared, in seconds.</summary>
    public float settlementDuring = 300f;

    /// <summary>Time spent in the settlement; above 0 exactly while settling.</summary>
    public float settlementTimer;

    /// <summary>When set, the frame evaluation only refreshes the display.</summary>
    public bool isPause = true;

    /// <summary>The running result, handed to the result panels.</summary>
    public BattleResult battleResult = new();

    /// <summary>Not filled by the battle flow.</summary>
    public List<BattleCastleCore> buildings = [];

    /// <summary>The castle's blocks; appended on each registration, never de-duplicated.</summary>
    public List<Rigidbody> boxes = [];

    /// <summary>Objects that have scored; each at most once.</summary>
    public List<SceneObject> scoredBox = [];

    /// <summary>The pass share: fraction of the block count the pass score asks for at battle start.</summary>
    public float percentage = 0.3f;

    /// <summary>Set by the tap-to-continue button; ends the settlement.</summary>
    public bool mIsStable;

    protected override void OnEnable() => isPause = false;

    protected override void OnDisable() => isPause = true;

    /// <summary>Starts the battle once its scene has loaded: ammunition, building, pass score, paused.</summary>
    public void Init()
    {
        FindObjectOfType<FrameRateCounter>()?.SceneObject.SetActive(false);
        var table = Singleton<BattleTable>.instance;
        mBulletNumber = table.BulletNumber;
        FindObjectOfType<BattleCastleCoreRoot>()?.ShowBattleCastleCore(table.mLoadedSceneNo, Register);
        table.mPassScore = (int)MathF.Ceiling(boxes.Count * 0.3f) + 200;
        passScore = table.mPassScore;
        foreach (var shell in FindObjectsOfType<BattleBullet>()) shell.DestroyDelay(0f);
        isPause = true;
    }

    /// <summary>
    /// The frame evaluation, after all updates: paused, it only refreshes; otherwise the result is
    /// brought up to date first, so what scored this frame is seen this frame. Short of the pass score
    /// with no shots left the stage is lost; at the pass score the settlement runs (once it starts,
    /// the stage table has advanced) until the player taps or <see cref="settlementDuring"/> passes.
    /// </summary>
    protected override void LateUpdate()
    {
        if (isPause)
        {
            Refresh();
            return;
        }
        // Objects that scored in this frame's physics step count in this frame's decision.
        RefreshResult();
        if (battleResult.score < passScore)
        {
            if (mBulletNumber > 0)
            {
                Refresh();
                return;
            }
            if (Singleton<AnalyticsManager>.instanceExists)
                Singleton<AnalyticsManager>.instance.Tracking_RichEvent("level_fail", Singleton<BattleTable>.instance.mStageNo.ToString(CultureInfo.InvariantCulture) + "," + ((float)battleResult.score / passScore).ToString("F2", CultureInfo.InvariantCulture));
            battleResult.resultType = BattleResultType.Timeout;
        }
        else
        {
            var aim = Singleton<AimSystemB>.instanceExists ? Singleton<AimSystemB>.instance : null;
            aim?.ShotAllLine();
            if (!(settlementTimer > 0f)) InSettlement();
            settlementTimer += Time.DeltaTime;
            if (!mIsStable && settlementTimer < settlementDuring)
            {
                Refresh();
                ShowTapToContinue(aim);
                return;
            }
            battleResult.resultType = BattleResultType.Win;
        }
        if (Singleton<InBattleUI>.instanceExists) Singleton<InBattleUI>.instance.OnGetResult(battleResult);
    }

    /// <summary>The settlement's prompt: aiming stops the first time, then tap-to-continue shows.</summary>
    private static void ShowTapToContinue(AimSystemB? aim)
    {
        if (!Singleton<InBattleUI>.instanceExists) return;
        var ui = Singleton<InBattleUI>.instance;
        if (ui.mTapToContinue is null) return;
        if (!ui.mTapToContinue.ActiveInHierarchy)
        {
            if (ui.failPanel is not null) ui.failPanel.BatteryImMove = false;
            if (aim is not null)
            {
                aim.line1Anim?.SceneObject.SetActive(false);
                aim.mAimCross?.SceneObject.SetActive(false);
                aim.Enabled = false;
            }
        }
        ui.mTapToContinue.SetActive(true);
        aim?.mAudioSource?.Stop();
        ui.mBulletAnim?.SetActive(false);
    }

    /// <summary>Appends the building's rigid bodies to <see cref="boxes"/> and its counting volumes to <see cref="cubeOuts"/>.</summary>
    public void Register(BattleCastleCore battleCastleCore)
    {
        boxes.AddRange(battleCastleCore.GetBoxes());
        cubeOuts.AddRange(battleCastleCore.triggerCubeCounts);
    }

    /// <summary>The pass score at battle start: ceil(<see cref="percentage"/> × block count) + 200.</summary>
    public void GetWinCount()
    {
        Singleton<BattleTable>.instance.mPassScore = (int)MathF.Ceiling(percentage * boxes.Count) + 200;
        passScore = Singleton<BattleTable>.instance.mPassScore;
    }

    public List<Rigidbody> GetBoxes() => boxes;

    public float GetBoxesCount() => boxes.Count;

    /// <summary>Removes the first listed occurrence of the object's rigid body; nothing without one.</summary>
    public void RemoveBox(SceneObject box)
    {
        var body = box.GetComponent<Rigidbody>();
        if (body is not null) boxes.Remove(body);
    }

    /// <summary>Counts an object that left a counting volume; false when it has scored already.</summary>
    public bool Scored(SceneObject obj)
    {
        if (scoredBox.Contains(obj)) return false;
        scoredBox.Add(obj);
        return true;
    }

    /// <summary><see cref="RefreshResult"/> then <see cref="UpdateUI"/>.</summary>
    public void Refresh()
    {
        RefreshResult();
        UpdateUI();
    }

    /// <summary>Brings the result up to date unless the player is looking at it (tap-to-continue or the fail panel shown).</summary>
    public void RefreshResult()
    {
        if (Singleton<InBattleUI>.instanceExists)
        {
            var ui = Singleton<InBattleUI>.instance;
            if (ui.mTapToContinue is { ActiveInHierarchy: true } || ui.failPanel is { SceneObject.ActiveInHierarchy: true }) return;
        }
        battleResult.useTime = timer;
        battleResult.score = scoredBox.Count;
        battleResult.cubeDestory = Singleton<DelayDestroy>.instanceExists ? Singleton<DelayDestroy>.instance.collectedNum : 0;
        int moved = 0;
        foreach (var volume in cubeOuts) moved += volume.outCount;
        battleResult.cubeMove = moved;
    }

    /// <summary>Refreshes the status display: progress, gold, shots, stage; nothing without one.</summary>
    public void UpdateUI()
    {
        if (!Singleton<BattleSceneStatusUI>.instanceExists) return;
        var status = Singleton<BattleSceneStatusUI>.instance;
        status.UpdateSlider(Math.Clamp((float)battleResult.score / passScore, 0f, 1f));
        status.UpdateMoney();
        status.UpdateBulletNumber();
        status.UpdateStageNum();
    }

    public bool IsWin() => battleResult.score >= passScore;

    /// <summary>Score divided by the pass score, not clamped.</summary>
    public float GetAchiveRate() => (float)battleResult.score / passScore;

    public bool IsInSettlement() => settlementTimer > 0f;

    /// <summary>Run once per won battle: advances the stage table and unlocks cannons.</summary>
    public void InSettlement()
    {
        Singleton<BattleTable>.instance.NextStage();
        if (Singleton<BattleWeaponManager>.instanceExists) Singleton<BattleWeaponManager>.instance.CheckWeaponUnlock();
    }

    public void StartBattle() => isPause = false;

    public void PauseBattle() => isPause = true;

    public void ContinueBattle()
    {
        timer = 0f;
        isPause = false;
    }

    public bool IsPaused() => isPause;

    public bool IsStable() => mIsStable;

    /// <summary>Does nothing: the blocks are registered with their building.</summary>
    public void InitBoxes()
    {
    }

    /// <summary>Layers "Box1".."Box4" and "Stage".</summary>
    public int GetCollisionsLayerMasks() => LayerMask.GetMask("Box1", "Box2", "Box3", "Box4", "Stage");

    /// <summary>Layers "Box1".."Box4".</summary>
    public int GetBoxesLayerMasks() => LayerMask.GetMask("Box1", "Box2", "Box3", "Box4");

    /// <summary>Unlocks every listed block in the column of width <paramref name="unlockRadius"/> from 2 below the blast upwards.</summary>
    public void ActiveBoxesByRaycastCheck(Vector3 expPoint, float unlockRadius)
    {
        var column = new Bounds(new Vector3(expPoint.X, expPoint.Y - 2f + 500f, expPoint.Z), new Vector3(unlockRadius, 1000f, unlockRadius));
        foreach (var body in boxes)
        {
            if (!body.IsAlive()) continue;
            var collider = body.GetComponent<BoxCollider>();
            if (collider is null || !OstrelTools.IsBoxContains(column, collider.Bounds)) continue;
            body.GetComponent<HitBox>()?.Unlock();
        }
    }

    /// <summary>Switches to the view presentation (true) or the playing presentation (false).</summary>
    public void ModelSwtich(bool onlyView)
    {
        var ship = Singleton<BattleShipController>.instance;
        var ui = Singleton<InBattleUI>.instanceExists ? Singleton<InBattleUI>.instance : null;
        var audio = Singleton<AudioManager>.instanceExists ? Singleton<AudioManager>.instance : null;
        if (onlyView)
        {
            isPause = true;
            ui?.Off();
            ship.mShipRoot?.SceneObject.SetActive(false);
            ship.mCannonRoot?.SceneObject.SetActive(false);
            if (Singleton<BattleFieldController>.instanceExists) Singleton<BattleFieldController>.instance.HideEffects();
            audio?.StopPlayBGM();
            audio?.PlayBGM(AudioClipDictionary.GetAudioClip(AudioType.Ambience_Map));
            ship.CameraViewMode(() =>
            {
                if (Singleton<LoadingPanel>.instanceExists) Singleton<LoadingPanel>.instance.Off();
                ship.mCamera?.Render();
            });
            return;
        }

        if (Singleton<BattleSceneStatusUI>.instanceExists) Singleton<BattleSceneStatusUI>.instance.GetProgressBarData();
        ui?.Off();
        ship.mShipRoot?.SceneObject.SetActive(true);
        ship.mCannonRoot?.SceneObject.SetActive(true);
        audio?.StopPlayBGM();
        audio?.PlayBGM(AudioClipDictionary.GetAudioClip(AudioType.BG_Wind));
        ship.CameraBattleMode(() =>
        {
            if (Singleton<BattleFieldController>.instanceExists) Singleton<BattleFieldController>.instance.ShowEffects();
            if (Singleton<InBattleUI>.instanceExists) Singleton<InBattleUI>.instance.On();
            if (Singleton<LoadingPanel>.instanceExists) Singleton<LoadingPanel>.instance.Off();
            isPause = false;
            ship.mCamera?.Render();
            if (Singleton<InBattleUI>.instanceExists && Singleton<InBattleUI>.instance.failPanel is { } fail) fail.BatteryImMove = true;
        }, 0.8f);
    }
}
