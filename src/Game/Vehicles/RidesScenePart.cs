/*
 * Lays out the ride park under the zoo's root in one pass through Build, from the fixed spots and
 * colours held here. The lot is cleared first, then come paving, sign and rack, and last the five
 * rides, each made by its own assembly class and switched on once it is complete. Nothing is kept
 * afterwards: the rides live on as children of the "RidePark" object.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;
using Zoo.Game.Story;
using Zoo.Game.World;

namespace Zoo.Game.Vehicles;

/// <summary>
/// TAMAN WAHANA, the ride park across the road east of the arena: a yard by the road with the bicycle,
/// the unicycle, the walking robot and the rideable gorilla, free for the player to take, and behind it
/// the lake with the rowing boat at its jetty.
/// </summary>
public static class RidesScenePart
{
    public const string BikeKey = "Sepeda", UnicycleKey = "SepedaRodaSatu", GorillaKey = "Gorila";
    public const string ParkName = "TAMAN WAHANA";
    public static readonly Vector3 YardCentre = new(38f, 0f, -36.5f);
    public static readonly Vector3 BikeSpot = new(29f, 0f, -35f), UnicycleSpot = new(31f, 0f, -35f),
        RobotSpot = new(37.5f, 0f, -37f), GorillaSpot = new(45f, 0f, -37f);
    public static readonly Vector3 LakeCentre = new(46f, 0f, -57f);
    public static readonly Vector2 LakeSize = new(28f, 20f);
    /// <summary>
    /// Sideways offset of the jetty from the lake's middle, not a place in the zoo: the path to it
    /// lies at x = 46 - 6 = 40.
    /// </summary>
    public const float JettyX = -6f;

    static readonly Color Paving = Color.Hex("#AE9A78"), Post = Color.Hex("#5B4632"), BoardColor = Color.Hex("#F4E9D0");

    public static void Build(Transform zooRoot)
    {
        // Comes before the park has any object of its own. The two corners enclose both yard and
        // lake, so moving either beyond them needs a larger lot.
        SmallOffice.ClearLot(zooRoot, new Vector2(24f, -74f), new Vector2(66f, -31f));
        var root = new GameObject("RidePark", zooRoot).transform;
        WorldBuild.Patch(root, "Yard", YardCentre, new Vector2(24f, 7f), Paving, 0.026f);
        WorldBuild.Patch(root, "LakePath", new Vector3(LakeCentre.X + JettyX, 0f, -42f), new Vector2(2.4f, 8f), Paving, 0.026f);
        Sign(root, new Vector3(26.5f, 0f, -33.2f));
        BikeRack(root, new Vector3(30f, 0f, -36.4f));

        // An assembly may hand its ride over inactive, as the robot's does, so that no component
        // starts before its fields are set; without SetActive the ride would stay hidden.
        BikeAssembly.BuildBike(root, BikeKey, BikeSpot, 0f).gameObject.SetActive(true);
        BikeAssembly.BuildUnicycle(root, UnicycleKey, UnicycleSpot, 0f).gameObject.SetActive(true);
        SpiderBotAssembly.Build(root, RobotSpot, 0f).gameObject.SetActive(true);
        GorillaAssembly.Build(root, GorillaKey, GorillaSpot, 0f).gameObject.SetActive(true);
        BoatAssembly.Build(root, LakeCentre, LakeSize, JettyX).gameObject.SetActive(true);

        // The demo looks for its ride among the children of its own object, so it must sit on the
        // park's root. It is added only when the variable is set, since its Start warns about an
        // empty mode.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(RideDemo.Variable))) root.gameObject.AddComponent<RideDemo>();
    }

    static void Sign(Transform root, Vector3 at)
    {
        var sign = new GameObject("RideParkSign", root).transform;
        sign.localPosition = at;
        foreach (float x in new[] { -1.6f, 1.6f })
            WorldBuild.SolidBox(sign, "Post", new Vector3(x, 1.1f, 0f), new Vector3(0.14f, 2.2f, 0.14f), Post);
        Kit.Part(sign, "Board", PrimitiveShape.Cube, new Vector3(0f, 2f, 0f), new Vector3(3.6f, 0.8f, 0.08f), BoardColor);
        // The board is 0.08 deep, so its face lies at z = -0.04; the labels at -0.06 stand just
        // clear of it.
        Kit.Label(sign, ParkName, new Vector3(0f, 2f, -0.06f), 0f, 3.3f, Color.Hex("#2E5E3A"), 0.07f);
        Kit.Label(sign, "Sepeda - Robot - Gorila - Perahu", new Vector3(0f, 1.72f, -0.06f), 0f, 3.3f, Color.Hex("#5B4632"), 0.03f);
    }

    static void BikeRack(Transform root, Vector3 at)
    {
        var rack = new GameObject("BikeRack", root).transform;
        rack.localPosition = at;
        Kit.Part(rack, "Rail", PrimitiveShape.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.06f, 4.2f, 0.06f), Color.Hex("#8A9299"), 0f, 0f, 90f);
        // Hoops at -2, -1, 0, 1 and 2; the limit of 2.01 keeps the last one despite rounding.
        for (float x = -2f; x <= 2.01f; x += 1f)
            Kit.Part(rack, "Hoop", PrimitiveShape.Cylinder, new Vector3(x, 0.22f, 0f), new Vector3(0.05f, 0.45f, 0.05f), Color.Hex("#8A9299"));
    }
}
