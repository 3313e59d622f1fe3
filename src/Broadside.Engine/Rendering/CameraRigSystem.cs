using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>
/// Places the enabled virtual camera views and then the real cameras of the enabled rigs, after
/// every late update and after the other systems, so that a rig's pose is the one drawn even when
/// game code moved or re-parented the camera during the frame.
/// </summary>
public sealed class CameraRigSystem : EngineSystem
{
    private readonly List<VirtualCamera> views = [];
    private readonly List<CameraViewRig> rigs = [];

    protected internal override int Order => 1000;

    public IReadOnlyList<VirtualCamera> Views => views;

    internal void Add(VirtualCamera view)
    {
        if (!views.Contains(view)) views.Add(view);
    }

    internal void Remove(VirtualCamera view) => views.Remove(view);

    internal void Add(CameraViewRig rig)
    {
        if (!rigs.Contains(rig)) rigs.Add(rig);
    }

    internal void Remove(CameraViewRig rig) => rigs.Remove(rig);

    protected internal override void OnAfterLateUpdate()
    {
        float dt = Engine.Clock.UnscaledDeltaTime;
        foreach (var view in views.ToArray())
        {
            try { view.Place(); }
            catch (Exception ex) { Log.Exception(ex, $"Virtual camera '{view.Name}'"); }
        }
        foreach (var rig in rigs.ToArray())
        {
            try { rig.Apply(dt); }
            catch (Exception ex) { Log.Exception(ex, $"Camera rig '{rig.Name}'"); }
        }
    }

    protected internal override void OnShutdown()
    {
        views.Clear();
        rigs.Clear();
    }
}
