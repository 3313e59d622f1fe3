/*
 * Builds canvases, image elements and buttons for the interface tests, each as a scene object
 * whose transform is a RectTransform. Canvas makes the root, Element hangs a sized rectangle under
 * a parent, and Button builds on Element, so a button comes with an image as well.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Engine.Tests.UI;

/// <summary>Small helpers that build interface objects the way a scene builder would.</summary>
internal static class InterfaceBuilder
{
    public static SceneObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name, new RectTransform());
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An element with an image, centred on its anchor point unless told otherwise.</summary>
    public static SceneObject Element(string name, SceneObject parent, Vector2 anchoredPosition, Vector2 size, bool image = true)
    {
        var obj = new SceneObject(name, new RectTransform());
        var rect = (RectTransform)obj.Transform;
        // Without keepWorldPose the new rectangle takes its place relative to the parent, and the
        // size and position set next are read there.
        rect.SetParent(parent.Transform, keepWorldPose: false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        if (image) obj.AddComponent<Image>();
        return obj;
    }

    public static Button Button(string name, SceneObject parent, Vector2 anchoredPosition, Vector2 size, Action? onClick = null)
    {
        var button = Element(name, parent, anchoredPosition, size).AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    public static RectTransform Rect(this SceneObject obj) => (RectTransform)obj.Transform;
}
