using System.Numerics;
using Raylib_cs;
using Zoo.Engine.Rendering;
using RenderBatch = Zoo.Engine.Rendering.RenderBatch;

namespace Zoo.Backend;

/// <summary>
/// The instance buffer of one mesh on the card: each frame the copies of a <see cref="RenderBatch"/>
/// are written into it and drawn with a single instanced call. Per instance: the world matrix (its
/// rows are the columns the shader reads), the colour, the emission with an unlit flag, and the
/// normal matrix's columns (worked out here, so the card need not invert a matrix per vertex).
/// </summary>
internal sealed unsafe class InstanceBatch : IDisposable
{
    const int FloatsPerInstance = 33;
    const int Stride = FloatsPerInstance * sizeof(float);
    const int GlFloat = 0x1406;

    readonly GpuMesh _mesh;
    float[] _data = new float[64 * FloatsPerInstance];
    uint _vbo;
    int _capacity;
    public int LastUsedFrame;

    public InstanceBatch(GpuMesh mesh) => _mesh = mesh;

    public GpuMesh Mesh => _mesh;
    public int Triangles => _mesh.Mesh.TriangleCount;

    /// <summary>Writes the batch's copies and draws them; the instanced shader must be enabled with its view-projection set.</summary>
    public void Draw(RenderBatch batch, in ShaderSlots slots)
    {
        int count = batch.Count;
        if (count == 0 || _mesh.Empty) return;
        if (_data.Length < count * FloatsPerInstance) _data = new float[Math.Max(count, _data.Length / FloatsPerInstance * 2) * FloatsPerInstance];
        var d = _data;
        var src = batch.Instances;
        for (int k = 0; k < count; k++)
        {
            ref var inst = ref src[k];
            ref readonly var w = ref inst.World;
            int o = k * FloatsPerInstance;
            d[o] = w.M11; d[o + 1] = w.M12; d[o + 2] = w.M13; d[o + 3] = w.M14;
            d[o + 4] = w.M21; d[o + 5] = w.M22; d[o + 6] = w.M23; d[o + 7] = w.M24;
            d[o + 8] = w.M31; d[o + 9] = w.M32; d[o + 10] = w.M33; d[o + 11] = w.M34;
            d[o + 12] = w.M41; d[o + 13] = w.M42; d[o + 14] = w.M43; d[o + 15] = w.M44;
            var c = inst.Color;
            d[o + 16] = c.R; d[o + 17] = c.G; d[o + 18] = c.B; d[o + 19] = c.A;
            var e = inst.Emission;
            d[o + 20] = e.R; d[o + 21] = e.G; d[o + 22] = e.B; d[o + 23] = inst.Unlit ? 1f : 0f;
            // The normal matrix is the inverse of the world's 3x3 part; its scale does not matter
            // (the shader normalises), only the sign of the determinant does.
            var r0 = new Vector3(w.M11, w.M12, w.M13);
            var r1 = new Vector3(w.M21, w.M22, w.M23);
            var r2 = new Vector3(w.M31, w.M32, w.M33);
            var c0 = Vector3.Cross(r1, r2);
            var c1 = Vector3.Cross(r2, r0);
            var c2 = Vector3.Cross(r0, r1);
            if (Vector3.Dot(r0, c0) < 0f) { c0 = -c0; c1 = -c1; c2 = -c2; }
            d[o + 24] = c0.X; d[o + 25] = c0.Y; d[o + 26] = c0.Z;
            d[o + 27] = c1.X; d[o + 28] = c1.Y; d[o + 29] = c1.Z;
            d[o + 30] = c2.X; d[o + 31] = c2.Y; d[o + 32] = c2.Z;
        }
        if (!Rlgl.EnableVertexArray(_mesh.Mesh.VaoId)) return;
        if (_vbo == 0 || _capacity < count) Grow(count, slots);
        fixed (float* p = d) Rlgl.UpdateVertexBuffer(_vbo, p, count * Stride, 0);
        if (_mesh.Mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, _mesh.Mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, _mesh.Mesh.VertexCount, count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Makes a larger instance buffer and hooks it to the mesh's vertex array (which remembers it).</summary>
    void Grow(int count, in ShaderSlots s)
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _capacity = Math.Max(count, Math.Max(16, _capacity * 2));
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
        for (int i = 0; i < 4; i++) Attribute(s.Model + i, 4, i * 16);
        Attribute(s.Colour, 4, 64);
        Attribute(s.Glow, 4, 80);
        Attribute(s.Normal0, 3, 96);
        Attribute(s.Normal1, 3, 108);
        Attribute(s.Normal2, 3, 120);
    }

    static void Attribute(int loc, int size, int offset)
    {
        if (loc < 0) return;
        Rlgl.SetVertexAttribute((uint)loc, size, GlFloat, false, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)loc);
        Rlgl.SetVertexAttributeDivisor((uint)loc, 1);
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _capacity = 0;
    }
}

/// <summary>Where the instanced shader reads each per-instance value.</summary>
internal readonly record struct ShaderSlots(int Model, int Colour, int Glow, int Normal0, int Normal1, int Normal2);
