using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

/// <summary>
/// Hands the roadside spots out to the traders: one search at a time, each drawing a spot nobody has
/// taken since the scene was loaded (after a hundred tries a taken one will do). Spots are not given
/// back while the scene runs, so traders take different spots until all of them are out.
/// </summary>
public sealed class SpotPedagang : Component
{
    public const int ExtraDraws = 100;

    static SceneInstance<SpotPedagang> _instance;
    public static SpotPedagang? Instance => _instance.Value;

    /// <summary>Its children are the roadside spots.</summary>
    public Transform? Spots;
    /// <summary>The size of a spot (its outline when the spots are drawn for checking).</summary>
    public Vector2 SpotSize = new(3f, 2f);
    /// <summary>The child indices handed out since the scene was loaded.</summary>
    public readonly List<int> OccupiedSpots = new();
    /// <summary>A search is running.</summary>
    public bool Occupying;

    // Its own draws, seeded from the clock: the traders' spots leave the game's shared sequence of
    // random draws as it was (the fights and the visitors replay the same from the same start).
    System.Random _draws = new(GameData.Now().Millisecond);

    protected override void Awake() => _instance.Set(this);

    protected override void OnDestroy() => _instance.Clear(this);

    public void Occupy(Action<Transform> callback) => StartCoroutine(IOccupy(callback));

    public IEnumerator IOccupy(Action<Transform> callback)
    {
        while (Occupying) yield return null;
        if (Spots == null || Spots.childCount == 0)
        {
            Debug.LogError("SpotPedagang has no roadside spot to hand out");
            yield break;
        }
        Occupying = true;
        int count = Spots.childCount;
        int idx = _draws.Next(count);
        for (int i = 0; i < ExtraDraws && OccupiedSpots.Contains(idx); i++) idx = _draws.Next(count);
        OccupiedSpots.Add(idx);
        yield return null;
        Occupying = false;
        if (Spots != null && idx < Spots.childCount) callback(Spots.GetChild(idx));
    }
}
