using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.Content;

/// <summary>Helpers for scene builders that lay out interface elements.</summary>
public static class InterfaceElements
{
    /// <summary>A new element under <paramref name="parent"/> (or a root), anchored at <paramref name="anchor"/> with a size and offset.</summary>
    public static SceneObject Element(string name, Transform? parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var rect = new RectTransform();
        var obj = new SceneObject(name, rect);
        if (parent is not null) rect.SetParent(parent, keepWorldPose: false);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return obj;
    }

    /// <summary>A new element that fills its parent.</summary>
    public static SceneObject Stretched(string name, Transform? parent)
    {
        var obj = Element(name, parent, Vector2.Zero, Vector2.Zero);
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return obj;
    }

    public static Image AddImage(SceneObject obj, Sprite? sprite, Color color, bool raycastTarget = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static TextLabel AddText(SceneObject obj, string text, int fontSize, Color color, Alignment alignment = Alignment.MiddleCenter, bool bold = false)
    {
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button on <paramref name="obj"/>: a plain face of <paramref name="face"/>, a bold caption and, when given, a click action.</summary>
    public static Button AddButton(SceneObject obj, string caption, int fontSize, Color face, Action? onClick = null)
    {
        var image = AddImage(obj, Sprite.Solid(obj.Name + "Face", 4, 4, Color.White), face, raycastTarget: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        AddText(Stretched("Label", obj.Transform), caption, fontSize, InterfacePalette.Ink, bold: true);
        return button;
    }
}
