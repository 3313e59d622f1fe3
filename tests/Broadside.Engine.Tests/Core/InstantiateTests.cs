/*
 * Checks what Instantiate does with component fields when it copies a template tree. References to
 * objects inside the tree must point at their counterparts in the copy, references to outside
 * objects must stay, and mutable collections and records must not be shared with the template.
 * Each test wires a template inside Templates.Create, instantiates it, and compares both sides
 * through the small component types at the bottom. Those types mostly hold fields of the various
 * shapes, and some record in Awake when they woke and what they saw.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;

namespace Broadside.Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own host,
    /// released in Dispose.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Copies_remap_references_inside_the_tree_and_keep_outer_ones()
    {
        var outside = new SceneObject("Outside");
        var template = Templates.Create("Tower", root =>
        {
            var top = new SceneObject("Top");
            top.Transform.SetParent(root.Transform, keepWorldPose: false);
            top.Transform.LocalPosition = new Vector3(0, 2, 0);
            var wiring = root.AddComponent<Wiring>();
            wiring.Inner = top;
            wiring.InnerComponent = top.AddComponent<Ticker>();
            wiring.Outer = outside;
            wiring.Members.Add(top.Transform);
            wiring.Record.Target = top;
            wiring.Record.Note = "kept";
            // The lambda keeps its target in a compiler-made closure object, not in a field of
            // Wiring. The copy must therefore get a closure of its own, or clicking it would
            // rename the template's Top.
            var captured = top;
            wiring.Clicked = () => captured.Name = "clicked";
            // This delegate is bound to the component itself, so the copied one has to be bound to
            // the copied component. The tick counts of 1 and 0 below prove it.
            wiring.Method = wiring.Tick;
        }, path: "Test/Tower");

        // The template is fetched by the path it was registered under, which covers the resource
        // lookup as well as the copying.
        var copy = EngineObject.Instantiate(Resources.Load<SceneObject>("Test/Tower")!);
        var original = template.GetComponent<Wiring>()!;
        var cloned = copy.GetComponent<Wiring>()!;
        var copiedTop = copy.Transform.GetChild(0).SceneObject;

        Assert.Equal("Tower(Clone)", copy.Name);
        Assert.Equal(new Vector3(0, 2, 0), copiedTop.Transform.LocalPosition);
        Assert.Same(copiedTop, cloned.Inner);
        Assert.Same(copiedTop.GetComponent<Ticker>(), cloned.InnerComponent);
        Assert.Same(outside, cloned.Outer);
        Assert.Same(copiedTop.Transform, Assert.Single(cloned.Members));
        // The list and the record must be separate objects, or a later change to the copy would
        // show up in the template.
        Assert.NotSame(original.Members, cloned.Members);
        Assert.NotSame(original.Record, cloned.Record);
        Assert.Same(copiedTop, cloned.Record.Target);
        Assert.Equal("kept", cloned.Record.Note);

        cloned.Clicked!();
        Assert.Equal("clicked", copiedTop.Name);
        Assert.Equal("Top", template.Transform.GetChild(0).SceneObject.Name);
        cloned.Method!();
        Assert.Equal(1, cloned.Ticks);
        Assert.Equal(0, original.Ticks);

        // The template never ran; the copy woke with its fields already in place.
        Assert.False(original.AwakeSawInner);
        Assert.True(cloned.AwakeSawInner);
        // Templates stay out of scene searches, even those that include inactive objects.
        Assert.DoesNotContain(original, host.Engine.Search.FindAll<Wiring>(includeInactive: true));
    }

    [Fact]
    public void An_inactive_template_gives_inactive_copies_that_wake_when_activated()
    {
        var template = Templates.Create("Shell", root => root.AddComponent<Wiring>());
        template.SetActive(false);
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var copy = EngineObject.Instantiate(template, parent.Transform);
        Assert.False(copy.ActiveSelf);
        // The template sits at its local origin, so the copy takes over the parent's position. The
        // local pose is kept, not the world pose.
        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.Position);
        var wiring = copy.GetComponent<Wiring>()!;
        Assert.False(wiring.Woke);
        copy.SetActive(true);
        Assert.True(wiring.Woke);
    }

    [Fact]
    public void Copies_remap_through_structs_collections_and_plain_records_and_own_their_collections()
    {
        var outside = new SceneObject("Outside").Transform;
        // Counts calls to the handler that is attached to the template's Hit event.
        int outsideHeard = 0;
        var template = Templates.Create("Keep", root =>
        {
            var gate = new SceneObject("Gate");
            gate.Transform.SetParent(root.Transform);
            var label = gate.AddComponent<Label>();
            var holder = root.AddComponent<Holder>();
            holder.Slot = new Slot(gate.Transform, 3);
            // The struct sits in a box on the heap. The copy needs a new box, because rewriting
            // the target inside a shared one would change the template too.
            holder.Boxed = new Slot(gate.Transform, 4);
            holder.Pair = (gate.Transform, "gate");
            holder.Slots = [new Slot(gate.Transform, 1), new Slot(outside, 2)];
            // A hash set places entries by their hash, so a copy has to be filled with the new
            // transforms instead of having references swapped in place.
            holder.Members = [gate.Transform, outside];
            holder.ByName = new Dictionary<string, Transform>(StringComparer.OrdinalIgnoreCase) { ["Gate"] = gate.Transform };
            // The comparer sorts descending, so the keys must come out as 2, 1. A copy that lost
            // the comparer would give 1, 2.
            holder.Ranked = new SortedDictionary<int, Transform>(Comparer<int>.Create((a, b) => b.CompareTo(a))) { [1] = gate.Transform, [2] = outside };
            holder.Waiting = new Queue<Transform>([gate.Transform, outside]);
            // A stack enumerates from the top, so this one reads 3, 2, 1. Pushing the items in
            // that order onto a new stack would turn it upside down.
            holder.Undo = new Stack<int>([1, 2, 3]);
            holder.Grid = new Transform?[2, 2];
            holder.Grid[1, 0] = gate.Transform;
            // A large array of plain values, checked at its last element to show that the whole
            // length is copied.
            holder.Samples = new float[200_000];
            holder.Samples[199_999] = 7f;
            // One Mark is reachable through three fields. The copy must hold one new Mark in all
            // three places, not three equal ones, and its label is found through an
            // interface-typed property.
            holder.Mark = new Mark(label, 10);
            holder.SameMark = holder.Mark;
            holder.Marks = [holder.Mark];
            holder.Hit += () => outsideHeard++;
        });

        var copy = EngineObject.Instantiate(template);
        var original = template.GetComponent<Holder>()!;
        var cloned = copy.GetComponent<Holder>()!;
        var gate = copy.Transform.Find("Gate")!;
        var templateGate = template.Transform.Find("Gate")!;

        Assert.Equal(new Slot(gate, 3), cloned.Slot);
        Assert.Equal(new Slot(gate, 4), cloned.Boxed);
        Assert.Equal(new Slot(templateGate, 4), original.Boxed);
        Assert.Equal((gate, "gate"), cloned.Pair);
        Assert.Equal([new Slot(gate, 1), new Slot(outside, 2)], cloned.Slots);
        Assert.NotSame(original.Members, cloned.Members);
        // Sets promise no order, so the entries are sorted by name before the comparison: Gate,
        // then Outside.
        Assert.Equal([gate, outside], cloned.Members.OrderBy(t => t.Name));
        Assert.NotSame(original.ByName, cloned.ByName);
        Assert.Same(StringComparer.OrdinalIgnoreCase, cloned.ByName.Comparer);
        Assert.Same(gate, cloned.ByName["GATE"]);
        Assert.Equal([2, 1], cloned.Ranked.Keys);
        Assert.Same(gate, cloned.Ranked[1]);
        Assert.Equal([gate, outside], cloned.Waiting);
        Assert.Equal([3, 2, 1], cloned.Undo);
        Assert.Same(gate, cloned.Grid[1, 0]);
        Assert.Same(templateGate, original.Grid[1, 0]);
        Assert.NotSame(original.Samples, cloned.Samples);
        Assert.Equal(7f, cloned.Samples[199_999]);

        Assert.NotSame(original.Mark, cloned.Mark);
        Assert.Same(gate.GetComponent<Label>(), cloned.Mark!.Label);
        Assert.Equal(10, cloned.Mark.Score);
        // Compared by reference because records compare by value, so two separate but equal marks
        // would pass an Equal check.
        Assert.Same(cloned.Mark, cloned.SameMark);
        Assert.Same(cloned.Mark, Assert.Single(cloned.Marks));

        // Raising the event on the copy must not reach the template's counter, which moves from 0
        // to 1 only when the template's own event is raised.
        cloned.RaiseHit();
        Assert.Equal(0, outsideHeard);
        original.RaiseHit();
        Assert.Equal(1, outsideHeard);
    }

    [Fact]
    public void A_field_that_cannot_be_copied_fails_the_first_copy_with_its_name_and_leaves_nothing_behind()
    {
        var template = Templates.Create("Dice cup", root =>
        {
            var cup = new SceneObject("Cup");
            cup.Transform.SetParent(root.Transform);
            cup.AddComponent<Label>();
            // The first holder's Text is null and copies without trouble. The second holds a
            // StringBuilder, which is refused, so the error has to name index 1.
            root.AddComponent<Refuser>().Holders = [new PlainHolder(), new PlainHolder { Text = new System.Text.StringBuilder("x") }];
        });
        // Counted after the template is made, so that only objects left over from the failed copy
        // could change the number.
        int roots = host.Engine.Scenes.Active.RootObjects.Count;
        // The counter is static and outlives a test, so wake-ups from other tests must be cleared
        // first.
        Label.Woken = 0;

        var error = Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(template));

        Assert.Contains("Refuser.Holders[1].Text", error.Message, StringComparison.Ordinal);
        Assert.Contains("System.Text.StringBuilder", error.Message, StringComparison.Ordinal);
        Assert.Equal(roots, host.Engine.Scenes.Active.RootObjects.Count);
        Assert.Empty(EngineObject.FindObjectsOfType<Label>(includeInactive: true));
        // Runs a frame so that a half-made Cup still waiting somewhere would have its chance to
        // wake and be counted.
        host.Step();
        Assert.Equal(0, Label.Woken);
    }

    /// <summary>
    /// Record structs compare member by member, which lets the tests check target and count in a
    /// single Equal.
    /// </summary>
    public readonly record struct Slot(Transform? Target, int Count);

    public interface ILabel;

    public sealed class Label : Component, ILabel
    {
        public static int Woken;

        protected internal override void Awake() => Woken++;
    }

    /// <summary>A plain record, not marked serializable, as the battle and interface keep them.</summary>
    public sealed record Mark(ILabel Label, int Score);

    public sealed class PlainHolder
    {
        public System.Text.StringBuilder? Text;
    }

    public sealed class Refuser : Component
    {
        public List<PlainHolder> Holders = [];
    }

    /// <summary>
    /// Has one field for each shape the copier must handle: struct, boxed struct, tuple, list, set,
    /// dictionaries, queue, stack, two-dimensional array, plain array, shared record and event.
    /// </summary>
    public sealed class Holder : Component
    {
        public Slot Slot;
        public object? Boxed;
        public (Transform?, string) Pair;
        public List<Slot> Slots = [];
        public HashSet<Transform> Members = [];
        public Dictionary<string, Transform> ByName = [];
        public SortedDictionary<int, Transform> Ranked = [];
        public Queue<Transform> Waiting = [];
        public Stack<int> Undo = [];
        public Transform?[,] Grid = new Transform?[0, 0];
        public float[] Samples = [];
        public Mark? Mark;
        public Mark? SameMark;
        public List<Mark> Marks = [];

        public event Action? Hit;

        public void RaiseHit() => Hit?.Invoke();
    }

    [Serializable]
    public sealed class Record
    {
        public SceneObject? Target;
        public string Note = "";
    }

    public sealed class Wiring : Component
    {
        public SceneObject? Inner;
        public Ticker? InnerComponent;
        public SceneObject? Outer;
        public List<Transform> Members = [];
        public Record Record = new();
        public Action? Clicked;
        public Action? Method;
        public int Ticks;
        public bool Woke;
        public bool AwakeSawInner;

        public void Tick() => Ticks++;

        /// <summary>
        /// Notes whether Inner was already set at the time of waking, which shows that fields are
        /// filled in before Awake runs.
        /// </summary>
        protected internal override void Awake()
        {
            Woke = true;
            AwakeSawInner = Inner is not null;
        }
    }
}
