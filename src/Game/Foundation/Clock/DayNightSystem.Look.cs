/*
 * Changes the world's look in two separate ways. Sun, fog, sky, ambient, ground and backdrop are
 * blended: BlendTo captures what the scene shows, Target works out the goal, and TickBlend moves
 * between the two through Apply until the duration is over. Surfaces and tree crowns are not
 * blended but tinted at once by UpdateMaterials, from day colours remembered in _dayColors. Join
 * and Leave keep the renderer lists that both ways work on.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Foundation;

/// <summary>How the world looks at each phase: sun, ambient light, fog, sky, ground and tints.</summary>
public partial class DayNightSystem
{
    /// <summary>
    /// Empty until filled, for instance by DayNightLooks.ApplyTo.
    /// </summary>
    public WorldTimeProfile MorningProfile = new();
    public WorldTimeProfile NoonProfile = new();
    public WorldTimeProfile AfterNoonProfile = new();
    public WorldTimeProfile NightProfile = new();

    /// <summary>The sun: the scene's directional light. Found or made when the clock starts.</summary>
    public Light? Sun;
    /// <summary>Surfaces tinted with <see cref="NightMatColor"/> at night (signs, windows).</summary>
    public List<MeshRenderer> ActiveMaterials = new();
    /// <summary>Ground surfaces whose colour follows the theme's ground colour.</summary>
    public List<MeshRenderer> GroundMaterials = new();
    /// <summary>The far backdrop (hills around the zoo) whose colour follows the theme's background colour.</summary>
    public MeshRenderer? BackgroundMaterial;
    /// <summary>Further backdrop shapes that take the same colour as <see cref="BackgroundMaterial"/>.</summary>
    public List<MeshRenderer> BackgroundMaterials = new();
    /// <summary>Tree crowns tinted with <see cref="NightTreeColor"/> at night.</summary>
    public List<MeshRenderer> TreeMaterial = new();
    /// <summary>
    /// White multiplies to no change, so without a chosen tint surfaces keep their day colours at
    /// night.
    /// </summary>
    public Color NightMatColor = Color.White;
    public Color NightTreeColor = Color.White;

    /// <summary>Day colours of the tinted surfaces, so the night tint is undone in the morning.</summary>
    readonly Dictionary<MeshRenderer, Color> _dayColors = new();

    /// <summary>
    /// A snapshot of the blended values. Being a struct it is copied on assignment, so altering a
    /// target leaves its starting look untouched.
    /// </summary>
    struct Look
    {
        public Color Fog, Ambient, SkyTop, SkyHorizon, SunColor, Background, Ground;
        public float FogStart, FogEnd, SunIntensity;
        public Quaternion SunRotation;
    }

    /// <summary>
    /// Meaningful only while _blending is true; BlendTo then guarantees a duration above zero,
    /// which TickBlend divides by.
    /// </summary>
    Look _blendFrom, _blendTo;
    float _blendTime, _blendDuration;
    bool _blending;

    /// <summary>Whether a phase's look is still being blended in.</summary>
    public bool IsBlending => _blending;

    /// <summary>
    /// Tries in turn the sun already assigned, the engine's Light.Sun and any directional light in
    /// the scene, and makes one under the clock only when all fail.
    /// </summary>
    void FindOrCreateSun()
    {
        if (Sun != null) return;
        Sun = Light.Sun;
        if (Sun == null)
        {
            foreach (var l in FindObjectsOfType<Light>(true))
                if (l.type == LightType.Directional) { Sun = l; break; }
        }
        if (Sun != null) return;
        var go = new GameObject("Sun", transform);
        Sun = go.AddComponent<Light>();
        Sun.type = LightType.Directional;
        go.transform.rotation = Rotation.Euler(50f, 30f, 0f);
    }

    /// <summary>
    /// Reads the live scene rather than the last target, so a blend started halfway through another
    /// continues from the colours on screen. One backdrop and one ground shape stand for all of
    /// their kind; without any, white is used.
    /// </summary>
    Look Capture()
    {
        var look = new Look
        {
            Fog = RenderSettings.fogColor,
            FogStart = RenderSettings.fogStartDistance,
            FogEnd = RenderSettings.fogEndDistance,
            Ambient = RenderSettings.ambientLight,
            SkyTop = RenderSettings.skyTop,
            SkyHorizon = RenderSettings.skyHorizon,
            SunColor = Sun != null ? Sun.color : Color.White,
            SunIntensity = Sun != null ? Sun.intensity : 1f,
            SunRotation = Sun != null ? Sun.transform.rotation : Quaternion.Identity,
            Background = BackgroundMaterial != null ? BackgroundMaterial.Color
                : BackgroundMaterials.Count > 0 && BackgroundMaterials[0] != null ? BackgroundMaterials[0].Color : Color.White,
            Ground = FirstGround() is { } g ? g.Color : Color.White,
        };
        return look;
    }

    MeshRenderer? FirstGround()
    {
        foreach (var g in GroundMaterials)
            if (g != null) return g;
        return null;
    }

    Look Target(WorldTimeProfile.WorldTimeProfileTheme theme, Look from)
    {
        // Starting from the current look means that a theme without a skybox keeps the sky as it
        // is.
        var to = from;
        to.Fog = theme.FogColor;
        to.FogStart = theme.FogAttenuatuion.X;
        to.FogEnd = theme.FogAttenuatuion.Y;
        to.Ambient = theme.AmbientColor;
        if (theme.Skybox is { } sky)
        {
            to.SkyTop = sky.Top;
            to.SkyHorizon = sky.Horizon;
        }
        to.SunColor = theme.SunColor;
        to.SunIntensity = theme.SunIntensity;
        to.SunRotation = Rotation.Euler(theme.SunElevation, theme.SunHeading, 0f);
        to.Background = theme.BackgroundColor;
        to.Ground = theme.GroundColor;
        return to;
    }

    /// <summary>
    /// Starts a blend, dropping any in progress.
    /// </summary>
    internal void BlendTo(WorldTimeProfile.WorldTimeProfileTheme theme, float duration)
    {
        _blendFrom = Capture();
        _blendTo = Target(theme, _blendFrom);
        // Written as a negation so that NaN also takes the immediate path, along with zero and
        // negative durations.
        if (!(duration > 0f))
        {
            _blending = false;
            Apply(_blendTo, _blendTo, 1f);
            return;
        }
        _blendDuration = duration;
        _blendTime = 0f;
        _blending = true;
        // Applying the start at once gives all ground and backdrop shapes the one sampled colour,
        // so they change in step from here on.
        Apply(_blendFrom, _blendTo, 0f);
    }

    /// <summary>
    /// Cancels a running blend, which would otherwise overwrite this look on its next tick.
    /// </summary>
    internal void ApplyNow(WorldTimeProfile.WorldTimeProfileTheme theme)
    {
        _blending = false;
        var from = Capture();
        var to = Target(theme, from);
        Apply(to, to, 1f);
    }

    void TickBlend(float dt)
    {
        if (!_blending) return;
        _blendTime += dt;
        // With a duration of 4 seconds, 1 second elapsed gives t = 0.25. Overshoot is clamped to
        // 1, so the last step lands exactly on the target before blending stops.
        float t = Mathf.Clamp01(_blendTime / _blendDuration);
        Apply(_blendFrom, _blendTo, t);
        if (t >= 1f) _blending = false;
    }

    /// <summary>
    /// Mixes the two fixed ends, not the current values, so progress depends on t alone. Passing
    /// the same look twice with t = 1 sets it outright.
    /// </summary>
    void Apply(in Look a, in Look b, float t)
    {
        t = Mathf.Clamp01(t);
        RenderSettings.fogColor = Color.Lerp(a.Fog, b.Fog, t);
        RenderSettings.fogStartDistance = Mathf.Lerp(a.FogStart, b.FogStart, t);
        RenderSettings.fogEndDistance = Mathf.Lerp(a.FogEnd, b.FogEnd, t);
        RenderSettings.ambientLight = Color.Lerp(a.Ambient, b.Ambient, t);
        RenderSettings.skyTop = Color.Lerp(a.SkyTop, b.SkyTop, t);
        RenderSettings.skyHorizon = Color.Lerp(a.SkyHorizon, b.SkyHorizon, t);
        if (Sun != null)
        {
            Sun.color = Color.Lerp(a.SunColor, b.SunColor, t);
            Sun.intensity = Mathf.Lerp(a.SunIntensity, b.SunIntensity, t);
            Sun.transform.rotation = Quaternion.Slerp(a.SunRotation, b.SunRotation, t);
        }
        var background = Color.Lerp(a.Background, b.Background, t);
        if (BackgroundMaterial != null) BackgroundMaterial.Color = background;
        foreach (var r in BackgroundMaterials)
            if (r != null) r.Color = background;
        var ground = Color.Lerp(a.Ground, b.Ground, t);
        foreach (var g in GroundMaterials)
            if (g != null) g.Color = ground;
    }

    /// <summary>Takes a tint's shapes into the lists of the look, in the phase's colours at once.</summary>
    internal void Join(DayNightTint tint)
    {
        var list = ListOf(tint.TintKind);
        // The check keeps a shape that joins twice from being listed twice.
        foreach (var r in tint.Renderers)
            if (!list.Contains(r)) list.Add(r);
        // Before the clock is initialised the current phase cannot be relied on, so the shapes are
        // only listed.
        if (!_initialized) return;
        bool night = CurrentTime == TimeOfDay.Night;
        switch (tint.TintKind)
        {
            case DayNightTint.Kind.Surface: Tint(tint.Renderers, night ? NightMatColor : Color.White); break;
            case DayNightTint.Kind.Tree: Tint(tint.Renderers, night ? NightTreeColor : Color.White); break;
            default:
                // Captured after the shapes were listed: the first ground shape to join is its own
                // sample and keeps its colour, while later ones take the colour already showing.
                var now = Capture();
                var colour = tint.TintKind == DayNightTint.Kind.Ground ? now.Ground : now.Background;
                foreach (var r in tint.Renderers) r.Color = colour;
                break;
        }
    }

    /// <summary>A tint's shapes leave the look (they keep the colour they have).</summary>
    internal void Leave(DayNightTint tint)
    {
        var list = ListOf(tint.TintKind);
        foreach (var r in tint.Renderers)
        {
            list.Remove(r);
            // Forgetting the day colour keeps departed renderers out of the dictionary; one that
            // joins again has its colour read anew.
            _dayColors.Remove(r);
        }
    }

    List<MeshRenderer> ListOf(DayNightTint.Kind kind) => kind switch
    {
        DayNightTint.Kind.Ground => GroundMaterials,
        DayNightTint.Kind.Tree => TreeMaterial,
        DayNightTint.Kind.Backdrop => BackgroundMaterials,
        _ => ActiveMaterials,
    };

    void GatherTints()
    {
        foreach (var tint in FindObjectsOfType<DayNightTint>()) tint.JoinClock();
    }

    /// <summary>Night tints on the registered surfaces and the lamps on at Night; day colours otherwise.</summary>
    void UpdateMaterials()
    {
        // Needs CurrentTime to hold the new phase already. Outside Night the white tint restores
        // the stored day colours.
        bool night = CurrentTime == TimeOfDay.Night;
        Tint(ActiveMaterials, night ? NightMatColor : Color.White);
        Tint(TreeMaterial, night ? NightTreeColor : Color.White);
        NightLight.SetAll(night);
    }

    void Tint(IReadOnlyList<MeshRenderer> renderers, Color tint)
    {
        foreach (var r in renderers)
        {
            if (r == null) continue;
            // The first tint records the renderer's colour as its day colour, so it must still be
            // untinted then. Later tints start from that record, not from the current colour: 0.8
            // under a tint of 0.5 shows 0.4 every night and returns to 0.8 by day. A colour set
            // elsewhere in between is overwritten.
            if (!_dayColors.TryGetValue(r, out var day)) _dayColors[r] = day = r.Color;
            r.Color = day * tint;
        }
    }
}
