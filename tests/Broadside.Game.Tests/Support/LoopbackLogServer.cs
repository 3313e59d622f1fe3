using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Broadside.Game.Tests.Support;

/// <summary>
/// A log server on 127.0.0.1 with a free port: it records each request (method, path, headers,
/// body) and answers with the status <see cref="StatusFor"/> gives the request's number (1, 2, …).
/// While <see cref="Hold"/> is set, answers wait until <see cref="Release"/>. It serves at most
/// the requests its constructor is told, gives up on a request after a few seconds, and stops by
/// itself after the lifetime it is given.
/// </summary>
internal sealed class LoopbackLogServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop;
    private readonly ConcurrentQueue<LogRequest> requests = new();
    private readonly ManualResetEventSlim released = new(initialState: true);
    private readonly int maxRequests;
    private int accepted;

    public LoopbackLogServer(int maxRequests = 64, int lifetimeSeconds = 60)
    {
        this.maxRequests = maxRequests;
        stop = new CancellationTokenSource(TimeSpan.FromSeconds(lifetimeSeconds));
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>The value of the "logServerHost" setting that points the game here.</summary>
    public string Host => $"127.0.0.1:{Port}";

    /// <summary>Status of the answer to request number n (from 1); 200 unless set.</summary>
    public Func<int, int> StatusFor { get; set; } = static _ => 200;

    public IReadOnlyList<LogRequest> Requests => requests.ToArray();

    /// <summary>Makes answers wait until <see cref="Release"/>.</summary>
    public void Hold() => released.Reset();

    public void Release() => released.Set();

    /// <summary>Waits (real time) until at least <paramref name="count"/> requests have been recorded.</summary>
    public IReadOnlyList<LogRequest> WaitForRequests(int count, double timeoutSeconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (requests.Count < count)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException($"The log server got {requests.Count} of {count} requests within {timeoutSeconds} s.");
            Thread.Sleep(2);
        }
        return Requests;
    }

    // Bound but never listening: connections to its port are refused, and no other process can take the port.
    private static readonly Socket ReservedPort = ReservePort();

    /// <summary>A loopback port on which nothing listens (a log server that is down).</summary>
    public static string ClosedHost() => $"127.0.0.1:{((IPEndPoint)ReservedPort.LocalEndPoint!).Port}";

    private static Socket ReservePort()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested && accepted < maxRequests)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (OperationCanceledException) { }
        catch (ObjectDisposedException) { }
        catch (SocketException) { }
        finally
        {
            listener.Stop();
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        timeout.CancelAfter(TimeSpan.FromSeconds(15));
        try
        {
            var stream = client.GetStream();
            var buffer = new List<byte>();
            var chunk = new byte[4096];
            int headerEnd;
            while ((headerEnd = IndexOfHeaderEnd(buffer)) < 0)
            {
                int read = await stream.ReadAsync(chunk, timeout.Token).ConfigureAwait(false);
                if (read == 0) return;
                buffer.AddRange(chunk.AsSpan(0, read));
            }
            var head = Encoding.ASCII.GetString(buffer.GetRange(0, headerEnd).ToArray()).Split("\r\n");
            var requestLine = head[0].Split(' ');
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var line in head.Skip(1))
            {
                int colon = line.IndexOf(':');
                if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
            }
            int length = headers.TryGetValue("Content-Length", out var text) ? int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : 0;
            int bodyStart = headerEnd + 4;
            while (buffer.Count - bodyStart < length)
            {
                int read = await stream.ReadAsync(chunk, timeout.Token).ConfigureAwait(false);
                if (read == 0) return;
                buffer.AddRange(chunk.AsSpan(0, read));
            }
            var body = Encoding.UTF8.GetString(buffer.GetRange(bodyStart, length).ToArray());
            int number = Interlocked.Increment(ref accepted);
            requests.Enqueue(new LogRequest(requestLine[0], requestLine.Length > 1 ? requestLine[1] : "", headers, body));

            released.Wait(TimeSpan.FromSeconds(10), timeout.Token);
            int status = StatusFor(number);
            var answer = status == 200 ? "ok" : "failed";
            var response = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Error")}\r\nContent-Type: text/plain\r\nContent-Length: {answer.Length}\r\nConnection: close\r\n\r\n{answer}";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response), timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) { }
        catch (IOException) { }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
    }

    private static int IndexOfHeaderEnd(List<byte> buffer)
    {
        for (int i = 0; i + 3 < buffer.Count; i++)
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n') return i;
        return -1;
    }

    public void Dispose()
    {
        released.Set();
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
