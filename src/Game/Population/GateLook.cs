using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;

namespace Zoo.Game.Population;

/// <summary>
/// Moves a door's or gate's part from what its animator says: open while the bool is set, or for a
/// while after the trigger fired (the trigger is taken when seen). The part eases between its rest pose
/// and its open pose.
/// </summary>
public class GateLook : Component
{
    public Animator? Anim;
    /// <summary>The bool that holds the part open ("Opened"), or none.</summary>
    public string? OpenBool;
    /// <summary>The trigger that opens the part for <see cref="TriggerSeconds"/> ("Open"), or none.</summary>
    public string? OpenTrigger;
    public float TriggerSeconds = 4f;
    public Transform? Part;
    public Vector3 OpenOffset;
    public Quaternion OpenRotation = Quaternion.Identity;
    /// <summary>How fast the part moves, in fractions of the way per second.</summary>
    public float Speed = 3f;

    Vector3 _restPosition;
    Quaternion _restRotation = Quaternion.Identity;
    float _open, _held;

    /// <summary>How far open the part is, 0 to 1.</summary>
    public float Openness => _open;

    protected override void Awake()
    {
        if (Part == null) return;
        _restPosition = Part.localPosition;
        _restRotation = Part.localRotation;
    }

    protected override void Update()
    {
        if (Anim == null || Part == null) return;
        float dt = Time.deltaTime;
        if (OpenTrigger is not null && Anim.IsTriggerSet(OpenTrigger))
        {
            Anim.ResetTrigger(OpenTrigger);
            _held = TriggerSeconds;
        }
        _held = MathF.Max(0f, _held - dt);
        bool want = _held > 0f || (OpenBool is not null && Anim.GetBool(OpenBool));
        float target = want ? 1f : 0f;
        if (_open == target) return;
        _open = Mathf.MoveTowards(_open, target, Speed * dt);
        Part.localPosition = _restPosition + OpenOffset * _open;
        Part.localRotation = Quaternion.Slerp(_restRotation, _restRotation * OpenRotation, _open);
    }
}
