using System.Numerics;

namespace Broadside.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered list
/// of its children. World values are derived and cached; a change marks the subtree dirty.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = [];
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent => parent;

    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public Transform GetChild(int index) => children[index];

    /// <summary>Bumped whenever the world pose of this transform may have changed.</summary>
    public int PoseVersion { get; private set; }

    /// <summary>
    /// Bumped whenever any transform's pose may have changed; lets physics queries skip a sync when
    /// nothing moved. Shared by every engine of the process (tests run several at once), so it
    /// counts atomically: a lost count could make a world skip a sync it needed.
    /// </summary>
    internal static int AnyPoseVersion => Volatile.Read(ref anyPoseVersion);

    private static int anyPoseVersion;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            value = NormalizeOrIdentity(value);
            if (localRotation == value) return;
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            value = NormalizeOrIdentity(value);
            LocalRotation = parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Matrix from local to world space (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = NormalizeOrIdentity(rotation);
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Moves by <paramref name="delta"/>, in local axes when <paramref name="inLocalSpace"/> is true.</summary>
    public void Translate(Vector3 delta, bool inLocalSpace = true)
    {
        if (inLocalSpace) Position += TransformDirection(delta);
        else Position += delta;
    }

    /// <summary>Turns by Euler degrees, about local axes when <paramref name="inLocalSpace"/> is true.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inLocalSpace = true)
    {
        var delta = Rotations.FromEuler(eulerDegrees);
        if (inLocalSpace) LocalRotation = localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Turns the transform so that its forward axis points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>
    /// Changes the parent. With <paramref name="keepWorldPose"/> the world position, rotation and
    /// scale stay as they were; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        if (newParent is not null)
        {
            if (newParent.IsDestroyed) throw new ArgumentException("Cannot parent under a destroyed object.", nameof(newParent));
            for (var t = newParent; t is not null; t = t.parent)
                if (t == this) throw new ArgumentException($"Cannot parent '{SceneObject.Name}' under its own descendant.", nameof(newParent));
        }

        var worldPosition = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        var oldParent = parent;
        oldParent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        SceneObject.OnParentChanged(oldParent?.SceneObject);

        if (keepWorldPose)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
            MarkDirty();
            localPosition = newParent is null ? worldPosition : Vector3.Transform(worldPosition, newParent.WorldToLocal);
        }
        MarkDirty();
    }

    public int GetSiblingIndex() => parent is null ? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0 : parent.children.IndexOf(this);

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (drawing order).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        SceneObject.OnSiblingOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of child names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Transform? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current!.children)
            {
                if (child.SceneObject.Name == part) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>True when this transform is <paramref name="other"/> or lies beneath it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Removes a child from the list without any other bookkeeping (teardown only).</summary>
    internal void DetachForTeardown()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    internal virtual void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    protected void MarkDirty()
    {
        worldDirty = true;
        PoseVersion++;
        Interlocked.Increment(ref anyPoseVersion);
        foreach (var child in children) child.MarkDirty();
        OnPoseChanged();
    }

    /// <summary>Called after the pose of this transform (or of an ancestor) changed.</summary>
    protected virtual void OnPoseChanged() { }

    private void Refresh()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static Quaternion NormalizeOrIdentity(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        if (!float.IsFinite(lengthSquared) || lengthSquared < 1e-12f) return Quaternion.Identity;
        return MathF.Abs(lengthSquared - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
    }
}
