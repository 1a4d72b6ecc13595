/*
 * Each phase method builds a fresh profile holding a single theme, and ApplyTo hands all four to a
 * clock together with its night tints. Only data is set here: the scene changes when the clock
 * blends to a theme or applies it. In a theme the fog vector holds start and end distance, and the
 * sun's elevation and heading are degrees that become its rotation.
 */
using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Foundation;

using Theme = DayNightSystem.WorldTimeProfile.WorldTimeProfileTheme;

/// <summary>
/// The authored looks of the four phases: a bright morning with a warm low sun, a white noon under a
/// deep blue sky, a warm golden afternoon and a dark blue night lit by the lamps.
/// </summary>
public static class DayNightLooks
{
    /// <summary>
    /// From phase to phase the heading moves on by 90, 80, 105 and 85 degrees (285, 15, 95, 200,
    /// back to 285). Keep such steps well under 180, because the blend turns the sun along the
    /// shorter arc.
    /// </summary>
    public static DayNightSystem.WorldTimeProfile Morning() => Profile(new Theme
    {
        Skybox = new DayNightSystem.SkyGradient(new Color(0.42f, 0.66f, 0.95f), new Color(0.86f, 0.9f, 0.93f)),
        FogAttenuatuion = new Vector2(40f, 280f),
        FogColor = new Color(0.86f, 0.89f, 0.92f),
        AmbientColor = new Color(0.52f, 0.53f, 0.58f),
        SunColor = new Color(1f, 0.86f, 0.66f),
        SunIntensity = 0.95f,
        SunElevation = 24f,
        SunHeading = 285f,
        GroundColor = new Color(0.42f, 0.68f, 0.32f),
        BackgroundColor = new Color(0.52f, 0.66f, 0.52f),
    });

    /// <summary>
    /// The sun is weaker than in the morning but steeper: level ground receives 0.82 * sin 72 =
    /// 0.78, against 0.95 * sin 24 = 0.39.
    /// </summary>
    public static DayNightSystem.WorldTimeProfile Noon() => Profile(new Theme
    {
        Skybox = new DayNightSystem.SkyGradient(new Color(0.1f, 0.3f, 0.82f), new Color(0.52f, 0.72f, 0.98f)),
        FogAttenuatuion = new Vector2(140f, 560f),
        FogColor = new Color(0.62f, 0.76f, 0.96f),
        AmbientColor = new Color(0.4f, 0.42f, 0.47f),
        SunColor = new Color(1f, 1f, 0.97f),
        SunIntensity = 0.82f,
        SunElevation = 72f,
        SunHeading = 15f,
        GroundColor = new Color(0.38f, 0.66f, 0.28f),
        BackgroundColor = new Color(0.45f, 0.62f, 0.45f),
    });

    /// <summary>
    /// The lowest sun of the four, and the strongest.
    /// </summary>
    public static DayNightSystem.WorldTimeProfile AfterNoon() => Profile(new Theme
    {
        Skybox = new DayNightSystem.SkyGradient(new Color(0.33f, 0.42f, 0.72f), new Color(1f, 0.7f, 0.36f)),
        FogAttenuatuion = new Vector2(35f, 240f),
        FogColor = new Color(0.96f, 0.72f, 0.45f),
        AmbientColor = new Color(0.5f, 0.4f, 0.34f),
        SunColor = new Color(1f, 0.6f, 0.28f),
        SunIntensity = 1.05f,
        SunElevation = 16f,
        SunHeading = 95f,
        GroundColor = new Color(0.47f, 0.56f, 0.26f),
        BackgroundColor = new Color(0.6f, 0.5f, 0.35f),
    });

    /// <summary>
    /// The same directional light serves at night, dimmed and turned blue rather than switched off.
    /// </summary>
    public static DayNightSystem.WorldTimeProfile Night() => Profile(new Theme
    {
        Skybox = new DayNightSystem.SkyGradient(new Color(0.01f, 0.02f, 0.08f), new Color(0.05f, 0.08f, 0.2f)),
        FogAttenuatuion = new Vector2(12f, 130f),
        FogColor = new Color(0.04f, 0.06f, 0.15f),
        AmbientColor = new Color(0.09f, 0.12f, 0.28f),
        SunColor = new Color(0.5f, 0.6f, 0.95f),
        SunIntensity = 0.22f,
        SunElevation = 55f,
        SunHeading = 200f,
        GroundColor = new Color(0.2f, 0.3f, 0.26f),
        BackgroundColor = new Color(0.12f, 0.16f, 0.24f),
    });

    /// <summary>Puts the four looks and the night tints on a clock.</summary>
    public static void ApplyTo(DayNightSystem clock)
    {
        // Replaces the clock's profiles without touching the scene, so a look already showing
        // stays until the clock next applies one.
        clock.MorningProfile = Morning();
        clock.NoonProfile = Noon();
        clock.AfterNoonProfile = AfterNoon();
        clock.NightProfile = Night();
        // Tints multiply a surface's day colour channel by channel: a red of 0.8 becomes 0.8 *
        // 0.55 = 0.44 at night.
        clock.NightMatColor = new Color(0.55f, 0.6f, 0.85f);
        clock.NightTreeColor = new Color(0.5f, 0.58f, 0.75f);
    }

    static DayNightSystem.WorldTimeProfile Profile(Theme theme)
    {
        var p = new DayNightSystem.WorldTimeProfile();
        p.Themes.Add(theme);
        return p;
    }
}
