using System.Numerics;
using Raylib_cs;
using EngineColor = Zoo.Engine.Color;

namespace Zoo.Backend;

/// <summary>
/// Every opaque object of one built-in shape in a frame, drawn with a single instanced call.
/// Per instance: the world matrix (its rows are the columns the shader reads), the colour, and
/// the emission with an unlit flag.
/// </summary>
internal sealed unsafe class InstanceBatch : IDisposable
{
    const int FloatsPerInstance = 24;
    const int Stride = FloatsPerInstance * sizeof(float);
    const int GlFloat = 0x1406;

    readonly GpuMesh _mesh;
    float[] _data = new float[64 * FloatsPerInstance];
    uint _vbo;
    int _capacity;
    public int Count { get; private set; }
    public int Triangles => _mesh.Mesh.TriangleCount;

    public InstanceBatch(GpuMesh mesh) => _mesh = mesh;

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 world, EngineColor colour, EngineColor emission, bool unlit)
    {
        if ((Count + 1) * FloatsPerInstance > _data.Length) Array.Resize(ref _data, _data.Length * 2);
        int o = Count * FloatsPerInstance;
        var d = _data;
        d[o] = world.M11; d[o + 1] = world.M12; d[o + 2] = world.M13; d[o + 3] = world.M14;
        d[o + 4] = world.M21; d[o + 5] = world.M22; d[o + 6] = world.M23; d[o + 7] = world.M24;
        d[o + 8] = world.M31; d[o + 9] = world.M32; d[o + 10] = world.M33; d[o + 11] = world.M34;
        d[o + 12] = world.M41; d[o + 13] = world.M42; d[o + 14] = world.M43; d[o + 15] = world.M44;
        d[o + 16] = colour.R; d[o + 17] = colour.G; d[o + 18] = colour.B; d[o + 19] = colour.A;
        d[o + 20] = emission.R; d[o + 21] = emission.G; d[o + 22] = emission.B; d[o + 23] = unlit ? 1f : 0f;
        Count++;
    }

    /// <summary>Draws the batch; the instanced shader must be enabled with its view-projection set.</summary>
    public void Draw(int locModel, int locColour, int locGlow)
    {
        if (Count == 0 || _mesh.Empty) return;
        if (!Rlgl.EnableVertexArray(_mesh.Mesh.VaoId)) return;
        if (_vbo == 0 || _capacity < Count) Grow(locModel, locColour, locGlow);
        fixed (float* p = _data) Rlgl.UpdateVertexBuffer(_vbo, p, Count * Stride, 0);
        if (_mesh.Mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, _mesh.Mesh.TriangleCount * 3, null, Count);
        else Rlgl.DrawVertexArrayInstanced(0, _mesh.Mesh.VertexCount, Count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Makes a larger instance buffer and hooks it to the shape's vertex array (which remembers it).</summary>
    void Grow(int locModel, int locColour, int locGlow)
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _capacity = Math.Max(Count, Math.Max(64, _capacity * 2));
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
        for (int i = 0; i < 4; i++) Attribute(locModel + i, i * 16);
        Attribute(locColour, 64);
        Attribute(locGlow, 80);
    }

    static void Attribute(int loc, int offset)
    {
        if (loc < 0) return;
        Rlgl.SetVertexAttribute((uint)loc, 4, GlFloat, false, Stride, offset);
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
