using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Audio;
using Broadside.Engine.Core;
using Broadside.Engine.Tweening;
using Broadside.Engine.UI;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.Weapons;
using static Broadside.Game.Content.InterfaceElements;

namespace Broadside.Game.Content.Weapons;

/// <summary>
/// The weapon side of the battle interface: the aiming panel and the timing aim's crosshair and
/// guide lines, the drag aim's handle, the ammunition bar with its five slots, the guide's pointer
/// and the desktop keys. The panel lies under everything else of the interface, so buttons drawn
/// later take their clicks first.
/// </summary>
public static class WeaponInterfaceContent
{
    /// <summary>What the builder made, for the interface scene's builder to wire into the interface controller.</summary>
    /// <param name="AmmunitionGroup">
    /// The group that holds the ammunition bar: the timing aim shows it when a shot may be taken and
    /// the referee hides it at a win, apart from the bar's own showing and hiding around shots.
    /// </param>
    /// <param name="AimingGroup">
    /// The group that holds the aiming panel and both aims, so an overlay (the battle's level list)
    /// can take every way of firing away at once and give it back as it was.
    /// </param>
    public sealed record Parts(AimSystemB TimingAim, AimSystemA DragAim, BattleBulletUI Bar, GuiderPanel Guide, Button AimPanel, SceneObject AmmunitionGroup, SceneObject AimingGroup);

    public const float SlotSize = 96f;
    public const float SlotSpacing = 104f;

    /// <summary>
    /// The timing aim's sweep in this scene. With the component's defaults (speed 2, ±0.4 of the
    /// width) the horizontal sweep, which adds 1.35 to the speed near the middle, crossed a castle in
    /// under a quarter of a second; a narrower, slower sweep keeps the castle in reach at every
    /// window shape and gives a player about half as long again to time the tap. The vertical range
    /// stays the default, which spans the tallest castle from its foot.
    /// </summary>
    public const float TimingAimSweepSpeed = 1.2f;

    /// <summary>Half the horizontal sweep, as a fraction of the screen width.</summary>
    public const float TimingAimHalfWidth = 0.33f;

    /// <summary>
    /// The drag handle's rest point above the bottom edge, in canvas units: high enough that the
    /// pull down to the edge raises the drag aim over the castle's top on the smallest window
    /// (see <see cref="AimSystemA.PullReach"/>).
    /// </summary>
    public const float DragHandleAboveBottom = 150f;

    /// <summary>The height of the interface's reference layout, where the handle is first placed.</summary>
    private const float ReferenceHeight = 720f;

    private static readonly Color LineColor = new(1f, 0.96f, 0.88f, 0.85f);

    /// <summary>Builds the weapon side under the interface's canvas root.</summary>
    public static Parts Build(Transform canvasRoot)
    {
        var aiming = Stretched("Aiming Group", canvasRoot);
        var panel = Stretched("Aiming Panel", aiming.Transform);
        AddImage(panel, null, Color.Clear, raycastTarget: true);
        var aimPanel = panel.AddComponent<Button>();

        var timing = BuildTimingAim(aiming.Transform);
        aimPanel.OnClick.AddListener(() => { if (timing.IsAlive()) timing.OnClickAimPanel(); });
        var drag = BuildDragAim(aiming.Transform);
        BuildWindDriftMark(aiming.Transform);
        var group = Stretched("Ammunition Group", canvasRoot);
        var bar = BuildBar(group.Transform);
        var groupAnimator = group.AddComponent<Animator>();
        // The bar dips as a shot is taken and comes back when the next one may be aimed.
        groupAnimator.OnTrigger("Shot", () => bar.Transform.ScaleTo(0.9f, 0.1f).SetUnscaledTime());
        groupAnimator.OnTrigger("Open", () => bar.Transform.ScaleTo(1f, 0.15f).SetUnscaledTime());
        group.AddComponent<AnimatorActive>().mAnimator = groupAnimator;
        var guide = BuildGuide(canvasRoot);
        new SceneObject("GuiderManager").AddComponent<GuiderManager>();

        var keys = new SceneObject("Aim Keys").AddComponent<AimKeyboardShortcuts>();
        keys.mAimPanel = aimPanel;
        keys.mBar = bar;
        return new Parts(timing, drag, bar, guide, aimPanel, group, aiming);
    }

    private static SceneObject PixelSpace(string name, Transform parent)
    {
        var space = new SceneObject(name, new RectTransform());
        space.Transform.SetParent(parent, keepWorldPose: false);
        space.AddComponent<ScreenPixelSpace>();
        return space;
    }

    private static SceneObject Centered(string name, Transform parent, Vector2 size, Vector3 position = default)
    {
        var obj = Element(name, parent, new Vector2(0.5f, 0.5f), size);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    private static AimSystemB BuildTimingAim(Transform canvasRoot)
    {
        var space = PixelSpace("Timing Aim", canvasRoot);
        var aim = space.AddComponent<AimSystemB>();
        aim.mMoveSpeed = TimingAimSweepSpeed;
        aim.mCrossWithLimit = new Vector2(-TimingAimHalfWidth, TimingAimHalfWidth);

        var vertical = Centered("Line W", space.Transform, new Vector2(3f, 4000f));
        var horizontal = Centered("Line H", space.Transform, new Vector2(4000f, 3f));
        var lineImage = Sprite.Solid("Aim Line", 2, 2, Color.White);
        var verticalImage = AddImage(vertical, lineImage, LineColor.WithAlpha(0f));
        var horizontalImage = AddImage(horizontal, lineImage, LineColor.WithAlpha(0f));
        aim.line1 = vertical;
        aim.line2 = horizontal;
        aim.lineW = vertical.Transform;
        aim.lineH = horizontal.Transform;
        aim.line1Anim = LineAnimator(vertical, verticalImage);
        aim.line2Anim = LineAnimator(horizontal, horizontalImage);

        var cross = Centered("Aim Cross", space.Transform, new Vector2(10f, 10f));
        var icon = Centered("Aim Cross Icon", cross.Transform, new Vector2(110f, 110f));
        var iconImage = AddImage(icon, WeaponIcons.Load(WeaponIcons.CrosshairPath), Color.White.WithAlpha(0f));
        aim.mAimCross = (RectTransform)cross.Transform;
        aim.mAimCrossIcon = (RectTransform)icon.Transform;
        aim.mAimCrossIconAnim = IconAnimator(icon, iconImage);
        space.AddComponent<PixelSpaceScaling>().scaled.Add(cross.Transform);

        var sound = space.AddComponent<AudioSource>();
        sound.Clip = Resources.Load<AudioClip>(AudioContent.ClipFolder + AudioType.Aiming_SnaresLoop);
        sound.Loop = true;
        aim.mAudioSource = sound;
        return aim;
    }

    /// <summary>"Open" fades a guide line in, "Shot" fades it out; the object stays active, so later triggers still run.</summary>
    private static Animator LineAnimator(SceneObject line, Image image)
    {
        var animator = line.AddComponent<Animator>();
        animator.OnTrigger("Open", "Open", () => Fade(image, LineColor.A, 0.2f));
        animator.OnTrigger("Shot", "Shot", () => Fade(image, 0f, 0.25f));
        return animator;
    }

    /// <summary>"Open" drops the crosshair in from a larger size; "Shot" punches it out.</summary>
    private static Animator IconAnimator(SceneObject icon, Image image)
    {
        var animator = icon.AddComponent<Animator>();
        var transform = icon.Transform;
        animator.OnTrigger("Open", "Open", () =>
        {
            Tweens.Kill(transform);
            transform.LocalScale = new Vector3(1.7f);
            transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
            Fade(image, 1f, 0.2f);
        });
        animator.OnTrigger("Shot", "Shot", () =>
        {
            Tweens.Kill(transform);
            transform.ScaleTo(1.5f, 0.3f).SetEase(Ease.OutCubic);
            Fade(image, 0f, 0.3f);
        });
        return animator;
    }

    private static void Fade(Image image, float alpha, float seconds)
    {
        if (!image.IsAlive()) return;
        Tweens.Kill(image);
        image.FadeTo(alpha, seconds);
    }

    private static AimSystemA BuildDragAim(Transform canvasRoot)
    {
        var space = PixelSpace("Drag Aim", canvasRoot);
        var aim = space.AddComponent<AimSystemA>();
        var cross = Centered("Drag Cross", space.Transform, new Vector2(10f, 10f));
        var icon = Centered("Drag Cross Icon", cross.Transform, new Vector2(84f, 84f));
        AddImage(icon, null, Color.White);
        cross.SetActive(false);
        aim.mAimCross = (RectTransform)cross.Transform;
        aim.mAimCrossIcon = (RectTransform)icon.Transform;

        // The handle rests at the bottom centre (at any window size, see PixelSpaceScaling); its pull towards the bottom edge raises the aim.
        var handle = Centered("Drag Handle", space.Transform, new Vector2(70f, 70f), new Vector3(0f, -ReferenceHeight * 0.5f + DragHandleAboveBottom, 0f));
        AddImage(handle, WeaponIcons.Load(WeaponIcons.HandlePath), Color.White.WithAlpha(0.8f), raycastTarget: true);
        aim.mDragImage = (RectTransform)handle.Transform;
        aim.mDragImageTrigger = handle.AddComponent<DragEventSource>();
        var star = Centered("Flash Star", handle.Transform, new Vector2(28f, 28f), new Vector3(0f, 48f, 0f));
        AddImage(star, WeaponIcons.Load(WeaponIcons.StarPath), Color.White);
        aim.mFlashTrans = (RectTransform)star.Transform;
        aim.flashColor = new Color(1f, 0.8f, 0.3f);
        var scaling = space.AddComponent<PixelSpaceScaling>();
        scaling.scaled.Add(cross.Transform);
        scaling.scaled.Add(handle.Transform);
        scaling.dragAim = aim;
        scaling.restAboveBottom = DragHandleAboveBottom;
        return aim;
    }

    /// <summary>The mark beside the crosshair where the wind takes the shot.</summary>
    private static void BuildWindDriftMark(Transform parent)
    {
        var space = PixelSpace("Wind Drift", parent);
        var drift = space.AddComponent<WindDriftMark>();
        var mark = Centered("Drift Mark", space.Transform, new Vector2(40f, 40f));
        AddImage(mark, WeaponIcons.Load(WeaponIcons.CrosshairPath), new Color(0.55f, 0.85f, 1f, 0.75f));
        mark.SetActive(false);
        drift.mMark = (RectTransform)mark.Transform;
        space.AddComponent<PixelSpaceScaling>().scaled.Add(mark.Transform);
    }

    private static BattleBulletUI BuildBar(Transform canvasRoot)
    {
        var root = Element("Ammunition Bar", canvasRoot, new Vector2(0f, 0f), new Vector2(SlotSpacing * 5f + 20f, SlotSize + 40f),
            new Vector2(SlotSpacing * 2.5f + 30f, SlotSize * 0.5f + 34f));
        root.SetActive(false);
        var fireGlow = Element("Fire", root.Transform, new Vector2(0f, 0.5f), new Vector2(SlotSize * 1.6f, SlotSize * 1.6f), new Vector2(SlotSpacing * 0.5f + 10f, 0f));
        AddImage(fireGlow, WeaponIcons.Load(WeaponIcons.GlowPath), new Color(1f, 0.6f, 0.2f, 0.8f));
        var bar = root.AddComponent<BattleBulletUI>();
        bar.battleBulletUI = bar;
        bar.mFire = fireGlow;
        fireGlow.SetActive(false);
        bar.mInfinite = Element("Infinite", root.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 40f), new Vector2(SlotSpacing * 0.5f + 10f, SlotSize * 0.5f + 10f));
        AddText(bar.mInfinite, "\u221e", 34, InterfacePalette.Gold, bold: true);
        bar.mInfinite.SetActive(false);
        // Auto-selection is on (any number from 1 to 98): showing the bar selects its first slot, the common shell.
        var number = Element("Number", root.Transform, new Vector2(0f, 0f), new Vector2(10f, 10f));
        bar.mNumber = AddText(number, "1", 8, Color.Clear);

        for (int i = 0; i < WeaponIcons.ShellKinds.Count; i++)
            bar.mSkillItems.Add(BuildSlot(root.Transform, WeaponIcons.ShellKinds[i], i));

        var animator = root.AddComponent<Animator>();
        bar.mAnimator = animator;
        animator.OnTrigger("Fire", "Fire", () =>
        {
            var glow = fireGlow.Transform;
            Tweens.Kill(glow);
            glow.LocalScale = new Vector3(0.6f);
            glow.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
        });
        animator.OnTrigger("CloseGuide", "GuideClosed", () =>
        {
            var slot = bar.mSkillItems.FirstOrDefault(s => s.mType == BattleBulletType.HighExplosive);
            if (slot is null) return;
            Tweens.Kill(GuidePulseId);
            slot.Transform.LocalScale = Vector3.One;
        });
        if (GuideIsDue())
        {
            var slot = bar.mSkillItems.First(s => s.mType == BattleBulletType.HighExplosive);
            slot.Transform.ScaleTo(1.15f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId(GuidePulseId);
        }
        root.SetActive(true);
        return bar;
    }

    /// <summary>Identifier of the high-explosive slot's pulse while the guide is due.</summary>
    public const string GuidePulseId = "GuideUseHighExplosive";

    private static BattleBulletItem BuildSlot(Transform bar, BattleBulletType kind, int index)
    {
        var slot = Element($"Slot {index + 1} {kind}", bar, new Vector2(0f, 0.5f), new Vector2(SlotSize, SlotSize), new Vector2(10f + SlotSpacing * (index + 0.5f), 0f));
        var frame = AddImage(slot, WeaponIcons.Load(WeaponIcons.SlotPath), Color.White, raycastTarget: true);
        var button = slot.AddComponent<Button>();
        button.TargetGraphic = frame;
        var ring = Stretched("Selected", slot.Transform);
        AddImage(ring, SpriteArt.Ring("Slot Selected", 112, 9f, 0f, Color.White), InterfacePalette.Gold);
        ring.SetActive(false);
        var icon = AddImage(Element("Icon", slot.Transform, new Vector2(0.5f, 0.5f), new Vector2(SlotSize * 0.72f, SlotSize * 0.72f)), WeaponIcons.Load(WeaponIcons.ShellPath(kind)), Color.White);

        var item = slot.AddComponent<BattleBulletItem>();
        item.mType = kind;
        item.mClickBtn = button;
        var price = Element("Price", slot.Transform, new Vector2(0.5f, 0f), new Vector2(SlotSize, 30f), new Vector2(6f, 6f));
        AddImage(Element("Coin", price.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 24f), new Vector2(14f, 0f)), WeaponIcons.Load(WeaponIcons.CoinPath), Color.White);
        item.mPriceText = AddText(price, "", 20, InterfacePalette.Gold, bold: true);
        price.SetActive(false);
        var video = Element("Video", slot.Transform, new Vector2(1f, 0f), new Vector2(34f, 34f), new Vector2(-14f, 14f));
        item.mPlayVideoImage = AddImage(video, WeaponIcons.Load(WeaponIcons.VideoPath), Color.White);
        video.SetActive(false);
        var count = Element("Count", slot.Transform, new Vector2(1f, 1f), new Vector2(34f, 26f), new Vector2(-14f, -12f));
        item.mNumText = AddText(count, "", 18, InterfacePalette.Ink, bold: true);
        count.SetActive(false);
        AddText(Element("Key", slot.Transform, new Vector2(0f, 1f), new Vector2(24f, 24f), new Vector2(12f, -12f)), (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 16, InterfacePalette.Ink.WithAlpha(0.7f));

        var view = slot.AddComponent<AmmunitionSlotView>();
        view.mItem = item;
        view.mSelectedRing = ring;
        view.mIcon = icon;
        return item;
    }

    private static GuiderPanel BuildGuide(Transform canvasRoot)
    {
        var root = Stretched("Guider Panel", canvasRoot);
        var panel = root.AddComponent<GuiderPanel>();
        int slot = WeaponIcons.ShellKinds.ToList().IndexOf(BattleBulletType.HighExplosive);
        var pointer = Element("High Explosive Pointer", root.Transform, new Vector2(0f, 0f), new Vector2(64f, 64f),
            new Vector2(30f + SlotSpacing * (slot + 0.5f), SlotSize + 120f));
        panel.highExpSelectGuideImge = AddImage(pointer, WeaponIcons.Load(WeaponIcons.PointerPath), Color.White);
        var caption = Interface.Widgets.Label("Caption", pointer.Transform, new Vector2(0.5f, 1f), new Vector2(560f, 34f), new Vector2(0f, 24f),
            $"EXPLOSIVE SHELL: CLICK IT OR PRESS {slot + 1}", 24, InterfacePalette.Gold, bold: true, outline: true);
        // The bob moves the anchored position, which keeps the pointer over its slot at every window
        // size; a local position read at build time is the reference layout's, not the window's.
        var rect = (RectTransform)pointer.Transform;
        var rest = rect.AnchoredPosition;
        Tweens.To(() => rect.AnchoredPosition, value => { if (rect.IsAlive()) rect.AnchoredPosition = value; }, rest + new Vector2(0f, -18f), 0.45f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId(GuidePulseId).SetTarget(pointer);
        pointer.SetActive(GuideIsDue());
        return panel;
    }

    /// <summary>The guide shows on stage 2 until the player has once selected the high-explosive shell.</summary>
    private static bool GuideIsDue()
    {
        if (!Singleton<DataManager>.instanceExists) return false;
        var data = Singleton<DataManager>.instance;
        int stage = Singleton<BattleTable>.instanceExists ? Singleton<BattleTable>.instance.mStageNo : OstrelTools.GetIntValue(data.GetDataItemDeep("Battle.mStageNo"));
        return stage == GuiderManager.GuideStage && OstrelTools.GetIntValue(data.GetDataItemDeep("Guide.HasUsedHighExplosive")) == 0;
    }
}
