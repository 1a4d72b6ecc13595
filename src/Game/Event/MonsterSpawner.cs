using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Event;

/// <summary>
/// Spawns the night monsters in their areas. Spawning happens only at night and while the event is open;
/// each phase change of the clock sets every area's next check 0 to half a spawn rate away.
/// </summary>
public class MonsterSpawner : Component
{
    public List<SpawnArea> Spawns = new();
    public Transform? MonsterParent;

    DayNightSystem? _clock;

    /// <summary>Night, and the event open.</summary>
    public bool MaySpawn => DayNightSystem.Instance is { CurrentTime: TimeOfDay.Night } && HaloweenManager.Instance is { IsEventOpen: true };

    protected override void Awake()
    {
        foreach (var area in Spawns)
        {
            area.Monsters.Clear();
            area.SpawnTime = 0f;
        }
    }

    protected override void Start()
    {
        _clock = DayNightSystem.Instance;
        if (_clock != null) _clock.OnTimeChanged += OnTimeChanged;
    }

    protected override void OnDestroy()
    {
        if (_clock != null) _clock.OnTimeChanged -= OnTimeChanged;
        _clock = null;
    }

    void OnTimeChanged(TimeOfDay _)
    {
        // Outside the event nothing spawns, so nothing is drawn from the game's random numbers either.
        if (HaloweenManager.Instance is not { IsEventOpen: true }) return;
        foreach (var area in Spawns) area.SpawnTime = Rng.Range(area.SpawnRate / 2f, area.SpawnRate);
    }

    protected override void Update()
    {
        for (int i = 0; i < Spawns.Count; i++) Spawns[i].Update(this);
    }

    /// <summary>A monster from the template at the point, unturned, under <see cref="MonsterParent"/>.</summary>
    public HaloweenMonster? Spawn(Func<Transform, HaloweenMonster> Monster, Vector3 position)
    {
        var parent = MonsterParent != null ? MonsterParent : transform;
        var monster = Monster(parent);
        if (monster == null) return null;
        monster.transform.SetPositionAndRotation(position, Quaternion.Identity);
        monster.Agent?.Warp(position);
        if (!monster.gameObject.activeSelf) monster.gameObject.SetActive(true);
        return monster;
    }
}
