using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.Tweening;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Flow;
using EnginePlatform = Broadside.Engine.Platform.Platform;

namespace Broadside.Game.Weapons;

/// <summary>Drifts the crosshair with the waves.</summary>
public sealed class AimCrossByWave : Component
{
    /// <summary>The element that drifts.</summary>
    public RectTransform? mCorss;

    /// <summary>Not used.</summary>
    public RectTransform? mAimCorss;

    /// <summary>Not used.</summary>
    public Vector3 mTarget = Vector3.Zero;

    /// <summary>Not used.</summary>
    public Transform? lineW;

    /// <summary>Not used.</summary>
    public Transform? lineH;

    /// <summary>Whether the battlefield and the ship were there before the first frame; nothing starts the drift here.</summary>
    [NonSerialized] private bool ready;

    protected override void Start() =>
        ready = Singleton<BattleFieldController>.instanceExists && Singleton<BattleShipController>.instanceExists;

    /// <summary>True when both controllers existed before the first frame.</summary>
    public bool IsReady => ready;

    /// <summary>Picks a new drift target within the wave's reach and moves there; each arrival picks the next.</summary>
    public void ChangeTarget()
    {
        if (mCorss is null || !Singleton<BattleFieldController>.instanceExists || !Singleton<BattleShipController>.instanceExists) return;
        var cannon = Singleton<BattleShipController>.instance.mBattleShip?.mCurrentCannon;
        if (cannon is null) return;
        var field = Singleton<BattleFieldController>.instance;
        float width = Screen.Width;
        float reach = field.mCurrentWave * 0.025f * width;
        var random = EnginePlatform.Random;
        float Draw() => -reach + (float)random.NextDouble() * 2f * reach;
        var target = new Vector3(Draw(), Draw(), 0f);
        float speed = field.mWaveMax * 0.025f * width;
        float duration = speed > 0f ? Vector3.Distance(mCorss.LocalPosition, target) / speed * cannon.mCoressMoveTime : 0f;
        mCorss.LocalMoveTo(target, duration).SetEase(Ease.Linear).OnComplete(ChangeTarget);
    }
}
