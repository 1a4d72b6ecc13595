using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Story;
using Zoo.Game.World;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The lake with its stone bank, the jetty that reaches out from the north bank, and the rowing boat
/// moored at the jetty's end with its landing point on the jetty. The bank and the jetty's rails keep
/// walkers off the water; the boat keeps its hull to the open water.
/// </summary>
public static class BoatAssembly
{
    public static readonly Color Water = new(0.2f, 0.42f, 0.58f, 0.92f), Bank = Color.Hex("#8C877E"),
        Plank = Color.Hex("#9C7447"), Hull = Color.Hex("#C8553D"), HullInside = Color.Hex("#E8D5B0"), Oar = Color.Hex("#B08A5A");

    public const float JettyLength = 6.5f, JettyWidth = 2f;

    /// <summary>Builds the lake centred at <paramref name="centre"/> with open water of <paramref name="size"/>, the jetty at local x <paramref name="jettyX"/> on the north bank.</summary>
    public static Boat Build(Transform parent, Vector3 centre, Vector2 size, float jettyX)
    {
        var lake = new GameObject("Lake", parent);
        lake.transform.position = centre;
        var water = lake.AddComponent<BoatWater>();
        water.Size = size;
        var surface = Kit.Part(lake.transform, "Water", PrimitiveShape.Plane, new Vector3(0f, water.SurfaceY, 0f), new Vector3(size.X, 1f, size.Y), Water);
        surface.CastShadows = false;
        Banks(lake.transform, size, jettyX);
        var jettyEnd = Jetty(lake.transform, size, jettyX);

        var landing = new GameObject("BoatLanding", lake.transform).transform;
        landing.localPosition = new Vector3(jettyX, 0f, size.Y / 2f + 0.8f);
        var mooring = new GameObject("BoatMooring", lake.transform).transform;
        mooring.localPosition = new Vector3(jettyX + JettyWidth / 2f + 1.05f, 0f, jettyEnd + 1.2f);
        mooring.localRotation = Rotation.Yaw(180f);

        var boat = Boat(parent, mooring);
        boat.Water = water;
        boat.SpawnPoint = mooring;
        boat.PlayerSpawnPoint = landing;
        return boat;
    }

    /// <summary>A low stone bank round the water; the north bank leaves the jetty's width open.</summary>
    static void Banks(Transform lake, Vector2 size, float jettyX)
    {
        const float t = 0.6f, h = 0.45f;
        float hx = size.X / 2f, hz = size.Y / 2f;
        WorldBuild.SolidBox(lake, "Bank", new Vector3(0f, h / 2f, -hz - t / 2f), new Vector3(size.X + 2f * t, h, t), Bank);
        WorldBuild.SolidBox(lake, "Bank", new Vector3(hx + t / 2f, h / 2f, 0f), new Vector3(t, h, size.Y), Bank);
        WorldBuild.SolidBox(lake, "Bank", new Vector3(-hx - t / 2f, h / 2f, 0f), new Vector3(t, h, size.Y), Bank);
        float gapLeft = jettyX - JettyWidth / 2f, gapRight = jettyX + JettyWidth / 2f;
        float leftLength = gapLeft - (-hx - t), rightLength = hx + t - gapRight;
        WorldBuild.SolidBox(lake, "Bank", new Vector3(-hx - t + leftLength / 2f, h / 2f, hz + t / 2f), new Vector3(leftLength, h, t), Bank);
        WorldBuild.SolidBox(lake, "Bank", new Vector3(gapRight + rightLength / 2f, h / 2f, hz + t / 2f), new Vector3(rightLength, h, t), Bank);
    }

    /// <summary>Boards on posts out over the water with a rail each side; answers the local z of its far end.</summary>
    static float Jetty(Transform lake, Vector2 size, float jettyX)
    {
        float hz = size.Y / 2f;
        float from = hz + 0.6f, to = hz - JettyLength;
        var jetty = new GameObject("Jetty", lake).transform;
        float mid = (from + to) / 2f, length = from - to;
        // A solid deck: walkers step up onto the boards instead of wading through them.
        WorldBuild.SolidBox(jetty, "Deck", new Vector3(jettyX, 0.1f, mid), new Vector3(JettyWidth, 0.12f, length), Plank).CastShadows = false;
        for (float z = to + 0.4f; z < from; z += 1.2f)
            Kit.Part(jetty, "Slat", PrimitiveShape.Cube, new Vector3(jettyX, 0.165f, z), new Vector3(JettyWidth, 0.01f, 0.06f), Color.Hex("#7A5633")).CastShadows = false;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = jettyX + side * (JettyWidth / 2f + 0.05f);
            WorldBuild.SolidBox(jetty, "Rail", new Vector3(x, 0.55f, mid + 0.3f), new Vector3(0.1f, 0.9f, length - 0.6f), Plank);
        }
        // The far end has a rail too: the way into the boat is over the side, at the mooring.
        WorldBuild.SolidBox(jetty, "Rail", new Vector3(jettyX, 0.55f, to - 0.05f), new Vector3(JettyWidth + 0.2f, 0.9f, 0.1f), Plank);
        return to;
    }

    static Boat Boat(Transform parent, Transform mooring)
    {
        var root = RideKit.Root(parent, "Boat", mooring.position, mooring.rotation);
        var rb = RideKit.GlidingBody(root, 120f);
        rb.drag = 0.6f;
        var hull = root.AddComponent<BoxCollider>();
        hull.center = new Vector3(0f, 0.55f, 0f);
        hull.size = new Vector3(1.4f, 0.5f, 3.4f);
        var reach = root.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.center = new Vector3(0f, 0.9f, 0f);
        reach.size = new Vector3(2.2f, 1.6f, 3.8f);
        var boat = root.AddComponent<Boat>();
        boat.rb = rb;
        boat.InteractionCollider = reach;
        boat.ShowPlayerBody = true;
        boat.RideAnimName = RidePoseNames.Row;
        boat.Keys = RideKeys.Rowing;
        boat.HullRadius = 1.8f;
        RideKit.Keys(root, boat);

        var t = root.transform;
        Kit.Part(t, "HullBottom", PrimitiveShape.Cube, new Vector3(0f, 0.35f, -0.1f), new Vector3(1.2f, 0.12f, 3f), Hull);
        foreach (float side in new[] { -1f, 1f })
            Kit.Part(t, "HullSide", PrimitiveShape.Cube, new Vector3(side * 0.65f, 0.6f, -0.1f), new Vector3(0.1f, 0.5f, 3f), Hull);
        Kit.Part(t, "Transom", PrimitiveShape.Cube, new Vector3(0f, 0.6f, -1.6f), new Vector3(1.4f, 0.5f, 0.1f), Hull);
        Kit.Part(t, "Bow", PrimitiveShape.Cube, new Vector3(0f, 0.62f, 1.55f), new Vector3(0.95f, 0.5f, 0.95f), Hull, 45f);
        Kit.Part(t, "Floor", PrimitiveShape.Cube, new Vector3(0f, 0.42f, -0.1f), new Vector3(1.1f, 0.02f, 2.9f), HullInside);
        Kit.Part(t, "Thwart", PrimitiveShape.Cube, new Vector3(0f, 0.72f, -0.35f), new Vector3(1.2f, 0.05f, 0.32f), HullInside);
        Kit.Part(t, "BowSeat", PrimitiveShape.Cube, new Vector3(0f, 0.72f, 0.9f), new Vector3(1.1f, 0.05f, 0.3f), HullInside);
        Kit.Part(t, "SternSeat", PrimitiveShape.Cube, new Vector3(0f, 0.72f, -1.3f), new Vector3(1.2f, 0.05f, 0.4f), HullInside);
        foreach (float side in new[] { -1f, 1f })
        {
            var oar = new GameObject("Oar", t).transform;
            oar.localPosition = new Vector3(side * 0.72f, 0.85f, -0.2f);
            Kit.Beam(oar, "Loom", new Vector3(-side * 0.45f, 0.05f, 0f), new Vector3(side * 1.3f, -0.35f, 0f), 0.03f, Oar);
            Kit.Part(oar, "Blade", PrimitiveShape.Cube, new Vector3(side * 1.45f, -0.4f, 0f), new Vector3(0.4f, 0.03f, 0.16f), Oar);
            boat.Oars.Add(oar);
        }
        RideKit.Seat(boat, t, new Vector3(0f, 0.24f, -0.2f));
        boat.ZunaVisual = Passenger(t, "ZunaVisual", StoryLooks.Zuna, new Vector3(0f, 0.24f, 1.05f), 180f);
        boat.OytaVisual = Passenger(t, "OytaVisual", StoryLooks.Oyta, new Vector3(0f, 0.24f, -1.2f), 0f);
        boat.CameraTarget = RideKit.Views(boat, t, 1.7f, 5.2f, 8.5f);
        var shadow = root.AddComponent<ContactShadow>();
        shadow.Radius = 0.8f;
        shadow.Length = 1.8f;
        return boat;
    }

    static GameObject Passenger(Transform boat, string name, BodyLook look, Vector3 at, float yaw)
    {
        var holder = GameObject.CreateInactive(name, boat);
        holder.transform.localPosition = at;
        holder.transform.localRotation = Rotation.Yaw(yaw);
        var body = HumanoidBody.Build(holder.transform, look);
        body.Animator.Play("Sit", HumanoidAnimations.RideLayer);
        return holder;
    }
}
