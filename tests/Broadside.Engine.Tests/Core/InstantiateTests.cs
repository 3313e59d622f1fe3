using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;

namespace Broadside.Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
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
            var captured = top;
            wiring.Clicked = () => captured.Name = "clicked";
            wiring.Method = wiring.Tick;
        }, path: "Test/Tower");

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
        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.Position);
        var wiring = copy.GetComponent<Wiring>()!;
        Assert.False(wiring.Woke);
        copy.SetActive(true);
        Assert.True(wiring.Woke);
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

        protected internal override void Awake()
        {
            Woke = true;
            AwakeSawInner = Inner is not null;
        }
    }
}
