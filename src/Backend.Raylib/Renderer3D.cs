using System.Numerics;
using Raylib_cs;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using RenderBatch = Zoo.Engine.Rendering.RenderBatch;
using EngineColor = Zoo.Engine.Color;
using EngineMesh = Zoo.Engine.Rendering.Mesh;

namespace Zoo.Backend;

/// <summary>
/// Draws the world as <see cref="Camera.main"/> sees it: a sky gradient, then the engine's
/// <see cref="RenderList"/> for the frame (solid batches near first, the contact shadows, then the
/// see-through batches far to near), every batch one instanced call, lit by the sun (per vertex),
/// up to eight nearby point lights (per pixel, only when any shines) and the ambient light, with
/// linear fog.
///
/// Our world is left-handed (x right, y up, z forward). Instead of mirroring it, the view and
/// projection are built for a left-handed view space (camera looks along +z) mapping straight
/// to OpenGL's clip space, so +x lands on the right of the screen. Seen that way, triangles that
/// run clockwise from outside (our convention) are the ones OpenGL calls back faces, so the 3D
/// pass culls OpenGL's front faces. Code-made meshes are drawn two-sided, lit on the side that
/// faces the viewer: their triangles are turned at upload to follow our winding.
/// </summary>
public sealed unsafe class Renderer3D : IDisposable
{
    const int CullFront = 0, CullBack = 1;
    /// <summary>Frames a code-made mesh may go undrawn before its upload is let go.</summary>
    const int EvictAfterFrames = 600;

    // Two builds of the lighting shader: lamps per vertex (every mesh), and lamps per pixel for the
    // big sparse pieces (the ground) while any lamp shines in view.
    LitProgram? _instanced, _pixelLamps;
    bool _ready;
    int _locViewProj, _locViewProjPixel;
    ShaderSlots _slots;
    LitProgram? _current;
    readonly InstanceBatch?[] _shapes = new InstanceBatch?[Enum.GetValues<PrimitiveShape>().Length * 2];
    InstanceBatch? _shadow;
    readonly Dictionary<EngineMesh, InstanceBatch> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> _evict = new();
    readonly HashSet<EngineMesh> _warned = new(ReferenceEqualityComparer.Instance);
    readonly FrameLighting _lighting = new();
    readonly RenderList _list = new();
    int _frame;

    /// <summary>Renderers drawn and left out in the last frame (for the debug overlay and benchmarks).</summary>
    public int DrawnLastFrame { get; private set; }
    public int CulledLastFrame { get; private set; }
    /// <summary>Draw calls the 3D pass made in the last frame.</summary>
    public int DrawCallsLastFrame { get; private set; }
    /// <summary>Triangles the 3D pass sent to the card in the last frame.</summary>
    public long TrianglesLastFrame { get; private set; }

    /// <summary>Loads the shader and the shapes; needs an open window.</summary>
    public void Load()
    {
        if (_ready) return;
        string vs = ReadShader("lit_instanced.vs"), fs = ReadShader("lit.fs");
        _instanced = new LitProgram(vs, fs);
        _locViewProj = _instanced.Loc("matViewProj");
        _slots = Slots(_instanced);
        _pixelLamps = new LitProgram(Define(vs, "PIXEL_LAMPS"), Define(fs, "PIXEL_LAMPS"));
        _locViewProjPixel = _pixelLamps.Loc("matViewProj");
        // The instance buffers are hooked to the attribute places of the first build; the second
        // is used only when it put them in the same places.
        if (Slots(_pixelLamps) != _slots)
        {
            _pixelLamps.Unload();
            _pixelLamps = null;
        }
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
            for (int c = 0; c < 2; c++)
            {
                if (c == 1 && !RenderList.HasCoarse(shape)) continue;
                _shapes[(int)shape * 2 + c] = new InstanceBatch(GpuMesh.Upload(PrimitiveMeshes.Build(shape, c == 1), out _));
            }
        _shadow = new InstanceBatch(GpuMesh.Upload(PrimitiveMeshes.ShadowDisc(), out _));
        _ready = true;
    }

    static ShaderSlots Slots(LitProgram p) => new(p.Attrib("instanceModel"), p.Attrib("instanceColor"), p.Attrib("instanceGlow"),
        p.Attrib("instanceNormal0"), p.Attrib("instanceNormal1"), p.Attrib("instanceNormal2"));

    static string Define(string source, string name)
    {
        int eol = source.IndexOf('\n');
        return source[..(eol + 1)] + "#define " + name + "\n" + source[(eol + 1)..];
    }

    static string ReadShader(string file)
    {
        var asm = typeof(Renderer3D).Assembly;
        using var s = asm.GetManifestResourceStream("Zoo.Backend.Shaders." + file)
            ?? throw new InvalidOperationException("Shader " + file + " is missing from the backend assembly.");
        using var rd = new StreamReader(s);
        return rd.ReadToEnd();
    }

    /// <summary>Draws the sky and the world into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(int width, int height)
    {
        _frame++;
        var cam = Camera.main;
        DrawSky(width, height, cam);
        DrawnLastFrame = CulledLastFrame = DrawCallsLastFrame = 0;
        TrianglesLastFrame = 0;
        if (cam is null || !_ready || width <= 0 || height <= 0) { EvictUnused(); return; }

        float aspect = width / (float)height;
        var camT = cam.transform;
        var camPos = camT.position;
        var view = Matrix4x4.CreateFromQuaternion(camT.rotation) * Matrix4x4.CreateTranslation(camPos);
        Matrix4x4.Invert(view, out view);
        float near = MathF.Max(cam.nearClipPlane, 0.001f);
        float far = MathF.Max(cam.farClipPlane, near + 0.01f);
        var proj = Projection(cam.fieldOfView, aspect, near, far);
        var viewProj = view * proj;

        _list.Build(cam, aspect);
        DrawnLastFrame = _list.Drawn;
        CulledLastFrame = _list.Culled;
        _lighting.Gather(camPos, _list.View);
        _instanced!.SetFrame(_lighting);
        _pixelLamps?.SetFrame(_lighting);

        // Raylib's 3D mode saves and restores its own matrices; ours replace them inside.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.DrawRenderBatchActive();
        var vp = Matrix4x4.Transpose(viewProj);
        if (_pixelLamps is not null)
        {
            Rlgl.EnableShader(_pixelLamps.Shader.Id);
            Rlgl.SetUniformMatrix(_locViewProjPixel, vp);
        }
        Rlgl.EnableShader(_instanced.Shader.Id);
        Rlgl.SetUniformMatrix(_locViewProj, vp);
        _current = _instanced;
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        foreach (var b in _list.Opaque) DrawBatch(b);
        if (_list.Shadows.Count > 0)
        {
            // Soft patches on the ground: blended, tested against the depth of what stands there, never hiding anything.
            Rlgl.DisableDepthMask();
            DrawWith(_shadow!, _list.Shadows, false);
            Rlgl.EnableDepthMask();
        }
        foreach (var b in _list.Transparent) DrawBatch(b);

        Rlgl.DisableShader();
        EffectsPass.Draw(camPos, camT.rotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        EvictUnused();
    }

    void DrawBatch(RenderBatch b)
    {
        InstanceBatch? gpu;
        if (b.Mesh is { } m) gpu = MeshFor(m);
        else
        {
            int slot = (int)b.Shape * 2 + (b.Coarse ? 1 : 0);
            gpu = (uint)slot < (uint)_shapes.Length ? _shapes[slot] ?? _shapes[(int)b.Shape * 2] : null;
        }
        if (gpu is null) return;
        DrawWith(gpu, b, b.TwoSided);
    }

    void DrawWith(InstanceBatch gpu, RenderBatch b, bool twoSided)
    {
        if (b.Count == 0 || gpu.Mesh.Empty) return;
        var program = b.Late && _lighting.PointCount > 0 && _pixelLamps is not null ? _pixelLamps : _instanced!;
        if (!ReferenceEquals(program, _current))
        {
            _current = program;
            Rlgl.EnableShader(program.Shader.Id);
        }
        if (twoSided) Rlgl.DisableBackfaceCulling();
        gpu.Draw(b, _slots);
        if (twoSided) Rlgl.EnableBackfaceCulling();
        DrawCallsLastFrame++;
        TrianglesLastFrame += (long)gpu.Triangles * b.Count;
    }

    InstanceBatch? MeshFor(EngineMesh m)
    {
        if (_meshes.TryGetValue(m, out var batch) && batch.Mesh.Version == m.Version)
        {
            batch.LastUsedFrame = _frame;
            return batch;
        }
        if (batch is not null)
        {
            batch.Dispose();
            batch.Mesh.Dispose();
        }
        var fresh = GpuMesh.Upload(m, out int dropped);
        if (dropped > 0 && _warned.Add(m))
            Debug.LogWarning($"Mesh '{m.Name}' has {dropped} triangle(s) with vertex indices out of range; they are not drawn.");
        batch = new InstanceBatch(fresh) { LastUsedFrame = _frame };
        _meshes[m] = batch;
        return batch;
    }

    void EvictUnused()
    {
        if (_frame % 60 != 0) return;
        _evict.Clear();
        foreach (var (m, b) in _meshes)
            if (_frame - b.LastUsedFrame > EvictAfterFrames) _evict.Add(m);
        foreach (var m in _evict)
        {
            var b = _meshes[m];
            b.Dispose();
            b.Mesh.Dispose();
            _meshes.Remove(m);
            _warned.Remove(m);
        }
    }

    /// <summary>
    /// The sky: a gradient from the zenith colour down to the horizon colour at the real horizon line of
    /// the camera, then a short blend into the fog colour below it, so fogged far ground meets the sky
    /// without a seam.
    /// </summary>
    static void DrawSky(int width, int height, Camera? cam)
    {
        var top = RenderSettings.skyTop.ToRaylib();
        var horizon = RenderSettings.skyHorizon.ToRaylib();
        var fog = (RenderSettings.fog ? RenderSettings.fogColor : RenderSettings.skyHorizon).ToRaylib();
        Raylib.ClearBackground(fog);
        float horizonY = height * 0.5f;
        if (cam is not null)
        {
            float pitch = MathF.Asin(Math.Clamp(-cam.transform.forward.Y, -1f, 1f));
            float halfFov = MathF.Max(0.01f, cam.fieldOfView * MathF.PI / 360f);
            horizonY = height * 0.5f - height * 0.5f * MathF.Tan(Math.Clamp(pitch, -1.5f, 1.5f)) / MathF.Tan(halfFov);
        }
        int h = (int)Math.Clamp(horizonY, 0f, height);
        int band = Math.Max(2, height / 14);
        if (h > 0) Raylib.DrawRectangleGradientV(0, 0, width, h, top, horizon);
        if (h < height) Raylib.DrawRectangleGradientV(0, h, width, Math.Min(band, height - h), horizon, fog);
    }

    /// <summary>
    /// Perspective for a left-handed view space (+z in front) into OpenGL clip space (depth -1..1),
    /// written for row vectors like the rest of System.Numerics.
    /// </summary>
    public static Matrix4x4 Projection(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovYDegrees, 1f, 179f) * Mathf.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var b in _shapes) { b?.Dispose(); b?.Mesh.Dispose(); }
        Array.Clear(_shapes);
        _shadow?.Dispose();
        _shadow?.Mesh.Dispose();
        _shadow = null;
        foreach (var b in _meshes.Values) { b.Dispose(); b.Mesh.Dispose(); }
        _meshes.Clear();
        _instanced?.Unload();
        _pixelLamps?.Unload();
        _ready = false;
    }
}
