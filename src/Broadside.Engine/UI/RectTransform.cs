using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>
/// The transform of an interface element: a rectangle placed relative to its parent's rectangle.
/// <para>
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions of the parent's rectangle;
/// the element's size is the anchors' span of the parent plus <see cref="SizeDelta"/>;
/// <see cref="AnchoredPosition"/> is the position of the <see cref="Pivot"/> relative to the
/// anchor reference point (the anchors' corners interpolated by the pivot). The local position is
/// always that point plus the anchored position, so writing either one moves the other; when the
/// parent's rectangle changes (a resize of the screen, say) the anchored position is kept and the
/// element follows its anchors. The z of the local position is left alone.
/// </para>
/// An element whose parent is not a rect transform has no parent rectangle: its anchored position
/// is its local position and its size is <see cref="SizeDelta"/>.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    // What this transform last wrote as its local position and which parent it was computed for.
    // A local position that differs from it was written around the setter (re-parenting that keeps
    // the world pose, SetLocalPositionAndRotation), so the anchored position is derived from it.
    [NonSerialized] private Vector3 pushedLocal;
    [NonSerialized] private Transform? knownParent;
    [NonSerialized] private bool syncing;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            if (anchorMin == value) return;
            anchorMin = value;
            OnLayoutChanged();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            if (anchorMax == value) return;
            anchorMax = value;
            OnLayoutChanged();
        }
    }

    /// <summary>The point of the rectangle, as fractions of its size, that the element is positioned and rotated by.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (pivot == value) return;
            pivot = value;
            OnLayoutChanged();
        }
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in the parent's local units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            if (anchoredPosition == value) return;
            anchoredPosition = value;
            PushLocal();
        }
    }

    /// <summary>Size added to the anchors' span of the parent (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (sizeDelta == value) return;
            sizeDelta = value;
            PropagateToChildren();
        }
    }

    /// <summary>Sets anchor min and max to the same point.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        if (anchorMin == anchor && anchorMax == anchor) return;
        anchorMin = anchorMax = anchor;
        OnLayoutChanged();
    }

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            SyncParent();
            DeriveAnchored(value);
            syncing = true;
            try { base.LocalPosition = value; }
            finally { syncing = false; }
        }
    }

    /// <summary>The rectangle in local units, around the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Size of the rectangle in local units.</summary>
    public Vector2 Size => ParentSize * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        float span = axis == RectAxis.Horizontal
            ? ParentSize.X * (anchorMax.X - anchorMin.X)
            : ParentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = axis == RectAxis.Horizontal ? sizeDelta with { X = size - span } : sizeDelta with { Y = size - span };
    }

    /// <summary>
    /// The corners of the rectangle in world space (screen pixels for an element under a canvas):
    /// lower-left, upper-left, upper-right, lower-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var rect = Rect;
        var matrix = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), matrix);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned box around the world corners, in screen pixels for an element under a canvas.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(Flat(c[0]), Flat(c[1])), Vector2.Min(Flat(c[2]), Flat(c[3])));
            var max = Vector2.Max(Vector2.Max(Flat(c[0]), Flat(c[1])), Vector2.Max(Flat(c[2]), Flat(c[3])));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The world-space centre of the rectangle.</summary>
    public Vector3 WorldCenter => TransformPoint(new Vector3(Rect.Center, 0f));

    /// <summary>
    /// Where the screen point meets the element's plane, looking along +z, and whether it lies
    /// inside the rectangle. False when the plane is seen edge-on.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint, out Vector3 worldPoint)
    {
        var matrix = LocalToWorld;
        var origin = matrix.Translation;
        var normal = Vector3.TransformNormal(Vector3.UnitZ, matrix);
        if (MathF.Abs(normal.Z) < 1e-6f)
        {
            localPoint = default;
            worldPoint = default;
            return false;
        }
        float z = origin.Z - (normal.X * (screenPoint.X - origin.X) + normal.Y * (screenPoint.Y - origin.Y)) / normal.Z;
        worldPoint = new Vector3(screenPoint, z);
        var local = InverseTransformPoint(worldPoint);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local, out _) && Rect.Contains(local);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>The point in the parent's local space that the anchored position is measured from.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            if (Parent is not RectTransform p) return Vector2.Zero;
            var parentRect = p.Rect;
            return parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
        }
    }

    private void OnLayoutChanged()
    {
        PushLocal();
        PropagateToChildren();
    }

    /// <summary>Writes the local position that the anchored position implies.</summary>
    private void PushLocal()
    {
        knownParent = Parent;
        var current = base.LocalPosition;
        var reference = AnchorReference;
        var target = new Vector3(reference.X + anchoredPosition.X, reference.Y + anchoredPosition.Y, current.Z);
        pushedLocal = target;
        if (target == current) return;
        syncing = true;
        try { base.LocalPosition = target; }
        finally { syncing = false; }
    }

    private void DeriveAnchored(Vector3 local)
    {
        knownParent = Parent;
        anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference;
        pushedLocal = local;
    }

    /// <summary>The parent's rectangle changed: keep the anchored position, move the local one.</summary>
    private void PropagateToChildren()
    {
        foreach (var child in Children)
        {
            if (child is not RectTransform rect) continue;
            rect.PushLocal();
            rect.PropagateToChildren();
        }
    }

    private void SyncParent()
    {
        if (ReferenceEquals(knownParent, Parent)) return;
        // Re-parented without keeping the world pose: the anchored position stays.
        if (base.LocalPosition == pushedLocal) PushLocal();
        else DeriveAnchored(base.LocalPosition);
        PropagateToChildren();
    }

    protected override void OnPoseChanged()
    {
        if (syncing) return;
        if (!ReferenceEquals(knownParent, Parent))
        {
            SyncParent();
            return;
        }
        var local = base.LocalPosition;
        if (local != pushedLocal) DeriveAnchored(local);
    }

    internal override void CopyLocalFrom(Transform other)
    {
        if (other is RectTransform source)
        {
            anchorMin = source.anchorMin;
            anchorMax = source.anchorMax;
            pivot = source.pivot;
            anchoredPosition = source.anchoredPosition;
            sizeDelta = source.sizeDelta;
        }
        syncing = true;
        try { base.CopyLocalFrom(other); }
        finally { syncing = false; }
        PushLocal();
    }
}
