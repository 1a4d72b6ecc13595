/*
 * Runs a small HTTP server inside the test process, so that client code makes real requests while
 * the test decides each reply. The constructor picks a port, starts listening and leaves a
 * background loop to accept requests. The loop logs each request, asks Answer for the reply and
 * hands the sending to a separate task. The log is shared between the loop and the test thread, so
 * access to it goes through a lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zoo.Game.Tests;

/// <summary>A world-time service on 127.0.0.1 at a free port, answering every GET with what the test says.</summary>
sealed class LocalTimeServer : IDisposable
{
    readonly HttpListener _listener = new();
    readonly CancellationTokenSource _stop = new();
    readonly List<string> _paths = new();

    public string BaseAddress { get; }
    /// <summary>Status, body and delay of the answer to the next request.</summary>
    public Func<(int status, string body, int delayMs)> Answer { get; set; } = () => (200, "{}", 0);

    public LocalTimeServer()
    {
        int port = FreePort();
        BaseAddress = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(BaseAddress + "/");
        _listener.Start();
        _ = Task.Run(Loop);
    }

    public int Requests { get { lock (_paths) return _paths.Count; } }
    /// <summary>
    /// Returns a copy, so the caller can go through it while the loop goes on adding entries.
    /// </summary>
    public List<string> Paths { get { lock (_paths) return _paths.ToList(); } }

    static int FreePort()
    {
        // Port 0 lets the system choose a free port; the probe must release it before the HTTP
        // listener can bind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            lock (_paths) _paths.Add(ctx.Request.HttpMethod + " " + ctx.Request.Url!.AbsolutePath);
            // Evaluated once per request, after logging: a new Answer affects later requests,
            // while a reply already waiting out its delay keeps its old values.
            var (status, body, delay) = Answer();
            // Not awaited, so a reply delayed by 4000 ms doesn't keep the loop from accepting the
            // next request.
            _ = Task.Run(async () =>
            {
                try
                {
                    if (delay > 0) await Task.Delay(delay, _stop.Token);
                    var bytes = Encoding.UTF8.GetBytes(body);
                    ctx.Response.StatusCode = status;
                    ctx.Response.ContentType = "application/json";
                    ctx.Response.ContentLength64 = bytes.Length;
                    await ctx.Response.OutputStream.WriteAsync(bytes);
                    ctx.Response.Close();
                }
                catch (Exception) { try { ctx.Response.Abort(); } catch (Exception) { } }
            });
        }
    }

    /// <summary>A reply in the service's usual form for this wall-clock time.</summary>
    public static string Reply(DateTime wallClock) =>
        "{\"abbreviation\":\"WIB\",\"datetime\":\"" + wallClock.ToString("yyyy-MM-dd'T'HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)
        + ".123456+07:00\",\"utc_offset\":\"+07:00\",\"unixtime\":1714541445}";

    public void Dispose()
    {
        // Cancelling ends pending delays, whose replies are then aborted; stopping the listener
        // makes the waiting accept throw, which ends the loop.
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (Exception) { }
    }
}
