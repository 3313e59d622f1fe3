using System.Runtime.InteropServices;

namespace Broadside.Engine.Platform;

/// <summary>
/// CPU time of the calling thread, which, unlike the wall clock, does not grow while other
/// programs hold the cores: on a shared machine it is the steadier measure of work done.
/// Linux only; elsewhere <see cref="Available"/> is false. The render passes and the benchmarks use it.
/// </summary>
public static class ThreadClock
{
    private const int ThreadCpuTimeClock = 3;

    public static bool Available { get; } = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>Milliseconds of CPU time the calling thread has used; 0 where not available.</summary>
    public static double Milliseconds() => Available && TryRead(out double ms) ? ms : 0d;

    private static bool TryRead(out double milliseconds)
    {
        milliseconds = 0d;
        try
        {
            if (ClockGetTime(ThreadCpuTimeClock, out var time) != 0) return false;
            milliseconds = time.Seconds * 1000d + time.Nanoseconds / 1e6;
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);
}
