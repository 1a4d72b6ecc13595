using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Zoo.Engine;
using Zoo.Engine.Platform.WorldTime;

namespace Zoo.Game.Foundation;

/// <summary>
/// Keeps the offset between the device clock and an internet clock current: every
/// <see cref="RequestRate"/> seconds it asks the world-time service (GET <see cref="API_URL"/>) and stores
/// device time minus service time, in whole seconds, in <see cref="GameData.LocalTimeDelay"/>, from where
/// the next start reads it. One request is in flight at a time; replies are read on the main thread.
/// </summary>
public partial class WorldTimeAPI : Component
{
    static SceneInstance<WorldTimeAPI> _instance;
    public static WorldTimeAPI? Instance => _instance.Value;

    public const string ApiPath = "/api/ip";
    public const string DefaultBaseAddress = "https://worldtimeapi.org";

    /// <summary>The service's address without the path (a setting).</summary>
    public string BaseAddress = DefaultBaseAddress;
    /// <summary>Seconds between two requests.</summary>
    public float RequestRate = 2f;
    /// <summary>Seconds a request may take before it counts as failed.</summary>
    public float RequestTimeout = 5f;
    /// <summary>An offset larger than this (either way) is taken as a bad answer and ignored.</summary>
    public int MaxOffsetSeconds = 3 * 24 * 3600;
    /// <summary>The device clock (local time).</summary>
    public Func<DateTime> DeviceClock = () => DateTime.Now;

    /// <summary>The last offset, device minus service, in seconds.</summary>
    public int TimeDelay;
    public bool IsTimeLodaed;
    /// <summary>The service's last answer; the device's time until the first one.</summary>
    public DateTime ServiceTime = DateTime.Now;

    public string API_URL => BaseAddress.TrimEnd('/') + ApiPath;
    /// <summary>Whether a request is out now.</summary>
    public bool IsRequesting => _pending is not null;

    float _countdown;
    Task<WorldTimeReply>? _pending;
    WorldTimeClient? _client;

    protected override void Awake()
    {
        // The first one that wakes serves; one left behind by an earlier engine host does not count.
        if (Instance == null || !FindObjectsOfType<WorldTimeAPI>(includeInactive: true).Contains(Instance)) _instance.Set(this);
    }


    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    protected override void Update()
    {
        if (_pending is { IsCompleted: true } done)
        {
            _pending = null;
            Apply(done.Result);
        }

        _countdown -= Time.deltaTime;
        if (_countdown > 0f) return;
        _countdown = RequestRate;
        // The previous request is still out: wait for it (or its timeout) rather than pile up more.
        if (_pending is not null) return;
        if (!NetworkReachable()) return;
        if (_client is null || Math.Abs(_client.Timeout.TotalSeconds - RequestTimeout) > 1e-3)
            _client = new WorldTimeClient(TimeSpan.FromSeconds(Math.Max(0.05, RequestTimeout)));
        _pending = _client.Get(API_URL);
    }

    void Apply(WorldTimeReply reply)
    {
        if (!reply.Success) return;
        if (!TryReadTime(reply.Body, out var serviceTime)) return;
        double seconds = Math.Truncate((DeviceClock() - serviceTime).TotalSeconds);
        if (Math.Abs(seconds) > MaxOffsetSeconds)
        {
            Debug.LogWarning("World time answer ignored: the offset of " + seconds.ToString(CultureInfo.InvariantCulture) + " s is implausible.");
            return;
        }
        ServiceTime = serviceTime;
        IsTimeLodaed = true;
        TimeDelay = (int)seconds;
        if (GameData.Main is { } root) root.LocalTimeDelay = TimeDelay;
    }

    static bool NetworkReachable()
    {
        try { return Application.IsNetworkReachable(); }
        catch (Exception) { return true; }
    }

    [GeneratedRegex("^[0-9]{4}-[0-9]{2}-[0-9]{2}", RegexOptions.CultureInvariant)]
    private static partial Regex DatePattern();

    [GeneratedRegex("[0-9]{2}:[0-9]{2}:[0-9]{2}", RegexOptions.CultureInvariant)]
    private static partial Regex TimePattern();

    /// <summary>
    /// Reads "datetime" from a reply: the date at its very start and the first time in it, as a local
    /// wall-clock time (fractions of a second and the zone offset are dropped).
    /// </summary>
    public static bool TryReadTime(string body, out DateTime time)
    {
        time = default;
        if (string.IsNullOrEmpty(body)) return false;
        string? text;
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            if (!doc.RootElement.TryGetProperty("datetime", out var dt) || dt.ValueKind != JsonValueKind.String) return false;
            text = dt.GetString();
        }
        catch (JsonException) { return false; }
        if (string.IsNullOrEmpty(text)) return false;
        var date = DatePattern().Match(text);
        var clock = TimePattern().Match(text);
        if (!date.Success || !clock.Success) return false;
        return DateTime.TryParseExact(date.Value + " " + clock.Value, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeLocal, out time);
    }
}
