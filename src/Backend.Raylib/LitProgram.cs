/*
 * Collects the lights, fog and viewer of a frame into plain values and arrays, then uploads them
 * to a lighting shader. Renderer3D calls Gather once per drawn frame and then SetFrame on each
 * program it holds, so its shader builds shade from the same numbers. One FrameLighting is reused
 * from frame to frame: entries past PointCount may be left over from earlier frames, and the
 * upload sends only the first PointCount. A program looks up its uniform places once, in its
 * constructor, so it can be made only while a window with a graphics context is open.
 */
using System.Numerics;
using Raylib_cs;
using Zoo.Engine.Rendering;
using EngineColor = Zoo.Engine.Color;

namespace Zoo.Backend;

/// <summary>The lights, fog and viewer of one frame, as the lighting shaders take them.</summary>
internal sealed class FrameLighting
{
    /// <summary>
    /// Sizes the three point arrays and caps PointCount, so the upload never reads past their end.
    /// The shader's own arrays need room for as many.
    /// </summary>
    public const int MaxPointLights = 8;
    public Vector3 ViewPos, Ambient, SunDirection = -Vector3.UnitY, SunColor;
    public int PointCount;
    public readonly Vector3[] PointPosition = new Vector3[MaxPointLights];
    public readonly Vector3[] PointColor = new Vector3[MaxPointLights];
    public readonly float[] PointRange = new float[MaxPointLights];
    /// <summary>
    /// Held as 0 or 1 because it is uploaded as an int uniform.
    /// </summary>
    public int FogOn;
    public Vector3 FogColor;
    public Vector2 FogRange;

    /// <summary>
    /// Scratch list, kept between frames so that gathering does not build a new one each time.
    /// </summary>
    readonly List<Light> _points = new();

    /// <summary>Reads the scene: the sun, the point lights in view nearest the camera, ambient light and fog.</summary>
    public void Gather(Vector3 camPos, in Frustum view)
    {
        ViewPos = camPos;
        Ambient = ToVec3(RenderSettings.ambientLight);
        // Start from a black sun shining straight down, so that a sun switched off since the last
        // frame leaves no light behind.
        SunDirection = -Vector3.UnitY;
        SunColor = Vector3.Zero;
        var sun = Light.Sun;
        if (sun is not null && sun.isActiveAndEnabled)
        {
            var f = sun.transform.forward;
            // A vector of almost no length would normalise to NaN or noise; the downward default
            // stays in that case.
            if (f.LengthSquared() > 1e-8f) SunDirection = Vector3.Normalize(f);
            // Negative intensity counts as zero. There is no upper limit, so the product may
            // exceed 1.
            SunColor = ToVec3(sun.color) * MathF.Max(0f, sun.intensity);
        }

        _points.Clear();
        foreach (var l in Light.Active)
            // A lamp whose reach lies out of view lights nothing on screen, but would cost every pixel.
            if (l.type == LightType.Point && l.isActiveAndEnabled && l.intensity > 0f && l.range > 0f && view.Sees(l.transform.position, l.range)) _points.Add(l);
        // Order matters only when some lamps must be left out: with 11 in view, sorting puts the 3
        // farthest at the end, where the cap drops them. Squared distances sort the same way and
        // spare the square root.
        if (_points.Count > MaxPointLights)
            _points.Sort((a, b) => Vector3.DistanceSquared(a.transform.position, camPos).CompareTo(Vector3.DistanceSquared(b.transform.position, camPos)));
        PointCount = Math.Min(_points.Count, MaxPointLights);
        for (int i = 0; i < PointCount; i++)
        {
            var l = _points[i];
            PointPosition[i] = l.transform.position;
            PointColor[i] = ToVec3(l.color) * l.intensity;
            PointRange[i] = l.range;
        }

        FogOn = RenderSettings.fog ? 1 : 0;
        FogColor = ToVec3(RenderSettings.fogColor);
        // The end is kept past the start so that the fog span is neither zero nor negative: start
        // 50 and end 20 become 50 and 50.01.
        FogRange = new Vector2(RenderSettings.fogStartDistance, MathF.Max(RenderSettings.fogEndDistance, RenderSettings.fogStartDistance + 0.01f));
    }

    static Vector3 ToVec3(EngineColor c) => new(c.R, c.G, c.B);
}

/// <summary>A compiled lighting shader and the places of its per-frame uniforms.</summary>
internal sealed unsafe class LitProgram
{
    public Shader Shader { get; }
    /// <summary>
    /// Raylib answers -1 for a name the linked shader does not use, and setting a uniform at -1 has
    /// no effect.
    /// </summary>
    readonly int _viewPos, _ambient, _sunDir, _sunColor, _pointCount, _pointPos, _pointColor, _pointRange, _fogOn, _fogColor, _fogRange;

    public LitProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // When compiling fails, raylib can hand back its default shader, which counts as valid;
        // comparing the ids is what catches that.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("Shader pencahayaan gagal dikompilasi; kartu grafis perlu mendukung OpenGL 3.3. Pesan dari driver grafis tertulis di atas.");
        _viewPos = Loc("viewPos");
        _ambient = Loc("ambientColor");
        _sunDir = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _pointCount = Loc("pointCount");
        _pointPos = Loc("pointPosition");
        _pointColor = Loc("pointColor");
        _pointRange = Loc("pointRange");
        _fogOn = Loc("fogEnabled");
        _fogColor = Loc("fogColor");
        _fogRange = Loc("fogRange");
    }

    public int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
    public int Attrib(string name) => Raylib.GetShaderLocationAttrib(Shader, name);

    /// <summary>
    /// Uniform values belong to one program, so each program needs its own call per frame, after
    /// Gather.
    /// </summary>
    public void SetFrame(FrameLighting f)
    {
        var s = Shader;
        // Raylib takes pointers. Locals lie on the stack and can be addressed directly, whereas
        // fields of a heap object would have to be pinned.
        var v = f.ViewPos; var a = f.Ambient; var sd = f.SunDirection; var sc = f.SunColor;
        int pc = f.PointCount, fo = f.FogOn;
        var fc = f.FogColor; var fr = f.FogRange;
        Raylib.SetShaderValue(s, _viewPos, &v, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _ambient, &a, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _sunDir, &sd, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _sunColor, &sc, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _pointCount, &pc, ShaderUniformDataType.Int);
        // With no lamps the array uniforms keep their old contents; the count of 0 has already
        // been sent.
        if (pc > 0)
        {
            fixed (Vector3* pp = f.PointPosition) Raylib.SetShaderValueV(s, _pointPos, pp, ShaderUniformDataType.Vec3, pc);
            fixed (Vector3* pcol = f.PointColor) Raylib.SetShaderValueV(s, _pointColor, pcol, ShaderUniformDataType.Vec3, pc);
            fixed (float* pr = f.PointRange) Raylib.SetShaderValueV(s, _pointRange, pr, ShaderUniformDataType.Float, pc);
        }
        Raylib.SetShaderValue(s, _fogOn, &fo, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s, _fogColor, &fc, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _fogRange, &fr, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Needs the graphics context, so it has to run before the window is closed.
    /// </summary>
    public void Unload() => Raylib.UnloadShader(Shader);
}
