using System.Globalization;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;

namespace Zoo.Game.Characters;

/// <summary>
/// A crowd of walking people for checking the engine at crowd scale: each has a body with its
/// animator, a navigation agent and a collider on the "Visitor" layer, as a visitor will. The
/// switch ZOO_CROWD=N puts N of them around the entrance of the main scene; the benchmarks make
/// them the same way. Nothing of the crowd is saved.
/// </summary>
public static class CheckCrowd
{
    public const string Variable = "ZOO_CROWD";
    public const int MaxCount = 5000;
    /// <summary>The entrance gate, where the crowd mills about, inside and in front of it.</summary>
    public static readonly Vector3 EntranceCentre = new(0f, 0f, 2f);
    public const float EntranceRadius = 22f;

    /// <summary>Reads the switch; answers 0 when it is not set or not a count from 1 to <see cref="MaxCount"/>.</summary>
    public static int RequestedCount(Func<string, string?>? env = null)
    {
        var text = (env ?? Environment.GetEnvironmentVariable)(Variable)?.Trim();
        if (string.IsNullOrEmpty(text)) return 0;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= MaxCount) return n;
        Debug.LogWarning($"Ignoring {Variable}='{text}': expected a number of people from 1 to {MaxCount}.");
        return 0;
    }

    /// <summary>
    /// Makes <paramref name="count"/> walkers under <paramref name="parent"/>, standing on walkable
    /// points within <paramref name="radius"/> of <paramref name="centre"/> (needs the scene's grid).
    /// </summary>
    public static List<CrowdWalker> Spawn(Transform parent, int count, Vector3 centre, float radius, int seed = 1)
    {
        var random = new System.Random(seed);
        var root = new GameObject("CheckCrowd", parent).transform;
        var walkers = new List<CrowdWalker>(count);
        int visitorLayer = Math.Max(0, Layers.NameToLayer("Visitor"));
        for (int i = 0; i < count; i++)
        {
            var at = centre;
            for (int attempt = 0; attempt < 8; attempt++)
            {
                double a = random.NextDouble() * Math.PI * 2.0, r = Math.Sqrt(random.NextDouble()) * radius;
                var p = centre + new Vector3((float)(Math.Cos(a) * r), 0f, (float)(Math.Sin(a) * r));
                if (NavMesh.SamplePosition(p, 1.5f, NavMesh.AllAreas, out var hit)) { at = hit.position; break; }
            }
            var go = GameObject.CreateInactive("CrowdWalker" + i, root);
            go.layer = visitorLayer;
            go.transform.position = at;
            go.transform.rotation = Rotation.Yaw((float)(random.NextDouble() * 360.0));
            var collider = go.AddComponent<CapsuleCollider>();
            collider.radius = 0.28f;
            collider.height = 1.7f;
            collider.center = new Vector3(0f, 0.85f, 0f);
            var agent = go.AddComponent<NavAgent>();
            agent.radius = 0.3f;
            agent.speed = 1.1f + (float)random.NextDouble() * 0.5f;
            agent.stoppingDistance = 0.4f;
            agent.angularSpeed = 360f;
            var walker = go.AddComponent<CrowdWalker>();
            walker.Body = HumanoidBody.Build(go.transform, BodyLook.RandomVisitor());
            walker.Agent = agent;
            walker.AreaCentre = centre;
            walker.AreaRadius = radius;
            walker.Number = i;
            go.SetActive(true);
            walkers.Add(walker);
        }
        return walkers;
    }
}
