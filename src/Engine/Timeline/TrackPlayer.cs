namespace Zoo.Engine.Timeline;

/// <summary>
/// What plays one track: the timeline player hands it the clips under the play head every frame and
/// tells it when a clip begins and ends and when the whole timeline starts and stops. A game adds
/// kinds of its own with <see cref="TimelinePlayer.AddTrackKind"/>.
/// </summary>
public abstract class TrackPlayer
{
    public TimelineTrack Track { get; internal set; } = null!;
    /// <summary>What the track drives, as the player's resolver bound it.</summary>
    public object Binding { get; internal set; } = null!;

    /// <summary>Before the first frame is processed.</summary>
    public virtual void OnGraphStart() { }

    /// <summary>Every processed frame, with the clips under the play head in start order (empty in a gap).</summary>
    public virtual void ProcessFrame(float time, IReadOnlyList<ClipInput> inputs) { }

    /// <summary>A clip's first processed frame.</summary>
    public virtual void OnClipEnter(ClipInput input) { }

    /// <summary>A clip left the play head: it ended (<paramref name="ended"/>), or the timeline stopped or was replaced under it.</summary>
    public virtual void OnClipExit(ClipInput input, bool ended) { }

    /// <summary>The timeline stopped, ended or was replaced: give back what the track changed.</summary>
    public virtual void OnGraphStop() { }

    /// <summary>The bound object as a scene object (a component binds its own).</summary>
    protected GameObject? BoundObject => Binding switch
    {
        GameObject go => go,
        Component c => c.gameObject,
        _ => null,
    };
}
