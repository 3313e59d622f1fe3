using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.UI;
using static Broadside.Game.Content.InterfaceElements;
using P = Broadside.Game.Content.InterfacePalette;

namespace Broadside.Game.Content.Interface;

/// <summary>
/// The interface's building blocks, laid out in canvas units (1280 x 720 reference): modal panels
/// with a veil, a shadow and a title ribbon; buttons with a caption and an icon in their normal,
/// pressed and disabled looks; round icon buttons; labels with an outline; pills and bars.
/// </summary>
internal static class Widgets
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static RectTransform Rect(SceneObject obj) => (RectTransform)obj.Transform;

    /// <summary>
    /// A modal panel filling its parent: a veil over everything behind it (which also takes the
    /// pointer), and a centred box with a shadow, a face and a title ribbon. The panel animates in
    /// each time it opens. Returns the panel's object; <paramref name="box"/> is where its content goes.
    /// </summary>
    public static SceneObject Modal(string name, Transform parent, Vector2 size, string title, ButtonStyle ribbon, out Transform box, float titleWidth = 0f)
    {
        var root = Stretched(name, parent);
        var veil = AddImage(Stretched("Veil", root.Transform), InterfaceArt.White, P.Veil, raycastTarget: true);
        var frame = Element("Box", root.Transform, Centre, size);
        var shadow = AddImage(Element("Shadow", frame.Transform, Centre, size + new Vector2(60f, 60f), new Vector2(0f, -10f)), InterfaceArt.PanelShadow, Color.White);
        shadow.Type = ImageType.Sliced;
        var face = AddImage(Stretched("Face", frame.Transform), InterfaceArt.Panel, Color.White, raycastTarget: true);
        face.Type = ImageType.Sliced;
        if (title.Length > 0)
        {
            float width = titleWidth > 0f ? titleWidth : MathF.Min(size.X - 80f, MathF.Max(340f, title.Length * 24f + 90f));
            var band = Element("Ribbon", frame.Transform, Top, new Vector2(width, 72f), new Vector2(0f, 6f));
            var image = AddImage(band, InterfaceArt.Ribbon(ribbon), Color.White);
            image.Type = ImageType.Sliced;
            var label = AddText(Element("Title", band.Transform, Centre, new Vector2(width - 40f, 60f), new Vector2(0f, 3f)), title, 34, ribbon == ButtonStyle.Neutral ? P.DarkInk : P.Ink, Alignment.MiddleCenter, bold: true);
            if (ribbon != ButtonStyle.Neutral) Shadowed(label);
        }
        var animation = root.AddComponent<PanelAnimation>();
        animation.box = Rect(frame);
        animation.veil = veil;
        box = frame.Transform;
        return root;
    }

    /// <summary>
    /// A button with a caption and, when given, an icon before it. Its face shows the pressed and
    /// disabled looks; its caption sinks when pressed and fades when disabled.
    /// </summary>
    public static Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string caption, ButtonStyle style,
        Sprite? icon = null, int fontSize = 30, Color? iconColour = null)
    {
        var obj = Element(name, parent, anchor, size, offset);
        var face = AddImage(obj, InterfaceArt.Button(style), Color.White, raycastTarget: true);
        face.Type = ImageType.Sliced;
        var button = obj.AddComponent<Button>();
        Style(button, face, InterfaceArt.ButtonPressed(style), InterfaceArt.ButtonDisabled);

        var content = Element("Content", obj.Transform, Centre, size, new Vector2(0f, 4f));
        var look = obj.AddComponent<ButtonLook>();
        look.button = button;
        look.content = Rect(content);
        var ink = P.Ink;
        if (icon is null)
        {
            var plain = AddText(Element("Caption", content.Transform, Centre, new Vector2(size.X - 30f, size.Y - 16f)), caption, fontSize, ink, Alignment.MiddleCenter, bold: true);
            Shadowed(plain, 1.5f);
            look.captions.Add(plain);
            return button;
        }
        // Icon and caption as one group centred on the face (the caption's width is estimated from its letters).
        float iconSize = MathF.Min(size.Y - 24f, 50f);
        // A wide picture (a cannon) gets its width, at the same height.
        float iconWidth = iconSize * MathF.Max(1f, MathF.Min(icon.Aspect, 1.5f)) * (icon.Aspect > 1.1f ? 1.2f : 1f);
        float group = MathF.Min(size.X - 28f, iconWidth + 10f + caption.Length * fontSize * 0.64f);
        float left = -group * 0.5f;
        var image = AddImage(Element("Icon", content.Transform, Centre, new Vector2(iconWidth, icon.Aspect > 1.1f ? iconSize * 1.2f : iconSize), new Vector2(left + iconWidth * 0.5f, 0f)), icon, iconColour ?? Color.White);
        image.PreserveAspect = true;
        look.captions.Add(image);
        float textLeft = left + iconWidth + 10f;
        float textWidth = size.X * 0.5f - 12f - textLeft;
        var label = AddText(Element("Caption", content.Transform, Centre, new Vector2(textWidth, size.Y - 16f), new Vector2(textLeft + textWidth * 0.5f, 0f)),
            caption, fontSize, ink, Alignment.MiddleLeft, bold: true);
        label.Wrap = false;
        Shadowed(label, 1.5f);
        look.captions.Add(label);
        return button;
    }

    /// <summary>A round button carrying an icon.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, float size, Vector2 offset, Sprite icon, ButtonStyle style, float iconShare = 0.56f)
    {
        var obj = Element(name, parent, anchor, new Vector2(size, size), offset);
        var face = AddImage(obj, InterfaceArt.RoundButton(style), Color.White, raycastTarget: true);
        face.PreserveAspect = true;
        var button = obj.AddComponent<Button>();
        Style(button, face, InterfaceArt.RoundButtonPressed(style), InterfaceArt.RoundButtonDisabled);
        var content = Element("Content", obj.Transform, Centre, new Vector2(size, size), new Vector2(0f, size * 0.04f));
        var image = AddImage(Element("Icon", content.Transform, Centre, new Vector2(size * iconShare, size * iconShare)), icon, Color.White);
        image.PreserveAspect = true;
        var look = obj.AddComponent<ButtonLook>();
        look.button = button;
        look.content = Rect(content);
        look.pressedDrop = size * 0.05f;
        look.captions.Add(image);
        return button;
    }

    /// <summary>The face's looks per state come from its sprites; the tints stay white so the colours read true.</summary>
    public static void Style(Button button, Image face, Sprite pressed, Sprite disabled)
    {
        button.TargetGraphic = face;
        button.NormalColor = Color.White;
        button.PressedColor = Color.White;
        button.DisabledColor = Color.White;
        button.PressedSprite = pressed;
        button.DisabledSprite = disabled;
    }

    /// <summary>A label, optionally with the soft outline that keeps it readable over the 3-D view.</summary>
    public static TextLabel Label(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string text, int fontSize,
        Color colour, Alignment alignment = Alignment.MiddleCenter, bool bold = false, bool outline = false)
    {
        var label = AddText(Element(name, parent, anchor, size, offset), text, fontSize, colour, alignment, bold);
        if (outline) Shadowed(label);
        return label;
    }

    /// <summary>Gives a label a dark outline.</summary>
    public static TextLabel Shadowed(TextLabel label, float distance = 2f)
    {
        var outline = label.SceneObject.AddComponent<Outline>();
        outline.Color = P.TextShadow;
        outline.Distance = new Vector2(distance, -distance);
        return label;
    }

    public static Image Icon(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Sprite sprite, Color? colour = null)
    {
        var image = AddImage(Element(name, parent, anchor, size, offset), sprite, colour ?? Color.White);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A sliced picture stretched over its rectangle.</summary>
    public static Image Sliced(SceneObject obj, Sprite sprite, Color colour, bool raycastTarget = false)
    {
        var image = AddImage(obj, sprite, colour, raycastTarget);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A horizontal bar: a well with a gold fill that grows from the left. Returns the fill.</summary>
    public static Image Bar(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, out SceneObject frame, float fill = 0f)
    {
        frame = Element(name, parent, anchor, size, offset);
        Sliced(Stretched("Well", frame.Transform), InterfaceArt.Pill, Color.White);
        var inner = Element("Fill", frame.Transform, Centre, size - new Vector2(14f, 12f));
        var image = AddImage(inner, InterfaceArt.BarFill, Color.White);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 0;
        image.FillAmount = fill;
        return image;
    }

    /// <summary>A slowly turning burst of rays behind a prize.</summary>
    public static Image Rays(string name, Transform parent, Vector2 anchor, float size, Vector2 offset, Color colour)
    {
        var image = AddImage(Element(name, parent, anchor, new Vector2(size, size), offset), InterfaceArt.Rays, colour);
        var spin = image.SceneObject.AddComponent<RotateSelf>();
        spin.mTransform = image.Transform;
        spin.mSpeed = new Vector3(0f, 0f, 20f);
        spin.mUseAngle = true;
        return image;
    }

    /// <summary>Keeps the menu or overlay element's keyboard buttons.</summary>
    public static PanelKeys Keys(SceneObject panel, Button? main, Button? back)
    {
        var keys = panel.AddComponent<PanelKeys>();
        keys.mainButton = main;
        keys.backButton = back;
        return keys;
    }
}
