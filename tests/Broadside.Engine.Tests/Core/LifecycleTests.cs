using Broadside.Engine.Core;
using Broadside.Engine.Hosting;

namespace Broadside.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The journal is static and would otherwise still hold entries from an earlier test.
    /// </summary>
    public LifecycleTests() => ProbeComponent.Journal.Clear();

    public void Dispose() => host.Dispose();

    private static ProbeComponent Probe(SceneObject obj, string label) => ProbeComponent.AddTo(obj, label);

    [Fact]
    public void Steps_run_in_order_over_frames_and_destruction_waits_for_the_end_of_the_frame()
    {
        // Creation and enable are immediate; the first frame brings Start, then every frame Update and LateUpdate.
        var obj = new SceneObject("A");
        var probe = Probe(obj, "A");
        host.Step(2);
        obj.SetActive(false);
        obj.SetActive(true);
        // Destroy only marks the object here, after frame 2. It still gets Update and LateUpdate
        // in frame 3 and is disabled and destroyed when that frame ends.
        EngineObject.Destroy(obj);
        Assert.True(obj.IsAlive());
        host.Step();
        Assert.False(obj.IsAlive());
        Assert.False(probe.IsAlive());

        Assert.Equal(
            [
                "A:Awake@0", "A:OnEnable@0", "A:Start@1", "A:Update@1", "A:LateUpdate@1", "A:Update@2", "A:LateUpdate@2",
                "A:OnDisable@2", "A:OnEnable@2", "A:Update@3", "A:LateUpdate@3", "A:OnDisable@3", "A:OnDestroy@3",
            ],
            ProbeComponent.Journal);
    }

    [Fact]
    public void Objects_created_or_activated_during_a_frame_start_on_the_next_frame()
    {
        var spawner = new SceneObject("Spawner").AddComponent<SpawnOnFirstUpdate>();
        var sleeper = new SceneObject("Sleeper");
        sleeper.SetActive(false);
        // The probe goes onto an object that is already inactive, so not even Awake runs, as the
        // empty journal below confirms.
        Probe(sleeper, "S");
        spawner.ToActivate = sleeper;
        Assert.Empty(ProbeComponent.Journal);

        host.Step();
        // Created and activated in frame 1's update: awake and enabled at once, no update before their Start.
        Assert.Equal(["S:Awake@1", "S:OnEnable@1", "C:Awake@1", "C:OnEnable@1"], ProbeComponent.Journal);

        host.Step();
        // Skips the four entries checked above. S comes before C because it was created and
        // activated first.
        Assert.Equal(
            ["S:Start@2", "C:Start@2", "S:Update@2", "C:Update@2", "S:LateUpdate@2", "C:LateUpdate@2"],
            ProbeComponent.Journal.Skip(4).ToList());
    }

    [Fact]
    public void A_disabled_component_wakes_but_starts_only_when_enabled()
    {
        var obj = new SceneObject("B");
        obj.SetActive(false);
        var probe = Probe(obj, "B");
        probe.Enabled = false;
        // Activating the object wakes the disabled component at frame 0, but OnEnable waits until
        // it is enabled after frame 2, and Start follows in frame 3.
        obj.SetActive(true);
        host.Step(2);
        probe.Enabled = true;
        host.Step();
        Assert.Equal(["B:Awake@0", "B:OnEnable@2", "B:Start@3", "B:Update@3", "B:LateUpdate@3"], ProbeComponent.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_stops_its_tasks()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        var ticker = child.AddComponent<Ticker>();
        var task = ticker.StartTask(ticker.CountForever());
        host.Step(3);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.False(task.IsRunning);
        Assert.False(ticker.IsActiveAndEnabled);
        int ticks = ticker.Ticks;
        // Reactivating the parent does not resume the stopped task, so the tick count stays where
        // it was.
        parent.SetActive(true);
        host.Step(3);
        Assert.Equal(ticks, ticker.Ticks);
        parent.SetActive(false);
        // Starting a task on an inactive object does not throw: it returns a task that is not
        // running and logs an error.
        Assert.False(ticker.StartTask(ticker.CountForever()).IsRunning);
        Assert.Contains(host.LogMessages(Broadside.Engine.Core.LogLevel.Error), m => m.Contains("inactive", StringComparison.Ordinal));
        // The error was provoked on purpose, so it is acknowledged before the host is disposed.
        host.AcceptLoggedErrors();
    }

    [Fact]
    public void Objects_being_destroyed_still_exist_until_the_frame_ends()
    {
        var target = new SceneObject("Target");
        var child = new SceneObject("Child");
        child.Transform.SetParent(target.Transform);
        var destroyer = new SceneObject("Destroyer").AddComponent<DestroyInUpdate>();
        destroyer.Target = target;
        host.Step();
        Assert.True(destroyer.SawTargetAliveInLateUpdate);
        Assert.False(target.IsAlive());
        Assert.False(child.IsAlive());
        // Find must not return the child either, since it is destroyed along with its parent.
        Assert.Null(host.Engine.Find("Child"));
    }

    [Fact]
    public void Bad_input_gets_clear_errors_or_defined_no_ops()
    {
        Assert.Throws<ArgumentException>(() => host.Engine.Scenes.LoadAsync("NoSuchScene"));
        Assert.Throws<ArgumentException>(() => host.Engine.Scenes.UnloadAsync("NoSuchScene"));
        Assert.Throws<InvalidOperationException>(() => host.Engine.Scenes.SetActive(null));

        var gone = new SceneObject("Gone");
        var component = gone.AddComponent<Ticker>();
        EngineObject.DestroyImmediate(gone);
        EngineObject.Destroy(gone); // destroying twice: nothing
        EngineObject.Destroy(null);
        Assert.Throws<InvalidOperationException>(() => gone.AddComponent<Ticker>());
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(gone));
        Assert.False(component.StartTask(component.CountForever()).IsRunning);
        component.Invoke(nameof(Ticker.Tick), 0f); // on a destroyed component: nothing happens
        var alive = new SceneObject("Alive").AddComponent<Ticker>();
        alive.Invoke("NoSuchMethod", 1f);
        Assert.False(alive.IsInvoking());
        // The calls above log exactly two errors in total; destroying again or destroying null
        // stays silent.
        Assert.Equal(2, host.LogMessages(LogLevel.Error).Count());
        host.AcceptLoggedErrors();
        // A Transform cannot be destroyed on its own.
        Assert.Throws<ArgumentException>(() => EngineObject.Destroy(new SceneObject("T").Transform));

        var parent = new SceneObject("P");
        var kid = new SceneObject("K");
        kid.Transform.SetParent(parent.Transform);
        // The kid already hangs below the parent, so this would close a loop in the hierarchy.
        Assert.Throws<ArgumentException>(() => parent.Transform.SetParent(kid.Transform));
        // A frame is still run after all the refused calls, to show that they leave the engine
        // able to step.
        host.Step();
    }

    [Fact]
    public void Updates_keep_creation_order_when_components_are_switched_off_and_on_and_an_order_attribute_moves_a_type()
    {
        // Created first but given order 100, so it must run last; Early is created last with order
        // -1 and must run first.
        var referee = ProbeComponent.AddTo<LastProbe>(new SceneObject("Referee"), "R");
        var a = Probe(new SceneObject("A"), "A");
        var b = Probe(new SceneObject("B"), "B");
        Probe(new SceneObject("C"), "C");
        ProbeComponent.AddTo<FirstProbe>(new SceneObject("Early"), "E");
        host.Step();

        // Switching off and on must not send A behind B and C, although it leaves the update list
        // and joins it again.
        a.Enabled = false;
        a.Enabled = true;
        b.SceneObject.SetActive(false);
        // Enough churn that the update lists drop the entries of switched-off components.
        var fillers = Enumerable.Range(0, 100).Select(i => new SceneObject($"Filler {i}").AddComponent<Filler>()).ToList();
        host.Step();
        fillers.ForEach(f => EngineObject.Destroy(f.SceneObject));
        // The steps so far add up to four frames, so the one checked below is frame 5. B was off
        // from frame 2 to frame 4.
        host.Step(2);
        b.SceneObject.SetActive(true);
        referee.Enabled = false;
        referee.Enabled = true;
        // Cleared after the switching, whose OnDisable and OnEnable entries would otherwise
        // precede the frame under test.
        ProbeComponent.Journal.Clear();
        host.Step();

        Assert.Equal(
            ["E:Update@5", "A:Update@5", "B:Update@5", "C:Update@5", "R:Update@5",
             "E:LateUpdate@5", "A:LateUpdate@5", "B:LateUpdate@5", "C:LateUpdate@5", "R:LateUpdate@5"],
            ProbeComponent.Journal);
    }

    /// <summary>
    /// The empty override is there so that the component takes part in updates and fills the update
    /// lists.
    /// </summary>
    private sealed class Filler : Component
    {
        protected internal override void Update() { }
    }

    [UpdateOrder(100)]
    private sealed class LastProbe : ProbeComponent;

    [UpdateOrder(-1)]
    private sealed class FirstProbe : ProbeComponent;

    /// <summary>
    /// Activates one object and then creates another within a single Update. This order decides
    /// that S precedes C in the journal, and ToActivate must be set before the first step.
    /// </summary>
    private sealed class SpawnOnFirstUpdate : Component
    {
        public SceneObject? ToActivate;
        private bool done;

        protected internal override void Update()
        {
            if (done) return;
            done = true;
            ToActivate!.SetActive(true);
            ProbeComponent.AddTo(new SceneObject("Created"), "C");
        }
    }

    private sealed class DestroyInUpdate : Component
    {
        public SceneObject? Target;
        public bool SawTargetAliveInLateUpdate;

        protected internal override void Update() => Destroy(Target);

        /// <summary>
        /// Looks at the target later in the same frame in which Update destroyed it. The child is
        /// read only while the target is alive, and the target must have at least one child.
        /// </summary>
        protected internal override void LateUpdate() => SawTargetAliveInLateUpdate = Target.IsAlive() && Target!.Transform.GetChild(0).SceneObject.IsAlive();
    }
}
