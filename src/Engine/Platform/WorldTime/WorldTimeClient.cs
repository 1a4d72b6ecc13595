using System.Net.Http;
using System.Text;

namespace Zoo.Engine.Platform.WorldTime;

/// <summary>What one world-time request brought back.</summary>
public readonly record struct WorldTimeReply(bool Success, string Body, string Error)
{
    public static WorldTimeReply Fail(string error) => new(false, "", error);
}

/// <summary>
/// Asks a world-time web service for the time: a plain HTTP GET with a timeout. The request runs
/// on the thread pool; callers poll the task from the main thread and read the reply there.
/// Only http and https addresses are asked, and a reply larger than <see cref="MaxReplyBytes"/> is refused.
/// </summary>
public sealed class WorldTimeClient
{
    public const int MaxReplyBytes = 64 * 1024;

    // One client for the whole run: sockets are pooled and reused across requests.
    static readonly HttpClient Http = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public TimeSpan Timeout { get; }

    public WorldTimeClient(TimeSpan timeout)
    {
        Timeout = timeout > TimeSpan.Zero ? timeout : TimeSpan.FromSeconds(5);
    }

    /// <summary>Starts a GET of <paramref name="url"/>. The task never faults: failures come back as a failed reply.</summary>
    public Task<WorldTimeReply> Get(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return Task.FromResult(WorldTimeReply.Fail("not an http(s) address: " + url));
        return Task.Run(() => Fetch(uri));
    }

    async Task<WorldTimeReply> Fetch(Uri uri)
    {
        using var cts = new CancellationTokenSource(Timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return WorldTimeReply.Fail("HTTP " + (int)response.StatusCode);
            if (response.Content.Headers.ContentLength is long len && len > MaxReplyBytes)
                return WorldTimeReply.Fail("reply too large");
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var buffer = new byte[MaxReplyBytes + 1];
            int total = 0;
            while (total < buffer.Length)
            {
                int n = await stream.ReadAsync(buffer.AsMemory(total), cts.Token).ConfigureAwait(false);
                if (n == 0) break;
                total += n;
            }
            if (total > MaxReplyBytes) return WorldTimeReply.Fail("reply too large");
            return new WorldTimeReply(true, Encoding.UTF8.GetString(buffer, 0, total), "");
        }
        catch (OperationCanceledException)
        {
            return WorldTimeReply.Fail("timed out after " + Timeout.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        }
        catch (Exception e)
        {
            return WorldTimeReply.Fail(e.Message);
        }
    }
}
