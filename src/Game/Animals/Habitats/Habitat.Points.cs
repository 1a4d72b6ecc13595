using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

// Points around a habitat: where watchers stand, the gate point, and releasing an animal.
public partial class Habitat
{
    public const int WatchPositionTries = 100;

    /// <summary>The gate of the habitat's current level, as a gate component (none when the template has none).</summary>
    public HabitatsGate? CurrentGate => GetComponentsInChildren<HabitatsGate>(true).FirstOrDefault(g => g.gameObject.activeInHierarchy)
        ?? GetComponentInChildren<HabitatsGate>(true);

    partial void ShowGateScreen(bool show)
    {
        foreach (var gate in GetComponentsInChildren<HabitatsGate>(true)) gate.ShowScreen(show);
    }

    /// <summary>The world point in front of the gate (the gate sits on the habitat's own front side).</summary>
    public Vector3 GatePoint => transform.TransformPoint(new Vector3(Offset.X, 0f, Offset.Y + RSize.Y / 2f + 0.3f * SafeDistance));

    /// <summary>
    /// A standing point beside a walkable side and a point inside to look at. False after 100 tries
    /// without a point inside the zoo, or when no side is walkable; the out values then hold the last try.
    /// </summary>
    public bool GetRandomWatchPosition(out Vector3 position, out Vector3 watchPoint)
    {
        position = new Vector3(-1f, -1f, -1f);
        watchPoint = Vector3.Zero;
        var p = transform.position;
        var size = Size;
        var c = FootprintCenter;
        for (int attempt = 0; attempt < WatchPositionTries; attempt++)
        {
            watchPoint = new Vector3(p.X + Rng.Range(-size.X / 4f, size.X / 4f), 0f, p.Z + Rng.Range(-size.Y / 4f, size.Y / 4f));
            var sides = new List<int>(4);
            if (rightEdge) sides.Add(1);
            if (leftEdge) sides.Add(2);
            if (frontEdge) sides.Add(3);
            if (backEdge) sides.Add(4);
            if (sides.Count == 0) return false;
            int side = sides.OrderBy(_ => Rng.Value).First();
            Vector3 a, d;
            float h;
            switch (side)
            {
                case 1: a = new Vector3(c.X + RSize.X / 2f + SafeDistance, 0f, c.Z); d = Vector3.UnitZ; h = RSize.Y / 2f; break;
                case 2: a = new Vector3(c.X - RSize.X / 2f - SafeDistance, 0f, c.Z); d = Vector3.UnitZ; h = RSize.Y / 2f; break;
                case 3: a = new Vector3(c.X, 0f, c.Z + RSize.Y / 2f + SafeDistance); d = Vector3.UnitX; h = RSize.X / 2f; break;
                default: a = new Vector3(c.X, 0f, c.Z - RSize.Y / 2f - SafeDistance); d = Vector3.UnitX; h = RSize.X / 2f; break;
            }
            var from = a - d * (h + 1f);
            var to = a + d * (h - 1f);
            position = from + Rng.Value * (to - from);
            position.Y = 0f;
            var world = WorldManager.Instance;
            if (world == null || world.IsPointInsideZoo(position)) return true;
        }
        return false;
    }

    /// <summary>Turns one of the habitat's animals into an escaped animal beside the habitat.</summary>
    public void ReleaseAnimal(AnimalInfo TargetAnimal)
    {
        if (TargetAnimal is null || !Animals.Any(a => ReferenceEquals(a, TargetAnimal))) return;
        // Without the escaped animals in the scene the habitat keeps its animal: it would otherwise be lost from the save.
        var escapes = AnimalManager.Instance;
        if (escapes == null)
        {
            Debug.LogWarning($"ANIMAL {TargetAnimal.Name} NOT RELEASED: THE ESCAPED ANIMALS ARE NOT IN THIS SCENE");
            return;
        }
        Remove(TargetAnimal);
        TargetAnimal.Visible = true;
        GetRandomWatchPosition(out var position, out _);
        escapes.ReleaseAnimal(TargetAnimal, position, true);
    }

    /// <summary>Releases the first visible animal (a debug trigger); nothing when there is none.</summary>
    public void ReleaseRandomAnimal()
    {
        var first = Animals.FirstOrDefault(a => a is { Visible: true });
        if (first is not null) ReleaseAnimal(first);
    }
}
