using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// Small builders of scenery from primitives: every placeable template is put together from these.
/// All positions and sizes are in the parent's frame; angles in degrees.
/// </summary>
public static class Kit
{
    /// <summary>A primitive part: a child object with a renderer, placed and sized.</summary>
    public static MeshRenderer Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        float yaw = 0f, float pitch = 0f, float roll = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        if (yaw != 0f || pitch != 0f || roll != 0f) go.transform.localRotation = Rotation.Euler(pitch, yaw, roll);
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return r;
    }

    public static MeshRenderer Box(Transform parent, string name, Vector3 position, Vector3 scale, Color color, float yaw = 0f)
        => Part(parent, name, PrimitiveShape.Cube, position, scale, color, yaw);

    /// <summary>A box given by its bottom centre (sits on <paramref name="bottom"/>.Y).</summary>
    public static MeshRenderer Block(Transform parent, string name, Vector3 bottom, Vector3 size, Color color, float yaw = 0f)
        => Part(parent, name, PrimitiveShape.Cube, bottom + new Vector3(0f, size.Y / 2f, 0f), size, color, yaw);

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>.</summary>
    public static MeshRenderer Post(Transform parent, string name, Vector3 bottom, float radius, float height, Color color)
        => Part(parent, name, PrimitiveShape.Cylinder, bottom + new Vector3(0f, height / 2f, 0f), new Vector3(radius * 2f, height, radius * 2f), color);

    /// <summary>A cylinder lying from <paramref name="a"/> to <paramref name="b"/> (rails, logs, ropes).</summary>
    public static MeshRenderer Beam(Transform parent, string name, Vector3 a, Vector3 b, float radius, Color color, PrimitiveShape shape = PrimitiveShape.Cylinder)
    {
        var d = b - a;
        float len = d.Length();
        var go = new GameObject(name, parent);
        go.transform.localPosition = (a + b) / 2f;
        if (len > 1e-5f) go.transform.localRotation = FromUp(d / len);
        go.transform.localScale = new Vector3(radius * 2f, MathF.Max(len, 1e-3f), radius * 2f);
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return r;
    }

    /// <summary>A box stretched from <paramref name="a"/> to <paramref name="b"/> (planks, rails with a square cut).</summary>
    public static MeshRenderer Plank(Transform parent, string name, Vector3 a, Vector3 b, float width, float thickness, Color color)
    {
        var d = b - a;
        float len = new Vector2(d.X, d.Z).Length();
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Max(len, 1e-5f)) * Mathf.Rad2Deg;
        float full = d.Length();
        return Part(parent, name, PrimitiveShape.Cube, (a + b) / 2f, new Vector3(width, thickness, MathF.Max(full, 1e-3f)), color, yaw, pitch);
    }

    /// <summary>The shortest rotation that turns +y onto the unit direction.</summary>
    public static Quaternion FromUp(Vector3 to)
    {
        float d = Vector3.Dot(Vector3.UnitY, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    /// <summary>An empty marker object (anchors the other parts of the game use).</summary>
    public static Transform Marker(Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        if (yaw != 0f) go.transform.localRotation = Rotation.Yaw(yaw);
        return go.transform;
    }

    public static Transform Group(Transform parent, string name, Vector3 position = default, float yaw = 0f)
        => Marker(parent, name, position, yaw);

    /// <summary>
    /// Painted letters in the dot font, centred at <paramref name="position"/>; they read from the side the
    /// label's -z faces, so a yaw of 180 makes them read from the parent's +z side.
    /// </summary>
    public static BoardText Label(Transform parent, string text, Vector3 position, float yaw, float maxWidth, Color color, float dot = 0.09f)
    {
        var go = new GameObject("Label", parent);
        go.transform.localPosition = position;
        go.transform.localRotation = Rotation.Yaw(yaw);
        var label = go.AddComponent<BoardText>();
        label.DotSize = dot;
        label.MaxWidth = maxWidth;
        label.TextColor = color;
        label.text = text;
        return label;
    }

    /// <summary>A colour a little lighter or darker (k &gt; 1 lighter).</summary>
    public static Color Shade(Color c, float k)
        => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>A colour varied a little by a generator (leaf and stone tones).</summary>
    public static Color Vary(Color c, System.Random rnd, float amount = 0.08f)
        => Shade(c, 1f + ((float)rnd.NextDouble() * 2f - 1f) * amount);

    public static float Range(System.Random rnd, float min, float max) => min + (float)rnd.NextDouble() * (max - min);

    /// <summary>A stable seed from a text (the same habitat always gets the same trees and rocks).</summary>
    public static int Seed(string text)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char ch in text) h = (h ^ ch) * 16777619;
            return h & 0x7fffffff;
        }
    }
}
