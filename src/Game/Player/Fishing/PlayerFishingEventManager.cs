using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Player;

/// <summary>
/// Sits on the rod the player holds and plays its moves by name: the throw's swing back and forward
/// (whose release raises <see cref="Throw"/>), the bent rod of a fish on the line, the rest pose. The
/// release is the moment the float leaves the tip, so the float's flight starts from where the tip is then.
/// </summary>
public class PlayerFishingEventManager : Component
{
    public const string IdleState = "Mancing_Idle", DefaultState = "Default", ThrowTrigger = "FishingThrow",
        PullStartTrigger = "Fishing_Pull_Start", PullEndTrigger = "Fishing_Pull_End";
    /// <summary>Seconds from the start of the swing to the release.</summary>
    public const float SwingBack = 0.35f, SwingForward = 0.15f;

    public PlayerFishingController? Controller;
    /// <summary>The rod's pivot in the hand, which the moves turn.</summary>
    public Transform? Pivot;

    Quaternion _rest = Quaternion.Identity;
    string _pose = DefaultState;
    float _t;
    bool _released;

    public string Pose => _pose;

    protected override void Awake()
    {
        if (Pivot != null) _rest = Pivot.localRotation;
    }

    /// <summary>The throw animation's event: the float leaves the rod.</summary>
    public void Throw() => Controller?.Throw();

    /// <summary>Starts a move or a pose by its name.</summary>
    public void Play(string state)
    {
        _pose = state;
        _t = 0f;
        _released = false;
    }

    protected override void Update()
    {
        if (Pivot == null) return;
        _t += Time.deltaTime;
        float pitch = 0f;
        switch (_pose)
        {
            case ThrowTrigger:
                if (_t < SwingBack) pitch = -55f * Ease(_t / SwingBack);
                else
                {
                    float f = Mathf.Clamp01((_t - SwingBack) / SwingForward);
                    pitch = -55f + 85f * Ease(f);
                    if (f >= 1f && !_released)
                    {
                        _released = true;
                        Throw();
                    }
                    if (_released) pitch = 12f;
                }
                break;
            case PullStartTrigger:
                // A fish tugs: the rod stands up and shakes.
                pitch = -14f + MathF.Sin(_t * 23f) * 4f;
                break;
            case PullEndTrigger:
                pitch = -14f * (1f - Mathf.Clamp01(_t / 0.4f));
                break;
            default:
                pitch = 0f;
                break;
        }
        Pivot.localRotation = _rest * Rotation.Euler(pitch, 0f, 0f);
    }

    static float Ease(float t) => Mathf.Clamp01((1f - MathF.Cos(MathF.PI * Mathf.Clamp01(t))) / 2f);
}
