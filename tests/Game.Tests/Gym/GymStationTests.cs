/*
 * Tests GymManager in a bare engine host, with stations made by hand and a clock the test
 * controls. xUnit builds a new instance for each test, so the constructor sets up the host and
 * manager, and Dispose quits the host again. Tests add stations through Add, set _millisecond and
 * call the getters, which take their seed from that value.
 */
using Zoo.Engine;
using Zoo.Game.Player;

namespace Zoo.Game.Tests.Gym;

/// <summary>The gym's stations on their own: the random pick, its seed from the wall clock, and taking and leaving a station.</summary>
public sealed class GymStationTests : IDisposable
{
    readonly EngineHost _host = new(new ScriptedInput());
    readonly GymManager _gym;
    int _millisecond;

    public GymStationTests()
    {
        Debug.WriteToConsole = false;
        // The object stays inactive until the clock is replaced, so the component is not active
        // with the real clock at any point.
        var go = GameObject.CreateInactive("Gym");
        _gym = go.AddComponent<GymManager>();
        // The lambda reads the field at each call, so assigning _millisecond is enough to change
        // the seed of the next pick.
        _gym.WallClockMillisecond = () => _millisecond;
        go.SetActive(true);
        _host.Step(0.02f);
    }

    public void Dispose() => _host.Quit();

    /// <summary>
    /// Stations made here have no barbell or camera; a test that needs them assigns them
    /// afterwards.
    /// </summary>
    GymManager.GymActivity Add(string name, GymUI.GymType type, bool occupied = false)
    {
        var a = new GymManager.GymActivity { Name = name, Type = type, Occupied = occupied };
        _gym.Activities.Add(a);
        return a;
    }

    [Fact]
    public void Over_every_millisecond_of_the_clock_the_last_free_station_comes_up_twice_as_often_as_each_other()
    {
        var a = Add("A", GymUI.GymType.Cardio);
        Add("busy", GymUI.GymType.Cardio, occupied: true);
        var b = Add("B", GymUI.GymType.Cardio);
        Add("W", GymUI.GymType.Weight);
        var c = Add("C", GymUI.GymType.Cardio);
        var counts = new Dictionary<string, int>();
        // The field itself is the loop variable, so each pass picks with a different seed and all
        // 1000 clock values are covered.
        for (_millisecond = 0; _millisecond < 1000; _millisecond++)
        {
            var pick = _gym.GetCardioActivity()!;
            counts[pick.Name] = counts.GetValueOrDefault(pick.Name) + 1;
        }
        Assert.Equal(new[] { "A", "B", "C" }, counts.Keys.Order());
        // Three cardio stations are free and the last counts double, so the shares are 1:1:2, or
        // about 250, 250 and 500 picks of 1000. The ranges leave room for the unevenness of seeded
        // numbers.
        Assert.InRange(counts["A"], 200, 300);
        Assert.InRange(counts["B"], 200, 300);
        Assert.InRange(counts["C"], 440, 560);
        _ = (a, b, c);
    }

    [Fact]
    public void Each_getter_picks_only_free_stations_of_its_kind_and_none_when_there_is_none()
    {
        var cardio = Add("T", GymUI.GymType.Cardio);
        var weight = Add("R", GymUI.GymType.Weight);
        for (_millisecond = 0; _millisecond < 50; _millisecond++)
        {
            Assert.Same(cardio, _gym.GetCardioActivity());
            Assert.Same(weight, _gym.GetWeightLiftingActivity());
        }
        cardio.Occupied = true;
        Assert.Null(_gym.GetCardioActivity());
        // With the only cardio station taken, the pick over both kinds has just the weight station
        // left.
        Assert.Same(weight, _gym.GetRandomActivity());
        weight.Occupied = true;
        Assert.Null(_gym.GetWeightLiftingActivity());
        Assert.Null(_gym.GetRandomActivity());
    }

    [Fact]
    public void Two_picks_in_the_same_millisecond_choose_alike_and_leave_the_random_numbers_alike()
    {
        for (int i = 0; i < 4; i++) Add("S" + i, i % 2 == 0 ? GymUI.GymType.Cardio : GymUI.GymType.Weight);
        _millisecond = 417;
        var first = _gym.GetRandomActivity();
        // Drawing a number after each pick shows the state the pick left behind. The two draws
        // match because each pick seeds the shared generator anew; without that, the first draw
        // would have moved the sequence on.
        float after1 = Rng.Value;
        var second = _gym.GetRandomActivity();
        float after2 = Rng.Value;
        Assert.Same(first, second);
        Assert.Equal(after1, after2);
    }

    [Fact]
    public void Taking_a_station_shows_its_barbell_and_its_camera_only_when_asked_and_leaving_hides_both()
    {
        var bar = new GameObject("Bar");
        var resting = new GameObject("Resting");
        var cam = new GameObject("Camera");
        // Both start hidden, so finding one active later proves that Occupy showed it.
        bar.SetActive(false);
        cam.SetActive(false);
        var rack = Add("R", GymUI.GymType.Weight);
        rack.Barble = bar;
        rack.RestingBarbell = resting;
        rack.Camera = cam;

        rack.Occupy(false);
        Assert.Equal((true, true, false, false), (rack.Occupied, bar.activeSelf, cam.activeSelf, resting.activeSelf));
        // Occupying a station that is already taken is accepted here, and this time it turns the
        // camera on.
        rack.Occupy(true);
        Assert.True(cam.activeSelf);
        rack.Leave();
        Assert.Equal((false, false, false, true), (rack.Occupied, bar.activeSelf, cam.activeSelf, resting.activeSelf));

        // A treadmill has no barbell: leaving only puts its camera away and frees it.
        var treadmill = Add("T", GymUI.GymType.Cardio);
        var its = new GameObject("TreadmillCamera");
        treadmill.Camera = its;
        treadmill.Occupy(true);
        treadmill.Leave();
        Assert.Equal((false, false), (treadmill.Occupied, its.activeSelf));
    }
}
