using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;

namespace Zoo.Game.Vehicles;

/// <summary>
/// Builds a painted parking bay with its <see cref="ParkingSpot"/>: lines along both sides and across
/// the head, a "P" painted in the middle, and a trigger zone a little larger than the lane. The bay's
/// forward points the way a car stands in it (nose first); its pose is where a car is put.
/// </summary>
public static class ParkingBay
{
    const float Line = 0.14f, Lift = 0.045f;

    public static ParkingSpot Build(Transform parent, string name, Vector3 position, float yaw, Vector2 size)
    {
        // On a layer of its own that the player's probe looks through, so it never hides the car in it.
        var go = new GameObject(name, parent);
        go.layer = Layers.IgnoreRaycast;
        go.transform.localPosition = position;
        go.transform.localRotation = Rotation.Yaw(yaw);
        var t = go.transform;
        var spot = go.AddComponent<ParkingSpot>();
        float hw = size.X / 2f, hl = size.Y / 2f;
        spot.LaneImg.Add(Stripe(t, "LaneLeft", new Vector3(-hw, 0f, 0f), new Vector3(Line, 1f, size.Y)));
        spot.LaneImg.Add(Stripe(t, "LaneRight", new Vector3(hw, 0f, 0f), new Vector3(Line, 1f, size.Y)));
        spot.LaneImg.Add(Stripe(t, "LaneHead", new Vector3(0f, 0f, hl), new Vector3(size.X + Line, 1f, Line)));
        // A "P" in the middle: a post and a bowl.
        spot.LaneImg.Add(Stripe(t, "MarkPost", new Vector3(-0.25f, 0f, 0f), new Vector3(0.16f, 1f, 1.3f)));
        spot.LaneImg.Add(Stripe(t, "MarkTop", new Vector3(0.05f, 0f, 0.57f), new Vector3(0.6f, 1f, 0.16f)));
        spot.LaneImg.Add(Stripe(t, "MarkMid", new Vector3(0.05f, 0f, 0.02f), new Vector3(0.6f, 1f, 0.16f)));
        spot.LaneImg.Add(Stripe(t, "MarkSide", new Vector3(0.33f, 0f, 0.3f), new Vector3(0.16f, 1f, 0.6f)));
        spot.CheckBounds = new Bounds(new Vector3(0f, 1.8f, 0f), new Vector3(size.X, 4.6f, size.Y));
        var zone = go.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0f, 1.5f, 0f);
        zone.size = new Vector3(size.X + 1f, 3f, size.Y + 1.5f);
        return spot;
    }

    static MeshRenderer Stripe(Transform t, string name, Vector3 at, Vector3 scale)
    {
        var r = Kit.Part(t, name, PrimitiveShape.Plane, at + new Vector3(0f, Lift, 0f), scale, Color.White);
        r.CastShadows = false;
        return r;
    }

    /// <summary>
    /// Makes a bay of lines painted by someone else (a building's truck bay): the spot goes on the bay's
    /// marker, the lane reaches <paramref name="length"/> back from the marker's head line, and the given
    /// lines light up when a car is parked.
    /// </summary>
    public static ParkingSpot Attach(Transform marker, Vector2 size, float behind, IEnumerable<MeshRenderer> lines)
    {
        // On a layer of its own that the player's probe looks through, so it never hides the truck in it.
        var go = new GameObject("TruckBay", marker) { layer = Layers.IgnoreRaycast };
        var spot = go.AddComponent<ParkingSpot>();
        spot.LaneImg.AddRange(lines);
        var centre = new Vector3(0f, 1.8f, -behind);
        spot.CheckBounds = new Bounds(centre, new Vector3(size.X, 4.6f, size.Y));
        var zone = go.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = centre with { Y = 1.5f };
        zone.size = new Vector3(size.X + 1f, 3f, size.Y + 1.5f);
        return spot;
    }
}
