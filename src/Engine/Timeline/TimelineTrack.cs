namespace Zoo.Engine.Timeline;

/// <summary>One track of a timeline: its kind, what it drives (a name the player binds) and its clips.</summary>
public sealed class TimelineTrack
{
    /// <summary>"Camera", "Animation", "Activation", "Audio", or a kind the game adds to its player.</summary>
    public string Kind = "";
    /// <summary>The name the player binds to a scene object (see <see cref="TimelinePlayer.Resolve"/>).</summary>
    public string Target = "";
    public List<TimelineClip> Clips = new();

    /// <summary>Clips in start order; overlaps get their blend lengths.</summary>
    internal void SortClips()
    {
        Clips.Sort((a, b) => a.Start.CompareTo(b.Start));
        foreach (var c in Clips) c.BlendIn = c.BlendOut = 0f;
        for (int i = 1; i < Clips.Count; i++)
        {
            var before = Clips[i - 1];
            var clip = Clips[i];
            float overlap = before.End - clip.Start;
            if (overlap <= 0f) continue;
            clip.BlendIn = MathF.Min(overlap, clip.Duration);
            before.BlendOut = MathF.Min(overlap, before.Duration);
        }
    }
}
