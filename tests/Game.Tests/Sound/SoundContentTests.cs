/*
 * Renders the whole sound library once and measures the raw samples of each clip, then checks the
 * library's groups, lengths and lookups. Rendering must be awaited first, because the samples are
 * read straight after. Faults in the samples are gathered in a list and asserted at the end, so
 * one run names them all, while a clip that is not loaded stops the test at once.
 */
using Zoo.Engine.Audio;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Sound;

/// <summary>
/// Every synthesised clip, rendered: the right length, clean (finite, no offset, no clicks at the
/// edges or at a loop's seam) and at a sensible level. Set ZOO_SOUND_DUMP to a folder to get them
/// all as WAV files to listen to.
/// </summary>
public class SoundContentTests
{
    /// <summary>
    /// A name listed here has its seam measured; any other clip must be near silent at both ends. A
    /// new loop belongs in this list, or it is held to the edge rule.
    /// </summary>
    static readonly string[] Loops = { "Engine_Loop", "Skid_Loop", "Siren_Loop", "Fishing_Reel", "Gym_Music", "Fight_Music",
        "Ambience_Day1", "Ambience_Day2", "Ambience_Night1", "Ambience_Night2" };

    [Fact]
    public async Task Every_clip_renders_clean_at_its_length_and_level()
    {
        await GameSounds.PrepareInBackground();
        var problems = new List<string>();
        string? dump = Environment.GetEnvironmentVariable("ZOO_SOUND_DUMP");
        if (!string.IsNullOrEmpty(dump)) Directory.CreateDirectory(dump);

        foreach (var clip in GameSounds.All)
        {
            Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
            // Samples are interleaved, so the buffer needs one value per channel for each frame.
            var data = new float[clip.samples * clip.channels];
            clip.GetData(data, 0);
            string n = clip.name;
            if (data.Any(v => !float.IsFinite(v))) problems.Add(n + ": not finite");
            float peak = data.Max(MathF.Abs);
            if (peak < 0.3f || peak > 1f) problems.Add($"{n}: peak {peak}");
            double mean = data.Average(v => (double)v);
            if (Math.Abs(mean) > 0.01) problems.Add($"{n}: offset {mean}");
            int ch = clip.channels;
            // Loudest channel of one frame. In stereo, frame 3 reads indices 6 and 7.
            float Edge(int frame) => Enumerable.Range(0, ch).Max(c => MathF.Abs(data[frame * ch + c]));
            if (Loops.Contains(n))
            {
                // The loop's seam is no bigger a step than the sound takes anywhere else.
                float steepest = 0f;
                // Starting at ch compares each value with the same channel one frame earlier, not
                // with its neighbour channel.
                for (int i = ch; i < data.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(data[i] - data[i - ch]));
                for (int c = 0; c < ch; c++)
                {
                    // On repeat, the last frame is followed by the first, so their difference is
                    // the step heard at the seam.
                    float seam = MathF.Abs(data[c] - data[data.Length - ch + c]);
                    if (seam > steepest * 1.05f + 1e-4f) problems.Add($"{n}: loop seam {seam} > {steepest}");
                }
            }
            else if (Edge(0) > 0.01f || Edge(clip.samples - 1) > 0.01f) problems.Add($"{n}: clicks at an edge");
            if (!string.IsNullOrEmpty(dump)) WavFile.Write(clip, Path.Combine(dump, n + ".wav"));
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void The_library_holds_music_ambience_and_unique_names()
    {
        Assert.Equal(3, GameSounds.BackgroundMusic.Count);
        Assert.All(GameSounds.BackgroundMusic, c => Assert.InRange(c.length, 20f, 40f));
        Assert.Equal(2, GameSounds.DayAmbience.Count);
        Assert.Equal(2, GameSounds.NightAmbience.Count);
        Assert.True(GameSounds.GymMusic.length > 10f);
        Assert.True(GameSounds.FightMusic.length > 10f);
        var names = GameSounds.All.Select(c => c.name).ToList();
        // Get finds a clip by its name, so two clips sharing one would be ambiguous.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(GameSounds.Footsteps, f => Assert.NotNull(GameSounds.Get(f)));
        Assert.Null(GameSounds.Get("Nope"));
    }
}
