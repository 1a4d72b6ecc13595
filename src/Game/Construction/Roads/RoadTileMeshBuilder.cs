using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Construction;

/// <summary>
/// Builds the mesh of one road tile in a cell of size 1 (x and z from −0.5 to 0.5). The path is narrower
/// than the cell, so its shape reads from above: a square in the middle, an arm to each open side that
/// reaches the cell's edge (so neighbouring tiles join), a border band along every closed side, and the
/// level's pieces laid on the walking surface.
/// </summary>
public sealed class RoadTileMeshBuilder : MeshBuilder
{
    /// <summary>Half the width of the walking surface and of the surface with its border.</summary>
    public const float HalfPath = 0.4f, HalfBorder = 0.46f;
    const float Bottom = -0.048f, PieceLift = 0.004f;

    static readonly float[] Cuts = { -0.5f, -HalfBorder, -HalfPath, HalfPath, HalfBorder, 0.5f };

    /// <summary>The mesh of a tile with arms towards the given sides (at a turn of 0°).</summary>
    public static Mesh Build(string name, RoadSurface look, bool forward, bool back, bool right, bool left)
    {
        var b = new RoadTileMeshBuilder();
        for (int ix = 0; ix < 5; ix++)
        for (int iz = 0; iz < 5; iz++)
        {
            float x0 = Cuts[ix], x1 = Cuts[ix + 1], z0 = Cuts[iz], z1 = Cuts[iz + 1];
            float cx = (x0 + x1) / 2f, cz = (z0 + z1) / 2f;
            if (Inside(cx, cz, HalfPath, forward, back, right, left))
            {
                b.Slab(x0, z0, x1, z1, look.SurfaceTop, look.Base);
                b.Pieces(look, x0, z0, x1, z1);
            }
            else if (Inside(cx, cz, HalfBorder, forward, back, right, left))
                b.Slab(x0, z0, x1, z1, look.EdgeTop, look.Edge);
        }
        return b.Build(name);
    }

    /// <summary>Within the middle square of half size <paramref name="h"/>, or within an open arm of that half width.</summary>
    static bool Inside(float x, float z, float h, bool f, bool b, bool r, bool l)
    {
        bool midX = MathF.Abs(x) < h, midZ = MathF.Abs(z) < h;
        if (midX && midZ) return true;
        return (midX && ((f && z > 0f) || (b && z < 0f))) || (midZ && ((r && x > 0f) || (l && x < 0f)));
    }

    void Slab(float x0, float z0, float x1, float z1, float top, Color c)
    {
        var centre = new Vector3((x0 + x1) / 2f, (Bottom + top) / 2f, (z0 + z1) / 2f);
        var half = new Vector3((x1 - x0) / 2f, (top - Bottom) / 2f, (z1 - z0) / 2f);
        Box(centre, half, c);
    }

    /// <summary>A flat face looking up.</summary>
    void Top(float x0, float z0, float x1, float z1, float y, Color c)
    {
        if (x1 - x0 < 0.004f || z1 - z0 < 0.004f) return;
        Quad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), c);
    }

    /// <summary>The level's pieces on one surface rectangle, on a grid common to the whole cell so rectangles join.</summary>
    void Pieces(RoadSurface look, float x0, float z0, float x1, float z1)
    {
        float y = look.SurfaceTop + PieceLift;
        var p = look.Pieces;
        switch (look.Pattern)
        {
            case RoadPattern.Specks:
                Grid(x0, z0, x1, z1, 0.1f, 0.1f, (gx, gz, h) =>
                    h % 10 < 3 ? (0.02f + (h >> 4) % 3 * 0.012f, p[(h >> 8) % p.Length]) : (0f, default));
                break;
            case RoadPattern.Gravel:
                Grid(x0, z0, x1, z1, 0.06f, 0.06f, (gx, gz, h) =>
                    h % 10 < 7 ? (0.016f + (h >> 4) % 3 * 0.006f, p[(h >> 8) % p.Length]) : (0f, default));
                break;
            case RoadPattern.Bricks: Bond(x0, z0, x1, z1, y, 0.2f, 0.1f, 0.016f, p); return;
            case RoadPattern.Slabs: Bond(x0, z0, x1, z1, y, 0.26f, 0.26f, 0.024f, p); return;
            case RoadPattern.Pavers: Bond(x0, z0, x1, z1, y, 0.125f, 0.125f, 0.014f, p); return;
            case RoadPattern.Planks: Bond(x0, z0, x1, z1, y, 1.2f, 0.1f, 0.012f, p); return;
            case RoadPattern.Mosaic:
                Grid(x0, z0, x1, z1, 0.1f, 0.1f, (gx, gz, h) =>
                {
                    int ring = (Math.Abs(gx) + Math.Abs(gz)) % 4;
                    return (0.085f, ring == 3 ? p[4] : p[(ring + (Math.Abs(gx - gz) % 2)) % 4]);
                });
                break;
        }

        // Small square pieces centred in the cells of a grid, each picked by the cell's hash.
        void Grid(float ax, float az, float bx, float bz, float px, float pz, Func<int, int, int, (float size, Color c)> pick)
        {
            int gx0 = (int)MathF.Floor((ax + 0.5f) / px), gx1 = (int)MathF.Ceiling((bx + 0.5f) / px);
            int gz0 = (int)MathF.Floor((az + 0.5f) / pz), gz1 = (int)MathF.Ceiling((bz + 0.5f) / pz);
            for (int gx = gx0; gx < gx1; gx++)
            for (int gz = gz0; gz < gz1; gz++)
            {
                float cx = -0.5f + (gx + 0.5f) * px, cz = -0.5f + (gz + 0.5f) * pz;
                if (cx < ax || cx >= bx || cz < az || cz >= bz) continue;
                var (size, c) = pick(gx - (int)(0.5f / px), gz - (int)(0.5f / pz), Hash(gx, gz));
                if (size <= 0f) continue;
                float hs = size / 2f;
                Top(MathF.Max(ax, cx - hs), MathF.Max(az, cz - hs), MathF.Min(bx, cx + hs), MathF.Min(bz, cz + hs), y, c);
            }
        }
    }

    /// <summary>Rows of pieces <paramref name="w"/> long (along x) and <paramref name="d"/> deep, every other row shifted by half a piece.</summary>
    void Bond(float x0, float z0, float x1, float z1, float y, float w, float d, float gap, Color[] colours)
    {
        int r0 = (int)MathF.Floor((z0 + 0.5f) / d), r1 = (int)MathF.Ceiling((z1 + 0.5f) / d);
        for (int r = r0; r < r1; r++)
        {
            float shift = (r & 1) == 1 ? w / 2f : 0f;
            float rz0 = -0.5f + r * d + gap / 2f, rz1 = -0.5f + (r + 1) * d - gap / 2f;
            int b0 = (int)MathF.Floor((x0 + 0.5f + shift) / w), b1 = (int)MathF.Ceiling((x1 + 0.5f + shift) / w);
            for (int k = b0; k < b1; k++)
            {
                float bx0 = -0.5f + k * w - shift + gap / 2f, bx1 = -0.5f + (k + 1) * w - shift - gap / 2f;
                var c = colours[Hash(k, r) % colours.Length];
                Top(MathF.Max(x0, bx0), MathF.Max(z0, rz0), MathF.Min(x1, bx1), MathF.Min(z1, rz1), y, c);
            }
        }
    }

    static int Hash(int a, int b)
    {
        uint h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ 0x9E3779B9u;
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (int)(h & 0x7fffffff);
    }
}
