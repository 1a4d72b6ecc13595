/*
 * Builds each monster as an inactive object carrying its body, agent and behaviour, then adds what
 * sets its kind apart. Ghoul and Zombie both go through Build and afterwards change a speed, the
 * ghoul also swapping its head for a pumpkin. MonsterSpawner.Spawn calls one of them with a
 * parent, places the result and switches it on.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Zoo.Game.Characters;
using Zoo.Game.Construction;

namespace Zoo.Game.Event;

/// <summary>
/// The night monsters, built from a humanoid body: the pumpkin-headed ghoul "Hantu Labu" (a carved,
/// glowing pumpkin for a head, a ragged violet coat) and the zombie (grey-green skin, torn clothes). Each
/// gets its walking agent, its animation relay and its floating health bar.
/// </summary>
public static class MonsterTemplates
{
    static readonly Color Carved = new(0.95f, 0.5f, 0.1f), Glow = new(1f, 0.85f, 0.2f);

    public static readonly BodyLook GhoulLook = BodyLook.Default with
    {
        Name = "HantuLabu", Skin = new Color(0.35f, 0.3f, 0.32f), HairStyle = HairStyle.Bald, Shirt = Color.Hex("#4E2F6B"),
        Sleeves = SleeveLength.Long, Trousers = Color.Hex("#1E1A24"), Shoes = Color.Hex("#2A2320"), Coat = true,
        CoatColor = Color.Hex("#6E3F96"), Belt = false, Height = 1.95f,
    };

    public static readonly BodyLook ZombieLook = BodyLook.Default with
    {
        Name = "Zombi", Skin = new Color(0.52f, 0.62f, 0.45f), Hair = new Color(0.15f, 0.16f, 0.12f), HairStyle = HairStyle.Buzz,
        Eyes = new Color(0.85f, 0.2f, 0.15f), Shirt = Color.Hex("#6B6F5A"), Trousers = Color.Hex("#3C3A44"), Shoes = Color.Hex("#2B2B2B"),
        Height = 1.8f,
    };

    /// <summary>The templates the spawn areas pick from.</summary>
    public static Func<Transform, HaloweenMonster>[] All => new Func<Transform, HaloweenMonster>[] { Zombie, Ghoul };

    public static HaloweenMonster Ghoul(Transform parent)
    {
        // The body is needed here to hide its own head and hang the pumpkin from the head joint,
        // which it then follows.
        var monster = Build(parent, "HantuLabu", GhoulLook, out var body);
        body.ShowHead(false);
        PumpkinHead(body.Head);
        monster.ChaseSpeed = 3.2f;
        return monster;
    }

    public static HaloweenMonster Zombie(Transform parent)
    {
        var monster = Build(parent, "Zombi", ZombieLook, out _);
        monster.RoamSpeed = 1.6f;
        return monster;
    }

    static HaloweenMonster Build(Transform parent, string name, BodyLook look, out HumanoidBody body)
    {
        // Inactive until the spawner has placed it, so every field below is filled before the
        // monster first becomes active.
        var go = GameObject.CreateInactive(name, parent);
        body = HumanoidBody.Build(go.transform, look);
        var agent = go.AddComponent<NavAgent>();
        agent.speed = 2f;
        agent.radius = 0.4f;
        agent.stoppingDistance = 1.2f;
        var monster = go.AddComponent<HaloweenMonster>();
        monster.Agent = agent;
        monster.Anim = body.Animator;
        monster.Head = body.HeadTop;
        // These are methods, not finished objects: each call makes a new bar or puff under the
        // transform it is given, so monsters share none. Appearing and vanishing use the same
        // smoke.
        monster.HealthBarPrefab = HealthBar;
        monster.SpawnFX = MonsterPuff.Smoke;
        monster.DespawnFX = MonsterPuff.Smoke;
        monster.DeathFX = MonsterPuff.Death;
        // The relay sits on the body's object rather than the root, so it is handed its monster
        // explicitly.
        body.gameObject.AddComponent<HaloweenMonsterAnimController>().Monster = monster;
        return monster;
    }

    /// <summary>A carved pumpkin on the head joint: glowing eyes and a grin facing forward.</summary>
    static void PumpkinHead(Transform head)
    {
        var root = new GameObject("PumpkinHead", head);
        root.transform.localPosition = new Vector3(0f, 0.08f, 0f);
        // The face offsets below depend on this scale: eyes and grin at z 0.19 sit near the front
        // of a gourd 0.4 deep, and would sink in or float if only the gourd were resized.
        Part(root.transform, "Gourd", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.42f, 0.36f, 0.4f), Carved, new Color(0.2f, 0.07f, 0f));
        Part(root.transform, "Stem", PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.06f, 0.1f, 0.06f), new Color(0.3f, 0.4f, 0.15f), Color.Black);
        foreach (float x in new[] { -0.08f, 0.08f })
            Part(root.transform, "Eye", PrimitiveShape.Cube, new Vector3(x, 0.04f, 0.19f), new Vector3(0.07f, 0.06f, 0.03f), Glow, Glow);
        Part(root.transform, "Grin", PrimitiveShape.Cube, new Vector3(0f, -0.07f, 0.19f), new Vector3(0.2f, 0.04f, 0.03f), Glow, Glow);
    }

    /// <summary>
    /// Black emission, as on the stem, adds no glow.
    /// </summary>
    static void Part(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Color color, Color emission)
        => Kit.Part(parent, name, shape, at, scale, color).Emission = emission;

    /// <summary>A small bar over the monster: child 0 is the frame, its child 0 the red fill.</summary>
    public static GameObject HealthBar(Transform parent)
    {
        var root = Ui.Node(parent, "MonsterHealthBar");
        // With both anchors on one point the bar does not stretch with its parent, so sizeDelta is
        // its actual size, 96 by 14.
        root.anchorMin = root.anchorMax = Vector2.Zero;
        root.pivot = new Vector2(0.5f, 1f);
        root.sizeDelta = new Vector2(96, 14);
        var frame = Ui.Panel(root.transform, "Frame", new Color(0.05f, 0.04f, 0.06f, 0.85f), 6f);
        // Neither image takes pointer hits, so a bar over a monster does not block taps.
        frame.raycastTarget = false;
        frame.Fill();
        var fill = Ui.Panel(frame.transform, "Fill", new Color(0.86f, 0.22f, 0.2f), 4f);
        fill.raycastTarget = false;
        // An inset of 2 on each side leaves the frame visible as a border around a fill of 92 by
        // 10.
        fill.Fill(2, 2, 2, 2);
        // Handed back hidden; whoever asked for the bar must switch it on.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
