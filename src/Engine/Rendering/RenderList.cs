using System.Numerics;

namespace Zoo.Engine.Rendering;

/// <summary>
/// What a camera sees in one frame, grouped for instanced drawing: one batch per mesh (or built-in
/// shape and its coarseness) of solid copies, the contact shadows, and one batch per mesh of
/// see-through copies, each sorted far to near and the batches drawn farthest first. Built by the
/// backend before it draws; kept and reused, so a steady frame allocates nothing.
///
/// Who is drawn: level-of-detail groups at their chosen level (the group is culled as one), and the
/// other renderers that the spatial index finds in view, less those on a layer the camera leaves out
/// or beyond the camera's distance for their layer, and props too small on screen to matter. Built-in
/// shapes far away use their coarse meshes.
/// </summary>
public sealed class RenderList
{
    static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;

    readonly Dictionary<Mesh, RenderBatch> _meshBatches = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Mesh, RenderBatch> _meshGlass = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Mesh, RenderBatch> _meshLate = new(ReferenceEqualityComparer.Instance);
    readonly RenderBatch[] _shapeBatches = new RenderBatch[ShapeCount * 2];
    readonly RenderBatch[] _shapeLate = new RenderBatch[ShapeCount * 2];
    readonly RenderBatch[] _shapeGlass = new RenderBatch[ShapeCount * 2];
    readonly List<RenderBatch> _opaque = new(), _transparent = new();
    Frustum _view;
    int _mask;
    float[]? _layerCull;
    float _bias, _smallest, _coarse;

    public IReadOnlyList<RenderBatch> Opaque => _opaque;
    public IReadOnlyList<RenderBatch> Transparent => _transparent;
    /// <summary>Unit discs on the ground (radius 1 in x and z), their colour's alpha the darkness at the middle.</summary>
    public RenderBatch Shadows { get; } = new(null, PrimitiveShape.Plane, false, true);
    /// <summary>Renderers drawn, and renderers (or whole groups) left out, in the last build.</summary>
    public int Drawn { get; private set; }
    public int Culled { get; private set; }
    public Frustum View => _view;

    public RenderList()
    {
        for (int s = 0; s < ShapeCount; s++)
            for (int c = 0; c < 2; c++)
            {
                _shapeBatches[s * 2 + c] = new RenderBatch(null, (PrimitiveShape)s, c == 1, false);
                _shapeLate[s * 2 + c] = new RenderBatch(null, (PrimitiveShape)s, c == 1, false, late: true);
                _shapeGlass[s * 2 + c] = new RenderBatch(null, (PrimitiveShape)s, c == 1, true);
            }
    }

    /// <summary>Whether a built-in shape has a coarse mesh worth switching to far away.</summary>
    public static bool HasCoarse(PrimitiveShape s) => s is not (PrimitiveShape.Cube or PrimitiveShape.Plane);

    public void Build(Camera cam, float aspect)
    {
        RenderIndex.ProcessMoved();
        foreach (var b in _opaque) b.Count = 0;
        foreach (var b in _transparent) b.Count = 0;
        _opaque.Clear();
        _transparent.Clear();
        Shadows.Count = 0;
        Drawn = Culled = 0;

        _view = Frustum.Of(cam, aspect);
        _mask = cam.cullingMask;
        _layerCull = cam.layerCullDistances;
        _bias = QualitySettings.lodBias;
        _smallest = QualitySettings.smallestDrawn;
        _coarse = QualitySettings.coarseShapeBelow;

        // The big ones (the ground, grass, plazas, the far hills) go into batches of their own drawn
        // after everything standing on them, so the pixels those hide are never shaded.
        var big = RenderIndex.Big;
        for (int i = 0; i < big.Count; i++) Consider(big[i], late: true);
        var cells = RenderIndex.Occupied;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            RenderIndex.CellBox(c, out var min, out var max);
            if (!_view.Sees(min, max)) { Culled += c.Items.Count; continue; }
            var items = c.Items;
            for (int k = 0; k < items.Count; k++) Consider(items[k]);
        }
        AddGroups();
        AddShadows();

        _opaque.Sort(static (a, b) => a.OrderKey.CompareTo(b.OrderKey));
        foreach (var b in _transparent) b.SortFarToNear();
        _transparent.Sort(static (a, b) => b.OrderKey.CompareTo(a.OrderKey));
    }

    void Consider(MeshRenderer r, bool late = false)
    {
        if (RenderIndex.Stale(r)) RenderIndex.Refresh(r);
        var c = r.boundsCentre;
        float radius = r.boundsRadius;
        if (!(radius > 0f) || !_view.Sees(c, radius)) { Culled++; return; }
        int layer = r.gameObject.layer & 31;
        if ((_mask & (1 << layer)) == 0) return;
        float d = Vector3.Distance(c, _view.Eye);
        if (_layerCull is { } lc && layer < lc.Length && lc[layer] > 0f && d - radius > lc[layer]) { Culled++; return; }
        float share = 2f * radius / (2f * MathF.Max(d, 1e-3f) * _view.TanHalfFov) * _bias;
        if (share < _smallest) { Culled++; return; }
        Emit(r, r.transform.localToWorldMatrix, d, radius, share < _coarse, late);
    }

    void AddGroups()
    {
        var groups = LodGroup.Active;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            int level = g.CurrentLevel;
            if (level < 0 || !g.InView || level >= g.LevelCount) { Culled++; continue; }
            if ((_mask & (1 << (g.gameObject.layer & 31))) == 0) continue;
            float d = Vector3.Distance(g.worldCentre, _view.Eye);
            var parts = g.levels[level].Renderers;
            for (int k = 0; k < parts.Length; k++)
            {
                var r = parts[k];
                if (r is null || !r.live || !ReferenceEquals(r.group, g)) continue;
                Emit(r, r.transform.localToWorldMatrix, d, g.worldRadius, false);
            }
        }
    }

    /// <summary>Opaque batches of big things sort after every other: their order key starts this high.</summary>
    const float LateOrder = 1e7f;

    void Emit(MeshRenderer r, in Matrix4x4 world, float distance, float radius, bool coarse, bool late = false)
    {
        Drawn++;
        bool glass = r.Color.A < 0.999f;
        late &= !glass;
        RenderBatch b;
        if (r.Mesh is { } m)
        {
            var table = glass ? _meshGlass : late ? _meshLate : _meshBatches;
            if (!table.TryGetValue(m, out b!)) table[m] = b = new RenderBatch(m, PrimitiveShape.Cube, false, glass, late);
        }
        else
        {
            int s = (int)r.Shape;
            if ((uint)s >= (uint)ShapeCount) s = 0;
            int slot = s * 2 + (coarse && HasCoarse(r.Shape) ? 1 : 0);
            b = glass ? _shapeGlass[slot] : late ? _shapeLate[slot] : _shapeBatches[slot];
        }
        if (b.Count == 0)
        {
            (glass ? _transparent : _opaque).Add(b);
            b.OrderKey = glass ? float.MinValue : float.MaxValue;
        }
        b.OrderKey = glass ? MathF.Max(b.OrderKey, distance) : MathF.Min(b.OrderKey, distance + radius + (late ? LateOrder : 0f));
        b.Add(world, r.Color, r.Emission, r.Unlit, distance);
    }

    void AddShadows()
    {
        var list = ContactShadow.Active;
        if (list.Count == 0) return;
        var sunTilt = SunStretch(out var away);
        var ground = ContactShadow.GroundHeight;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            var t = s.transform;
            var world = t.localToWorldMatrix;
            float scale = RenderSystem.MaxScale(world);
            var p = world.Translation;
            if (s.group is { } g)
            {
                if (!g.isActiveAndEnabled || g.CurrentLevel < 0 || !g.InView) continue;
            }
            else
            {
                float reach = MathF.Max(s.Radius, s.Length) * scale * 2f;
                if (!_view.Sees(p, reach)) continue;
                float share = reach / (MathF.Max(Vector3.Distance(p, _view.Eye), 1e-3f) * _view.TanHalfFov) * _bias;
                if (share < _smallest * 2f) continue;
            }
            float floor = ground?.Invoke(p.X, p.Z) ?? 0f;
            float h = MathF.Max(0f, p.Y - floor);
            float fade = 1f - h / MathF.Max(s.FadeHeight, 0.01f);
            if (fade <= 0.02f) continue;
            float spread = 1f + (1f - fade) * 0.6f;
            float rx = s.Radius * scale * spread, rz = (s.Length > 0f ? s.Length : s.Radius) * scale * spread;
            var fwd = new Vector3(world.M31, 0f, world.M33);
            float yaw = fwd.LengthSquared() > 1e-8f ? MathF.Atan2(fwd.X, fwd.Z) : 0f;
            var offset = Vector3.Transform(new Vector3(s.Offset.X, 0f, s.Offset.Y), Matrix4x4.CreateRotationY(yaw)) * scale;
            var centre = new Vector3(p.X, floor + 0.05f, p.Z) + offset + away * (MathF.Max(rx, rz) * sunTilt * 0.35f);
            var m = Matrix4x4.CreateScale(rx, 1f, rz) * Matrix4x4.CreateRotationY(yaw) * Stretch(away, 1f + sunTilt * 0.3f) * Matrix4x4.CreateTranslation(centre);
            Shadows.Add(m, new Color(0f, 0f, 0f, Math.Clamp(s.Darkness, 0f, 1f) * fade), Color.Black, true, 0f);
        }
    }

    /// <summary>How far a low sun stretches shadows (0 with the sun overhead or none), and the way away from the sun on the ground.</summary>
    static float SunStretch(out Vector3 away)
    {
        away = Vector3.Zero;
        var sun = Light.Sun;
        if (sun is null || !sun.isActiveAndEnabled) return 0f;
        var d = sun.transform.forward;
        var flat = new Vector3(d.X, 0f, d.Z);
        float sinE = -d.Y, cosE = flat.Length();
        if (sinE <= 0.05f || cosE < 1e-4f) return 0f;
        away = flat / cosE;
        return MathF.Min(cosE / sinE, 2.5f);
    }

    /// <summary>Scales the ground plane by <paramref name="factor"/> along a flat unit direction.</summary>
    static Matrix4x4 Stretch(Vector3 dir, float factor)
    {
        float k = factor - 1f;
        return new Matrix4x4(
            1f + k * dir.X * dir.X, 0f, k * dir.X * dir.Z, 0f,
            0f, 1f, 0f, 0f,
            k * dir.Z * dir.X, 0f, 1f + k * dir.Z * dir.Z, 0f,
            0f, 0f, 0f, 1f);
    }
}
