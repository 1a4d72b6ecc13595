using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>
/// A start-up switch for screenshots taken without anyone at the keys: ZOO_RIDE_DEMO="bike" (or
/// "unicycle", "boat", "gorilla", "robot") seats the player on that ride of the ride park a moment
/// after the start and rides it forward for two seconds. Where it is left is saved, so use a scratch
/// --data-dir.
/// </summary>
public class RideDemo : Component
{
    public const string Variable = "ZOO_RIDE_DEMO";

    protected override void Start()
    {
        var mode = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant() ?? "";
        Rideable? ride = mode switch
        {
            "bike" => gameObject.GetComponentInChildren<Bike>(),
            "unicycle" => gameObject.GetComponentInChildren<UniBike>(),
            "boat" => gameObject.GetComponentInChildren<Boat>(),
            "gorilla" => gameObject.GetComponentInChildren<GorillaCarry>(),
            "robot" => gameObject.GetComponentInChildren<SpiderBot>(),
            _ => null,
        };
        if (ride == null)
        {
            Debug.LogWarning($"Ignoring {Variable}='{mode}': expected 'bike', 'unicycle', 'boat', 'gorilla' or 'robot'.");
            return;
        }
        StartCoroutine(Ride(ride));
    }

    IEnumerator Ride(Rideable ride)
    {
        for (int i = 0; i < 5; i++) yield return null;
        var player = PlayerController.Instance;
        if (player == null) yield break;
        ride.Board(player);
        yield return null;
        yield return null;
        for (float t = 0f; t < 2f; t += Time.deltaTime)
        {
            if (ride.m_input != null) ride.m_input.move = new Vector2(0.35f, 1f);
            yield return null;
        }
        if (ride.m_input != null) ride.m_input.move = Vector2.Zero;
    }
}
