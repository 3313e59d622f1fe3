using System.Collections;

namespace Broadside.Engine.Core;

/// <summary>
/// Game code attached to a scene object. The engine calls, in order: <see cref="Awake"/> on
/// creation (once the object is active in a loaded scene), <see cref="OnEnable"/> when it becomes
/// enabled and active, <see cref="Start"/> before its first frame, <see cref="Update"/> every
/// frame, <see cref="LateUpdate"/> every frame after all updates, <see cref="OnDisable"/> and
/// <see cref="OnDestroy"/>; and the physics contact and trigger callbacks.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    // Lifecycle bookkeeping, owned by the engine and never copied by Instantiate.
    internal bool Awakened;
    internal bool Started;
    internal bool CallbacksEnabled;
    internal bool StartQueued;
    internal bool WakeDeferred;
    internal bool InUpdateList;
    internal bool InLateUpdateList;
    /// <summary>When the component was added, engine-wide; equal update orders run by it.</summary>
    internal long CreationIndex;
    internal int UpdateOrder;
    internal List<FrameTask>? Tasks;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject
    {
        get => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
        internal set => sceneObject = value;
    }

    internal SceneObject? SceneObjectOrNull => sceneObject;

    /// <summary>The transform of the scene object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The component's name is its scene object's name.</summary>
    public override string Name
    {
        get => sceneObject?.Name ?? base.Name;
        set { if (sceneObject is not null) sceneObject.Name = value; else base.Name = value; }
    }

    /// <summary>An enabled component receives per-frame calls while its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject is not null && !IsDestroyed) sceneObject.Engine.Lifecycle.RefreshCallbacks(this);
        }
    }

    /// <summary>True while the component is enabled, awake and its object active in a loaded scene.</summary>
    public bool IsActiveAndEnabled => CallbacksEnabled;

    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Starts a frame task. It runs at once up to its first wait, then resumes after each wait
    /// (see <see cref="FrameTask"/>). It stops when the object is deactivated or destroyed. An
    /// object that is inactive or destroyed runs no task: an error is logged and a finished task returned.
    /// </summary>
    public FrameTask StartTask(IEnumerator routine) => SceneObject.Engine.Tasks.Start(this, routine);

    /// <summary>Stops a task started by this component; a finished or foreign task is ignored.</summary>
    public void StopTask(FrameTask? task)
    {
        if (task is not null && task.Owner == this) task.Stop();
    }

    public void StopAllTasks() => FrameTaskScheduler.StopAll(this);

    /// <summary>
    /// Calls the parameterless operation <paramref name="methodName"/> of this component after
    /// <paramref name="delaySeconds"/> of game time, also while the object is inactive. An unknown
    /// name logs an error and schedules nothing.
    /// </summary>
    public void Invoke(string methodName, float delaySeconds) => SceneObject.Engine.DelayedCalls.Schedule(this, methodName, delaySeconds);

    /// <summary>Cancels pending delayed calls of one operation, or of all operations when no name is given.</summary>
    public void CancelInvoke(string? methodName = null) => sceneObject?.Engine.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => sceneObject is not null && sceneObject.Engine.DelayedCalls.IsPending(this, methodName);

    /// <summary>On creation; runs once, when the object is first active in a loaded scene.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    /// <summary>Before the component's first frame.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    /// <summary>Every frame after all <see cref="Update"/> calls.</summary>
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Physics: a contact with another collider began.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }
    /// <summary>Physics: called after every step while a contact lasts.</summary>
    protected internal virtual void OnCollisionStay(Physics.Collision collision) { }
    protected internal virtual void OnCollisionExit(Physics.Collision collision) { }
    /// <summary>Physics: another collider entered this object's trigger volume, or this collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
}
