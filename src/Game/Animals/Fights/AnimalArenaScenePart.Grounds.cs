/*
 * Builds the fixed scenery of the arena: the ring with its fence, gate and floodlights, the stands
 * with their crowd, and the ticket booth. Build calls the three builders in turn and passes them
 * the arena's root, so positions are relative to the ring's middle, with +z towards the road.
 * Angles round the ring are counted from +z, so x takes the sine and z the cosine, and angle 0 is
 * the middle of the way in. The spectators from BuildStands become the fight manager's crowd.
 * BuildBooth comes last because its cashier needs the finished manager and the parking bay.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Characters;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Story;
using Zoo.Game.Vehicles;
using Zoo.Game.World;

namespace Zoo.Game.Animals;

// The arena's grounds, stands and booth.
public static partial class AnimalArenaScenePart
{
    static readonly Color Sand = Color.Hex("#D8B77A"), SandDark = Color.Hex("#C29B5C"), Fence = Color.Hex("#7A4A2A"), Rope = Color.Hex("#E8D9B0"),
        Concrete = Color.Hex("#A7A29A"), Seat = Color.Hex("#B2413A"), SeatAlt = Color.Hex("#2F6C9E"), Paving = Color.Hex("#AE9A78"),
        Mark = new(1f, 1f, 1f, 0.85f), Banner = Color.Hex("#C0392B"), BannerGold = Color.Hex("#F4C542"), Wood = Color.Hex("#8A6240");

    /// <summary>Spectators on the stands.</summary>
    public const int CrowdSize = 26;
    /// <summary>The stands leave the side towards the road open (the way in), this many degrees either side of it.</summary>
    public const float OpeningHalfAngle = 38f;

    static void BuildGrounds(Transform root)
    {
        // A negative answer from the layer lookup becomes layer 0, so the solid boxes still get a
        // usable index.
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        // From the road down to the arena, and the ring of sand.
        WorldBuild.Patch(root, "Forecourt", new Vector3(0f, 0f, 21.5f), new Vector2(34f, 13f), Paving);
        Kit.Part(root, "Ring", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(RingRadius * 2f, 0.06f, RingRadius * 2f), Sand).CastShadows = false;
        // The flat discs and marks lie at slightly rising heights (0.065, 0.07, 0.075), so that
        // overlapping faces do not flicker against each other.
        Kit.Part(root, "RingCentre", PrimitiveShape.Cylinder, new Vector3(0f, 0.065f, 0f), new Vector3(3f, 0.01f, 3f), SandDark).CastShadows = false;
        // The fighters' places and the marks they charge to.
        foreach (var (place, dash) in new[] { (PlayerPlace, PlayerPlace - Vector3.UnitX * DashReach), (EnemyPlace, EnemyPlace + Vector3.UnitX * DashReach) })
        {
            Kit.Part(root, "FighterMark", PrimitiveShape.Cylinder, place + new Vector3(0f, 0.07f, 0f), new Vector3(2.4f, 0.01f, 2.4f), Mark).CastShadows = false;
            // A smaller sand disc over the white one leaves only a rim showing, 0.15 wide: (2.4 -
            // 2.1) / 2.
            Kit.Part(root, "FighterMarkInner", PrimitiveShape.Cylinder, place + new Vector3(0f, 0.075f, 0f), new Vector3(2.1f, 0.01f, 2.1f), Sand).CastShadows = false;
            // The line lies where Fighter puts the dash point: 4 - 2.7 = 1.3 for the player and
            // -1.3 for the enemy. Both use DashReach, so mark and charge move together.
            Kit.Part(root, "DashMark", PrimitiveShape.Cube, dash + new Vector3(0f, 0.07f, 0f), new Vector3(0.16f, 0.01f, 1.6f), Mark).CastShadows = false;
        }
        // A fence round the ring: posts with rope between them, open towards the way in.
        const int posts = 28;
        for (int i = 0; i < posts; i++)
        {
            float a = i * MathF.Tau / posts;
            var p = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (RingRadius + 0.3f);
            var post = WorldBuild.SolidBox(root, "FencePost", p + new Vector3(0f, 0.5f, 0f), new Vector3(0.16f, 1f, 0.16f), Fence, wall);
            // The post is already built here; only its rope is left out. Skipping the spans from
            // post 0 to 1 and from post 27 to 0 leaves about 26 degrees without rope, centred on
            // the way in.
            if (i == 0) continue;
            float b = (i + 1) * MathF.Tau / posts;
            var q = new Vector3(MathF.Sin(b), 0f, MathF.Cos(b)) * (RingRadius + 0.3f);
            if (i == posts - 1) continue;
            foreach (float h in new[] { 0.45f, 0.85f })
                Kit.Beam(root, "Rope", p + new Vector3(0f, h, 0f), q + new Vector3(0f, h, 0f), 0.025f, Rope);
            _ = post;
        }
        // The gate over the way in, with its name.
        float gz = 16f;
        foreach (float x in new[] { -3.2f, 3.2f })
        {
            WorldBuild.SolidBox(root, "GatePillar", new Vector3(x, 2.2f, gz), new Vector3(0.7f, 4.4f, 0.7f), Concrete, wall);
            Kit.Part(root, "GateFlag", PrimitiveShape.Cube, new Vector3(x, 5.1f, gz), new Vector3(0.05f, 1.2f, 0.8f), BannerGold);
        }
        // The beam's underside is at 4.1 - 0.6 = 3.5, which is the headroom between the pillars.
        WorldBuild.Shape(root, "GateBeam", PrimitiveShape.Cube, new Vector3(0f, 4.1f, gz), new Vector3(7.4f, 1.2f, 0.5f), Banner);
        // The beam's road face is 0.25 from its middle, so 0.28 holds the lettering just clear of
        // it.
        Kit.Label(root, SignText, new Vector3(0f, 4.1f, gz + 0.28f), 180f, 6.6f, BannerGold, 0.075f);
        // Floodlights at the four corners, lit by the clock at night like the zoo's lamps.
        foreach (var (x, z) in new[] { (-15f, -13f), (15f, -13f), (-15f, 12f), (15f, 12f) })
        {
            WorldBuild.SolidBox(root, "LightMast", new Vector3(x, 4f, z), new Vector3(0.3f, 8f, 0.3f), Color.Hex("#3A3F44"), wall);
            // The yaw turns the head's +z towards the ring's middle: the mast at (15, -13) gets
            // Atan2(-15, 13), about -49 degrees.
            var head = WorldBuild.Shape(root, "LightHead", PrimitiveShape.Cube, new Vector3(x, 8.2f, z), new Vector3(1.4f, 0.6f, 0.4f), Color.Hex("#F2F0E6"), yaw: MathF.Atan2(-x, -z) * Mathf.Rad2Deg);
            var light = head.gameObject.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(1f, 0.96f, 0.85f);
            light.intensity = 1.2f;
            light.range = 22f;
            var night = head.gameObject.AddComponent<NightLight>();
            night.Lamp = light;
            night.Glow = head;
            night.GlowColor = new Color(0.6f, 0.58f, 0.5f);
            night.DayBulbColor = Color.Hex("#F2F0E6");
            night.NightBulbColor = Color.Hex("#FFFBEE");
        }
    }

    /// <summary>Three tiers of seats round the ring (leaving the way in open) and the crowd standing on them, hidden until a fight.</summary>
    static List<VisitorSkinProfile> BuildStands(Transform root)
    {
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        var stands = new GameObject("Stands", root).transform;
        const int segments = 26;
        // 360 - 2 * 38 leaves 284 degrees of stands, about 10.9 for each of the 26 segments, with
        // their middles running from about 43.5 to 316.5.
        float sweep = 360f - 2f * OpeningHalfAngle;
        for (int tier = 0; tier < 3; tier++)
        {
            // The radius grows by 1.5, the depth of a tier, so each row starts where the one
            // before it ends.
            float r = 11.2f + tier * 1.5f, h = 0.45f + tier * 0.5f;
            for (int i = 0; i < segments; i++)
            {
                float deg = OpeningHalfAngle + (i + 0.5f) * sweep / segments;
                float a = deg * Mathf.Deg2Rad;
                var at = new Vector3(MathF.Sin(a) * r, h / 2f, MathF.Cos(a) * r);
                // The arc length of one segment plus 0.1, so that neighbouring straight boxes
                // overlap instead of leaving cracks: about 2.24 on the first tier and 2.81 on the
                // third.
                float width = r * sweep / segments * Mathf.Deg2Rad + 0.1f;
                WorldBuild.SolidBox(stands, "Tier" + tier, at, new Vector3(width, h, 1.5f), Concrete, wall, deg);
                Kit.Part(stands, "Seat", PrimitiveShape.Cube, new Vector3(at.X, h + 0.04f, at.Z), new Vector3(width - 0.15f, 0.08f, 0.5f), (i + tier) % 2 == 0 ? Seat : SeatAlt, deg);
            }
        }
        var crowd = new List<VisitorSkinProfile>();
        // The seed is constant, so the looks' two draws repeat from build to build; another draw
        // in the loop would shift those after it.
        var seats = new LayoutRandom(4242u);
        for (int i = 0; i < CrowdSize; i++)
        {
            int tier = i % 3;
            // Steps of 137.5 degrees, wrapped at 272, scatter the crowd and keep it 6 degrees from
            // both ends of the stands. Spectators 0, 1 and 2 land at 44, 181.5 and 47 degrees, on
            // different tiers; on one tier, neighbours stay at least 9 degrees apart.
            float deg = OpeningHalfAngle + 6f + (i * 137.5f) % (sweep - 12f);
            // Radius and height repeat the tier formulas above, plus 0.08 for the top of the seat;
            // change them together or the crowd floats or sinks.
            float a = deg * Mathf.Deg2Rad, r = 11.2f + tier * 1.5f, h = 0.45f + tier * 0.5f + 0.08f;
            var look = VisitorLookTemplates.Build(stands, seats.Next() < 0.5f, seats.Next() < 0.85f);
            look.transform.localPosition = new Vector3(MathF.Sin(a) * r, h, MathF.Cos(a) * r);
            // Facing the ring.
            look.transform.localRotation = Rotation.Yaw(deg + 180f);
            crowd.Add(look);
        }
        // The manager's Start switches these spectators off, and ShowCrowd brings them back for
        // each fight.
        return crowd;
    }

    /// <summary>The ticket kiosk by the gate, the cashier behind its counter facing the road.</summary>
    static AnimalFightCashier BuildBooth(Transform root, ConversationLibrary conversations, AnimalFightManager manager, ParkingSpot bay)
    {
        int wall = Math.Max(0, Layers.NameToLayer("Wall"));
        var booth = Kit.Group(root, "CashierBooth", new Vector3(7.5f, 0f, 17f));
        WorldBuild.SolidBox(booth, "Counter", new Vector3(0f, 0.55f, 0.8f), new Vector3(2.8f, 1.1f, 0.5f), Banner, wall);
        WorldBuild.Shape(booth, "CounterTop", PrimitiveShape.Cube, new Vector3(0f, 1.13f, 0.85f), new Vector3(3f, 0.08f, 0.7f), Wood);
        WorldBuild.SolidBox(booth, "Back", new Vector3(0f, 1.4f, -1f), new Vector3(2.8f, 2.8f, 0.2f), Concrete, wall);
        foreach (float x in new[] { -1.4f, 1.4f })
            WorldBuild.SolidBox(booth, "Side", new Vector3(x, 1.4f, -0.1f), new Vector3(0.2f, 2.8f, 1.9f), Concrete, wall);
        WorldBuild.Shape(booth, "Roof", PrimitiveShape.Cube, new Vector3(0f, 2.9f, 0f), new Vector3(3.4f, 0.2f, 2.6f), Banner);
        Kit.Label(booth, "LOKET", new Vector3(0f, 2.45f, 1.08f), 180f, 2.4f, BannerGold, 0.06f);

        // The with expression makes a changed copy, so the shared cashier look stays as it is.
        var look = BodyLook.Cashier with { Name = "ArenaCashier", Shirt = Color.Hex("#2B2B30"), Headwear = Headwear.Cap, HeadwearColor = Banner, FacialHair = FacialHair.Moustache };
        var cashier = CharacterBuilder.Build<AnimalFightCashier>(booth, "AnimalFightCashier", look, new Vector3(0f, 0f, 0.1f), 0f);
        cashier.FightManager = manager;
        cashier.ParkSpot = bay;
        cashier.DefaultDialogue = conversations.Get(ConversationKey);
        // He stands behind the counter: a trigger over it reaches the visitor.
        var reach = cashier.gameObject.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        // Measured from the cashier, who stands at 0.1 in the booth: the trigger covers booth z
        // 0.3 to 1.9, about 0.85 beyond the counter's front.
        reach.center = new Vector3(0f, 1.2f, 1f);
        reach.size = new Vector3(2.6f, 1.2f, 1.6f);
        return cashier;
    }
}
