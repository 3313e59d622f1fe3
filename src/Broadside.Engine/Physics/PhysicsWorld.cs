using System.Numerics;
using Broadside.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Broadside.Engine.Physics;

/// <summary>
/// The engine's rigid-body simulation over Jitter2, created on first use. Rigid bodies and
/// colliders announce themselves when they are enabled, disabled or destroyed; the world applies
/// those changes just before the next step or query, so a burst of changes (a template
/// instantiated, a castle torn down) costs one pass.
/// </summary>
/// <remarks>
/// A step: apply pending changes, move bodies whose transforms code has moved, apply forces of
/// the step, let Jitter2 step with sub-steps no longer than <see cref="MaxSubstepLength"/>, write
/// the poses of awake bodies back to their transforms, update trigger membership, then call the
/// contact and trigger callbacks. Triggers are not Jitter2 bodies: after each step the bounds of
/// the awake bodies' shapes are tested against the trigger volumes (exactly where the bounds
/// overlap only partly), so sleeping and held blocks cost nothing.
/// </remarks>
public sealed partial class PhysicsWorld : EngineSystem
{
    private World? world;
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> statics = [];
    private readonly List<Collider> triggers = [];
    private readonly List<Rigidbody> dirtyBodies = [];
    private readonly List<Collider> dirtyColliders = [];
    private readonly List<Component> pendingPose = [];
    private readonly List<Rigidbody> forceQueue = [];
    private readonly List<Collider> triggerCheck = [];
    private readonly Dictionary<ulong, Collider> byShapeId = [];
    private readonly Dictionary<Arbiter, ContactPair> pairsByArbiter = new(ReferenceEqualityComparer.Instance);
    /// <summary>Pairs with a stay callback on either side, so resting debris nobody listens to costs nothing per step.</summary>
    private readonly List<ContactPair> stayPairs = [];
    /// <summary>The step's contact reports, with the pair's shape ids and the order they came in.</summary>
    private readonly List<(Arbiter Arbiter, bool Begin, Vector3 RelativeVelocity, ulong Key1, ulong Key2, int Sequence)> rawContacts = [];
    private readonly List<PendingPhysicsEvent> events = [];
    private readonly List<(PhysicsEventKind Kind, Collider Target, SceneObject? BodyObject, Collider Other, ContactPair Pair)> contactEvents = [];
    private readonly List<Rigidbody> lostBodies = [];
    private readonly List<JBody> fellAsleep = [];
    /// <summary>Kinematic bodies that code has moved lately, simulated as Jitter2 kinematic bodies until they rest a step.</summary>
    private readonly List<Rigidbody> movingKinematics = [];
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private double accumulator;
    private long stepIndex;
    private bool inStep;
    private int deliveryDepth;

    /// <summary>Step length of automatic simulation.</summary>
    public float AutoStepLength { get; set; } = FrameClock.PhysicsStep;

    /// <summary>When on, the physics phase of every frame runs steps of <see cref="AutoStepLength"/> from accumulated frame time.</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>When on, every query first moves bodies whose transforms code has moved; steps always do.</summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>
    /// Steps the world in the physics phase of every frame while <see cref="AutoSimulation"/> is
    /// off; null leaves the world still until someone calls <see cref="Simulate"/>.
    /// </summary>
    public IPhysicsStepper? ManualStepper { get; set; }

    /// <summary>Whether queries report trigger colliders when they ask for the global default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Longest sub-step in seconds; a 0.03 s step runs as three 0.01 s sub-steps, which keeps stacks standing.</summary>
    public float MaxSubstepLength { get; set; } = 0.01f;

    /// <summary>Solver and relaxation iterations per sub-step.</summary>
    public (int Solver, int Relaxation) SolverIterations { get; set; } = (6, 4);

    /// <summary>Step on several threads once the world holds at least <see cref="MultithreadThreshold"/> bodies.</summary>
    public bool Multithreaded { get; set; } = true;

    public int MultithreadThreshold { get; set; } = 200;

    /// <summary>Jitter2's worker model while the world is quiet; persistent workers stay ready between steps but keep cores busy.</summary>
    public World.ThreadModelType ThreadModel
    {
        get => threadModel;
        set
        {
            threadModel = value;
            if (world is not null) world.ThreadModel = value;
        }
    }

    private World.ThreadModelType threadModel = World.ThreadModelType.Regular;

    /// <summary>
    /// Keep the workers ready between steps while a collapse is under way (at least
    /// <see cref="BusyBodyCount"/> bodies awake, multithreaded): waking them for every step costs
    /// more than the step itself once the frame has other work between steps. They yield again as
    /// soon as the world quietens or stepping stops.
    /// </summary>
    public bool PersistentThreadsWhileBusy { get; set; } = true;

    public int BusyBodyCount { get; set; } = 256;

    private bool persistentNow;
    private int framesSinceStep;

    /// <summary>True while the workers are kept ready between steps.</summary>
    internal bool PersistentThreadsActive => persistentNow;

    /// <summary>Cap on every body's speed in units per second, so that huge pushes stay finite.</summary>
    public float MaxLinearSpeed { get; set; } = 150f;

    /// <summary>Cap on every body's angular speed in radians per second.</summary>
    public float MaxAngularSpeed { get; set; } = 150f;

    /// <summary>Automatic simulation runs at most this many steps per frame and drops the rest of the backlog.</summary>
    public int MaxStepsPerFrame { get; set; } = 4;

    /// <summary>Seconds a body must stay slower than the sleep speeds before its island may fall asleep.</summary>
    public float SleepDelay { get; set; } = 1f;

    /// <summary>Speed in units per second below which a body counts as resting.</summary>
    public float SleepLinearSpeed { get; set; } = 0.316f;

    /// <summary>Angular speed in radians per second below which a body counts as resting.</summary>
    public float SleepAngularSpeed { get; set; } = 0.316f;

    /// <summary>Whether sleeping bodies are allowed (they cost nothing per step).</summary>
    public bool AllowSleeping
    {
        get => allowSleeping;
        set
        {
            allowSleeping = value;
            if (world is not null) world.AllowDeactivation = value;
        }
    }

    private bool allowSleeping = true;

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null) world.Gravity = value.ToJitter();
        }
    }

    /// <summary>
    /// While on, the physics phase neither steps nor calls the <see cref="ManualStepper"/>: the
    /// world stands still exactly as it is (a replay is being watched).
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>When on, every step lists the bodies whose poses it wrote back, with those world poses, in <see cref="MovedInLastStep"/>.</summary>
    public bool TrackMoves { get; set; }

    /// <summary>The bodies the last step moved, while <see cref="TrackMoves"/> is on; in the order they were written back.</summary>
    public IReadOnlyList<MovedBody> MovedInLastStep => movedInStep;

    private readonly List<MovedBody> movedInStep = [];

    /// <summary>Raised after every step, once the poses are written back and before the contact and trigger callbacks.</summary>
    public event Action<PhysicsWorld>? Stepped;

    /// <summary>Every rigid body in the simulation, in the order they joined it.</summary>
    public IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <summary>Steps run since the world was created.</summary>
    public long StepCount => stepIndex;

    /// <summary>Rigid bodies in the simulation.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Bodies awake after the last step.</summary>
    public int AwakeBodyCount => world?.RigidBodies.ActiveCount ?? 0;

    /// <summary>Colliders currently touching one another.</summary>
    public int ContactCount => pairsByArbiter.Count;

    /// <summary>The Jitter2 world, for tools and benchmarks.</summary>
    internal World JitterWorld => world ??= CreateWorld();

    internal static PhysicsWorld For(Component component) => component.SceneObject.Engine.GetSystem<PhysicsWorld>();

    internal static PhysicsWorld? Find(Component component) => component.SceneObjectOrNull?.Engine.FindSystem<PhysicsWorld>();

    private World CreateWorld()
    {
        var w = new World
        {
            Gravity = gravity.ToJitter(),
            AllowDeactivation = allowSleeping,
            ThreadModel = threadModel,
            // Jitter2's regular solver orders contacts by where they sit in memory, so even one thread
            // does not repeat a collapse; the deterministic solver does, on any number of threads.
            SolveMode = Engine.Repeatable ? SolveMode.Deterministic : SolveMode.Regular,
        };
        w.IslandDeactivated += island =>
        {
            lock (fellAsleep) foreach (var body in island.Bodies) fellAsleep.Add(body);
        };
        return w;
    }

    // ---------------------------------------------------------------- stepping

    protected internal override void OnPhysicsPhase()
    {
        if (Suspended) return;
        if (AutoSimulation)
        {
            float step = AutoStepLength;
            accumulator += Engine.Clock.DeltaTime;
            int steps = 0;
            while (step > 0f && accumulator + EngineRuntime.TimeTolerance >= step && steps < MaxStepsPerFrame)
            {
                Simulate(step);
                accumulator -= step;
                steps++;
            }
            if (steps == MaxStepsPerFrame && accumulator > step) accumulator = step;
        }
        else
        {
            accumulator = 0;
            if (ManualStepper is { } stepper)
            {
                try { stepper.StepPhysics(this); }
                catch (Exception ex) { Log.Exception(ex, $"Physics stepper {stepper.GetType().Name}"); }
            }
        }
        if (persistentNow && ++framesSinceStep > 2) UsePersistentThreads(false);
        // Changes since the last step (objects deactivated inside a trigger) report without waiting for one.
        Flush();
        Deliver();
    }

    /// <summary>
    /// Runs one step of <paramref name="step"/> seconds now, then calls the contact and trigger
    /// callbacks. Called from a frame's updates, those callbacks land between updates; a
    /// <see cref="ManualStepper"/> steps in the physics phase instead, before any update.
    /// </summary>
    public void Simulate(float step)
    {
        if (!float.IsFinite(step) || step < 0f) throw new ArgumentOutOfRangeException(nameof(step), step, "A physics step must be finite and not negative.");
        if (inStep || deliveryDepth > 0) throw new InvalidOperationException("Simulate cannot be called from a physics callback.");
        if (step == 0f) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Flush();
        var w = JitterWorld;
        SyncTransforms(all: true);
        ApplyPendingForces(step);

        w.SubstepCount = Math.Max(1, (int)MathF.Ceiling(step / MathF.Max(1e-4f, MaxSubstepLength) - 1e-3f));
        w.SolverIterations = SolverIterations;
        // Jitter2 walks every body's proxies each step, asleep or not, so the whole world's size decides.
        bool threads = Multithreaded && w.RigidBodies.Count >= MultithreadThreshold;
        UsePersistentThreads(threads && PersistentThreadsWhileBusy && w.RigidBodies.ActiveCount >= BusyBodyCount);
        framesSinceStep = 0;
        rawContacts.Clear();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        inStep = true;
        try { w.Step(step, threads); }
        finally { inStep = false; }
        stepIndex++;
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();

        SettleKinematics();
        if (threads && Engine.Repeatable) PutThreadedCallbacksInOrder();
        ProcessContacts();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        movedInStep.Clear();
        WriteBack(w);
        if (Stepped is { } stepped)
        {
            try { stepped(this); }
            catch (Exception ex) { Log.Exception(ex, "Physics step listener"); }
        }
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
        UpdateTriggers(w);
        long t5 = System.Diagnostics.Stopwatch.GetTimestamp();
        MaterialiseContactEvents();
        Deliver();
        long t6 = System.Diagnostics.Stopwatch.GetTimestamp();
        Profile.Add(t0, t1, t2, t3, t4, t5, t6);
    }

    /// <summary>Turns kinematic bodies that code did not move for the step just run back into static bodies.</summary>
    private void SettleKinematics()
    {
        for (int i = movingKinematics.Count - 1; i >= 0; i--)
        {
            var rb = movingKinematics[i];
            if (rb.Body is { } body && rb.IsKinematic)
            {
                if (rb.MovedInStep >= stepIndex - 1) continue;
                body.MotionType = Jitter2.Dynamics.MotionType.Static;
            }
            movingKinematics.RemoveAt(i);
        }
    }

    /// <summary>Where the time of the steps went, for benchmarks and tools.</summary>
    public PhysicsStepProfile Profile { get; } = new();

    private void UsePersistentThreads(bool on)
    {
        if (on == persistentNow || world is null) return;
        persistentNow = on;
        world.ThreadModel = on ? World.ThreadModelType.Persistent : threadModel;
    }

    private void ApplyPendingForces(float step)
    {
        foreach (var rb in forceQueue)
        {
            var force = rb.PendingForce;
            rb.PendingForce = Vector3.Zero;
            rb.HasPendingForce = false;
            var body = rb.Body;
            if (body is null || rb.IsKinematic) continue;
            var v = body.Velocity.ToNumerics() + force * (step / rb.Mass);
            body.Velocity = CapLinear(v).ToJitter();
            body.SetActivationState(true);
        }
        forceQueue.Clear();
    }

    internal void QueueForce(Rigidbody rb) => forceQueue.Add(rb);

    internal Vector3 CapLinear(Vector3 v) => Cap(v, MaxLinearSpeed);
    internal Vector3 CapAngular(Vector3 v) => Cap(v, MaxAngularSpeed);

    private static Vector3 Cap(Vector3 v, float max)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) return Vector3.Zero;
        float length = v.Length();
        if (float.IsInfinity(length)) return Vector3.Normalize(v * 1e-30f) * max;
        return length > max ? v * (max / length) : v;
    }

    /// <summary>
    /// Worker threads report contacts and sleeping islands in the order they happen to finish; a
    /// repeatable run takes them in the order of the shapes' ids (Jitter2 numbers shapes in
    /// creation order), keeping the order of one pair's reports, so events go out the same every run.
    /// </summary>
    private void PutThreadedCallbacksInOrder()
    {
        if (rawContacts.Count > 1) rawContacts.Sort(ByPairThenSequence);
        if (fellAsleep.Count > 1) fellAsleep.Sort(static (a, b) => FirstShapeId(a).CompareTo(FirstShapeId(b)));
    }

    private static readonly Comparison<(Arbiter, bool, Vector3, ulong Key1, ulong Key2, int Sequence)> ByPairThenSequence = static (a, b) =>
        a.Key1 != b.Key1 ? a.Key1.CompareTo(b.Key1) : a.Key2 != b.Key2 ? a.Key2.CompareTo(b.Key2) : a.Sequence.CompareTo(b.Sequence);

    private static ulong FirstShapeId(JBody body) => body.Shapes.Count > 0 ? body.Shapes[0].ShapeId : 0;

    private void WriteBack(World w)
    {
        anyPoseVersionBeforeWriteBack = Transform.AnyPoseVersion;
        bool trackTriggers = triggers.Count > 0;
        var active = w.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++) WriteBack(active[i], trackTriggers);
        if (fellAsleep.Count > 0)
        {
            // Bodies put to sleep during this step are no longer listed as awake but may have moved in it.
            foreach (var body in fellAsleep) if (!body.IsActive) WriteBack(body, trackTriggers);
            fellAsleep.Clear();
        }
        cachedParent = null;
        RemoveLostBodies();
        // Poses written back are in sync already; only code moving something afterwards calls for a scan.
        // (A body with children moves them too; children with bodies of their own then need the scan.)
        if (syncedAnyPoseVersion == anyPoseVersionBeforeWriteBack && !wroteBackParents) syncedAnyPoseVersion = Transform.AnyPoseVersion;
        wroteBackParents = false;
    }

    private bool wroteBackParents;

    private int anyPoseVersionBeforeWriteBack;

    private void RemoveLostBodies()
    {
        if (lostBodies.Count == 0) return;
        foreach (var rb in lostBodies) RemoveLostBody(rb);
        lostBodies.Clear();
    }

    private Transform? cachedParent;
    private int cachedParentVersion;
    private Matrix4x4 cachedParentInverse;
    private Quaternion cachedParentInverseRotation;

    private void WriteBack(JBody body, bool trackTriggers)
    {
        if (body.Tag is not Rigidbody rb || rb.Body != body) return;
        var position = body.Position;
        var orientation = body.Orientation;
        if (!position.IsFinite() || !orientation.IsFinite())
        {
            lostBodies.Add(rb);
            return;
        }
        var v = body.Velocity.ToNumerics();
        var av = body.AngularVelocity.ToNumerics();
        // A held body at rest is where its transform put it.
        if (rb.IsKinematic && v == Vector3.Zero && av == Vector3.Zero) return;
        if (v.LengthSquared() > MaxLinearSpeed * MaxLinearSpeed) body.Velocity = CapLinear(v).ToJitter();
        if (av.LengthSquared() > MaxAngularSpeed * MaxAngularSpeed) body.AngularVelocity = CapAngular(av).ToJitter();

        var transform = rb.CachedTransform!;
        var worldPosition = position.ToNumerics();
        var worldRotation = orientation.ToNumerics();
        var parent = transform.Parent;
        if (parent is null)
        {
            transform.SetLocalPositionAndRotation(worldPosition, worldRotation);
        }
        else
        {
            // Blocks share their castle as parent: invert its matrix once per write-back, not per block.
            if (!ReferenceEquals(parent, cachedParent) || parent.PoseVersion != cachedParentVersion)
            {
                cachedParent = parent;
                cachedParentVersion = parent.PoseVersion;
                cachedParentInverse = parent.WorldToLocal;
                cachedParentInverseRotation = Quaternion.Inverse(parent.Rotation);
            }
            transform.SetLocalPositionAndRotation(Vector3.Transform(worldPosition, cachedParentInverse), Quaternion.Normalize(cachedParentInverseRotation * worldRotation));
        }
        rb.SyncedPoseVersion = transform.PoseVersion;
        if (TrackMoves) movedInStep.Add(new MovedBody(rb, worldPosition, worldRotation));
        if (trackTriggers) foreach (var c in rb.Colliders) triggerCheck.Add(c);
    }

    private void RemoveLostBody(Rigidbody rb)
    {
        if (rb.Body is null) return;
        Log.Warning($"Physics: '{rb.Name}' left the simulation because its pose is no longer finite.");
        foreach (var c in rb.Colliders.ToArray()) Detach(c);
        RemoveBody(rb);
        rb.Lost = true;
    }

    // ---------------------------------------------------------------- transform sync

    /// <summary>Moves every body whose transform code has moved since the last step or sync.</summary>
    public void SyncTransforms() => SyncTransforms(all: true);

    private void SyncTransforms(bool all)
    {
        bool trackTriggers = triggers.Count > 0;
        if (all && Transform.AnyPoseVersion == syncedAnyPoseVersion && dirtyBodies.Count == 0) all = false;
        if (all)
        {
            foreach (var rb in bodies)
                if (rb.CachedTransform!.PoseVersion != rb.SyncedPoseVersion) SyncBody(rb, trackTriggers);
            foreach (var c in statics)
                if (c.Transform.PoseVersion != c.SyncedPoseVersion) SyncStatic(c, trackTriggers);
        }
        else
        {
            foreach (var item in pendingPose)
            {
                if (item is Rigidbody rb && rb.Body is not null && rb.Transform.PoseVersion != rb.SyncedPoseVersion) SyncBody(rb, trackTriggers);
                else if (item is Collider c && c.Registered && c.Owner is null && !c.RegisteredAsTrigger && c.Transform.PoseVersion != c.SyncedPoseVersion) SyncStatic(c, trackTriggers);
            }
        }
        pendingPose.Clear();
        RemoveLostBodies();
        if (all) syncedAnyPoseVersion = Transform.AnyPoseVersion;
    }

    private int syncedAnyPoseVersion = -1;

    private void SyncBody(Rigidbody rb, bool trackTriggers)
    {
        var body = rb.Body!;
        var transform = rb.Transform;
        var position = transform.Position.ToJitter();
        var orientation = transform.Rotation.ToJitter();
        if (!position.IsFinite() || !orientation.IsFinite())
        {
            lostBodies.Add(rb);
            return;
        }
        body.Position = position;
        body.Orientation = orientation;
        rb.SyncedPoseVersion = transform.PoseVersion;
        if (rb.IsKinematic)
        {
            // A static body moved into resting bodies would not wake them; a kinematic one does.
            if (body.MotionType == Jitter2.Dynamics.MotionType.Static)
            {
                body.MotionType = Jitter2.Dynamics.MotionType.Kinematic;
                movingKinematics.Add(rb);
            }
            rb.MovedInStep = stepIndex;
        }
        body.SetActivationState(true);
        if (trackTriggers) foreach (var c in rb.Colliders) triggerCheck.Add(c);
    }

    private void SyncStatic(Collider c, bool trackTriggers)
    {
        var body = c.JitterBody!;
        var transform = c.Transform;
        var position = transform.Position.ToJitter();
        var orientation = transform.Rotation.ToJitter();
        c.SyncedPoseVersion = transform.PoseVersion;
        if (!position.IsFinite() || !orientation.IsFinite())
        {
            Log.Warning($"Physics: static collider '{c.Name}' keeps its last pose: its transform is no longer finite.");
            return;
        }
        body.Position = position;
        body.Orientation = orientation;
        if (trackTriggers) triggerCheck.Add(c);
    }

    /// <summary>Applies pending registrations and, when <see cref="AutoSyncTransforms"/> is on, moved transforms; queries call this first.</summary>
    private void PrepareQuery()
    {
        Flush();
        SyncTransforms(all: AutoSyncTransforms);
    }

    protected internal override void OnShutdown()
    {
        UsePersistentThreads(false);
        world?.Dispose();
        world = null;
        bodies.Clear();
        statics.Clear();
        triggers.Clear();
        dirtyBodies.Clear();
        dirtyColliders.Clear();
        pendingPose.Clear();
        forceQueue.Clear();
        movingKinematics.Clear();
        triggerCheck.Clear();
        byShapeId.Clear();
        pairsByArbiter.Clear();
        stayPairs.Clear();
        endedPairs.Clear();
        freePairs.Clear();
        events.Clear();
    }
}
