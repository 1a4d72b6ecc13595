using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;

namespace Zoo.Game.World;

/// <summary>Small builders the surroundings are made of: shapes with or without a collider, and a fixed-seed pick.</summary>
internal static class WorldBuild
{
    public static MeshRenderer Shape(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, float yaw = 0f, bool shadows = true)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localRotation = Rotation.Yaw(yaw);
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.CastShadows = shadows;
        return r;
    }

    /// <summary>A box that stands in the way: a renderer and a matching box collider.</summary>
    public static MeshRenderer SolidBox(Transform parent, string name, Vector3 position, Vector3 size, Color color, int layer = 0, float yaw = 0f)
    {
        var r = Shape(parent, name, PrimitiveShape.Cube, position, size, color, yaw);
        r.gameObject.layer = layer;
        r.gameObject.AddComponent<BoxCollider>();
        return r;
    }

    /// <summary>A flat painted patch on the ground (paths, road markings), a little above it so it draws over the grass.</summary>
    public static MeshRenderer Patch(Transform parent, string name, Vector3 centre, Vector2 size, Color color, float lift = 0.02f, float yaw = 0f)
        => Shape(parent, name, PrimitiveShape.Plane, new Vector3(centre.X, lift, centre.Z), new Vector3(size.X, 1f, size.Y), color, yaw, shadows: false);

    /// <summary>Keeps walkers out of a box footprint (nothing happens while the zoo has no walk grid).</summary>
    public static void Obstacle(GameObject go, Vector3 size)
    {
        var o = go.AddComponent<NavObstacle>();
        o.SetBox(Vector3.Zero, size);
    }
}

/// <summary>A small fixed-seed generator, so the surroundings come out the same on every run.</summary>
internal struct LayoutRandom(uint seed)
{
    uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() * (max - min)) % (max - min);
}
