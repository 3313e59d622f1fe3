/*
 * Assembles cannon panels from shared widgets and hands the finished parts to the components that
 * run them. Each builder lays out its objects, stores the parts in its component's public fields,
 * connects some clicks and returns the component. The list, its tip and the announcement end
 * switched off, whereas the offer pop-up gets a HiddenAtStart component and the offer card is left
 * on. The pop-up and the card both run on WatchTipPanel, take their pictures from the same offer
 * rows and get the same coin and spinner. Fields must be filled before the objects are first used,
 * because the components depend on these references.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.UI;
using Broadside.Game.Weapons;
using static Broadside.Game.Content.Interface.Widgets;
using static Broadside.Game.Content.InterfaceElements;
using P = Broadside.Game.Content.InterfacePalette;

namespace Broadside.Game.Content.Interface;

/// <summary>
/// The cannon panels of the menu: the weapon list (a grid of 12 slots and its slot template), the
/// locked-cannon tip, the new-cannon announcement, the cannon-offer pop-up and the offer card on
/// the main panel.
/// </summary>
internal static class WeaponListContent
{
    public const string ListName = "WeaponList";
    public const string TipName = "NeedUnlockTip";
    public const string AnnouncementName = "NewWeaponPanel";
    public const string OfferName = "CannonOffer";
    public const string OfferCardName = "NewCannonButton";
    /// <summary>
    /// Used for both the grid's cells and the slot template, so the two stay equal. The offsets
    /// inside the slot are fixed numbers and do not follow a change made here.
    /// </summary>
    public static readonly Vector2 SlotSize = new(160f, 200f);

    /// <summary>The offer pictures by offer row: row k shows the cannon the chain offers on row k.</summary>
    private static IReadOnlyList<BattleCannonType> OfferRows => MainUI.OfferedCannons;

    /// <summary>
    /// The modal goes under the first parent and the slot template under the second, so the
    /// template is never a child of the grid it serves.
    /// </summary>
    public static BattleCannonSelectPanel BuildList(Transform parent, Transform templates)
    {
        var root = Modal(ListName, parent, new Vector2(1120f, 600f), "CANNONS", ButtonStyle.Neutral, out var box);
        // Sized for exactly 6 columns and 2 rows: 6 × 160 + 5 × 16 = 1040 wide and 2 × 200 + 20 =
        // 420 high, inside the 1120 × 600 box. The shift of 20 down leaves 110 units above the
        // grid, for the ribbon and close button, and 70 below. The gaps and the column count are
        // repeated in the grid settings that follow, so change them together.
        var gridObject = Element("Grid", box, Centre, new Vector2(6 * SlotSize.X + 5 * 16f, 2 * SlotSize.Y + 20f), new Vector2(0f, -20f));
        var grid = gridObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = SlotSize;
        grid.Spacing = new Vector2(16f, 20f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 6;
        grid.ChildAlignment = Alignment.MiddleCenter;

        var back = IconButton("ClosePanel", box, TopRight, 76f, new Vector2(-14f, -14f), IconArt.Close, ButtonStyle.Leave);
        // Parented to the modal's root and not to its box, so the tip's own veil stretches over
        // the whole list panel instead of just the box.
        var tip = BuildTip(root.Transform);
        // Fields are set before the panel wakes (it builds its grid then).
        var panel = root.AddComponent<BattleCannonSelectPanel>();
        panel.itemPrefab = Slot(templates);
        panel.GridLayoutGroup = grid;
        panel.backToMainBtn = back;
        panel.NeedUnlockTips = tip;
        // The field names and the looks read differently: UnlockedSprite receives the Locked
        // picture, and VideoUnlockedSprite receives VideoLocked. Go by the look when changing the
        // art.
        panel.UnlockedSprite = InterfaceArt.Slot(SlotLook.Locked);
        panel.OwnedSprite = InterfaceArt.Slot(SlotLook.Owned);
        panel.SelectedSprite = InterfaceArt.Slot(SlotLook.Selected);
        panel.UnDevelopedSprite = InterfaceArt.Slot(SlotLook.Placeholder);
        panel.VideoUnlockedSprite = InterfaceArt.Slot(SlotLook.VideoLocked);
        panel.VideoOwnedSprite = InterfaceArt.Slot(SlotLook.VideoOwned);
        panel.VideoSelectedSprite = InterfaceArt.Slot(SlotLook.VideoSelected);
        // There is no main button because the list has no single confirming action; only the close
        // button is bound.
        Keys(root, null, back);
        root.SetActive(false);
        return panel;
    }

    /// <summary>One slot: background, the cannon's picture, the stage it needs or the video sign, and a highlight.</summary>
    private static BattleCannonSelectedItem Slot(Transform templates)
    {
        var slot = Element("WeaponSlot", templates, TopLeft, SlotSize);
        var item = slot.AddComponent<BattleCannonSelectedItem>();
        // The background is the slot's only raycast target. The pictures, badge and labels above
        // it leave that off, so they don't take the pointer from the slot's button.
        item.BgImage = AddImage(slot, InterfaceArt.Slot(SlotLook.Placeholder), Color.White, raycastTarget: true);
        var button = slot.AddComponent<Button>();
        button.TargetGraphic = item.BgImage;
        button.PressedColor = new Color(0.82f, 0.82f, 0.86f, 1f);
        item.selectBtn = button;

        var glow = Rays("Highlight", slot.Transform, Centre, 190f, new Vector2(0f, 18f), P.Gold.WithAlpha(0.7f));
        item.VideoLightBg = glow.SceneObject;
        glow.SceneObject.SetActive(false);
        item.ContentImage = Icon("Picture", slot.Transform, Centre, new Vector2(150f, 120f), new Vector2(0f, 22f), CannonIconArt.For(BattleCannonType.None));

        var badge = Element("NewBadge", slot.Transform, TopLeft, new Vector2(70f, 34f), new Vector2(42f, -22f));
        Sliced(badge, InterfaceArt.Button(ButtonStyle.Leave), Color.White);
        Label("Text", badge.Transform, Centre, new Vector2(70f, 30f), new Vector2(0f, 2f), "NEW", 18, P.Ink, bold: true);
        item.newIcon = badge;

        var stage = Element("UnlockTip", slot.Transform, Bottom, new Vector2(144f, 44f), new Vector2(0f, 30f));
        Sliced(stage, InterfaceArt.Pill, Color.White);
        Icon("Padlock", stage.Transform, Left, new Vector2(28f, 28f), new Vector2(24f, 1f), IconArt.Lock, P.Mist);
        item.unlockText = Label("Text", stage.Transform, Centre, new Vector2(104f, 36f), new Vector2(14f, 0f), "LEVEL 1", 21, P.Ink, bold: true);
        item.UnlockTip = stage;

        // Has the same size and place as the stage sign, so showing both would draw one over the
        // other. The template therefore starts with the stage sign on and this one off.
        var video = Element("VideoTip", slot.Transform, Bottom, new Vector2(144f, 44f), new Vector2(0f, 30f));
        Sliced(video, InterfaceArt.Button(ButtonStyle.Reward), Color.White);
        Icon("Video", video.Transform, Left, new Vector2(32f, 32f), new Vector2(26f, 3f), IconArt.Video);
        Shadowed(Label("Text", video.Transform, Centre, new Vector2(100f, 36f), new Vector2(16f, 3f), "WATCH", 21, P.Ink, bold: true), 1.5f);
        item.VideoUnlockTip = video;
        video.SetActive(false);

        // Switched off once its parts are in place, so the template itself is not drawn.
        slot.SetActive(false);
        return item;
    }

    /// <summary>
    /// Builds the tip the list keeps in NeedUnlockTips. Its text starts empty and is reached
    /// through tipText.
    /// </summary>
    private static NeedUnlockTipPanel BuildTip(Transform parent)
    {
        var root = Modal(TipName, parent, new Vector2(600f, 340f), "LOCKED", ButtonStyle.Neutral, out var box);
        var tip = root.AddComponent<NeedUnlockTipPanel>();
        Icon("Padlock", box, Centre, new Vector2(84f, 84f), new Vector2(0f, 60f), IconArt.Lock, P.Gold);
        tip.tipText = Label("Text", box, Centre, new Vector2(540f, 70f), new Vector2(0f, -20f), "", 28, P.Ink);
        var ok = TextButton("OkButton", box, Bottom, new Vector2(220f, 80f), new Vector2(0f, 62f), "OK", ButtonStyle.Go, IconArt.Check, 30);
        ok.OnClick.AddListener(tip.Close);
        // OK is the tip's only button, so it serves as both the main and the back button.
        Keys(root, ok, ok);
        root.SetActive(false);
        return tip;
    }

    /// <summary>The announcement of newly unlocked cannons; equipping opens the weapon list.</summary>
    public static NewWeaponUnlockPanel BuildAnnouncement(Transform parent)
    {
        var root = Modal(AnnouncementName, parent, new Vector2(660f, 540f), "NEW CANNON!", ButtonStyle.Go, out var box);
        var panel = root.AddComponent<NewWeaponUnlockPanel>();
        Rays("Rays", box, Centre, 420f, new Vector2(0f, 54f), P.Gold.WithAlpha(0.8f));
        panel.cannonIcon = Icon("Picture", box, Centre, new Vector2(330f, 264f), new Vector2(0f, 54f), CannonIconArt.For(BattleCannonType.Cannon_3));
        Label("Text", box, Centre, new Vector2(600f, 44f), new Vector2(0f, -112f), "A new cannon has joined your ship!", 26, P.Ink);
        panel.replaceBtn = TextButton("EquipButton", box, Bottom, new Vector2(260f, 86f), new Vector2(140f, 64f), "EQUIP", ButtonStyle.Go, IconArt.Check, 30);
        // Equipping is connected here to the panel's own handler; the later button gets no
        // listener in this builder and is handed over through closeBtn.
        panel.replaceBtn.OnClick.AddListener(panel.OnReplaceBtnClick);
        panel.closeBtn = TextButton("LaterButton", box, Bottom, new Vector2(220f, 86f), new Vector2(-150f, 64f), "LATER", ButtonStyle.Neutral, fontSize: 30);
        Keys(root, panel.replaceBtn, panel.closeBtn);
        root.SetActive(false);
        return panel;
    }

    /// <summary>The cannon offer pop-up: the offered cannon, the video button (or the free one), and a close button that appears after a moment.</summary>
    public static WatchTipPanel BuildOffer(Transform parent)
    {
        var root = Modal(OfferName, parent, new Vector2(680f, 580f), "CANNON OFFER", ButtonStyle.Reward, out var box);
        var panel = root.AddComponent<WatchTipPanel>();
        panel.mGamePlaneType = GamePlaneType.MainUI;
        // The rows are read once, while building, and added without filtering or sorting, so a
        // picture's index stays equal to its offer row.
        foreach (var kind in OfferRows) panel.mWatchWeapo.Add(CannonIconArt.For(kind));
        Rays("Rays", box, Centre, 420f, new Vector2(0f, 60f), P.Gold.WithAlpha(0.75f));
        panel.mWeapon = Icon("Picture", box, Centre, new Vector2(330f, 264f), new Vector2(0f, 60f), CannonIconArt.For(BattleCannonType.Cannon_3));
        // Points at the picture alone. The rays are a separate child of the box, so switching this
        // object off leaves them showing.
        panel.mWeaponObjRoot = panel.mWeapon.SceneObject;
        Label("Text", box, Centre, new Vector2(600f, 70f), new Vector2(0f, -112f), "Take this cannon into your next battles!", 26, P.Ink);

        var watch = TextButton("WatchButton", box, Bottom, new Vector2(320f, 92f), new Vector2(0f, 66f), "WATCH", ButtonStyle.Reward, IconArt.Video, 32);
        watch.OnClick.AddListener(panel.OnWatchiBtn);
        // Needs the finished button, since it finds the icon and caption among the children
        // TextButton has made.
        VideoParts(panel, watch);
        panel.ButVideo = watch.SceneObject;

        // Shares its place and size with the watch button, so just one of them may show; the video
        // one is on at the start.
        var free = TextButton("TakeButton", box, Bottom, new Vector2(320f, 92f), new Vector2(0f, 66f), "TAKE IT", ButtonStyle.Go, IconArt.Check, 32);
        free.OnClick.AddListener(panel.NoPlayGet);
        panel.ButNoPlay = free.SceneObject;
        free.SceneObject.SetActive(false);

        var close = IconButton("ClosePanel", box, TopRight, 76f, new Vector2(-14f, -14f), IconArt.Close, ButtonStyle.Leave);
        close.OnClick.AddListener(() =>
        {
            // The close button is hidden along with the panel, so the next opening starts without
            // it again and it returns only after the delay.
            close.SceneObject.SetActive(false);
            root.SetActive(false);
        });
        close.SceneObject.SetActive(false);
        panel.mCloseBtn = close.SceneObject;
        // Modal has already added this component, which is why the result is taken as not null.
        var animation = root.GetComponent<PanelAnimation>()!;
        animation.shownDelay = 1.5f;
        animation.OnShown.AddListener(panel.ShowCloseBtn);

        var keys = Keys(root, watch, close);
        // The keys start with the watch button as main. OfferKeys is given both buttons because
        // either of them can be the one in that place.
        keys.SceneObject.AddComponent<OfferKeys>().Bind(keys, watch, free);
        // Awake with the scene, so that the pop-up is the offer registered last.
        root.AddComponent<HiddenAtStart>();
        return panel;
    }

    /// <summary>The offer card of the main panel: a tap takes the cannon (free) or asks for the video.</summary>
    public static WatchTipPanel BuildOfferCard(Transform parent, Vector2 anchor, Vector2 offset)
    {
        var card = Element(OfferCardName, parent, anchor, new Vector2(230f, 270f), offset);
        var panel = card.AddComponent<WatchTipPanel>();
        panel.mGamePlaneType = GamePlaneType.MainUI;
        foreach (var kind in OfferRows) panel.mWatchWeapo.Add(CannonIconArt.For(kind));
        // Holds everything visible, so the animation can work on the body while the card keeps its
        // own anchor and offset.
        var body = Element("Body", card.Transform, Centre, new Vector2(230f, 270f));
        var face = Sliced(Stretched("Face", body.Transform), InterfaceArt.Panel, Color.White, raycastTarget: true);
        var button = card.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedColor = new Color(0.8f, 0.8f, 0.85f, 1f);
        // One handler serves both cases: the watch and free signs further down are plain pictures
        // without buttons, and the whole card is the button.
        button.OnClick.AddListener(panel.ClickBtn_MainUI);
        panel.mVideoButton = button;

        var ribbon = Element("Ribbon", body.Transform, Top, new Vector2(210f, 52f), new Vector2(0f, 4f));
        Sliced(ribbon, InterfaceArt.Ribbon(ButtonStyle.Reward), Color.White);
        Shadowed(Label("Title", ribbon.Transform, Centre, new Vector2(200f, 44f), new Vector2(0f, 3f), "NEW CANNON", 24, P.Ink, bold: true));
        Rays("Rays", body.Transform, Centre, 230f, new Vector2(0f, 14f), P.Gold.WithAlpha(0.7f));
        panel.mWeapon = Icon("Picture", body.Transform, Centre, new Vector2(200f, 160f), new Vector2(0f, 14f), CannonIconArt.For(BattleCannonType.Cannon_3));

        var watch = Element("WatchSign", body.Transform, Bottom, new Vector2(190f, 58f), new Vector2(0f, 38f));
        Sliced(watch, InterfaceArt.Button(ButtonStyle.Reward), Color.White);
        SignParts(panel, watch);
        panel.ButVideo = watch;

        // Lies exactly over the watch sign, so it starts hidden and the two must not show
        // together.
        var free = Element("FreeSign", body.Transform, Bottom, new Vector2(190f, 58f), new Vector2(0f, 38f));
        Sliced(free, InterfaceArt.Button(ButtonStyle.Go), Color.White);
        Shadowed(Label("Text", free.Transform, Centre, new Vector2(180f, 50f), new Vector2(0f, 3f), "FREE!", 28, P.Ink, bold: true), 1.5f);
        panel.ButNoPlay = free;
        free.SetActive(false);

        // The card isn't made by Modal, so it adds its own animation, with the body as box and no
        // veil.
        var pop = card.AddComponent<PanelAnimation>();
        pop.box = Rect(body);
        pop.shownDelay = 0.3f;
        pop.OnShown.AddListener(panel.OpenShow);
        // Awake with the scene (the main panel decides whether it shows).
        return panel;
    }

    /// <summary>The parts of a video button the offer colours while no video is ready: play icon, caption, coin and spinner.</summary>
    private static void VideoParts(WatchTipPanel panel, Button button)
    {
        // Depends on the child names TextButton uses. Without "Content" the next line would fail,
        // while a missing "Icon", as on a button built without one, just leaves that field null.
        var content = button.Transform.Find("Content")!;
        panel.mVideoPlayIcon = content.Find("Icon")?.SceneObject.GetComponent<Image>();
        panel.mVideoText = content.Find("Caption")?.SceneObject.GetComponent<TextLabel>();
        AddVideoExtras(panel, button.Transform, button.GetComponent<RectTransform>()!.Size);
    }

    /// <summary>
    /// The card's sign is not a TextButton, so its icon and caption are made here and stored
    /// directly instead of being looked up by name.
    /// </summary>
    private static void SignParts(WatchTipPanel panel, SceneObject sign)
    {
        panel.mVideoPlayIcon = Icon("Icon", sign.Transform, Left, new Vector2(38f, 38f), new Vector2(32f, 3f), IconArt.Video);
        panel.mVideoText = Shadowed(Label("Caption", sign.Transform, Centre, new Vector2(110f, 46f), new Vector2(8f, 3f), "WATCH", 24, P.Ink, bold: true), 1.5f);
        AddVideoExtras(panel, sign.Transform, Rect(sign).Size);
    }

    /// <summary>
    /// Scales the extras from the height alone, so they suit both the button and the sign. At
    /// height 92 the coin is 46 across and the spinner about 57; at height 58 they are 29 and about
    /// 36.
    /// </summary>
    private static void AddVideoExtras(WatchTipPanel panel, Transform button, Vector2 size)
    {
        // The coin sits on the button's corner like a sticker: the video is free.
        panel.mVideoCoinIcon = Icon("Coin", button, TopRight, new Vector2(size.Y * 0.5f, size.Y * 0.5f), new Vector2(-size.Y * 0.12f, -size.Y * 0.1f), IconArt.Coin);
        var spinner = Element("Spinner", button, Left, new Vector2(size.Y * 0.62f, size.Y * 0.62f), new Vector2(size.Y * 0.5f, 3f));
        AddImage(spinner, InterfaceArt.Get("OfferSpinner", static () => SpriteArt.Ring("OfferSpinner", 96, 12f, 70f, Color.White)), Color.White);
        var rotate = spinner.AddComponent<RotateSelf>();
        rotate.mTransform = spinner.Transform;
        // Turns the opposite way to the rays behind the prize, at 18 times their speed value (360
        // against 20).
        rotate.mSpeed = new Vector3(0f, 0f, -360f);
        rotate.mUseAngle = true;
        panel.mVideoWaitingCircle = spinner;
        // Starts hidden; the panel reaches it through mVideoWaitingCircle.
        spinner.SetActive(false);
    }
}
