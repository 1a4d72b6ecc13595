namespace Zoo.Engine.Timeline;

/// <summary>Keeps a scene object on while one of its clips is under the play head, off otherwise; it gets its own state back when the timeline stops.</summary>
public sealed class ActivationTrack : TrackPlayer
{
    bool _wasActive;

    public override void OnGraphStart()
    {
        if (BoundObject is { } go) _wasActive = go.activeSelf;
    }

    public override void ProcessFrame(float time, IReadOnlyList<ClipInput> inputs)
    {
        var go = BoundObject;
        if (go == null) return;
        bool on = inputs.Count > 0;
        if (go.activeSelf != on) go.SetActive(on);
    }

    public override void OnGraphStop()
    {
        var go = BoundObject;
        if (go != null && go.activeSelf != _wasActive) go.SetActive(_wasActive);
    }
}
