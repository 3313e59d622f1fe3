using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Content;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Services;

namespace Broadside.Bench;

/// <summary>
/// Whether log uploads cost the game thread anything: headless frame times with the analytics
/// service alone; with 50 uploads waiting the whole time on a log server (on 127.0.0.1) that
/// takes the connections and never answers; and with one new upload started in every frame while
/// nothing listens on the server's port (each frame then pays for starting one upload and for
/// finishing earlier ones). Prints median, 99th percentile and worst frame, and each median as a
/// ratio of the first.
/// </summary>
public static class UploadBenchmark
{
    private const int Frames = 300;

    public static int Run()
    {
        using var silent = new SilentServer();
        double[] quiet = [], held = [], down = [];
        // The first round only warms the code up (tiered compilation); the second is reported.
        for (int round = 0; round < 2; round++)
        {
            quiet = Measure(silent.Host, waiting: 0, startEveryFrame: false);
            held = Measure(silent.Host, waiting: 50, startEveryFrame: false);
            down = Measure(ClosedHost(), waiting: 0, startEveryFrame: true);
        }

        Console.WriteLine($"Headless frames with the analytics service, {Frames} frames each:");
        Print("no uploads", quiet, quiet);
        Print("50 uploads waiting for a silent server", held, quiet);
        Print("an upload started a frame, server down", down, quiet);
        return 0;
    }

    private static double[] Measure(string logServerHost, int waiting, bool startEveryFrame)
    {
        var settings = new Dictionary<string, string> { [BuildSettings.LogServerHostName] = logServerHost };
        using var host = new HeadlessHost(new HeadlessHostOptions { FailOnErrorLog = true, Settings = settings }, "bench-uploads");
        var services = new SceneObject("Services");
        services.AddComponent<DataManager>();
        services.AddComponent<ConfigManager>();
        services.AddComponent<AnalyticsManager>();
        host.Step(30);
        var analytics = Singleton<AnalyticsManager>.instance;
        // Warm the upload path up first, so the figures are not the first call's.
        for (int i = 0; i < 20; i++) analytics.SendBasicPlayerLog("VEDIOREQUEST", "3f9c0a7be21d5486");
        host.Step(120);
        Thread.Sleep(200);
        host.Step(10);
        for (int i = 0; i < waiting; i++) analytics.SendBasicPlayerLog("VEDIOREQUEST", "3f9c0a7be21d5486");
        host.Step(10);
        Thread.Sleep(200);

        var times = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            if (startEveryFrame) analytics.SendBasicPlayerLog("VEDIOREQUEST", "3f9c0a7be21d5486");
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times;
    }

    private static void Print(string what, double[] times, double[] baseline)
    {
        double median = times[times.Length / 2];
        Console.WriteLine($"  {what,-42} median {median:F4} ms, p99 {times[times.Length * 99 / 100]:F4} ms, worst {times[^1]:F4} ms, median ×{median / baseline[baseline.Length / 2]:F2}");
    }

    private static string ClosedHost()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"127.0.0.1:{port}";
    }

    /// <summary>Accepts connections on 127.0.0.1 and never answers; closes them all when disposed.</summary>
    private sealed class SilentServer : IDisposable
    {
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly List<TcpClient> clients = [];
        private readonly CancellationTokenSource stop = new(TimeSpan.FromMinutes(2));

        public SilentServer()
        {
            listener.Start();
            Host = $"127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
            _ = Task.Run(async () =>
            {
                try
                {
                    while (clients.Count < 2_000)
                    {
                        var client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
                        lock (clients) clients.Add(client);
                    }
                }
                catch (OperationCanceledException) { }
                catch (SocketException) { }
                catch (ObjectDisposedException) { }
            });
        }

        public string Host { get; }

        public void Dispose()
        {
            stop.Cancel();
            listener.Stop();
            lock (clients) foreach (var client in clients) client.Dispose();
            stop.Dispose();
        }
    }
}
