using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>Puts the world-time query in the main scene.</summary>
public static class WorldTimeScenePart
{
    /// <summary>Overrides the service's address for the whole run (a local or mirror service).</summary>
    public const string AddressVariable = "ZOO_WORLD_TIME_URL";

    /// <summary>
    /// Builds the query. Without a window (tests, tools) it stays switched off unless an address is
    /// given through <see cref="AddressVariable"/>, so headless runs never reach out to the internet.
    /// </summary>
    public static WorldTimeAPI Build(Transform zooRoot)
    {
        var go = new GameObject("WorldTimeAPI", zooRoot);
        var api = go.AddComponent<WorldTimeAPI>();
        var address = Environment.GetEnvironmentVariable(AddressVariable);
        bool given = !string.IsNullOrWhiteSpace(address);
        if (given) api.BaseAddress = address!.Trim();
        if (Application.isHeadless && !given) api.enabled = false;
        return api;
    }
}
