using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.Rendering;
using Broadside.Engine.Tweening;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;

namespace Broadside.Game.Weapons;

/// <summary>The drag aim: the player drags a handle, the crosshair follows, and releasing it fires.</summary>
public sealed class AimSystemA : Singleton<AimSystemA>
{
    /// <summary>The drag handle.</summary>
    public RectTransform? mDragImage;

    /// <summary>Delivers drag and end-drag events of the handle.</summary>
    public DragEventSource? mDragImageTrigger;

    /// <summary>The handle's rest position, recorded before the first frame.</summary>
    public Vector3 mDragImageStartPosition = Vector3.Zero;

    /// <summary>The star that pulses while the player is idle.</summary>
    public RectTransform? mFlashTrans;

    /// <summary>The crosshair.</summary>
    public RectTransform? mAimCross;

    /// <summary>The crosshair icon; its image shows the cannon's focus sprite.</summary>
    public RectTransform? mAimCrossIcon;

    /// <summary>Colour towards which the idle hint pulses.</summary>
    public Color flashColor = Color.White;

    /// <summary>Horizontal range, fractions of the width; the drag's sideways gain follows the vertical one (<see cref="UpdateAimCross"/>).</summary>
    public Vector2 mCrossWithLimit = new(-0.4f, 0.4f);

    /// <summary>Vertical range, fractions of the height.</summary>
    public Vector2 mCrossHighLimit = new(-0.2f, 0.4f);

    private static readonly string[] FlashIds = ["StarFlash1", "StarFlash2", "StarFlash3"];

    /// <summary>
    /// Pixels of pull towards the bottom edge that raise the aim over its whole vertical range, on
    /// any window. The range used to span the handle's height above the bottom edge (under 100
    /// pixels), so a pull of about a dozen pixels crossed the castle; at this reach the castle of a
    /// stage takes some 40 to 150 pixels of pull each way, and the castle grows with the window as
    /// the aim's gain does.
    /// </summary>
    public const float PullReach = 220f;

    /// <summary>True from the first drag event the aim took until the handle is let go.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Binds the handle's drag events, records its rest position and shows the cannon's crosshair icon.</summary>
    protected override void Start()
    {
        mDragImageTrigger?.Drag.AddListener(OnDrag);
        mDragImageTrigger?.EndDrag.AddListener(OnDragFinish);
        if (mDragImage is not null) mDragImageStartPosition = mDragImage.LocalPosition;
        UpdateAimCross();
        var cannon = Singleton<BattleShipController>.instanceExists ? Singleton<BattleShipController>.instance.mBattleShip?.mCurrentCannon : null;
        if (cannon is not null && Singleton<BattleWeaponManager>.instanceExists)
            ChangeFocusIcon(Singleton<BattleWeaponManager>.instance.GetContentMsg(cannon.mBattleCannonType)?.focusSprite);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!Singleton<BattleBulletUI>.instanceExists || !Singleton<BattleBulletUI>.instance.HasSelected())
        {
            Log.Debug("没有选中的炮弹");
            UpdateAimCross();
            return;
        }
        // One shot at a time: while a shot of either aim is under way the handle does not move.
        var timing = TimingAim();
        if (!IsDragging && timing is not null && !timing.IsReadyForAim) return;
        if (!IsDragging)
        {
            IsDragging = true;
            timing?.BeginHandAim();
        }
        PlaceHandle(data.Position);
        mAimCross?.SceneObject.SetActive(true);
        mDragImage?.SceneObject.SetActive(true);
        UpdateAimCross();
        NoOperate(false);
        if (mAimCross is null || !Singleton<BattleShipController>.instanceExists) return;
        // The cannon points where the crosshair is, as the timing aim turns it.
        var cross = mAimCross.LocalPosition;
        Singleton<BattleShipController>.instance.OnUpdateRotate(new Vector2(-cross.X / Screen.Width, cross.Y / Screen.Height));
    }

    public void OnDragFinish(PointerEventData data)
    {
        if (!IsDragging)
        {
            // A drag the aim did not take (no shell, a shot under way) fires nothing.
            UpdateAimCross();
            return;
        }
        IsDragging = false;
        PlaceHandle(data.Position);
        UpdateAimCross();
        bool fired = false;
        var timing = TimingAim();
        if (Singleton<BattleShipController>.instanceExists)
        {
            timing?.HandAimFires();
            var catalogue = Singleton<BattleWeaponManager>.instanceExists ? Singleton<BattleWeaponManager>.instance : null;
            var before = catalogue?.mShell;
            Singleton<BattleShipController>.instance.OnClickFire(FirePosition());
            var shell = catalogue?.mShell;
            fired = shell is not null && !ReferenceEquals(shell, before) && !shell.IsDestroyed;
            if (fired) PlayShellEffects(shell!);
        }
        // The handle goes back to its rest, where the next pull starts, and a press where it was let
        // go is a tap of the timing aim again.
        if (mDragImage is not null) mDragImage.LocalPosition = mDragImageStartPosition;
        if (!fired) timing?.HandAimCancelled();
    }

    /// <summary>The battle's timing aim when it is running beside this one.</summary>
    private static AimSystemB? TimingAim() =>
        Singleton<AimSystemB>.instanceExists && Singleton<AimSystemB>.instance is { IsActiveAndEnabled: true } timing ? timing : null;

    /// <summary>Where a shot goes: the crosshair's position plus the icon's offset, in pixels from the screen centre.</summary>
    public Vector2 FirePosition()
    {
        var cross = mAimCross?.LocalPosition ?? Vector3.Zero;
        var icon = mAimCrossIcon?.LocalPosition ?? Vector3.Zero;
        return new Vector2(cross.X + icon.X, cross.Y + icon.Y);
    }

    /// <summary>
    /// Places the crosshair opposite the pull (sideways and rising as the handle goes down) and
    /// restarts the idle hint. At rest it stands at the bottom of the vertical range, centred; a
    /// pull of <see cref="PullReach"/> pixels down raises it over the whole range, and a sideways
    /// pull moves it the other way by the same pixels per pixel.
    /// </summary>
    public void UpdateAimCross()
    {
        if (mAimCross is not null)
        {
            float height = Screen.Height;
            var handle = mDragImage?.LocalPosition ?? mDragImageStartPosition;
            var pull = handle - mDragImageStartPosition;
            float ty = -pull.Y / PullReach;
            if (ty <= 0f) ty = 0f;
            float rise = (mCrossHighLimit.Y - mCrossHighLimit.X) * 1.5f * height;
            mAimCross.LocalPosition = new Vector3(-pull.X * rise / PullReach, (mCrossHighLimit.X * height) + rise * ty, 0f);
        }
        NoOperate(true);
    }

    /// <summary>Starts (true) or stops the idle hint.</summary>
    public void NoOperate(bool noOperate)
    {
        mAimCross?.SceneObject.SetActive(!noOperate);
        if (!noOperate) return;
        foreach (var id in FlashIds) Tweens.Kill(id, complete: true);
        var star = mFlashTrans?.GetComponent<Image>();
        var handle = mDragImage?.GetComponent<Image>();
        if (star is null || handle is null) return;
        var flashTransform = mFlashTrans!;
        flashTransform.ScaleTo(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetId(FlashIds[0])
            .OnKill(() => { if (flashTransform.IsAlive()) flashTransform.LocalScale = Vector3.One; });
        Pulse(star, FlashIds[1]);
        Pulse(handle, FlashIds[2]);
    }

    public void ShowHideToggle(bool isShow)
    {
        if (mDragImage is not null) mDragImage.LocalPosition = mDragImageStartPosition;
        mAimCross?.SceneObject.SetActive(isShow);
        mDragImage?.SceneObject.SetActive(isShow);
        UpdateAimCross();
    }

    /// <summary>Sets <see cref="flashColor"/>, then restarts the idle hint.</summary>
    public void SetFlashColor(Color color)
    {
        flashColor = color;
        NoOperate(true);
    }

    /// <summary>Shows the sprite in the crosshair icon.</summary>
    public void ChangeFocusIcon(Sprite? sprite)
    {
        if (mAimCrossIcon?.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }

    private void PlaceHandle(Vector2 pointer)
    {
        if (mDragImage is not null) mDragImage.LocalPosition = new Vector3(pointer.X - 0.5f * Screen.Width, pointer.Y - 0.5f * Screen.Height, 0f);
    }

    private void Pulse(Image image, string id) =>
        image.ColorTo(flashColor * 0.9f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetId(id)
            .OnKill(() => { if (image.IsAlive()) image.Color = Color.White; });

    /// <summary>The extra effects a drag-aimed shell of cannons 3, 4 and 6 switches on.</summary>
    private static void PlayShellEffects(SceneObject shell)
    {
        var effects = shell.GetComponentInChildren<ShellEffect>(includeInactive: true);
        if (effects is null) return;
        var use = OstrelTools.GetStringValue(Singleton<DataManager>.instance.GetDataItemDeep("Weapon.UseCannon"));
        var (set, count) = use switch
        {
            "1" => (0, 2),
            "2" => (1, 2),
            "4" => (2, 3),
            _ => (-1, 0),
        };
        if (set < 0 || set >= effects.mShellEffects.Count) return;
        var chosen = effects.mShellEffects[set];
        if (chosen is null) return;
        Start(chosen.mEffect_01);
        Start(chosen.mEffect_02);
        if (count == 3) Start(chosen.mEffect_03);

        static void Start(ParticleSystem? effect)
        {
            if (effect is null || effect.IsDestroyed) return;
            effect.SceneObject.SetActive(true);
            effect.Play();
        }
    }
}
