using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Flow;

namespace Broadside.Game.Weapons;

/// <summary>
/// A small mark beside the crosshair on screen (the timing aim's, or the drag aim's while it is
/// dragged) where a shot fired now lands with this wind and the selected shell, so a player sees
/// why a shot drifts. It lives in a space of one unit per screen pixel centred on the screen, as
/// the aims do, reads their positions and changes nothing of theirs.
/// </summary>
public sealed class WindDriftMark : Component
{
    /// <summary>Drifts smaller than this many pixels are not worth a mark.</summary>
    public const float SmallestDrift = 4f;

    /// <summary>The mark.</summary>
    public RectTransform? mMark;

    /// <summary>The drift the mark shows now, in pixels (0 while hidden).</summary>
    public float Drift { get; private set; }

    protected override void LateUpdate()
    {
        var at = CrosshairAim();
        float drift = at is null ? 0f : CurrentDrift();
        bool show = at is not null && MathF.Abs(drift) >= SmallestDrift;
        Drift = show ? drift : 0f;
        if (mMark is null) return;
        if (mMark.SceneObject.ActiveSelf != show) mMark.SceneObject.SetActive(show);
        if (show) mMark.LocalPosition = new Vector3(at!.Value.X + drift, at.Value.Y, 0f);
    }

    /// <summary>Where the crosshair on screen aims (its fire position), or null when none shows.</summary>
    private static Vector2? CrosshairAim()
    {
        if (Singleton<AimSystemB>.instanceExists && Singleton<AimSystemB>.instance is { IsActiveAndEnabled: true } timing
            && timing.mAimCross is { } cross && cross.SceneObject.ActiveInHierarchy && timing.mControlPhase != 0)
            return timing.FirePosition();
        if (Singleton<AimSystemA>.instanceExists && Singleton<AimSystemA>.instance is { IsDragging: true } drag
            && drag.mAimCross is { } dragCross && dragCross.SceneObject.ActiveInHierarchy)
            return drag.FirePosition();
        return null;
    }

    private static float CurrentDrift()
    {
        if (!Singleton<BattleShipController>.instanceExists || Singleton<BattleShipController>.instance.mBattleShip?.mCurrentCannon is not { } cannon) return 0f;
        if (!Singleton<BattleBulletUI>.instanceExists) return 0f;
        var selected = Singleton<BattleBulletUI>.instance.mSkillItems.FirstOrDefault(item => item.mIsSelected);
        return cannon.WindDrift(BattleCannon.WindResistanceOf(selected?.mType ?? BattleBulletType.Common));
    }
}
