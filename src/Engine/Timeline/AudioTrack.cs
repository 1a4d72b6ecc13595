using Zoo.Engine.Audio;

namespace Zoo.Engine.Timeline;

/// <summary>Plays each clip's sound on the bound audio source from the clip's start; it stops at the clip's end or when the timeline stops.</summary>
public sealed class AudioTrack : TrackPlayer
{
    internal Func<string, AudioClip?>? Sounds;

    AudioSource? Source => Binding as AudioSource ?? BoundObject?.GetComponent<AudioSource>();

    public override void OnClipEnter(ClipInput input)
    {
        var source = Source;
        var clip = Sounds?.Invoke(input.Clip.Sound);
        if (source == null || clip is null) return;
        source.clip = clip;
        source.volume = input.Clip.Volume;
        source.Play();
    }

    public override void OnClipExit(ClipInput input, bool ended)
    {
        var source = Source;
        if (source != null && source.clip is { } c && c == Sounds?.Invoke(input.Clip.Sound)) source.Stop();
    }
}
