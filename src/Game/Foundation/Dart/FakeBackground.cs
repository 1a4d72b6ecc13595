using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>Keeps a background object under a moving target: every 0.05 s it jumps to the target's x and z, keeping its own height.</summary>
public class FakeBackground : Component
{
    public const float FollowPeriod = 0.05f;

    public Transform? FollowTarget;
    float _countdown;

    protected override void Update()
    {
        if (_countdown > 0f)
        {
            _countdown -= Time.deltaTime;
            return;
        }
        if (FollowTarget == null) return;
        var target = FollowTarget.position;
        transform.position = new Vector3(target.X, transform.position.Y, target.Z);
        _countdown = FollowPeriod;
    }
}
