using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Foundation;

public partial class DayNightSystem
{
    /// <summary>The look of one phase: a list of alternative themes, one of which is drawn at each change.</summary>
    [Serializable]
    public class WorldTimeProfile
    {
        public List<WorldTimeProfileTheme> Themes = new();

        /// <summary>
        /// Draws a theme and hands it to the clock: blended over <paramref name="duration"/> seconds, or at
        /// once when <paramref name="blend"/> is false. The draw runs from 0 to the theme count inclusive and
        /// is clamped to the last index, so the last theme comes twice as often as each other one.
        /// An empty list leaves the look as it is.
        /// </summary>
        public void Activate(DayNightSystem system, bool blend, float duration)
        {
            if (Themes.Count == 0) return;
            int idx = Rng.PickIndexLastTwice(Themes.Count);
            var theme = Themes[idx];
            if (theme is null) return;
            if (blend) system.BlendTo(theme, duration);
            else system.ApplyNow(theme);
        }

        /// <summary>One alternative look of a phase.</summary>
        [Serializable]
        public class WorldTimeProfileTheme
        {
            /// <summary>The sky overhead and at the horizon; unset keeps the sky as it is.</summary>
            public SkyGradient? Skybox;
            /// <summary>Fog start (x) and end (y) distance in metres.</summary>
            public Vector2 FogAttenuatuion = new(0f, 300f);
            public Color FogColor = new(0.75f, 0.85f, 0.95f);
            public Color GroundColor = new(0.36f, 0.62f, 0.3f);
            public Color BackgroundColor = new(0.45f, 0.6f, 0.45f);
            /// <summary>Light that reaches every surface from the sky.</summary>
            public Color AmbientColor = new(0.45f, 0.47f, 0.5f);
            public Color SunColor = Color.White;
            public float SunIntensity = 1f;
            /// <summary>Height of the sun above the horizon in degrees (the light travels down at this angle).</summary>
            public float SunElevation = 50f;
            /// <summary>Compass heading the sunlight travels towards, in degrees (yaw).</summary>
            public float SunHeading = 30f;
        }
    }

    /// <summary>The sky colours that stand in for a sky material.</summary>
    [Serializable]
    public sealed record SkyGradient(Color Top, Color Horizon);
}
