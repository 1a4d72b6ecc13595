using Zoo.Engine.Storage;

namespace Zoo.Engine.Timeline;

/// <summary>
/// A timeline: tracks of timed clips, read from JSON and played by a <see cref="TimelinePlayer"/>.
/// <code>
/// { "Name": "Intro_Jalan", "Duration": 12,
///   "Tracks": [
///     { "Kind": "Camera", "Target": "Camera", "Clips": [
///         { "Start": 0, "Duration": 6, "Position": {"x":0,"y":3,"z":-60}, "Rotation": {"x":10,"y":0,"z":0} },
///         { "Start": 4, "Duration": 8, "Position": {"x":0,"y":4,"z":-8} } ] },
///     { "Kind": "Animation", "Target": "Pakri", "Clips": [
///         { "Start": 1, "Duration": 3, "State": "Walk", "Bool": "Walking", "Path": [ {"x":3,"y":0,"z":-5}, {"x":1,"y":0,"z":-3} ] } ] },
///     { "Kind": "Activation", "Target": "Judul", "Clips": [ { "Start": 0, "Duration": 2 } ] },
///     { "Kind": "Audio", "Target": "Suara", "Clips": [ { "Start": 0, "Duration": 2, "Sound": "Whistle" } ] } ] }
/// </code>
/// Clips of one track that overlap blend: the later one fades in, the earlier one out, over the
/// overlap. A track kind the player does not know, or a target it cannot bind, is left out.
/// </summary>
public sealed class TimelineAsset
{
    public string Name = "";
    /// <summary>Seconds; 0 means the end of the last clip.</summary>
    public float Duration;
    public List<TimelineTrack> Tracks = new();

    /// <summary>When the player stops: <see cref="Duration"/>, or the end of the last clip when that is 0.</summary>
    public float Length
    {
        get
        {
            if (Duration > 0f) return Duration;
            float end = 0f;
            foreach (var t in Tracks)
                if (t?.Clips is { } clips)
                    foreach (var c in clips)
                        if (c is not null) end = MathF.Max(end, c.End);
            return end;
        }
    }

    /// <summary>Reads a timeline from its JSON text and checks it; a fault names the timeline and the track or clip.</summary>
    /// <exception cref="TimelineException">The text is not a timeline or a clip is not well formed.</exception>
    public static TimelineAsset Parse(string json, string source)
    {
        var asset = new TimelineAsset();
        try { PlainJson.Overlay(json, asset); }
        catch (PlainJsonException e) { throw new TimelineException(source, e.Message, e); }
        asset.Check(source);
        return asset;
    }

    /// <summary>Every track has a kind; every clip starts at 0 or later and lasts longer than 0; blends fit their clips.</summary>
    public void Check(string source)
    {
        if (!float.IsFinite(Duration) || Duration < 0f) throw new TimelineException(source, "Duration must be 0 or more");
        Tracks ??= new List<TimelineTrack>();
        for (int i = 0; i < Tracks.Count; i++)
        {
            var track = Tracks[i] ?? throw new TimelineException(source, $"track {i + 1} is empty");
            string where = $"track {i + 1} ({track.Kind} {track.Target})";
            if (string.IsNullOrWhiteSpace(track.Kind)) throw new TimelineException(source, where + " has no Kind");
            track.Clips ??= new List<TimelineClip>();
            for (int j = 0; j < track.Clips.Count; j++)
            {
                var clip = track.Clips[j] ?? throw new TimelineException(source, $"{where}, clip {j + 1} is empty");
                string at = $"{where}, clip {j + 1}";
                if (!float.IsFinite(clip.Start) || clip.Start < 0f) throw new TimelineException(source, at + ": Start must be 0 or more");
                if (!float.IsFinite(clip.Duration) || clip.Duration <= 0f) throw new TimelineException(source, at + ": Duration must be more than 0");
                if (!float.IsFinite(clip.EaseIn) || !float.IsFinite(clip.EaseOut) || clip.EaseIn < 0f || clip.EaseOut < 0f
                    || clip.EaseIn + clip.EaseOut > clip.Duration + 1e-4f)
                    throw new TimelineException(source, at + ": EaseIn and EaseOut must be 0 or more and fit the clip");
            }
            track.SortClips();
        }
    }
}
