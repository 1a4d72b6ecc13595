/*
 * Builds the escape system under the zoo's root: a manager, separate parents for loose animals,
 * cages and wild animals, and a siren. Build fills in the manager's fields that releasing and
 * caging later read. The siren starts silent with its lamp at rest; AnimalManager finds the sound
 * source and the light by searching the siren's children, and starts both when the first animal
 * gets loose.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Audio;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Animals;

/// <summary>The animal manager with the species that break out, the alarm siren and the parents of loose animals.</summary>
public static class EscapesScenePart
{
    /// <summary>The fighting species: strong enough to break out of a habitat.</summary>
    public static readonly string[] EscapingSpecies = { "Beruang", "Buaya", "Harimau", "MacanTutul", "Badak", "Komodo" };

    public static AnimalManager Build(Transform zooRoot)
    {
        var root = new GameObject("AnimalManager", zooRoot);
        var m = root.AddComponent<AnimalManager>();
        // The manager counts loose animals among this object's direct children, so one placed
        // deeper or elsewhere would not keep the siren going.
        m.EscapedAnimalParent = new GameObject("EscapedAnimals", root.transform).transform;
        m.CageParent = new GameObject("AnimalCages", root.transform).transform;
        m.WildAnimalParent = new GameObject("WildAnimals", root.transform).transform;
        // No Animal factory is set, so ReleaseAnimal falls back to EscapedAnimal.Build. A species
        // whose key is not listed is caged instead of let loose.
        foreach (var key in EscapingSpecies) m.EscapedAnimalInfos.Add(new AnimalManager.EscapeAnimalProfile { AnimalKey = key });
        m.Siren = BuildSiren(root.transform);
        WildAnimalsContent.Apply(m, zooRoot.gameObject.GetComponentInChildren<Foundation.Inventory>(true));
        return m;
    }

    /// <summary>A post with a turning red lamp beside the entrance, and its looping sound.</summary>
    public static GameObject BuildSiren(Transform parent)
    {
        var siren = new GameObject("Siren", parent);
        siren.transform.localPosition = new Vector3(6f, 0f, 2f);
        var post = new GameObject("Post", siren.transform);
        post.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        post.transform.localScale = new Vector3(0.15f, 3f, 0.15f);
        var pr = post.AddComponent<MeshRenderer>();
        pr.Shape = PrimitiveShape.Cylinder;
        pr.Color = new Color(0.3f, 0.3f, 0.32f);
        var spinner = new GameObject("Lamp", siren.transform);
        spinner.transform.localPosition = new Vector3(0f, 3.2f, 0f);
        var lamp = new GameObject("Bulb", spinner.transform);
        lamp.transform.localScale = new Vector3(0.5f, 0.4f, 0.5f);
        var lr = lamp.AddComponent<MeshRenderer>();
        lr.Shape = PrimitiveShape.Sphere;
        var light = spinner.AddComponent<SirenLight>();
        light.Lamp = lr;
        // SirenLight sets the colour only while running or on Pause, so the resting colour is
        // given here.
        lr.Color = light.OffColor;
        var source = siren.AddComponent<AudioSource>();
        // No clip is set here; the manager's Start supplies one from the sound table, and
        // FadeSiren plays it.
        source.playOnAwake = false;
        source.loop = true;
        source.volume = 0f;
        return siren;
    }
}
