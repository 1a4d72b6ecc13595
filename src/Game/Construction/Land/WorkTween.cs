using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;

namespace Zoo.Game.Construction;

/// <summary>
/// A looping back-and-forth motion of a machine part (a blade that lifts, a body that shakes, a pipe
/// that puffs): from its place to an offset place and back, for as long as the part is active.
/// </summary>
public sealed class WorkTween : Component
{
    /// <summary>Local position at the far end of the motion, relative to the part's place.</summary>
    public Vector3 MoveBy;
    /// <summary>Local turn (degrees) at the far end of the motion.</summary>
    public Vector3 TurnBy;
    public float Seconds = 0.6f;
    public Ease Ease = Ease.InOutSine;

    Vector3 _home;
    Quaternion _homeTurn = Quaternion.Identity;
    bool _homeTaken;
    Tween? _tween;

    /// <summary>The motion runs now.</summary>
    public bool Running => _tween is { IsActive: true };

    protected override void OnEnable() => Restart();

    protected override void OnDisable() => _tween?.Kill();

    /// <summary>Starts the motion over from the part's place.</summary>
    public void Restart()
    {
        if (!_homeTaken)
        {
            _home = transform.localPosition;
            _homeTurn = transform.localRotation;
            _homeTaken = true;
        }
        _tween?.Kill();
        var t = transform;
        t.localPosition = _home;
        t.localRotation = _homeTurn;
        var home = _home;
        var homeTurn = _homeTurn;
        var far = Rotation.Euler(TurnBy);
        _tween = Tweens.To(() => 0f, k =>
            {
                t.localPosition = home + MoveBy * k;
                t.localRotation = homeTurn * Quaternion.Slerp(Quaternion.Identity, far, k);
            }, 1f, MathF.Max(0.05f, Seconds))
            .SetEase(Ease).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }
}
