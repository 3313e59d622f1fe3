using System.Diagnostics;
using Broadside.Engine.Platform;
using Raylib_cs;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// Times each pass of a frame for the render benchmark's breakdown. A software rasteriser draws
/// late (at the swap), so while timing is on every mark first waits until the GPU has drawn
/// what was issued: a pass's time is then its issuing plus its pixels. That waiting serialises
/// the frame, so timed frames are slower than real ones; only the shares are meaningful.
/// Off (the default), a mark costs one branch.
/// </summary>
internal sealed class RenderPassTimer
{
    private readonly Dictionary<string, List<(double Wall, double Cpu)>> samples = [];
    private readonly List<string> order = [];
    private readonly Dictionary<string, (double Wall, double Cpu)> frame = [];
    private long last;
    private double lastCpu;

    public bool Enabled { get; set; }

    /// <summary>Starts a frame's timing: the time until the first mark belongs to that mark.</summary>
    public void BeginFrame()
    {
        if (!Enabled) return;
        frame.Clear();
        GlNative.Finish();
        last = Stopwatch.GetTimestamp();
        lastCpu = ThreadClock.Milliseconds();
    }

    /// <summary>Ends the pass named <paramref name="pass"/>; passes with the same name in one frame add up.</summary>
    public void Mark(string pass)
    {
        if (!Enabled) return;
        Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        long now = Stopwatch.GetTimestamp();
        double cpu = ThreadClock.Milliseconds();
        var sum = frame.GetValueOrDefault(pass);
        frame[pass] = (sum.Wall + Stopwatch.GetElapsedTime(last, now).TotalMilliseconds, sum.Cpu + cpu - lastCpu);
        last = now;
        lastCpu = cpu;
    }

    /// <summary>Keeps the frame's pass times.</summary>
    public void EndFrame()
    {
        if (!Enabled) return;
        foreach (var (pass, times) in frame)
        {
            if (!samples.TryGetValue(pass, out var list))
            {
                samples[pass] = list = [];
                order.Add(pass);
            }
            list.Add(times);
        }
    }

    /// <summary>
    /// The passes in the order first seen, each with its median wall-clock milliseconds and the
    /// median CPU milliseconds of the drawing thread over the frames it ran in. When the
    /// rasteriser runs on the drawing thread (<c>LP_NUM_THREADS=0</c>), the CPU figure is all
    /// the pass's work, undisturbed by other programs.
    /// </summary>
    public IReadOnlyList<(string Pass, double WallMs, double CpuMs)> Medians()
    {
        var result = new List<(string, double, double)>();
        foreach (var pass in order)
        {
            var walls = samples[pass].Select(s => s.Wall).Order().ToArray();
            var cpus = samples[pass].Select(s => s.Cpu).Order().ToArray();
            result.Add((pass, walls[walls.Length / 2], cpus[cpus.Length / 2]));
        }
        return result;
    }

    public void Clear()
    {
        samples.Clear();
        order.Clear();
    }
}
