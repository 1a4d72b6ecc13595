using System.Numerics;

namespace Zoo.Engine.Rendering;

/// <summary>
/// Chooses every level-of-detail group's level for the main camera once a frame, after the late
/// update (so cameras have moved) and before drawing; headless hosts run it too, so bodies animate
/// at the same rates with or without a window. Installs itself on the running host the first time a
/// group is enabled.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    /// <summary>A level is left for a finer one only once the body is this much larger than the switch, so it does not flicker.</summary>
    const float Hysteresis = 1.1f;
    /// <summary>Deferred full-detail levels made in one frame at most.</summary>
    public const int MakesPerFrame = 2;

    float[] _keys = new float[64];
    LodGroup[] _budgeted = new LodGroup[64];
    readonly List<LodGroup> _toMake = new();

    public int Order => 900;

    public static void EnsureInstalled()
    {
        var host = EngineHost.Current;
        if (host is null) return;
        foreach (var s in host.Systems)
            if (s is RenderSystem) return;
        host.AddSystem(new RenderSystem());
    }

    public void OnAfterLateUpdate()
    {
        var cam = Camera.main;
        if (cam is null) return;
        var size = Input.ScreenSize;
        float aspect = size.Y > 0f ? size.X / size.Y : 16f / 9f;
        Select(Frustum.Of(cam, aspect), cam.cullingMask);
    }

    /// <summary>Picks each group's level for a view; public for the renderer's tests.</summary>
    public void Select(in Frustum view, int cullingMask = ~0)
    {
        var groups = LodGroup.Active;
        float bias = QualitySettings.lodBias;
        int budgeted = 0;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            var world = g.transform.localToWorldMatrix;
            float scale = MaxScale(world);
            var centre = Vector3.Transform(g.LocalCentre, world);
            float radius = 0.6f * g.Size * scale;
            g.worldCentre = centre;
            g.worldRadius = radius;
            float share = view.ScreenHeight(centre, g.Size * scale);
            g.ScreenHeight = share;
            bool layerOn = (cullingMask & (1 << (g.gameObject.layer & 31))) != 0;
            g.InView = layerOn && view.Sees(centre, radius);
            int level = Wanted(g, share * bias);
            g.wantedLevel = level;
            if (level == 0 && g.Budgeted && g.InView && g.LevelCount > 1)
            {
                if (budgeted == _keys.Length)
                {
                    Array.Resize(ref _keys, budgeted * 2);
                    Array.Resize(ref _budgeted, budgeted * 2);
                }
                _keys[budgeted] = -share;
                _budgeted[budgeted++] = g;
            }
            Apply(g, g.InView ? level : -1);
            if (g.CurrentLevel == 0 && g.FirstLevelDeferred) _toMake.Add(g);
        }

        int budget = QualitySettings.fullDetailBudget;
        if (budgeted > budget)
        {
            // The largest on screen keep their full detail; the rest step down one level.
            Array.Sort(_keys, _budgeted, 0, budgeted);
            for (int i = budget; i < budgeted; i++) Apply(_budgeted[i], 1);
        }
        Array.Clear(_budgeted, 0, budgeted);

        // Full-detail levels left to be made are made once a body is really drawn at one, before
        // this frame's drawing, a few a frame so a crowd walking up does not stall one; the others,
        // and those the budget stepped down, show their second level until their turn.
        int makes = 0;
        for (int i = 0; i < _toMake.Count; i++)
        {
            var g = _toMake[i];
            if (g.CurrentLevel != 0) continue;
            if (makes++ >= MakesPerFrame) { Apply(g, 1); continue; }
            g.MakeFirstLevel();
            g.CurrentLevel = 0;
        }
        _toMake.Clear();
        for (int i = 0; i < groups.Count; i++) groups[i].NoteFrame();
    }

    static int Wanted(LodGroup g, float share)
    {
        var levels = g.levels;
        if (levels.Length == 0 || share < g.CullBelow) return -1;
        int current = g.CurrentLevel;
        for (int i = 0; i < levels.Length; i++)
        {
            float need = levels[i].ScreenHeight;
            if (current >= 0 && i < current) need *= Hysteresis;
            if (share >= need) return i;
        }
        return levels.Length - 1;
    }

    static void Apply(LodGroup g, int level)
    {
        g.CurrentLevel = level;
        g.AnimationInterval = level < 0 ? 8 : level == 0 ? 1 : level == 1 ? 2 : 4;
    }

    internal static float MaxScale(in Matrix4x4 m)
    {
        float sx = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float sy = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float sz = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }
}
