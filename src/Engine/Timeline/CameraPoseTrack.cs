using System.Numerics;

namespace Zoo.Engine.Timeline;

/// <summary>
/// Moves a camera node through the poses of its clips. On the first frame it remembers the node's pose
/// and switches the node on; each frame the active clips' poses are averaged by weight (two clips at
/// 0.25 and 0.75 put it at 0.25 A + 0.75 B); when the timeline stops the node goes off and back to the
/// remembered pose. With no clip under the play head the pose is the origin, unturned.
/// </summary>
public sealed class CameraPoseTrack : TrackPlayer
{
    Vector3 _defaultPosition;
    Quaternion _defaultRotation;
    bool _started;

    public override void OnGraphStart()
    {
        var go = BoundObject;
        if (go == null) return;
        _defaultPosition = go.transform.position;
        _defaultRotation = go.transform.rotation;
        _started = true;
        go.SetActive(true);
    }

    public override void ProcessFrame(float time, IReadOnlyList<ClipInput> inputs)
    {
        var go = BoundObject;
        if (go == null) return;
        Blend(inputs, out var position, out var rotation);
        go.transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The running weighted average: each clip pulls the pose toward its own by its share of the weights so far.</summary>
    public static void Blend(IReadOnlyList<ClipInput> inputs, out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        float sum = 0f;
        foreach (var input in inputs)
        {
            float w = input.Weight;
            sum += w;
            if (sum != 0f) w /= sum;
            w = Math.Clamp(w, 0f, 1f);
            position = Vector3.Lerp(position, input.Clip.Position, w);
            var goal = Zoo.Engine.Rotation.Euler(input.Clip.Rotation);
            if (Quaternion.Dot(rotation, goal) < 0f) goal = Quaternion.Negate(goal);
            rotation = Quaternion.Normalize(Quaternion.Lerp(rotation, goal, w));
        }
    }

    public override void OnGraphStop()
    {
        if (!_started) return;
        _started = false;
        var go = BoundObject;
        if (go == null) return;
        go.SetActive(false);
        go.transform.SetPositionAndRotation(_defaultPosition, _defaultRotation);
    }
}
