using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;

namespace Zoo.Game.Population;

/// <summary>
/// What the staff carry, made from primitives: a keeper's armful of meat or vegetables and the animal
/// crate, a cleaner's broom and a guard's baton. Each is built at its holder's origin.
/// </summary>
public static class StaffProps
{
    static readonly Color Crate = new(0.62f, 0.45f, 0.26f), CrateDark = new(0.42f, 0.3f, 0.18f), Bars = new(0.25f, 0.25f, 0.27f),
        Handle = new(0.55f, 0.4f, 0.25f), Bristles = new(0.85f, 0.7f, 0.35f), Rubber = new(0.08f, 0.08f, 0.09f);

    /// <summary>The keeper's carried food: a few chunks of meat, or a heap of greens and carrots.</summary>
    public static GameObject Food(Transform? parent, bool vegetables, int variant)
    {
        var go = new GameObject(vegetables ? "CarriedVegetables" : "CarriedMeat", parent);
        var t = new GameObject("Armful", go.transform).transform;
        // Large enough to read at a distance, held up in front of the chest.
        t.localScale = Vector3.One * 1.3f;
        t.localPosition = new Vector3(0f, 0.04f, 0.02f);
        if (vegetables)
        {
            Kit.Part(t, "Basket", PrimitiveShape.Cylinder, new Vector3(0f, -0.02f, 0f), new Vector3(0.34f, 0.12f, 0.26f), CrateDark);
            Kit.Part(t, "Greens", PrimitiveShape.Sphere, new Vector3(-0.06f, 0.08f, 0f), new Vector3(0.18f, 0.14f, 0.16f), new Color(0.3f, 0.68f, 0.25f));
            Kit.Part(t, "Carrot", PrimitiveShape.Cone, new Vector3(0.08f, 0.08f, 0.02f), new Vector3(0.07f, 0.18f, 0.07f), new Color(0.95f, 0.52f, 0.12f))
                .transform.localRotation = Rotation.Euler(0f, 0f, variant == 0 ? 70f : -60f);
            Kit.Part(t, "Cabbage", PrimitiveShape.Sphere, new Vector3(0.02f, 0.1f, -0.06f), new Vector3(0.12f), new Color(0.62f, 0.85f, 0.45f));
        }
        else
        {
            var meat = variant == 0 ? new Color(0.72f, 0.2f, 0.18f) : new Color(0.82f, 0.36f, 0.32f);
            Kit.Part(t, "Tray", PrimitiveShape.Cube, new Vector3(0f, -0.03f, 0f), new Vector3(0.36f, 0.03f, 0.26f), new Color(0.85f, 0.85f, 0.82f));
            Kit.Part(t, "Chunk", PrimitiveShape.Capsule, new Vector3(-0.07f, 0.04f, 0f), new Vector3(0.12f, 0.08f, 0.2f), meat).transform.localRotation = Rotation.Euler(90f, 20f, 0f);
            Kit.Part(t, "Chunk", PrimitiveShape.Cube, new Vector3(0.08f, 0.04f, 0.02f), new Vector3(0.13f, 0.08f, 0.12f), meat * 0.9f, 25f);
            Kit.Part(t, "Bone", PrimitiveShape.Capsule, new Vector3(0.02f, 0.09f, -0.05f), new Vector3(0.04f, 0.1f, 0.04f), new Color(0.95f, 0.93f, 0.85f))
                .transform.localRotation = Rotation.Euler(0f, 0f, 80f);
        }
        return go;
    }

    /// <summary>The crate a keeper carries a sick animal in: slatted wood with bars at the front.</summary>
    public static GameObject AnimalCrate(Transform parent)
    {
        var go = new GameObject("AnimalCrate", parent);
        var t = go.transform;
        t.localPosition = new Vector3(0f, 0.05f, 0.08f);
        Kit.Part(t, "Box", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.6f, 0.42f, 0.46f), Crate);
        foreach (float y in new[] { -0.12f, 0.12f })
            Kit.Part(t, "Slat", PrimitiveShape.Cube, new Vector3(0f, y, 0f), new Vector3(0.62f, 0.05f, 0.48f), CrateDark);
        for (int i = 0; i < 4; i++)
            Kit.Part(t, "Bar", PrimitiveShape.Cube, new Vector3(-0.21f + i * 0.14f, 0f, 0.235f), new Vector3(0.025f, 0.36f, 0.02f), Bars);
        Kit.Part(t, "Handle", PrimitiveShape.Cube, new Vector3(0f, 0.24f, 0f), new Vector3(0.3f, 0.04f, 0.06f), CrateDark);
        return go;
    }

    /// <summary>A push broom held in the right hand, its head near the ground in front.</summary>
    public static GameObject Broom(Transform hand)
    {
        var go = new GameObject("Broom", hand);
        var t = go.transform;
        t.localRotation = Rotation.Euler(-25f, 0f, 0f);
        Kit.Beam(t, "Handle", new Vector3(0f, 0.45f, 0f), new Vector3(0f, -0.75f, 0f), 0.018f, Handle);
        Kit.Part(t, "Head", PrimitiveShape.Cube, new Vector3(0f, -0.78f, 0f), new Vector3(0.34f, 0.06f, 0.08f), new Color(0.3f, 0.3f, 0.33f));
        Kit.Part(t, "Bristles", PrimitiveShape.Cube, new Vector3(0f, -0.84f, 0f), new Vector3(0.32f, 0.07f, 0.07f), Bristles);
        return go;
    }

    /// <summary>A black baton held in the right hand.</summary>
    public static GameObject Baton(Transform hand)
    {
        var go = new GameObject("Baton", hand);
        var t = go.transform;
        t.localRotation = Rotation.Euler(-70f, 0f, 0f);
        Kit.Beam(t, "Stick", new Vector3(0f, 0.05f, 0f), new Vector3(0f, -0.45f, 0f), 0.02f, Rubber);
        Kit.Beam(t, "Grip", new Vector3(0f, 0.05f, 0f), new Vector3(0.09f, 0.05f, 0f), 0.018f, Rubber);
        return go;
    }
}
