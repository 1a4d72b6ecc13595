using System.Numerics;

namespace Zoo.Engine.Timeline;

/// <summary>
/// One timed clip. Which fields count depends on the track: a camera clip is a pose (Position,
/// Rotation in Euler degrees); an animation clip plays a State, holds a Bool parameter on while it
/// runs and walks its Path (points in order, evenly over the clip, facing the way it goes; a single
/// point with Rotation places the character); an audio clip plays a Sound; the game's own tracks read
/// Text and Talker. An activation clip needs nothing but its time.
/// </summary>
public sealed class TimelineClip
{
    public float Start;
    public float Duration = 1f;
    /// <summary>Seconds over which the clip's weight rises from 0 and falls back to 0; an overlap with the clip before blends by itself.</summary>
    public float EaseIn, EaseOut;

    public Vector3 Position;
    public Vector3 Rotation;
    public string State = "";
    public string Bool = "";
    public List<Vector3> Path = new();
    public string Sound = "";
    public float Volume = 1f;
    public string Text = "";
    public string Talker = "";

    public float End => Start + Duration;

    // Worked out when the timeline is checked: the overlap with the clip before and after.
    internal float BlendIn { get; set; }
    internal float BlendOut { get; set; }

    /// <summary>The clip's weight at timeline time <paramref name="t"/> (inside the clip): its eases and blends multiplied.</summary>
    public float WeightAt(float t)
    {
        float local = t - Start;
        float w = 1f;
        float inLength = MathF.Max(EaseIn, BlendIn);
        float outLength = MathF.Max(EaseOut, BlendOut);
        if (inLength > 0f) w *= Math.Clamp(local / inLength, 0f, 1f);
        if (outLength > 0f) w *= Math.Clamp((Duration - local) / outLength, 0f, 1f);
        return w;
    }
}
