using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

// Wild animals outside the zoo: a spawn check every 5 s keeps up to MaxWildAnimal of them.
public partial class AnimalManager
{
    /// <summary>A box on the ground in which wild animals appear.</summary>
    [Serializable]
    public struct SpawnArea
    {
        public Vector3 Center, Extents;
        public SpawnArea(Vector3 center, Vector3 extents) { Center = center; Extents = extents; }
    }

    public const string WildCatchEventPrefix = "Animal_Wild_Catch_";
    public const int SpawnAttempts = 49;
    public const float SpawnSampleDistance = 5f;
    public const float SpawnCheckPeriod = 5f;

    /// <summary>Makes a wild animal under a parent, not yet awake.</summary>
    public List<Func<Transform, WildAnimal>> WildAnimals = new();
    public List<SpawnArea> WildAnimalSpawnAreas = new();
    public int MaxWildAnimal = 4;
    public Transform? WildAnimalParent;
    public float WildAnimalSpawnTime;
    public Routine? CatchWildAnimalCycle;

    public int LiveWildCount
    {
        get
        {
            if (WildAnimalParent == null) return 0;
            int n = 0;
            foreach (var child in WildAnimalParent.Children)
                if (child != null && child.GetComponent<WildAnimal>() != null) n++;
            return n;
        }
    }

    partial void UpdateWild(float dt)
    {
        WildAnimalSpawnTime += dt;
        if (WildAnimalSpawnTime < SpawnCheckPeriod) return;
        if (LiveWildCount < MaxWildAnimal) Spawn();
        WildAnimalSpawnTime = 0f;
    }

    /// <summary>One wild animal at a navigable point of a random area; nothing after 49 misses or out of range.</summary>
    public WildAnimal? Spawn()
    {
        if (WildAnimalSpawnAreas.Count == 0 || WildAnimals.Count == 0 || WildAnimalParent == null) return null;
        Vector3? found = null;
        for (int i = 0; i < SpawnAttempts && found is null; i++)
        {
            var area = WildAnimalSpawnAreas[Rng.Range(0, WildAnimalSpawnAreas.Count)];
            var p = new Vector3(area.Center.X + Rng.Range(-area.Extents.X, area.Extents.X), area.Center.Y,
                area.Center.Z + Rng.Range(-area.Extents.Z, area.Extents.Z));
            if (NavMesh.SamplePosition(p, SpawnSampleDistance, NavMesh.AllAreas, out var hit)) found = hit.position;
        }
        if (found is not { } at || at.X >= 1000f || at.Z >= 1000f) return null;
        var make = WildAnimals[Rng.Range(0, WildAnimals.Count)];
        var animal = make(WildAnimalParent);
        animal.transform.position = at;
        animal.transform.rotation = Rotation.Euler(0f, Rng.Range(0f, 360f), 0f);
        animal.gameObject.SetActive(true);
        animal.Agent?.Warp(at);
        return animal;
    }

    /// <summary>Nets a wild animal one frame later. False while another wild catch waits for its frame.</summary>
    public bool CatchWildAnimal(WildAnimal animal)
    {
        if (animal == null) return false;
        if (CatchWildAnimalCycle is { IsRunning: true }) return false;
        CatchWildAnimalCycle = StartCoroutine(ICatchWildAnimal(animal));
        return true;
    }

    IEnumerator ICatchWildAnimal(WildAnimal animal)
    {
        yield return null;
        if (animal == null) yield break;
        if (animal.Agent != null) Destroy(animal.Agent);
        MissionEvents.Report(WildCatchEventPrefix + (animal.CageItem?.Key ?? ""));
        var drop = animal.CageItem?.ItemToDrop;
        if (drop is not null)
        {
            var cage = drop(animal.transform.parent?.parent ?? transform);
            cage.transform.position = animal.transform.position + Vector3.UnitY;
            cage.transform.rotation = Quaternion.Identity;
            if (!cage.activeSelf) cage.SetActive(true);
        }
        Destroy(animal.gameObject);
    }
}

/// <summary>The wild animals of the land around the zoo and where they live.</summary>
public static class WildAnimalsContent
{
    public static readonly (string Key, string Name)[] Species = { ("Rusa", "Rusa Liar"), ("Babirusa", "Babirusa Liar"), ("Anoa", "Anoa Liar") };

    public static void Apply(AnimalManager m, Inventory? bag = null)
    {
        foreach (var (key, name) in Species)
        {
            // A cage's picture is the animal inside it, in the bag and on the minister's trade lists.
            var item = new DroppableItem { Key = "WildCage_" + key, Name = "Kandang " + name, ItemTypeTitle = "HEWAN LIAR", Icon = AnimalIcons.For(key) };
            // The bag must know the item by its key, or a saved cage in the bag would not come back.
            if (bag != null && bag.FindItem(item.Key) is null) bag.ItemReferences.Add(item);
            item.ItemToDrop = parent => WildAnimalCage.Build(parent, item);
            m.WildAnimals.Add(parent => WildAnimal.Build(parent, key, item));
        }
        // Forest around the zoo: to the left, the right and behind it.
        m.WildAnimalSpawnAreas.Add(new AnimalManager.SpawnArea(new Vector3(-120f, 0f, 60f), new Vector3(25f, 0f, 40f)));
        m.WildAnimalSpawnAreas.Add(new AnimalManager.SpawnArea(new Vector3(120f, 0f, 60f), new Vector3(25f, 0f, 40f)));
        m.WildAnimalSpawnAreas.Add(new AnimalManager.SpawnArea(new Vector3(0f, 0f, 170f), new Vector3(60f, 0f, 20f)));
    }
}
