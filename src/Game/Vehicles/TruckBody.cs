/*
 * Assembles a flatbed truck and its two possible loads out of simple shapes, with sizes taken from
 * a CarDesign. Build places the chassis and cab, then hands over to Bed for everything behind the
 * cab. Crate and Crew are separate entry points that build a load under the cargo transform they
 * are given and return its root object, so a caller can handle the load as one thing. BedFront and
 * DeckHeight are the shared measures that keep cab, bed and crate fitting together. Nothing is
 * remembered between calls, so calling a builder again adds a second set of parts.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;
using static Zoo.Game.Vehicles.CarParts;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The zoo's truck from primitives: a flat-fronted cab in the zoo's green with a white band, and a
/// wooden flatbed behind it with rails; on the bed the cargo: a crate with bars for an animal, or the
/// construction crew seated on a bench in their hard hats.
/// </summary>
internal static class TruckBody
{
    /// <summary>
    /// These stay the same whatever paint the design carries; only the panels made with d.Paint
    /// follow it.
    /// </summary>
    static readonly Color Vest = Color.Hex("#F28C28"), Helmet = Color.Hex("#F2C230"), Skin = Color.Hex("#B97E52"),
        Trousers = Color.Hex("#3B4A6B"), Bars = Color.Hex("#3A3C40"), Logo = Color.Hex("#F2C230");
    // The architect's own clothes, as he stands in his studio.
    static readonly Color ArchitectShirt = Color.Hex("#D6E4F0"), ArchitectTrousers = Color.Hex("#3B4A5A"), Hair = Color.Hex("#1E1A16");

    /// <summary>Where the bed begins behind the cab, and its height.</summary>
    public static float BedFront(CarDesign d) => d.Length / 2f - 1.85f;
    /// <summary>
    /// This is the top surface of the deck: the slab in Bed is hung below it, so rails and seams
    /// measure up from here.
    /// </summary>
    public static float DeckHeight(CarDesign d) => d.Clearance + 0.62f;

    /// <summary>
    /// Positions are local to b, with z = 0 at mid-length, the cab toward +z and heights counted up
    /// from the design's clearance.
    /// </summary>
    public static void Build(Transform b, CarDesign d)
    {
        var p = d.Paint;
        float w = d.Width, l = d.Length, c = d.Clearance;
        // The cab is always 1.75 long, so extra length goes to the bed. With Length 5 the bed
        // begins at 0.65 and the cab runs from 0.75 to 2.5, leaving a 0.1 gap between them.
        float cabBack = BedFront(d) + 0.1f, cabFront = l / 2f, cabMid = (cabBack + cabFront) / 2f, cabLen = cabFront - cabBack;
        Box(b, "Chassis", new Vector3(0f, c + 0.18f, -0.1f), new Vector3(1.2f, 0.3f, l - 0.3f), Trim);
        Paint(b, "Cab", new Vector3(0f, c + 0.95f, cabMid), new Vector3(w - 0.05f, 1.5f, cabLen), p);
        Paint(b, "CabRoof", new Vector3(0f, c + 1.78f, cabMid - 0.05f), new Vector3(w - 0.12f, 0.16f, cabLen - 0.2f), p);
        // Slightly wider and longer than the cab, so the band stands 0.01 proud of it instead of
        // sharing its faces, which would flicker.
        Accent(b, "Band", new Vector3(0f, c + 0.62f, cabMid), new Vector3(w - 0.03f, 0.2f, cabLen + 0.02f), p);
        Accent(b, "Visor", new Vector3(0f, c + 1.72f, cabFront + 0.05f), new Vector3(w - 0.2f, 0.1f, 0.14f), p);
        GlassPane(b, "Windscreen", new Vector3(0f, c + 1.28f, cabFront + 0.01f), new Vector3(w - 0.3f, 0.62f, 0.04f));
        foreach (float s in new[] { -1f, 1f })
        {
            GlassPane(b, "Side", new Vector3(s * (w / 2f - 0.015f), c + 1.28f, cabMid + 0.12f), new Vector3(0.04f, 0.55f, cabLen - 0.55f));
            Box(b, "Mirror", new Vector3(s * (w / 2f + 0.12f), c + 1.22f, cabFront - 0.12f), new Vector3(0.06f, 0.32f, 0.14f), Trim);
            // The quarter turn about z lays the cylinder's axis across the truck, so its round
            // face shows on the cab's side.
            var logo = Kit.Part(b, "Logo", PrimitiveShape.Cylinder, new Vector3(s * (w / 2f - 0.01f), c + 0.95f, cabMid - 0.05f), new Vector3(0.46f, 0.03f, 0.46f), Logo, 0f, 0f, 90f);
            logo.CastShadows = false;
            Box(b, "Step", new Vector3(s * (w / 2f - 0.12f), c - 0.05f, cabMid + 0.1f), new Vector3(0.3f, 0.06f, 0.5f), Trim);
        }
        Box(b, "Grille", new Vector3(0f, c + 0.35f, cabFront + 0.02f), new Vector3(1.2f, 0.3f, 0.03f), Trim);
        Box(b, "Bumper", new Vector3(0f, c + 0.05f, cabFront + 0.08f), new Vector3(w, 0.24f, 0.16f), Trim);
        Lamps(b, "LampFront", w / 2f - 0.3f, c + 0.35f, cabFront + 0.03f, new Vector3(0.34f, 0.2f, 0.04f), true);
        Bed(b, d);
    }

    static void Bed(Transform b, CarDesign d)
    {
        var p = d.Paint;
        // The bed runs from BedFront to the rear end: with Length 5, from 0.65 back to -2.5, so
        // len is 3.15 and mid is -0.925.
        float w = d.Width, deck = DeckHeight(d), front = BedFront(d), back = -d.Length / 2f, mid = (front + back) / 2f, len = front - back;
        Box(b, "Deck", new Vector3(0f, deck - 0.06f, mid), new Vector3(w, 0.12f, len), Wood);
        // Each seam sits in the middle of one fifth of the width: for a width of 2 at -0.8, -0.4,
        // 0, 0.4 and 0.8. It rises 0.01 above the deck to stay visible.
        for (int i = 0; i < 5; i++)
            Box(b, "DeckSeam", new Vector3(-w / 2f + w * (i + 0.5f) / 5f, deck + 0.005f, mid), new Vector3(0.02f, 0.01f, len - 0.05f), Kit.Shade(Wood, 0.75f));
        // The headboard behind the cab and the rails around the bed.
        Paint(b, "Headboard", new Vector3(0f, deck + 0.45f, front - 0.04f), new Vector3(w, 0.9f, 0.08f), p);
        foreach (float s in new[] { -1f, 1f })
        {
            float x = s * (w / 2f - 0.04f);
            foreach (float h in new[] { 0.3f, 0.6f })
                Paint(b, "Rail", new Vector3(x, deck + h, mid), new Vector3(0.06f, 0.07f, len), p);
            // Five posts make four equal gaps, the end ones 0.05 inside the bed's ends. With
            // Length 5 they run from -2.45 to 0.6 in steps of 0.7625.
            for (int i = 0; i <= 4; i++)
                Box(b, "RailPost", new Vector3(x, deck + 0.32f, back + 0.05f + i * (len - 0.1f) / 4f), new Vector3(0.07f, 0.64f, 0.07f), Trim);
            // Placed by the wheelbase, not the bed's length, so it must agree with where the rear
            // wheels are put.
            Box(b, "Fender", new Vector3(s * (w / 2f - 0.05f), deck - 0.2f, -d.Wheelbase / 2f), new Vector3(0.3f, 0.12f, 1.3f), Trim);
        }
        Paint(b, "Tailgate", new Vector3(0f, deck + 0.3f, back + 0.04f), new Vector3(w, 0.55f, 0.07f), p);
        Lamps(b, "LampTail", w / 2f - 0.2f, d.Clearance + 0.2f, back - 0.02f, new Vector3(0.26f, 0.16f, 0.04f), false);
    }

    /// <summary>The crate for an animal, standing on the bed: planks, a dark frame and bars on its sides.</summary>
    public static GameObject Crate(Transform cargo, CarDesign d)
    {
        var go = new GameObject("AnimalBox", cargo);
        var t = go.transform;
        // The crate is sized to leave 0.25 free at each side and 0.3 at each end when centred on
        // the bed. Its origin is the middle of its floor.
        float w = d.Width - 0.5f, len = (BedFront(d) + d.Length / 2f) - 0.6f, h = 1.35f;
        Box(t, "CrateBody", new Vector3(0f, h / 2f, 0f), new Vector3(w, h, len), Wood);
        foreach (float s in new[] { -1f, 1f })
        {
            Box(t, "CrateEdge", new Vector3(s * w / 2f, h / 2f, len / 2f), new Vector3(0.1f, h + 0.04f, 0.1f), Kit.Shade(Wood, 0.6f));
            Box(t, "CrateEdge", new Vector3(s * w / 2f, h / 2f, -len / 2f), new Vector3(0.1f, h + 0.04f, 0.1f), Kit.Shade(Wood, 0.6f));
            Box(t, "CrateWindow", new Vector3(s * (w / 2f + 0.01f), h * 0.6f, 0f), new Vector3(0.02f, h * 0.45f, len * 0.6f), Kit.Shade(Wood, 0.3f));
            // Six bars spread evenly from -0.27 to +0.27 of the length, inside the window's 0.3
            // either way; they stand further out than the dark panel and overlap it above and
            // below.
            for (int i = 0; i < 6; i++)
                Box(t, "CrateBar", new Vector3(s * (w / 2f + 0.03f), h * 0.6f, -len * 0.27f + i * len * 0.108f), new Vector3(0.04f, h * 0.5f, 0.05f), Bars);
        }
        Box(t, "CrateLid", new Vector3(0f, h + 0.03f, 0f), new Vector3(w + 0.08f, 0.06f, len + 0.08f), Kit.Shade(Wood, 0.8f));
        return go;
    }

    /// <summary>
    /// The architect (the first seat: pale blue shirt, dark hair, no helmet) and his two workers in orange
    /// vests and yellow hard hats, seated on a bench on the bed.
    /// </summary>
    public static GameObject Crew(Transform cargo, CarDesign d)
    {
        var go = new GameObject("ConstructionGuys", cargo);
        var t = go.transform;
        Box(t, "Bench", new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.08f, 2.6f), Wood);
        Box(t, "BenchLeg", new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 2.2f), Kit.Shade(Wood, 0.6f));
        for (int i = 0; i < 3; i++)
        {
            // Seats lie at -0.85, 0 and 0.85 along the 2.6 bench, so the first is nearest the -z
            // end.
            float z = -0.85f + i * 0.85f;
            // Even seats face one side and the middle one the other. The legs reach along each
            // figure's own +z, so this turn also decides where the knees point.
            float side = i % 2 == 0 ? 1f : -1f;
            var worker = Kit.Group(t, "Worker" + i, new Vector3(0f, 0f, z), side > 0 ? 90f : -90f);
            bool architect = i == 0;
            var trousers = architect ? ArchitectTrousers : Trousers;
            Kit.Part(worker, "Legs", PrimitiveShape.Cube, new Vector3(0f, 0.38f, 0.22f), new Vector3(0.34f, 0.16f, 0.45f), trousers);
            Kit.Part(worker, "Shins", PrimitiveShape.Cube, new Vector3(0f, 0.2f, 0.42f), new Vector3(0.32f, 0.4f, 0.14f), trousers);
            Kit.Part(worker, "Body", PrimitiveShape.Capsule, new Vector3(0f, 0.72f, 0f), new Vector3(0.42f, 0.7f, 0.32f), architect ? ArchitectShirt : Vest);
            Kit.Part(worker, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.2f, 0f), new Vector3(0.26f, 0.28f, 0.26f), Skin);
            // Hair takes the place of the hat here, and the continue skips both helmet parts
            // below; anything meant for all three figures must be added above this check.
            if (architect)
            {
                Kit.Part(worker, "Hair", PrimitiveShape.Hemisphere, new Vector3(0f, 1.25f, -0.01f), new Vector3(0.28f, 0.16f, 0.28f), Hair);
                continue;
            }
            Kit.Part(worker, "HardHat", PrimitiveShape.Hemisphere, new Vector3(0f, 1.27f, 0f), new Vector3(0.32f, 0.2f, 0.34f), Helmet);
            Kit.Part(worker, "HatBrim", PrimitiveShape.Cylinder, new Vector3(0f, 1.27f, 0.03f), new Vector3(0.36f, 0.02f, 0.4f), Helmet);
        }
        return go;
    }
}
