/*
 * Runs the guide over a route as a coroutine, which ShowNavigationPath starts after stopping any
 * earlier run. Each leg goes from the guide's position to the next lifted point. Update hides the
 * guide once both run and route have ended.
 */
using System.Collections;
using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Player;

public partial class WorldNavigation
{
    public const float GuideSpeed = 8f, GuideTurn = 4f, GuideLift = 1f;

    /// <summary>The guide's one run along a route, floating a little above it, its trail lit on the way.</summary>
    public IEnumerator IAnimateGuidePath(IReadOnlyList<Vector3> route)
    {
        var guide = PathGuide!.transform;
        // Emission stays off across one frame so the jump to the start draws no trail.
        SetEmission(false);
        if (route.Count > 0) guide.position = route[0];
        yield return null;
        SetEmission(true);

        foreach (var point in route)
        {
            var from = guide.position;
            var to = point + new Vector3(0f, GuideLift, 0f);
            float length = Vector3.Distance(from, to);
            var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
            // The first leg only rises from route[0], so flat is zero and the rotation is kept.
            var facing = flat != Vector3.Zero ? Rotation.LookRotation(flat) : guide.rotation;
            // Distance left: a leg of 8 takes about one second, and a zero-length leg skips the
            // loop, avoiding division by zero.
            float t = length;
            while (t > 0f)
            {
                float dt = Time.deltaTime;
                t -= GuideSpeed * dt;
                if (flat != Vector3.Zero) guide.rotation = Quaternion.Slerp(guide.rotation, facing, Mathf.Clamp01(GuideTurn * dt));
                guide.position = Vector3.Lerp(from, to, Mathf.Clamp01(1f - t / length));
                yield return null;
            }
        }
        SetEmission(false);
    }
}
