using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Game.Data;
using Broadside.Game.Flow;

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
    public void Init() => throw new NotImplementedException();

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

    /// <summary>Brings the result up to date unless the player is looking at it.</summary>
    public void RefreshResult() => throw new NotImplementedException();

    /// <summary>Refreshes the status display: progress, gold, shots, stage.</summary>
    public void UpdateUI() => throw new NotImplementedException();

    public bool IsWin() => battleResult.score >= passScore;

    /// <summary>Score divided by the pass score, not clamped.</summary>
    public float GetAchiveRate() => (float)battleResult.score / passScore;

    public bool IsInSettlement() => settlementTimer > 0f;

    /// <summary>Run once per won battle: advances the stage table and unlocks cannons.</summary>
    public void InSettlement() => throw new NotImplementedException();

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
            var box = body.SceneObject.GetComponent<BoxCollider>();
            if (box is null || !OstrelTools.IsBoxContains(column, box.Bounds)) continue;
            body.SceneObject.GetComponent<HitBox>()?.Unlock();
        }
    }

    /// <summary>Switches to the view presentation (true) or the playing presentation (false).</summary>
    public void ModelSwtich(bool onlyView) => throw new NotImplementedException();
}
