using System.Numerics;
using Zoo.Engine.Animation;

namespace Zoo.Engine.Timeline;

/// <summary>
/// Moves a character: a clip cross-fades its animator into the clip's State, holds the clip's Bool
/// parameter on while it runs (a walk: "Walking") and carries the character along the clip's Path at
/// an even pace, facing the way it goes; a clip with a single point puts it there facing the clip's
/// Rotation. Where clips overlap the heavier one moves it.
/// </summary>
public sealed class AnimationTrack : TrackPlayer
{
    public const float CrossFade = 0.25f;

    Animator? Anim => BoundObject?.GetComponentInChildren<Animator>(true);

    public override void OnClipEnter(ClipInput input)
    {
        var anim = Anim;
        if (anim == null) return;
        var clip = input.Clip;
        if (!string.IsNullOrEmpty(clip.Bool) && anim.HasParameter(clip.Bool)) anim.SetBool(clip.Bool, true);
        if (!string.IsNullOrEmpty(clip.State) && anim.HasState(0, clip.State)) anim.CrossFade(clip.State, CrossFade, 0);
    }

    public override void OnClipExit(ClipInput input, bool ended)
    {
        var anim = Anim;
        var clip = input.Clip;
        if (anim != null && !string.IsNullOrEmpty(clip.Bool) && anim.HasParameter(clip.Bool)) anim.SetBool(clip.Bool, false);
        // A walk that ended puts the character at its last point, however the frames fell.
        if (ended && clip.Path is { Count: > 0 }) Place(clip, 1f);
    }

    public override void ProcessFrame(float time, IReadOnlyList<ClipInput> inputs)
    {
        ClipInput? lead = null;
        foreach (var input in inputs)
            if (lead is null || input.Weight >= lead.Value.Weight) lead = input;
        if (lead is { } l && l.Clip.Path is { Count: > 0 }) Place(l.Clip, l.Progress);
    }

    void Place(TimelineClip clip, float progress)
    {
        var go = BoundObject;
        if (go == null) return;
        var path = clip.Path;
        if (path.Count == 1)
        {
            go.transform.SetPositionAndRotation(path[0], Zoo.Engine.Rotation.Euler(clip.Rotation));
            return;
        }
        var (at, heading) = Sample(path, progress);
        var look = heading;
        look.Y = 0f;
        var rotation = look.LengthSquared() > 1e-8f ? Zoo.Engine.Rotation.LookRotation(Vector3.Normalize(look)) : go.transform.rotation;
        go.transform.SetPositionAndRotation(at, rotation);
    }

    /// <summary>The point a fraction of the way along a polyline, by length, and the direction of its segment there.</summary>
    public static (Vector3 Point, Vector3 Direction) Sample(IReadOnlyList<Vector3> path, float progress)
    {
        float total = 0f;
        for (int i = 1; i < path.Count; i++) total += Vector3.Distance(path[i - 1], path[i]);
        if (total <= 0f) return (path[^1], Vector3.Zero);
        float goal = Math.Clamp(progress, 0f, 1f) * total;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            float length = Vector3.Distance(a, b);
            if (length <= 0f) continue;
            if (goal <= length || i == path.Count - 1)
                return (Vector3.Lerp(a, b, Math.Clamp(goal / length, 0f, 1f)), b - a);
            goal -= length;
        }
        return (path[^1], path[^1] - path[^2]);
    }
}
