using System.Numerics;
using Raylib_cs;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using EngineColor = Zoo.Engine.Color;
using EngineMesh = Zoo.Engine.Rendering.Mesh;

namespace Zoo.Backend;

/// <summary>
/// Draws the world as <see cref="Camera.main"/> sees it: a sky gradient, then every active mesh
/// renderer lit by the sun, up to eight nearby point lights and the ambient light, with linear fog.
///
/// Our world is left-handed (x right, y up, z forward). Instead of mirroring it, the view and
/// projection are built for a left-handed view space (camera looks along +z) mapping straight
/// to OpenGL's clip space, so +x lands on the right of the screen. Seen that way, triangles that
/// run clockwise from outside (our convention) are the ones OpenGL calls back faces, so the 3D
/// pass culls OpenGL's front faces. Code-made meshes are drawn two-sided, lit on the side that
/// faces the viewer: their triangles are turned at upload to follow our winding.
///
/// Opaque built-in shapes are gathered per shape and drawn with one instanced call each;
/// code-made meshes and see-through objects (drawn last, far to near) go one draw each.
/// Objects whose bounding sphere lies outside the view (or past the far plane) are skipped.
/// </summary>
public sealed unsafe class Renderer3D : IDisposable
{
    const int CullFront = 0, CullBack = 1;
    /// <summary>Frames a code-made mesh may go undrawn before its upload is let go.</summary>
    const int EvictAfterFrames = 600;

    LitProgram? _single, _instanced;
    Material _material;
    bool _ready;
    int _locColor, _locEmission, _locUnlit, _locViewProj, _locInstModel, _locInstColour, _locInstGlow;
    readonly Dictionary<PrimitiveShape, GpuMesh> _shapes = new();
    readonly Dictionary<PrimitiveShape, InstanceBatch> _batches = new();
    readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> _evict = new();
    readonly HashSet<EngineMesh> _warned = new(ReferenceEqualityComparer.Instance);
    readonly FrameLighting _lighting = new();
    readonly List<(MeshRenderer r, GpuMesh m, Matrix4x4 world, bool twoSided, float depth)> _transparent = new();
    readonly Vector4[] _planes = new Vector4[6];
    int _frame;

    /// <summary>Renderers drawn and culled in the last frame (for the debug overlay and benchmarks).</summary>
    public int DrawnLastFrame { get; private set; }
    public int CulledLastFrame { get; private set; }
    /// <summary>Draw calls the 3D pass made in the last frame.</summary>
    public int DrawCallsLastFrame { get; private set; }
    /// <summary>Triangles the 3D pass sent to the card in the last frame.</summary>
    public long TrianglesLastFrame { get; private set; }

    /// <summary>Loads the shaders and the shapes; needs an open window.</summary>
    public void Load()
    {
        if (_ready) return;
        string fragment = ReadShader("lit.fs");
        _single = new LitProgram(ReadShader("lit.vs"), fragment);
        _instanced = new LitProgram(ReadShader("lit_instanced.vs"), fragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _single.Shader;
        _locColor = _single.Loc("objColor");
        _locEmission = _single.Loc("objEmission");
        _locUnlit = _single.Loc("objUnlit");
        _locViewProj = _instanced.Loc("matViewProj");
        _locInstModel = _instanced.Attrib("instanceModel");
        _locInstColour = _instanced.Attrib("instanceColor");
        _locInstGlow = _instanced.Attrib("instanceGlow");

        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            var gm = GpuMesh.Upload(PrimitiveMeshes.Build(shape), out _);
            _shapes[shape] = gm;
            _batches[shape] = new InstanceBatch(gm);
        }
        _ready = true;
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
        ExtractPlanes(viewProj);

        _lighting.Gather(camPos);
        _single!.SetFrame(_lighting);
        _instanced!.SetFrame(_lighting);

        // Raylib's 3D mode saves and restores its own matrices; ours replace them inside.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        _transparent.Clear();
        foreach (var b in _batches.Values) b.Clear();
        int mask = cam.cullingMask;
        var renderers = MeshRenderer.Active;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.enabled) continue;
            if ((mask & (1 << (r.gameObject.layer & 31))) == 0) continue;
            var code = r.Mesh;
            var gm = code is not null ? MeshFor(code) : _shapes[r.Shape];
            if (gm is null || gm.Empty) continue;

            var world = r.transform.localToWorldMatrix;
            var centre = Vector3.Transform(gm.BoundsCentre, world);
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            if (!(scale > 1e-6f)) continue;
            if (!InFrustum(centre, gm.BoundsRadius * scale)) { CulledLastFrame++; continue; }
            DrawnLastFrame++;

            if (r.Color.A < 0.999f)
                _transparent.Add((r, gm, world, code is not null, Vector3.DistanceSquared(centre, camPos)));
            else if (code is not null)
                DrawOne(r, gm, world, true);
            else
                _batches[r.Shape].Add(world, r.Color, r.Emission, r.Unlit);
        }

        DrawBatches(viewProj);

        if (_transparent.Count > 0)
        {
            // Far to near, so nearer glass and water blend over what lies behind.
            _transparent.Sort((a, b) => b.depth.CompareTo(a.depth));
            foreach (var (r, gm, world, twoSided, _) in _transparent) DrawOne(r, gm, world, twoSided);
        }

        EffectsPass.Draw(camPos, camT.rotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        EvictUnused();
    }

    void DrawBatches(Matrix4x4 viewProj)
    {
        bool any = false;
        foreach (var b in _batches.Values) any |= b.Count > 0;
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_instanced!.Shader.Id);
        Rlgl.SetUniformMatrix(_locViewProj, Matrix4x4.Transpose(viewProj));
        foreach (var b in _batches.Values)
        {
            if (b.Count == 0) continue;
            b.Draw(_locInstModel, _locInstColour, _locInstGlow);
            DrawCallsLastFrame++;
            TrianglesLastFrame += (long)b.Triangles * b.Count;
        }
        Rlgl.DisableShader();
    }

    void DrawOne(MeshRenderer r, GpuMesh gm, Matrix4x4 world, bool twoSided)
    {
        var c = r.Color;
        var e = r.Emission;
        var col = new Vector4(c.R, c.G, c.B, c.A);
        var em = new Vector3(e.R, e.G, e.B);
        int unlit = r.Unlit ? 1 : 0;
        var shader = _single!.Shader;
        Raylib.SetShaderValue(shader, _locColor, &col, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, _locEmission, &em, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _locUnlit, &unlit, ShaderUniformDataType.Int);
        if (twoSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gm.Mesh, _material, Matrix4x4.Transpose(world));
        if (twoSided) Rlgl.EnableBackfaceCulling();
        DrawCallsLastFrame++;
        TrianglesLastFrame += gm.Mesh.TriangleCount;
    }

    GpuMesh? MeshFor(EngineMesh m)
    {
        if (_meshes.TryGetValue(m, out var gm) && gm.Version == m.Version)
        {
            gm.LastUsedFrame = _frame;
            return gm;
        }
        gm?.Dispose();
        var fresh = GpuMesh.Upload(m, out int dropped);
        if (dropped > 0 && _warned.Add(m))
            Debug.LogWarning($"Mesh '{m.Name}' has {dropped} triangle(s) with vertex indices out of range; they are not drawn.");
        fresh.LastUsedFrame = _frame;
        _meshes[m] = fresh;
        return fresh;
    }

    void EvictUnused()
    {
        if (_frame % 60 != 0) return;
        _evict.Clear();
        foreach (var (m, gm) in _meshes)
            if (_frame - gm.LastUsedFrame > EvictAfterFrames) _evict.Add(m);
        foreach (var m in _evict)
        {
            _meshes[m].Dispose();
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

    void ExtractPlanes(Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c3 + c0;
        _planes[1] = c3 - c0;
        _planes[2] = c3 + c1;
        _planes[3] = c3 - c1;
        _planes[4] = c3 + c2;
        _planes[5] = c3 - c2;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (len > 1e-8f) _planes[i] /= len;
        }
    }

    bool InFrustum(Vector3 c, float r)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
        }
        return true;
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var b in _batches.Values) b.Dispose();
        foreach (var g in _shapes.Values) g.Dispose();
        foreach (var g in _meshes.Values) g.Dispose();
        _batches.Clear();
        _shapes.Clear();
        _meshes.Clear();
        _material.Shader = default;
        Raylib.UnloadMaterial(_material);
        _single?.Unload();
        _instanced?.Unload();
        _ready = false;
    }
}
