/*
 * Builds the land's props from coloured primitive shapes, with sizes and places written out as
 * numbers relative to a parent object. LandScenePart hands the site and chest builders to the land
 * manager as functions, to be called later with a parent, while the bulldozer is built once there
 * and switched off. Each call makes a fresh object tree, and the only state shared between calls
 * is the colour table. The bulldozer's moving parts are separate groups carrying a WorkTween,
 * which runs while its part is active, so switching the machine on or off also starts or stops its
 * motions.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// What the land plots are made of: the construction sites (fenced dirt with cones, logs, mounds and the
/// board "AREA KONSTRUKSI"), the bulldozer (yellow body, cab, tracks, blade, with its working motions)
/// and the two treasure chests.
/// </summary>
public static class LandTemplates
{
    public const string SiteBoardText = "AREA KONSTRUKSI";

    static readonly Color Dirt = Color.Hex("#8A6A45"), DirtDark = Color.Hex("#6F5334"), Orange = Color.Hex("#E8742A"),
        White = Color.Hex("#F1F0EA"), Wood = Color.Hex("#8B5E34"), WoodEnd = Color.Hex("#C9A06A"), Yellow = Color.Hex("#F2B705"),
        YellowDark = Color.Hex("#C99300"), Steel = Color.Hex("#3C4046"), Rubber = Color.Hex("#242526"), Glass = Color.Hex("#2F4C63"),
        BoardYellow = Color.Hex("#F4C430"), Ink = Color.Hex("#1E1E1E");

    /// <summary>The site scenery, in three arrangements; each takes the plot's size.</summary>
    public static List<Func<Transform, GameObject>> Sites(float size)
        => new() { p => Site(p, size, 0), p => Site(p, size, 1), p => Site(p, size, 2) };

    /// <summary>
    /// Variants 0 to 2 are the planned arrangements, but other numbers are not rejected: 3 would
    /// mix the row of cones with the logs of variant 2 and the mound of variant 1. Only the dirt,
    /// ruts, fence, front cones and board follow the plot size; logs, mounds and the cone ring keep
    /// fixed offsets from the centre.
    /// </summary>
    public static GameObject Site(Transform parent, float size, int variant)
    {
        var site = new GameObject("ConstructionArea", parent);
        var t = site.transform;
        // The seed depends on the variant alone (7919, 8020, 8121), so a variant gets the same
        // ruts on each build. Adding or reordering draws from rnd changes the layout.
        var rnd = new System.Random(7919 + variant * 101);
        // The 0.35 inset keeps the site inside its plot: a size of 10 gives half = 4.65 and a dirt
        // square 9.3 wide.
        float half = size / 2f - 0.35f;
        Kit.Block(t, "Dirt", new Vector3(0f, 0.005f, 0f), new Vector3(2f * half, 0.05f, 2f * half), Dirt).CastShadows = false;
        for (int i = 0; i < 5; i++)
        {
            // Rut centres stay 1 unit inside the edge, which needs half to be at least 1 or the
            // range turns round. The height 0.058 lies just over the dirt's 0.005 + 0.05 = 0.055,
            // so the ruts show.
            var at = new Vector3(Kit.Range(rnd, -half + 1f, half - 1f), 0.058f, Kit.Range(rnd, -half + 1f, half - 1f));
            Kit.Part(t, "Rut", PrimitiveShape.Cube, at, new Vector3(Kit.Range(rnd, 0.8f, 2.2f), 0.01f, 0.35f), DirtDark, Kit.Range(rnd, 0f, 180f)).CastShadows = false;
        }
        Fence(t, half);

        var cones = variant == 1 ? 6 : 3;
        for (int i = 0; i < cones; i++)
        {
            // The cast to float matters: integer division would give 0 for each i and stack the
            // cones at one spot. Six cones stand 60 degrees apart.
            float a = i / (float)cones * MathF.PI * 2f;
            // With half = 4.65 the row has x = -3.85, -2.95 and -2.05, which leaves the middle of
            // the front edge free for the board.
            var at = variant == 1 ? new Vector3(MathF.Cos(a) * 2.4f, 0f, MathF.Sin(a) * 2.4f)
                : new Vector3(-half + 0.8f + i * 0.9f, 0f, -half + 0.9f);
            Cone(t, at);
        }
        if (variant != 1) Logs(t, new Vector3(variant == 0 ? 2f : -2.2f, 0.05f, 1.8f), variant == 0 ? 0f : 90f);
        if (variant != 2) Mound(t, new Vector3(variant == 0 ? -2.2f : 2.4f, 0.05f, 1.4f), 2.6f);
        if (variant == 2) Mound(t, new Vector3(1.8f, 0.05f, -1.2f), 2f);
        Board(t, new Vector3(0f, 0f, -half + 0.35f));
        return site;
    }

    /// <summary>Orange and white barrier rails on posts along the plot's edge.</summary>
    static void Fence(Transform t, float half)
    {
        // Panels are about 2.4 long, stretched to fill the side, with at least two per side. For
        // half = 4.65, 9.3 / 2.4 = 3.875 rounds to 4 panels of 2.325.
        int per = Math.Max(2, (int)MathF.Round(half * 2f / 2.4f));
        for (int side = 0; side < 4; side++)
        {
            // The sides run round the square, each ending at the corner where the next begins. A
            // post is set only at a panel's start, so corners get one post and the loop still
            // closes.
            Vector3 a, b;
            switch (side)
            {
                case 0: a = new Vector3(-half, 0f, -half); b = new Vector3(half, 0f, -half); break;
                case 1: a = new Vector3(half, 0f, -half); b = new Vector3(half, 0f, half); break;
                case 2: a = new Vector3(half, 0f, half); b = new Vector3(-half, 0f, half); break;
                default: a = new Vector3(-half, 0f, half); b = new Vector3(-half, 0f, -half); break;
            }
            for (int i = 0; i < per; i++)
            {
                var p0 = Vector3.Lerp(a, b, i / (float)per);
                var p1 = Vector3.Lerp(a, b, (i + 1) / (float)per);
                Kit.Post(t, "FencePost", p0, 0.05f, 1.05f, White);
                var colour = i % 2 == 0 ? Orange : White;
                Kit.Plank(t, "FenceRail", p0 + new Vector3(0f, 0.85f, 0f), p1 + new Vector3(0f, 0.85f, 0f), 0.05f, 0.16f, colour);
                Kit.Plank(t, "FenceRail", p0 + new Vector3(0f, 0.45f, 0f), p1 + new Vector3(0f, 0.45f, 0f), 0.05f, 0.12f, i % 2 == 0 ? White : Orange);
            }
        }
    }

    static void Cone(Transform t, Vector3 at)
    {
        Kit.Block(t, "ConeBase", at, new Vector3(0.42f, 0.04f, 0.42f), Orange);
        Kit.Part(t, "Cone", PrimitiveShape.Cone, at + new Vector3(0f, 0.36f, 0f), new Vector3(0.34f, 0.66f, 0.34f), Orange);
        Kit.Part(t, "ConeBand", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.4f, 0f), new Vector3(0.24f, 0.1f, 0.24f), White);
    }

    /// <summary>A small pile of felled trunks.</summary>
    static void Logs(Transform t, Vector3 at, float yaw)
    {
        // Rows of three, two and one; each row shifts by half the 0.36 spacing, so a log rests in
        // the gap between two below.
        var pile = Kit.Group(t, "Logs", at, yaw);
        (float x, float y)[] spots = { (-0.36f, 0.18f), (0f, 0.18f), (0.36f, 0.18f), (-0.18f, 0.5f), (0.18f, 0.5f), (0f, 0.82f) };
        foreach (var (x, y) in spots)
        {
            Kit.Beam(pile, "Log", new Vector3(x, y, -1.3f), new Vector3(x, y, 1.3f), 0.17f, Wood);
            Kit.Part(pile, "LogEnd", PrimitiveShape.Cylinder, new Vector3(x, y, 1.31f), new Vector3(0.3f, 0.02f, 0.3f), WoodEnd, 0f, 90f);
        }
    }

    static void Mound(Transform t, Vector3 at, float size)
    {
        Kit.Part(t, "Mound", PrimitiveShape.Hemisphere, at, new Vector3(size, size * 0.45f, size * 0.85f), DirtDark);
        // Narrower but taller than the base (for size 2.6, 1.43 against 1.17), so the lighter
        // earth comes out through the top.
        Kit.Part(t, "MoundTop", PrimitiveShape.Hemisphere, at + new Vector3(0.3f, 0f, 0.2f), new Vector3(size * 0.6f, size * 0.55f, size * 0.55f), Dirt);
    }

    /// <summary>The yellow board on two posts, leaning back so it reads from the front and from above.</summary>
    static void Board(Transform t, Vector3 at)
    {
        var board = Kit.Group(t, "SiteBoard", at);
        Kit.Post(board.transform, "BoardPost", new Vector3(-1.1f, 0f, 0.15f), 0.06f, 1.8f, Steel);
        Kit.Post(board.transform, "BoardPost", new Vector3(1.1f, 0f, 0.15f), 0.06f, 1.8f, Steel);
        // Plate, stripe and text share this group so that they tilt as one. The stripe and text
        // sit at slightly more negative z than the plate's face at -0.03; otherwise the plate
        // would hide them.
        var panel = Kit.Group(board.transform, "Panel", new Vector3(0f, 1.45f, 0f));
        panel.localRotation = Rotation.Euler(-35f, 0f, 0f);
        Kit.Box(panel, "Plate", Vector3.Zero, new Vector3(2.8f, 0.85f, 0.06f), BoardYellow);
        Kit.Box(panel, "Stripe", new Vector3(0f, -0.36f, -0.035f), new Vector3(2.8f, 0.1f, 0.01f), Ink);
        Kit.Label(panel, SiteBoardText, new Vector3(0f, 0.05f, -0.04f), 0f, 2.5f, Ink, 0.07f);
    }

    /// <summary>The bulldozer, facing +z; its blade, body and exhaust move while it works.</summary>
    public static GameObject Bulldozer(Transform parent)
    {
        var root = new GameObject("Bulldozer", parent);
        var t = root.transform;
        // Tracks, body and blade are siblings, so the body's shaking moves neither the tracks nor
        // the blade.
        var tracks = Kit.Group(t, "Tracks");
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            Kit.Box(tracks, "Track", new Vector3(x, 0.42f, 0f), new Vector3(0.62f, 0.8f, 3.3f), Rubber);
            // The wheels are rolled 90 degrees to lie across the track. At x * 1.02 and 0.66 long
            // against the track's 0.62, they stick out about 0.04 on the outer side.
            for (int i = 0; i < 4; i++)
                Kit.Part(tracks, "Wheel", PrimitiveShape.Cylinder, new Vector3(x * 1.02f, 0.42f, -1.15f + i * 0.77f), new Vector3(0.5f, 0.66f, 0.5f), Steel, 0f, 0f, 90f);
        }

        var body = Kit.Group(t, "Body", new Vector3(0f, 0.8f, 0f));
        Kit.Block(body, "Chassis", new Vector3(0f, 0f, -0.1f), new Vector3(1.95f, 0.75f, 2.7f), Yellow);
        Kit.Block(body, "Hood", new Vector3(0f, 0.75f, 0.65f), new Vector3(1.65f, 0.55f, 1.25f), Yellow);
        Kit.Block(body, "Grille", new Vector3(0f, 0.8f, 1.28f), new Vector3(1.3f, 0.42f, 0.04f), Steel);
        Kit.Block(body, "Cab", new Vector3(0f, 0.75f, -0.65f), new Vector3(1.5f, 1.35f, 1.3f), Yellow);
        // Wider than the cab (1.54 against 1.5) but shorter in depth, so the glass shows on the
        // two sides only.
        Kit.Block(body, "Windows", new Vector3(0f, 1.3f, -0.65f), new Vector3(1.54f, 0.62f, 1.1f), Glass);
        Kit.Block(body, "Roof", new Vector3(0f, 2.1f, -0.65f), new Vector3(1.7f, 0.12f, 1.5f), YellowDark);
        // WorkTween takes the part's resting place at its first start, so the group must be
        // positioned before this is added. Seconds is one way: 0.18 makes a full shake last 0.36.
        var work = body.gameObject.AddComponent<WorkTween>();
        work.TurnBy = new Vector3(0.8f, 0f, 0.4f);
        work.Seconds = 0.18f;
        // A child of the body, so the pipe shakes with it and adds its own small hop on top.
        var pipe = Kit.Group(body, "Exhaust", new Vector3(0.55f, 1.3f, 0.75f));
        Kit.Post(pipe, "Pipe", Vector3.Zero, 0.07f, 0.75f, Steel);
        var puff = pipe.gameObject.AddComponent<WorkTween>();
        puff.MoveBy = new Vector3(0f, 0.06f, 0f);
        puff.Seconds = 0.12f;

        var blade = Kit.Group(t, "Blade", new Vector3(0f, 0f, 2.05f));
        Kit.Block(blade, "BladePlate", new Vector3(0f, 0.1f, 0.1f), new Vector3(2.9f, 1.05f, 0.22f), YellowDark);
        Kit.Block(blade, "BladeEdge", new Vector3(0f, 0.05f, 0.24f), new Vector3(2.9f, 0.12f, 0.08f), Steel);
        // The arms belong to the blade group and rise with it; their rear ends reach back to z =
        // 2.05 - 1.0 = 1.05, alongside the hood.
        foreach (float x in new[] { -0.8f, 0.8f })
            Kit.Plank(blade, "BladeArm", new Vector3(x, 0.55f, 0f), new Vector3(x, 1.05f, -1.0f), 0.16f, 0.16f, Steel);
        var lift = blade.gameObject.AddComponent<WorkTween>();
        lift.MoveBy = new Vector3(0f, 0.32f, 0f);
        lift.Seconds = 0.9f;
        return root;
    }

    /// <summary>
    /// These two match the function type the land manager stores, so a changed parameter list must
    /// be changed there too.
    /// </summary>
    public static GameObject NormalChest(Transform parent) => Chest(parent, rare: false);
    public static GameObject RareChest(Transform parent) => Chest(parent, rare: true);

    /// <summary>A chest on the forest floor: wood with brass bands, or gold with gems for the rare one.</summary>
    static GameObject Chest(Transform parent, bool rare)
    {
        var go = new GameObject(rare ? "RareTreasure" : "NormalTreasure", parent);
        var t = go.transform;
        var bodyColour = rare ? Color.Hex("#D4AF37") : Color.Hex("#8B5A2B");
        var band = rare ? Color.Hex("#7A1FA2") : Color.Hex("#C8A24A");
        Kit.Block(t, "Chest", Vector3.Zero, new Vector3(0.9f, 0.5f, 0.6f), bodyColour);
        Kit.Part(t, "Lid", PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 0.9f, 0.34f), Kit.Shade(bodyColour, 1.08f), 0f, 0f, 90f);
        // Slightly deeper than the chest (0.62 against 0.6), so the bands stand 0.01 proud of the
        // front and back instead of sharing its faces.
        foreach (float x in new[] { -0.3f, 0.3f })
            Kit.Block(t, "Band", new Vector3(x, -0.005f, 0f), new Vector3(0.07f, 0.68f, 0.62f), band);
        Kit.Block(t, "Lock", new Vector3(0f, 0.34f, -0.31f), new Vector3(0.14f, 0.18f, 0.04f), rare ? Color.Hex("#F5F0DC") : Color.Hex("#E0C060"));
        if (rare)
        {
            foreach (float x in new[] { -0.18f, 0.18f })
            {
                var gem = Kit.Part(t, "Gem", PrimitiveShape.Sphere, new Vector3(x, 0.3f, -0.31f), new Vector3(0.1f), Color.Hex("#4FC3F7"));
                gem.Emission = new Color(0.1f, 0.35f, 0.5f);
            }
        }
        // One box on the root covers body and lid, from the floor to 0.8, and sits on the same
        // object as the Treasure component.
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.4f, 0f);
        box.size = new Vector3(0.9f, 0.8f, 0.62f);
        go.AddComponent<Treasure>().IsRare = rare;
        return go;
    }
}
