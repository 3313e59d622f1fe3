using System.Net;

namespace Broadside.Game.Services;

/// <summary>
/// Posts log bodies to the log server over the HTTP client's asynchronous path. One client serves
/// the whole run (10 s timeout); the request carries the body and no headers of ours. The work
/// runs on the thread pool, so the game thread only ever polls the returned task.
/// </summary>
public static class LogUploader
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = Timeout,
        AllowAutoRedirect = false,
    })
    {
        Timeout = Timeout,
    };

    /// <summary>
    /// Starts a POST of <paramref name="body"/> to <paramref name="address"/>. The task never
    /// faults: a network failure, a timeout or an HTTP error status comes back as a failed result.
    /// </summary>
    public static Task<LogUploadResult> PostAsync(Uri address, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(body);
        return Task.Run(() => SendAsync(address, body));
    }

    private static async Task<LogUploadResult> SendAsync(Uri address, byte[] body)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = new ByteArrayContent(body) };
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (response.IsSuccessStatusCode) return LogUploadResult.Ok(text);
            return LogUploadResult.Failed($"HTTP {(int)response.StatusCode} {StatusText(response.StatusCode)}");
        }
        catch (HttpRequestException ex)
        {
            return LogUploadResult.Failed(ex.Message);
        }
        catch (TaskCanceledException)
        {
            return LogUploadResult.Failed($"no answer within {Timeout.TotalSeconds:0} s");
        }
        catch (Exception ex)
        {
            // Whatever goes wrong with one upload is that upload's failure, counted like any other.
            return LogUploadResult.Failed(ex.Message);
        }
    }

    private static string StatusText(HttpStatusCode code) => code.ToString();
}
