using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// The gym's training stations, and who may take which: a free one at random, of any kind or of one
/// kind. The getters only choose; the caller occupies the station in the same frame, so two users never
/// get the same one. Occupancy lives only while the game runs.
/// </summary>
public partial class GymManager : Component
{
    static SceneInstance<GymManager> _instance;
    public static GymManager? Instance => _instance.Value;

    /// <summary>The stations, in a fixed order (the order the random pick counts them in).</summary>
    public List<GymActivity> Activities = new();

    /// <summary>
    /// The millisecond part (0 to 999) of the wall clock, which re-seeds the game's random numbers before
    /// every pick; tests give a fixed one.
    /// </summary>
    public Func<int> WallClockMillisecond = () => DateTime.Now.Millisecond;

    protected override void Awake() => _instance.Set(this);

    protected override void OnDestroy() => _instance.Clear(this);

    /// <summary>A free station of any kind, or none.</summary>
    public GymActivity? GetRandomActivity() => Pick(null);

    /// <summary>A free treadmill-type station, or none.</summary>
    public GymActivity? GetCardioActivity() => Pick(GymUI.GymType.Cardio);

    /// <summary>A free weight station, or none.</summary>
    public GymActivity? GetWeightLiftingActivity() => Pick(GymUI.GymType.Weight);

    readonly List<GymActivity> _candidates = new();

    /// <summary>
    /// The free stations (of the kind) in list order; the random generator is re-seeded from the wall
    /// clock's millisecond, and r from 0 to n inclusive picks candidate min(r, n - 1): the last one is
    /// twice as likely as each other one.
    /// </summary>
    GymActivity? Pick(GymUI.GymType? type)
    {
        _candidates.Clear();
        foreach (var a in Activities)
            if (a != null && !a.Occupied && (type is null || a.Type == type)) _candidates.Add(a);
        if (_candidates.Count == 0) return null;
        Rng.InitState(Math.Clamp(WallClockMillisecond(), 0, 999));
        var chosen = _candidates[Rng.PickIndexLastTwice(_candidates.Count)];
        _candidates.Clear();
        return chosen;
    }
}
