using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests;

public class WorldTimeApiTests : IDisposable
{
    static readonly DateTime Service = new(2024, 5, 1, 12, 30, 45);

    readonly EngineHost _host = new();
    readonly LocalTimeServer _server = new();
    readonly WorldTimeAPI _api;

    public WorldTimeApiTests()
    {
        Debug.WriteToConsole = false;
        GameData.Main = null;
        var go = GameObject.CreateInactive("WorldTime");
        _api = go.AddComponent<WorldTimeAPI>();
        _api.BaseAddress = _server.BaseAddress + "/";
        _api.RequestTimeout = 2f;
        go.SetActive(true);
    }

    public void Dispose()
    {
        _server.Dispose();
        GameData.Main = null;
    }

    /// <summary>
    /// Steps frames in real time until the condition holds (the HTTP work runs on other threads). The limit
    /// is generous because a busy machine can hold those threads back a long while; a pass returns at once.
    /// </summary>
    bool Pump(Func<bool> condition, float seconds = 30f)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            _host.Step(1f / 60f);
            if (condition()) return true;
            Thread.Sleep(3);
        }
        return condition();
    }

    [Theory]
    [InlineData("{\"datetime\":\"2024-05-01T12:30:45.123456+07:00\"}", true)]
    [InlineData("{\"datetime\":\"2024-05-01 12:30:45\"}", true)]
    [InlineData("{\"datetime\":\"2024-05-01T12:30:45Z\",\"other\":1}", true)]
    [InlineData("{\"datetime\":\"2024-05-01\"}", false)]                    // no time
    [InlineData("{\"datetime\":\"x2024-05-01T12:30:45\"}", false)]          // the date must open the text
    [InlineData("{\"datetime\":\"2024-13-01T12:30:45\"}", false)]           // no such month
    [InlineData("{\"datetime\":20240501}", false)]
    [InlineData("{\"utc_datetime\":\"2024-05-01T12:30:45\"}", false)]
    [InlineData("[\"2024-05-01T12:30:45\"]", false)]
    [InlineData("<html>busy</html>", false)]
    [InlineData("", false)]
    public void The_reply_is_read_from_its_datetime_only(string body, bool readable)
    {
        Assert.Equal(readable, WorldTimeAPI.TryReadTime(body, out var time));
        if (readable) Assert.Equal(Service, time);
    }

    [Theory]
    [InlineData(90.0, 90)]
    [InlineData(-30.9, -30)]   // truncated toward zero
    [InlineData(0.4, 0)]
    public void The_offset_from_the_service_goes_into_the_save_root(double deviceAhead, int expected)
    {
        var root = new GameData(AsMain: true);
        _server.Answer = () => (200, LocalTimeServer.Reply(Service), 0);
        _api.DeviceClock = () => Service.AddSeconds(deviceAhead);

        Assert.True(Pump(() => _api.IsTimeLodaed));
        Assert.Equal(expected, _api.TimeDelay);
        Assert.Equal(expected, root.LocalTimeDelay);
        Assert.Equal(Service, _api.ServiceTime);
        Assert.Equal("GET /api/ip", _server.Paths[0]);
    }

    [Fact]
    public void Without_a_save_root_the_offset_is_only_kept_by_the_query()
    {
        _server.Answer = () => (200, LocalTimeServer.Reply(Service), 0);
        _api.DeviceClock = () => Service.AddSeconds(12);
        Assert.True(Pump(() => _api.IsTimeLodaed));
        Assert.Equal(12, _api.TimeDelay);
        Assert.Null(GameData.Main);
    }

    [Theory]
    [InlineData(500, "{\"error\":\"busy\"}", 0)]
    [InlineData(200, "{\"error\":\"unknown location\"}", 0)]
    [InlineData(200, "not json at all", 0)]
    [InlineData(200, "{\"datetime\":\"2024-05-01\"}", 0)]
    [InlineData(200, "{\"datetime\":\"2024-05-11T12:30:45\"}", 0)]  // ten days off: not believable
    public void A_failed_or_unbelievable_answer_changes_nothing(int status, string body, int delay)
    {
        var root = new GameData(AsMain: true) { LocalTimeDelay = 77 };
        _server.Answer = () => (status, body, delay);
        _api.DeviceClock = () => Service;
        _api.RequestRate = 0.05f;

        Assert.True(Pump(() => _server.Requests >= 3 && !_api.IsRequesting));
        Assert.False(_api.IsTimeLodaed);
        Assert.Equal(77, root.LocalTimeDelay);
        Assert.Equal(0, _api.TimeDelay);
    }

    [Fact]
    public void One_request_is_out_at_a_time_and_a_silent_service_times_out()
    {
        var root = new GameData(AsMain: true) { LocalTimeDelay = 5 };
        _server.Answer = () => (200, LocalTimeServer.Reply(Service), 4000);
        _api.RequestRate = 0.05f;
        // Well past the half second watched below, so a slow start of the request cannot make it time out in it.
        _api.RequestTimeout = 2f;

        Assert.True(Pump(() => _server.Requests == 1));
        Pump(() => false, 0.4f);
        Assert.Equal(1, _server.Requests);
        Assert.True(_api.IsRequesting);

        // After the timeout the query gives up on that one and asks again.
        Assert.True(Pump(() => _server.Requests >= 2));
        Assert.False(_api.IsTimeLodaed);
        Assert.Equal(5, root.LocalTimeDelay);

        // A service that answers again is heard.
        _server.Answer = () => (200, LocalTimeServer.Reply(Service), 0);
        _api.DeviceClock = () => Service.AddSeconds(3);
        Assert.True(Pump(() => _api.IsTimeLodaed));
        Assert.Equal(3, root.LocalTimeDelay);
    }
}
