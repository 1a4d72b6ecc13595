namespace Zoo.Engine.Timeline;

/// <summary>A clip as a track sees it on one frame: its weight and how far into it the timeline is.</summary>
public readonly record struct ClipInput(TimelineClip Clip, int Index, float Weight, float LocalTime)
{
    /// <summary>How far through the clip, 0 to 1.</summary>
    public float Progress => Clip.Duration <= 0f ? 1f : Math.Clamp(LocalTime / Clip.Duration, 0f, 1f);
}
