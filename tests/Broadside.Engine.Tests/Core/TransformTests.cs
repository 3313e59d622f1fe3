/*
 * Fixes the conventions of Transform: rotation order, axis directions, what reparenting preserves,
 * and how searches treat paths and inactive objects. Poses are compared through Near, with values
 * small enough to work out by hand. The host made for each test provides the engine in which the
 * scene objects live.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;

namespace Broadside.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by distance, since rotations and scales leave small float errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Euler_angles_turn_about_z_then_x_then_y_and_axes_follow()
    {
        var t = new SceneObject("T").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        t.EulerAngles = new Vector3(-90, 0, 0);
        Near(Vector3.UnitY, t.Forward);
        t.EulerAngles = new Vector3(30, 45, 60);
        Near(new Vector3(30, 45, 60), t.EulerAngles);
        // The rightmost factor turns a vector first, so this product means z, then x, then y.
        var composed = Rotations.AngleAxis(45, Vector3.UnitY) * Rotations.AngleAxis(30, Vector3.UnitX) * Rotations.AngleAxis(60, Vector3.UnitZ);
        Near(Vector3.Transform(Vector3.UnitZ, composed), t.Forward);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_values()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child").Transform;
        child.Position = new Vector3(1, 2, 3);

        child.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(1, 2, 3), child.Position);
        Near(Vector3.Zero, child.EulerAngles);
        // The parent doubles everything below it, so keeping the world size takes a local scale of
        // one half.
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);

        child.SetParent(null, keepWorldPose: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        child.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(0, 0, 1), child.LocalPosition);
        // The local (0, 0, 1) is doubled to (0, 0, 2), turned by 90 degrees onto +X and moved by
        // 5, which gives 7.
        Near(new Vector3(7, 0, 0), child.Position);
        Near(parent.TransformPoint(new Vector3(0, 0, 1)), child.Position);
        Assert.Equal(0, child.GetSiblingIndex());
    }

    [Fact]
    public void Find_and_component_searches_walk_the_hierarchy()
    {
        var root = new SceneObject("Root");
        var mid = new SceneObject("Mid");
        var leaf = new SceneObject("Leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var ticker = leaf.AddComponent<Ticker>();

        // A path given to a transform starts below it, whereas the host's path begins with the
        // root's name; the host also accepts a bare name.
        Assert.Same(leaf, root.Transform.Find("Mid/Leaf")!.SceneObject);
        Assert.Same(leaf, host.Find("Root/Mid/Leaf"));
        Assert.Same(leaf, host.Find("Leaf"));
        Assert.Equal("Root/Mid/Leaf", leaf.Path);
        Assert.Same(ticker, root.GetComponentInChildren<Ticker>());
        // The upward search begins at the component's own object, so it finds the leaf's transform
        // and not Mid's.
        Assert.Same(leaf.Transform, ticker.GetComponentInParent<Transform>());
        // Only the middle object is switched off, yet the leaf below it counts as inactive too.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Ticker>());
        Assert.Same(ticker, root.GetComponentInChildren<Ticker>(includeInactive: true));
        Assert.Empty(EngineObject.FindObjectsOfType<Ticker>());
        Assert.Single(EngineObject.FindObjectsOfType<Ticker>(includeInactive: true));
    }
}
