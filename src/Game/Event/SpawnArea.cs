using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Game.Foundation;

namespace Zoo.Game.Event;

/// <summary>
/// A rectangle of the grounds where monsters appear at night: at most <see cref="MaxMonster"/> of its own
/// alive at once, checked every <see cref="SpawnRate"/> seconds. <see cref="Center"/> and
/// <see cref="Size"/> are on the ground: x is world x, y is world z.
/// </summary>
[Serializable]
public class SpawnArea
{
    /// <summary>How far a drawn point may be moved to reach walkable ground (a spot inside a building would trap the monster).</summary>
    public const float GroundSearch = 3f;

    public Vector2 Center;
    public Vector2 Size;
    /// <summary>The templates: each makes one monster under the given parent.</summary>
    public Func<Transform, HaloweenMonster>[] Monster = Array.Empty<Func<Transform, HaloweenMonster>>();
    public int MaxMonster = 1;
    public float SpawnRate = 10f;
    public List<HaloweenMonster> Monsters = new();
    public float SpawnTime;

    /// <summary>The area's step of one frame.</summary>
    public void Update(MonsterSpawner spawner)
    {
        SpawnTime += Time.deltaTime;
        if (SpawnTime < SpawnRate) return;
        Monsters.RemoveAll(m => m == null);
        if (Monsters.Count < MaxMonster && Monster.Length > 0 && spawner.MaySpawn)
        {
            var template = Monster[Rng.PickIndexLastTwice(Monster.Length)];
            float x = Rng.Range(Center.X - Size.X / 2f, Center.X + Size.X / 2f);
            float z = Rng.Range(Center.Y - Size.Y / 2f, Center.Y + Size.Y / 2f);
            var at = new Vector3(x, 0f, z);
            if (NavMesh.SamplePosition(at, GroundSearch, NavMesh.AllAreas, out var hit)) at = new Vector3(hit.position.X, 0f, hit.position.Z);
            if (spawner.Spawn(template, at) is { } monster) Monsters.Add(monster);
        }
        SpawnTime = 0f;
    }
}
