/*
 * Build is the only way in: it picks a method by the design's style, and that method places its
 * parts under the given transform with the helpers of CarParts. Heights are fixed offsets above
 * the design's clearance, so a larger clearance lifts the whole body, while many widths and
 * lengths scale with the design. Loops over -1 and 1 use the sign as the side of the car, to place
 * mirrored pairs. Nothing is kept between calls. Neighbouring parts overlap or stand proud by
 * small amounts, so moving one means checking those it touches.
 */
using System.Numerics;
using Zoo.Engine;
using static Zoo.Game.Vehicles.CarParts;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The visual bodies of the cars, from primitives, each recognisable at a glance: the small hatchback,
/// the pickup with its open bed, the jeep with its roll bar and spare wheel, the safari bus. All in the
/// car's frame: origin on the ground under its middle, front toward +z.
/// </summary>
internal static class CarBodies
{
    /// <summary>
    /// A style without a case of its own falls through to the hatchback, so a new style shows as
    /// one until it gets a case here.
    /// </summary>
    public static void Build(Transform body, CarDesign d)
    {
        switch (d.Style)
        {
            case CarStyle.Truck: TruckBody.Build(body, d); break;
            case CarStyle.Pickup: Pickup(body, d); break;
            case CarStyle.Jeep: Jeep(body, d); break;
            case CarStyle.Bus: Bus(body, d); break;
            default: Hatchback(body, d); break;
        }
    }

    static void Hatchback(Transform b, CarDesign d)
    {
        var p = d.Paint;
        float w = d.Width, l = d.Length, c = d.Clearance;
        // The centre lies half the height above the clearance, which puts the underside exactly at
        // c and the top at c + 0.64; the panels above are set from that top.
        Paint(b, "Body", new Vector3(0f, c + 0.32f, 0f), new Vector3(w, 0.64f, l), p);
        Paint(b, "Hood", new Vector3(0f, c + 0.66f, l * 0.34f), new Vector3(w - 0.04f, 0.08f, l * 0.3f), p, -4f);
        // The glasshouse: glass all round under a painted roof, the windscreen raked back.
        float cabZ = -0.25f, cabL = l * 0.56f, top = c + 1.17f;
        // With a length of 4, cabL is 2.24 and the cabin runs from z -1.37 to 0.87. The glass
        // gives up 0.15 at each end, spanning -1.22 to 0.72, which leaves the front for the
        // windscreen at 0.82.
        GlassPane(b, "Cabin", new Vector3(0f, c + 0.9f, cabZ), new Vector3(w - 0.14f, 0.52f, cabL - 0.3f));
        GlassPane(b, "Windscreen", new Vector3(0f, c + 0.9f, cabZ + cabL / 2f - 0.05f), new Vector3(w - 0.16f, 0.6f, 0.05f), 32f);
        Paint(b, "Roof", new Vector3(0f, top, cabZ - 0.08f), new Vector3(w - 0.1f, 0.07f, cabL - 0.45f), p);
        foreach (float s in new[] { -1f, 1f })
        {
            // The same 32 degree tilt as the windscreen keeps the pillar along the glass edge;
            // change both together.
            Paint(b, "PillarA", new Vector3(s * (w / 2f - 0.09f), c + 0.9f, cabZ + cabL / 2f - 0.12f), new Vector3(0.07f, 0.6f, 0.08f), p, 32f);
            Paint(b, "PillarC", new Vector3(s * (w / 2f - 0.09f), c + 0.9f, cabZ - cabL / 2f + 0.18f), new Vector3(0.07f, 0.56f, 0.16f), p);
            Box(b, "Mirror", new Vector3(s * (w / 2f + 0.06f), c + 0.78f, cabZ + cabL / 2f - 0.2f), new Vector3(0.12f, 0.1f, 0.14f), Trim);
            Box(b, "Handle", new Vector3(s * (w / 2f + 0.005f), c + 0.55f, -0.1f), new Vector3(0.02f, 0.04f, 0.16f), Chrome);
        }
        Bumpers(b, d, 0.42f);
        Lamps(b, "LampFront", w / 2f - 0.3f, c + 0.45f, l / 2f + 0.01f, new Vector3(0.32f, 0.14f, 0.04f), true);
        Lamps(b, "LampTail", w / 2f - 0.18f, c + 0.5f, -l / 2f - 0.01f, new Vector3(0.2f, 0.18f, 0.04f), false);
        Box(b, "Grille", new Vector3(0f, c + 0.32f, l / 2f + 0.01f), new Vector3(0.7f, 0.14f, 0.03f), Trim);
    }

    static void Pickup(Transform b, CarDesign d)
    {
        var p = d.Paint;
        float w = d.Width, l = d.Length, c = d.Clearance;
        Paint(b, "Body", new Vector3(0f, c + 0.33f, 0f), new Vector3(w, 0.66f, l), p);
        // Cab in the middle, bonnet in front, the open bed behind.
        float cabFront = l * 0.22f, cabBack = -l * 0.06f, cabMid = (cabFront + cabBack) / 2f, cabLen = cabFront - cabBack;
        // The cab stands on the body's top at c + 0.66 and ends at c + 1.06, so the glass above,
        // starting at c + 1.04, sinks slightly into it and shows no gap.
        Paint(b, "Cab", new Vector3(0f, c + 0.86f, cabMid), new Vector3(w - 0.04f, 0.4f, cabLen), p);
        GlassPane(b, "Cabin", new Vector3(0f, c + 1.22f, cabMid - 0.05f), new Vector3(w - 0.16f, 0.36f, cabLen - 0.25f));
        GlassPane(b, "Windscreen", new Vector3(0f, c + 1.22f, cabFront - 0.1f), new Vector3(w - 0.18f, 0.46f, 0.05f), 28f);
        Paint(b, "Roof", new Vector3(0f, c + 1.43f, cabMid - 0.08f), new Vector3(w - 0.1f, 0.07f, cabLen - 0.3f), p);
        Paint(b, "Bonnet", new Vector3(0f, c + 0.7f, (cabFront + l / 2f) / 2f), new Vector3(w - 0.04f, 0.08f, l / 2f - cabFront), p, -3f);
        // The bed takes what the cab leaves: with a length of 5 the cab ends at z -0.3, so the bed
        // runs from -0.35 to -2.5, 2.15 long.
        float bedFront = cabBack - 0.05f, bedBack = -l / 2f, bedMid = (bedFront + bedBack) / 2f, bedLen = bedFront - bedBack;
        Box(b, "BedFloor", new Vector3(0f, c + 0.68f, bedMid), new Vector3(w - 0.16f, 0.04f, bedLen - 0.1f), Trim);
        foreach (float s in new[] { -1f, 1f })
        {
            // The outer face is flush with the body's side, and the two 0.08 walls leave exactly
            // the w - 0.16 that the bed floor fills.
            Paint(b, "BedSide", new Vector3(s * (w / 2f - 0.04f), c + 0.86f, bedMid), new Vector3(0.08f, 0.36f, bedLen), p);
            Box(b, "Mirror", new Vector3(s * (w / 2f + 0.07f), c + 1.05f, cabFront - 0.15f), new Vector3(0.12f, 0.12f, 0.14f), Trim);
        }
        Paint(b, "Tailgate", new Vector3(0f, c + 0.86f, bedBack + 0.04f), new Vector3(w - 0.08f, 0.36f, 0.08f), p);
        Bumpers(b, d, 0.35f, Chrome);
        Lamps(b, "LampFront", w / 2f - 0.3f, c + 0.5f, l / 2f + 0.01f, new Vector3(0.34f, 0.16f, 0.04f), true);
        Lamps(b, "LampTail", w / 2f - 0.12f, c + 0.75f, -l / 2f - 0.01f, new Vector3(0.12f, 0.3f, 0.04f), false);
        Box(b, "Grille", new Vector3(0f, c + 0.45f, l / 2f + 0.01f), new Vector3(0.9f, 0.26f, 0.03f), Chrome);
    }

    static void Jeep(Transform b, CarDesign d)
    {
        var p = d.Paint;
        float w = d.Width, l = d.Length, c = d.Clearance;
        // Shorter than the design and set back by 0.1, the tub ends 0.3 short of the front, where
        // the bonnet carries on, and 0.1 short of the rear, where the spare wheel hangs.
        Paint(b, "Body", new Vector3(0f, c + 0.36f, -0.1f), new Vector3(w, 0.72f, l - 0.4f), p);
        Paint(b, "Bonnet", new Vector3(0f, c + 0.6f, l * 0.32f), new Vector3(w - 0.2f, 0.3f, l * 0.3f), p);
        // An upright windscreen in a frame, open seats behind it, a roll bar over them.
        float screenZ = l * 0.14f;
        GlassPane(b, "Windscreen", new Vector3(0f, c + 1.0f, screenZ), new Vector3(w - 0.3f, 0.5f, 0.04f), 8f);
        Accent(b, "ScreenFrame", new Vector3(0f, c + 1.27f, screenZ - 0.03f), new Vector3(w - 0.2f, 0.06f, 0.06f), p);
        foreach (float s in new[] { -1f, 1f })
        {
            Accent(b, "ScreenPost", new Vector3(s * (w / 2f - 0.12f), c + 1.0f, screenZ), new Vector3(0.06f, 0.56f, 0.06f), p, 8f);
            // The posts reach c + 1.475, inside the bar that lies from c + 1.42 to c + 1.5, and
            // their outer faces line up with its ends.
            Accent(b, "RollBarPost", new Vector3(s * (w / 2f - 0.14f), c + 1.1f, -l * 0.3f), new Vector3(0.08f, 0.75f, 0.08f), p);
            // The tub is a solid box up to c + 0.72, so the seats sit on top of it. Their z of
            // -0.2 matches the jeep's seat point in CarAssembly; move both together.
            Box(b, "Seat", new Vector3(s * 0.42f, c + 0.82f, -0.2f), new Vector3(0.5f, 0.18f, 0.5f), Seat);
            Box(b, "SeatBack", new Vector3(s * 0.42f, c + 1.05f, -0.45f), new Vector3(0.5f, 0.5f, 0.1f), Seat);
            Box(b, "Fender", new Vector3(s * (w / 2f + 0.02f), c + 0.55f, l * 0.31f), new Vector3(0.2f, 0.06f, 1.0f), Trim);
        }
        Accent(b, "RollBar", new Vector3(0f, c + 1.46f, -l * 0.3f), new Vector3(w - 0.2f, 0.08f, 0.08f), p);
        Box(b, "Grille", new Vector3(0f, c + 0.55f, l / 2f + 0.01f), new Vector3(0.8f, 0.32f, 0.03f), Trim);
        // Slots stand at x -0.3, -0.15, 0, 0.15 and 0.3, centred on the grille's front face so
        // that half their depth shows.
        for (int i = 0; i < 5; i++)
            Box(b, "GrilleSlot", new Vector3(-0.3f + i * 0.15f, c + 0.55f, l / 2f + 0.025f), new Vector3(0.05f, 0.26f, 0.02f), Chrome);
        Bumpers(b, d, 0.32f);
        Lamps(b, "LampFront", w / 2f - 0.32f, c + 0.62f, l / 2f + 0.01f, new Vector3(0.24f, 0.24f, 0.06f), true, round: true);
        Lamps(b, "LampTail", w / 2f - 0.14f, c + 0.55f, -l / 2f + 0.19f, new Vector3(0.14f, 0.16f, 0.04f), false);
        var spare = Wheel(b, "SpareTire", new Vector3(0f, c + 0.7f, -l / 2f + 0.08f), d.WheelRadius * 0.95f, 0.26f, false);
        // The quarter turn lays the wheel's own x axis along the car's length.
        spare.localRotation = Rotation.Yaw(90f);
    }

    static void Bus(Transform b, CarDesign d)
    {
        var p = d.Paint;
        float w = d.Width, l = d.Length, c = d.Clearance;
        Paint(b, "Body", new Vector3(0f, c + 1.15f, 0f), new Vector3(w, 2.3f, l), p);
        foreach (float s in new[] { -1f, 1f })
        {
            GlassPane(b, "Windows", new Vector3(s * (w / 2f + 0.01f), c + 1.65f, -0.2f), new Vector3(0.03f, 0.7f, l - 1.6f));
            // Count and spacing are fixed, so the last stripe reaches 6.25 from the rear; a
            // shorter bus would have it stick out past the front.
            for (int i = 0; i < 4; i++)
                Accent(b, "Stripe", new Vector3(s * (w / 2f + 0.02f), c + 0.75f, -l / 2f + 1.2f + i * 1.6f), new Vector3(0.02f, 0.5f, 0.5f), p);
        }
        GlassPane(b, "Windscreen", new Vector3(0f, c + 1.6f, l / 2f + 0.01f), new Vector3(w - 0.3f, 0.95f, 0.04f));
        Box(b, "RoofRack", new Vector3(0f, c + 2.36f, -0.3f), new Vector3(w - 0.3f, 0.1f, l - 2f), Trim);
        Bumpers(b, d, 0.35f);
        Lamps(b, "LampFront", w / 2f - 0.3f, c + 0.55f, l / 2f + 0.01f, new Vector3(0.3f, 0.2f, 0.04f), true, round: true);
        Lamps(b, "LampTail", w / 2f - 0.18f, c + 0.6f, -l / 2f - 0.01f, new Vector3(0.2f, 0.3f, 0.04f), false);
    }

    /// <summary>
    /// The bumper's centre is y - 0.22 above the clearance. At y = 0.32 its underside is level with
    /// the body's, and a smaller y hangs it lower.
    /// </summary>
    static void Bumpers(Transform b, CarDesign d, float y, Color? colour = null)
    {
        var col = colour ?? Trim;
        // Each bumper sinks 0.02 into the design's length and stands 0.1 beyond it, outside the
        // box collider that CarAssembly sizes from that length.
        Box(b, "BumperFront", new Vector3(0f, d.Clearance + y - 0.22f, d.Length / 2f + 0.04f), new Vector3(d.Width + 0.02f, 0.2f, 0.12f), col);
        Box(b, "BumperRear", new Vector3(0f, d.Clearance + y - 0.22f, -d.Length / 2f - 0.04f), new Vector3(d.Width + 0.02f, 0.2f, 0.12f), col);
    }
}
