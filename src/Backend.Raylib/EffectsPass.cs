/*
 * Turns the enabled trails and smoke puffs into coloured triangles through Rlgl. Draw sets the
 * render state and opens one triangle list, which Trail and then Smoke fill through Vertex.
 * Batched vertices are drawn with the state in force at the flush, so Draw flushes once before
 * changing state and once before restoring it. It leaves depth writing and backface culling
 * switched on, whatever they were before.
 */
using System.Numerics;
using Raylib_cs;
using Zoo.Engine.Rendering;

namespace Zoo.Backend;

/// <summary>
/// Draws the see-through effects after the world: tyre trails as ribbons lying on the ground and smoke
/// puffs as discs facing the camera, in one immediate batch each, blended over the world without
/// writing depth (so puffs never cut holes into one another). Nothing is allocated per frame.
/// </summary>
internal static class EffectsPass
{
    const int DiscSegments = 16;
    /// <summary>
    /// Holds 17 points for 16 segments: the last closes the circle, so Disc[s + 1] needs no
    /// wrap-around.
    /// </summary>
    static readonly Vector2[] Disc = MakeDisc();

    static Vector2[] MakeDisc()
    {
        var d = new Vector2[DiscSegments + 1];
        for (int i = 0; i <= DiscSegments; i++)
        {
            float a = i / (float)DiscSegments * MathF.Tau;
            d[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return d;
    }

    public static void Draw(Vector3 cameraPosition, Quaternion cameraRotation)
    {
        var trails = TrailRenderer.Active;
        var smokes = ParticleSystem.Active;
        if (trails.Count == 0 && smokes.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // The default texture is plain white, so the vertex colours come through unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < trails.Count; i++)
            if (trails[i].enabled) Trail(trails[i]);
        // The camera's own right and up axes in world space; discs spanned by them face the
        // viewer.
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        for (int i = 0; i < smokes.Count; i++)
            if (smokes[i].enabled) Smoke(smokes[i], right, up);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static void Trail(TrailRenderer t)
    {
        int n = t.PointCount;
        float half = t.startWidth * 0.5f;
        var lift = new Vector3(0f, t.groundOffset, 0f);
        var c = t.color;
        for (int i = 1; i < n; i++)
        {
            // Point i begins a new stretch, so no quad may bridge the gap from the point before
            // it.
            if (t.StartsStretch(i)) continue;
            var a = t.GetPoint(i - 1) + lift;
            var b = t.GetPoint(i) + lift;
            var along = b - a;
            along.Y = 0f;
            // Points that coincide on the ground plane give no direction, and normalising a zero
            // vector would yield NaN.
            if (along.LengthSquared() < 1e-8f) continue;
            // A level quarter turn of the direction: along (0, 0, 2) with a width of 0.4 gives
            // across (0.2, 0, 0).
            var across = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X)) * half;
            float la = t.Life(i - 1), lb = t.Life(i);
            Vertex(a - across, c, la); Vertex(a + across, c, la); Vertex(b + across, c, lb);
            Vertex(a - across, c, la); Vertex(b + across, c, lb); Vertex(b - across, c, lb);
        }
    }

    static void Smoke(ParticleSystem p, Vector3 right, Vector3 up)
    {
        for (int i = 0; i < ParticleSystem.Capacity; i++)
        {
            // Slots are not assumed to be packed, so the whole capacity is scanned and those
            // without a particle are skipped.
            if (!p.GetParticle(i, out var at, out float size, out var colour)) continue;
            float r = size * 0.5f;
            for (int s = 0; s < DiscSegments; s++)
            {
                var e0 = at + (right * Disc[s].X + up * Disc[s].Y) * r;
                var e1 = at + (right * Disc[s + 1].X + up * Disc[s + 1].Y) * r;
                // Full alpha at the centre and 0.35 at the rim blend across each triangle, which
                // softens the puff's edge.
                Vertex(at, colour, 1f);
                Vertex(e0, colour, 0.35f);
                Vertex(e1, colour, 0.35f);
            }
        }
    }

    static void Vertex(Vector3 v, Zoo.Engine.Color c, float alpha)
    {
        // The colour must come first, as Rlgl gives each vertex the colour current at that moment.
        Rlgl.Color4f(c.R, c.G, c.B, c.A * alpha);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
