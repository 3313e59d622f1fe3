using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>
/// The root of an interface. Elements are laid out in canvas units against
/// <see cref="ReferenceResolution"/>; the canvas scales them by
/// <see cref="ScaleFactor"/> = min(screen width / reference width, screen height / reference height)
/// and covers the whole screen, so its size in canvas units is the screen size divided by the
/// scale: at least the reference size both ways. Content anchored to the centre stays inside the
/// reference area, stretched backgrounds fill the window.
/// <para>
/// World space of everything under a canvas is screen pixels (bottom-left origin, y up): the
/// canvas's rect transform sits at the screen centre with a uniform scale of
/// <see cref="ScaleFactor"/>, so an element's world position is its position on the screen.
/// A canvas under another canvas is laid out as a plain element of the outer one.
/// </para>
/// Canvases draw in ascending <see cref="SortOrder"/>, equal orders in hierarchy order; within a
/// canvas, parents draw before their children and earlier siblings before later ones.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1280f, 720f);
    private int sortOrder;
    [NonSerialized] private InterfaceEvents? system;
    [NonSerialized] private Action? onResized;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "The reference resolution must be positive.");
            referenceResolution = value;
            Refresh();
        }
    }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            system?.OnCanvasesChanged();
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>True when no ancestor has a canvas: this canvas then drives its own placement and scale.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true) is null;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The canvas on '{Name}' needs an object made with a RectTransform.");

    /// <summary>The outermost canvas at or above the transform, or null.</summary>
    internal static Canvas? RootOf(Transform transform)
    {
        Canvas? root = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas is not null) root = canvas;
        }
        return root;
    }

    protected internal override void Awake()
    {
        if (Transform is not UI.RectTransform)
            Log.Warning($"The canvas on '{SceneObject.Path}' has a plain transform; make its object with a RectTransform so it can be laid out.");
        Refresh();
    }

    protected internal override void OnEnable()
    {
        var engine = SceneObject.Engine;
        system = engine.GetSystem<InterfaceEvents>();
        system.Register(this);
        onResized ??= Refresh;
        engine.Screen.Resized += onResized;
        Refresh();
    }

    protected internal override void OnDisable()
    {
        system?.Unregister(this);
        if (onResized is not null) SceneObject.Engine.Screen.Resized -= onResized;
    }

    /// <summary>Places and scales a root canvas for the current screen size; cheap when nothing changed.</summary>
    public void Refresh()
    {
        if (IsDestroyed || Transform is not RectTransform rect) return;
        var screen = SceneObject.Engine.Screen;
        float width = screen.Width, height = screen.Height;
        float scale = MathF.Min(width / referenceResolution.X, height / referenceResolution.Y);
        if (!(scale > 0f) || !float.IsFinite(scale)) scale = 1f;
        ScaleFactor = scale;
        if (!IsRootCanvas) return;

        var half = new Vector2(0.5f, 0.5f);
        rect.SetAnchor(half);
        rect.Pivot = half;
        rect.SizeDelta = new Vector2(width / scale, height / scale);
        var centre = new Vector3(width * 0.5f, height * 0.5f, 0f);
        var parent = rect.Parent;
        if (parent is null)
        {
            rect.LocalRotation = Quaternion.Identity;
            rect.LocalScale = new Vector3(scale, scale, scale);
            rect.LocalPosition = centre;
        }
        else
        {
            rect.Rotation = Quaternion.Identity;
            var parentScale = parent.LossyScale;
            rect.LocalScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), scale / NonZero(parentScale.Z));
            if (rect.Position != centre) rect.Position = centre;
        }
    }

    private static float NonZero(float value) => MathF.Abs(value) < 1e-12f ? 1f : value;

    /// <summary>Appends the graphics of this canvas in drawing order (the topmost last).</summary>
    public void CollectGraphics(List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (!IsActiveAndEnabled) return;
        Collect(SceneObject, into);
    }

    /// <summary>The graphics of this canvas in drawing order (the topmost last).</summary>
    public List<Graphic> GetGraphicsInDrawOrder()
    {
        var list = new List<Graphic>();
        CollectGraphics(list);
        return list;
    }

    private static void Collect(SceneObject obj, List<Graphic> into)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        foreach (var component in obj.Components)
            if (component is Graphic graphic && graphic.IsActiveAndEnabled && obj.Transform is RectTransform) into.Add(graphic);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, into);
    }
}
