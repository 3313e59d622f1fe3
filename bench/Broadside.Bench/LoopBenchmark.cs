/*
 * Times two costs on one headless host and prints each beside its target: a frame over a populated
 * scene, then copying a template. The scene is filled first and stays in place, so the copies are
 * made with all its blocks present. Measure collects the raw samples and Median reduces them.
 * Targets are only printed; the result is 0 even when they are missed.
 */
using System.Diagnostics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;

namespace Broadside.Bench;

/// <summary>
/// Cost of one headless frame with 3,000 objects that each carry an every-frame and an
/// after-frame component (a castle's blocks), and cost per object of instantiating a
/// 100-object template.
/// </summary>
public static class LoopBenchmark
{
    private const int Objects = 3_000;
    private const int TemplateSize = 100;

    public static int Run()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FailOnErrorLog = true }, "bench-loop");
        for (int i = 0; i < Objects; i++)
        {
            var block = new SceneObject($"Block {i}");
            block.AddComponent<SpinningBlock>();
            block.AddComponent<SupportCheck>();
        }
        // Untimed frames first, so start-up work and JIT compilation weigh less on the samples.
        host.Step(60);

        var frames = Measure(600, () => host.Step());
        Console.WriteLine($"Headless frame, {Objects} objects with an update and a late update:");
        Console.WriteLine($"  median {Median(frames):F4} ms, worst {frames.Max():F4} ms  (target: at most 0.3 ms)");

        var template = BuildTemplate();
        for (int i = 0; i < 20; i++) EngineObject.DestroyImmediate(EngineObject.Instantiate(template));
        // Each sample includes destroying the copy, which keeps copies from piling up between
        // runs.
        var copies = Measure(200, () => EngineObject.DestroyImmediate(EngineObject.Instantiate(template)));
        // Milliseconds to microseconds, shared over the template's objects: a 2 ms median gives 20
        // us.
        double perObject = Median(copies) * 1000.0 / TemplateSize;
        Console.WriteLine($"Instantiate a {TemplateSize}-object template (each with a mesh-like component and a block component):");
        Console.WriteLine($"  median {Median(copies):F3} ms per copy, {perObject:F2} us per object  (target: at most 50 us)");
        return 0;
    }

    private static SceneObject BuildTemplate() => Templates.Create("Castle", root =>
    {
        // Starts at 1 because the root counts too: 99 members plus the root make 100.
        for (int i = 1; i < TemplateSize; i++)
        {
            var member = new SceneObject($"Member {i}");
            member.Transform.SetParent(root.Transform, keepWorldPose: false);
            member.AddComponent<SupportCheck>().Supporters.Add(root.Transform);
            member.AddComponent<SpinningBlock>();
        }
    });

    private static double[] Measure(int runs, Action action)
    {
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return times;
    }

    /// <summary>
    /// Sorts a copy; an even count takes the upper middle, index 300 of 600. An empty array throws.
    /// </summary>
    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private sealed class SpinningBlock : Component
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
    }

    private sealed class SupportCheck : Component
    {
        public List<Transform> Supporters = [];
        public bool Held;
        /// <summary>
        /// Blocks in the frame test have no supporters, so the count alone decides there.
        /// </summary>
        protected override void LateUpdate() => Held = Supporters.Count == 0 || Supporters[0].IsAlive();
    }
}
