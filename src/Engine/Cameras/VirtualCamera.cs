using System.Numerics;

namespace Zoo.Engine.Cameras;

/// <summary>How a virtual camera's follow offset turns with its target.</summary>
public enum FollowBinding
{
    /// <summary>The offset is in world axes.</summary>
    World,
    /// <summary>The offset turns with the target's heading only (behind a walking character).</summary>
    TargetYaw,
    /// <summary>The offset turns with the target's full rotation.</summary>
    Target,
}

/// <summary>
/// A camera the brain can show: a priority, an optional follow target with an offset and damping,
/// an optional look-at target, a lens and an optional noise. Without a look-at target the camera
/// keeps its own object's rotation; without a follow target, its own position. The camera moves
/// its own object to the followed pose; noise only reaches the real camera.
/// Among enabled cameras of a brain's channel the highest priority is live; on a tie the one
/// enabled (or <see cref="Prioritize"/>d) last.
/// </summary>
public class VirtualCamera : Component
{
    static readonly List<VirtualCamera> EnabledList = new();
    static EngineHost? _owner;
    static long _stamps;

    public int Priority = 10;
    /// <summary>Only a brain of the same channel shows this camera.</summary>
    public int Channel;

    public Transform? Follow;
    public Vector3 FollowOffset;
    public FollowBinding Binding = FollowBinding.TargetYaw;
    /// <summary>Seconds to close about 99% of the gap to the followed pose; 0 is rigid.</summary>
    public float FollowDamping;

    public Transform? LookAt;
    /// <summary>Added to the look-at target's position, in world axes.</summary>
    public Vector3 LookAtOffset;
    /// <summary>Seconds to close about 99% of the turn towards the look-at target; 0 is rigid.</summary>
    public float LookAtDamping;

    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 600f;

    public NoiseProfile? Noise;
    public float AmplitudeGain = 1f;
    public float FrequencyGain = 1f;

    /// <summary>When set, the brain blends into this camera this way instead of its default.</summary>
    public CameraBlend? BlendIn;

    internal long activationStamp;
    bool _snap = true;
    float _noiseTime;
    readonly int _noiseSeed = (int)(Interlocked.Increment(ref _stamps) * 7919 % 100000);

    /// <summary>The pose and lens this camera asks for, without noise, as of this frame.</summary>
    public CameraState State { get; private set; } = new(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 600f);

    internal static List<VirtualCamera> Enabled
    {
        get
        {
            if (!ReferenceEquals(_owner, EngineHost.Current))
            {
                EnabledList.Clear();
                _owner = EngineHost.Current;
            }
            return EnabledList;
        }
    }

    /// <summary>Some brain shows this camera now (alone or as the target of a blend).</summary>
    public bool IsLive => CameraBrain.IsLiveInAnyBrain(this);

    protected internal override void OnEnable()
    {
        activationStamp = Interlocked.Increment(ref _stamps);
        _snap = true;
        Enabled.Add(this);
        UpdateState(0f);
    }

    protected internal override void OnDisable() => Enabled.Remove(this);

    /// <summary>Makes this camera win ties of priority, as if it had just been enabled.</summary>
    public void Prioritize() => activationStamp = Interlocked.Increment(ref _stamps);

    /// <summary>The next update goes straight to the targets (after a teleport), without damping.</summary>
    public void SnapToTargets() => _snap = true;

    /// <summary>Where the follow target wants the camera.</summary>
    public Vector3 FollowPoint()
    {
        if (Follow == null) return transform.position;
        var turn = Binding switch
        {
            FollowBinding.World => Quaternion.Identity,
            FollowBinding.Target => Follow.rotation,
            _ => Rotation.Yaw(CameraMath.YawOf(Follow.rotation)),
        };
        return Follow.position + Vector3.Transform(FollowOffset, turn);
    }

    internal void UpdateState(float dt)
    {
        bool snap = _snap;
        var pos = transform.position;
        if (Follow != null)
        {
            var want = FollowPoint();
            pos = snap ? want : Vector3.Lerp(pos, want, CameraMath.DampFraction(FollowDamping, dt));
            transform.position = pos;
        }
        var rot = transform.rotation;
        if (LookAt != null)
        {
            var dir = LookAt.position + LookAtOffset - pos;
            if (dir.LengthSquared() > 1e-8f)
            {
                var want = Rotation.LookRotation(dir);
                rot = snap ? want : Quaternion.Normalize(Quaternion.Slerp(rot, want, CameraMath.DampFraction(LookAtDamping, dt)));
                transform.rotation = rot;
            }
        }
        // The first real step after enabling (or a snap request) lands exactly on the targets.
        if (dt > 0f) _snap = false;
        _noiseTime += dt * FrequencyGain;
        State = new CameraState(pos, rot, FieldOfView, NearClip, FarClip);
    }

    /// <summary>The noise offset right now, in the camera's own axes.</summary>
    public void SampleNoise(out Vector3 position, out Vector3 euler)
    {
        if (Noise is null || AmplitudeGain == 0f)
        {
            position = Vector3.Zero;
            euler = Vector3.Zero;
            return;
        }
        Noise.Sample(_noiseTime, AmplitudeGain, _noiseSeed, out position, out euler);
    }
}
