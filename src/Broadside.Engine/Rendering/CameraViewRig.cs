using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Tweening;

namespace Broadside.Engine.Rendering;

/// <summary>
/// Drives the real camera (the object this sits on) from one of several <see cref="VirtualCamera"/>
/// views. The <see cref="Animator"/> picks the live view: its current state, if the table has a
/// view for it, else its last trigger; with neither, the enabled view of the table with the highest
/// priority. A change of view blends from where the camera was to the new view over
/// <see cref="BlendTime"/> seconds of real time, so it also runs while the game is paused.
/// While the rig is enabled it sets the camera's world pose after every late update, whatever
/// parent the camera has; disabled, the camera's own transform rules again.
/// </summary>
public sealed class CameraViewRig : Component
{
    private readonly Dictionary<string, VirtualCamera> views = new(StringComparer.Ordinal);

    public Animator? Animator;

    /// <summary>Seconds a change of view takes; 0 cuts.</summary>
    public float BlendTime = 0.5f;

    public Ease BlendEase = Ease.InOutCubic;

    [NonSerialized] private VirtualCamera? liveView;
    [NonSerialized] private bool blending;
    [NonSerialized] private float blendElapsed;
    [NonSerialized] private Vector3 blendFromPosition;
    [NonSerialized] private Quaternion blendFromRotation;
    [NonSerialized] private float blendFromFieldOfView;
    [NonSerialized] private float? ownFieldOfView;

    /// <summary>The view the camera shows (or blends towards), or null before the first placement.</summary>
    public VirtualCamera? LiveView => liveView;

    /// <summary>True while a change of view is still blending.</summary>
    public bool IsBlending => blending;

    /// <summary>The view used while the animator's state or last trigger is <paramref name="stateOrTrigger"/>.</summary>
    public CameraViewRig AddView(string stateOrTrigger, VirtualCamera view)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateOrTrigger);
        ArgumentNullException.ThrowIfNull(view);
        views[stateOrTrigger] = view;
        return this;
    }

    /// <summary>The view of a state or trigger, or null.</summary>
    public VirtualCamera? GetView(string stateOrTrigger) => views.GetValueOrDefault(stateOrTrigger);

    /// <summary>The view the animator asks for now, or null when there is no usable view.</summary>
    public VirtualCamera? ChooseView()
    {
        if (Animator.IsAlive())
        {
            if (Animator!.State is { } state && Usable(views.GetValueOrDefault(state)) is { } byState) return byState;
            if (Animator.LastTrigger is { } trigger && Usable(views.GetValueOrDefault(trigger)) is { } byTrigger) return byTrigger;
        }
        VirtualCamera? best = null;
        foreach (var view in views.Values)
            if (Usable(view) is { } usable && (best is null || usable.Priority > best.Priority)) best = usable;
        return best;
    }

    private static VirtualCamera? Usable(VirtualCamera? view) => view.IsAlive() && view!.IsActiveAndEnabled ? view : null;

    protected internal override void OnEnable() => SceneObject.Engine.GetSystem<CameraRigSystem>().Add(this);

    protected internal override void OnDisable()
    {
        SceneObject.Engine.GetSystem<CameraRigSystem>().Remove(this);
        // Coming back later cuts straight to the live view instead of blending from a stale pose.
        liveView = null;
        blending = false;
        if (ownFieldOfView is { } fov && GetComponent<Camera>() is { } camera) camera.FieldOfView = fov;
        ownFieldOfView = null;
    }

    /// <summary>Places the camera for this frame; <paramref name="dt"/> is the real frame time.</summary>
    internal void Apply(float dt)
    {
        var camera = GetComponent<Camera>();
        // The camera's own field of view, followed while a view without one is live and settled.
        if (camera is not null && (ownFieldOfView is null || (!blending && liveView is { FieldOfView: null })))
            ownFieldOfView = camera.FieldOfView;
        var next = ChooseView();
        if (next is null)
        {
            liveView = null;
            blending = false;
            return;
        }
        var t = Transform;
        if (!ReferenceEquals(next, liveView))
        {
            bool first = liveView is null;
            liveView = next;
            blending = !first && BlendTime > 0f;
            blendElapsed = 0f;
            blendFromPosition = t.Position;
            blendFromRotation = t.Rotation;
            blendFromFieldOfView = camera?.FieldOfView ?? 60f;
        }
        else if (blending) blendElapsed += dt;

        var (position, rotation) = next.Pose;
        float fieldOfView = next.FieldOfView ?? ownFieldOfView ?? 60f;
        bool setFieldOfView = next.FieldOfView.HasValue || blending;
        if (blending)
        {
            float progress = blendElapsed / BlendTime;
            if (progress >= 1f) blending = false;
            else
            {
                float eased = Easing.Evaluate(BlendEase, progress);
                position = Vector3.Lerp(blendFromPosition, position, eased);
                rotation = Quaternion.Slerp(blendFromRotation, rotation, eased);
                fieldOfView = Mathf.Lerp(blendFromFieldOfView, fieldOfView, eased);
            }
        }
        t.SetPositionAndRotation(position, rotation);
        if (camera is not null && setFieldOfView) camera.FieldOfView = fieldOfView;
    }
}
