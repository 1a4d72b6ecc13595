using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Physics;
using Zoo.Game.Characters;

namespace Zoo.Game.Population;

/// <summary>
/// The visitor's animated body: names the visitor's poses on the humanoid animator, tells it when the
/// visitor walks, and carries a thrower's rock from the pick-up to the throw.
/// </summary>
public class VisitorAnimationController : Component
{
    public const string SneakTrigger = "Sneak", OpenGateTrigger = "OpenGate", ThrowTrigger = "Throw", EscapeTrigger = "Escape";
    public const string IdleState = "Idle", WalkState = "Walk", SitState = "Sit_Idle", TalkState = "Talk_Stand_1", ListenState = "Listen_Stand_1";

    public Animator? Anim;
    /// <summary>Where a held rock sits.</summary>
    public Transform? HandPoint;
    public GameObject? CurrentHandObject;
    public Vector3 TargetThrowPoint;

    Visitor? _visitor;

    /// <summary>The visitor above this body.</summary>
    public Visitor? Owner => _visitor;

    protected override void Start()
    {
        _visitor = GetComponentInParent<Visitor>();
        if (_visitor != null) _visitor.AnimController = this;
        Bind();
        Anim?.SetFloat("Random", Rng.Value);
    }

    /// <summary>Takes the dressed body's animator and hand once the look is on.</summary>
    public void Bind(HumanoidBody? body = null)
    {
        body ??= GetComponentInChildren<HumanoidBody>();
        if (body == null) return;
        if (Anim == null || Anim.IsDestroyed) Anim = body.Animator;
        if (HandPoint == null) HandPoint = body.RightHandHold;
        Anim.RemoveEventHandler("ThrowRelease", OnThrowRelease);
        Anim.AddEventHandler("ThrowRelease", OnThrowRelease);
    }

    /// <summary>The humanoid state that shows one of the visitor's poses.</summary>
    public static string StateOf(string stateName) => stateName switch
    {
        SitState => "Sit",
        TalkState => "Talk",
        ListenState => "Idle",
        _ => stateName,
    };

    /// <summary>Cross-fades to a pose over <paramref name="duration"/> s; a negative offset starts a random 0 to 1 s into it.</summary>
    public void Play(string stateName, float duration, float offset) => StartCoroutine(ICrossFade(stateName, duration, offset));

    public IEnumerator ICrossFade(string stateName, float duration, float offset)
    {
        var anim = Anim;
        if (anim == null) yield break;
        while (anim && anim.IsInTransition(0)) yield return null;
        if (!anim) yield break;
        string state = StateOf(stateName);
        if (!anim.HasState(0, state)) yield break;
        anim.CrossFade(state, duration, 0, offset < 0f ? Rng.Range(0f, 1f) : offset);
    }

    /// <summary>Walking while the squared speed is above 0.5.</summary>
    public void SetMovement(float Velocity)
    {
        if (Anim != null) Anim.SetBool("Walking", Velocity > 0.5f);
    }

    /// <summary>The visitor's triggers, shown with the humanoid's own poses.</summary>
    public void SetTrigger(string trigger)
    {
        var anim = Anim;
        switch (trigger)
        {
            case SneakTrigger:
                if (anim != null) anim.CrossFade("Sneak", 0.25f, 0);
                break;
            case OpenGateTrigger:
                if (anim != null) anim.CrossFade("Punch", 0.15f, 0);
                break;
            case ThrowTrigger:
                PickupRock();
                if (anim != null) anim.SetTrigger("Throw");
                break;
            case EscapeTrigger:
                if (anim != null) anim.SetBool("Run", true);
                break;
            default:
                if (anim != null) anim.SetTrigger(trigger);
                break;
        }
    }

    /// <summary>A fresh rock in the hand (one still held goes away).</summary>
    public void PickupRock()
    {
        if (CurrentHandObject != null) Destroy(CurrentHandObject);
        CurrentHandObject = null;
        var make = VisitorManager.Instance?.RockPrefab;
        if (make is null || HandPoint == null) return;
        var rock = make(HandPoint);
        rock.transform.SetParent(HandPoint, false);
        rock.transform.localPosition = Vector3.Zero;
        rock.transform.localRotation = Quaternion.Identity;
        if (!rock.activeSelf) rock.SetActive(true);
        CurrentHandObject = rock;
    }

    void OnThrowRelease(AnimationEvent _) => Throw();

    /// <summary>Lets the rock fly at the target with a lob, spinning; it goes away 10 s later.</summary>
    public void Throw()
    {
        var rock = CurrentHandObject;
        if (rock == null) return;
        CurrentHandObject = null;
        rock.transform.SetParent(null, true);
        var body = rock.GetComponent<Rigidbody>() ?? rock.AddComponent<Rigidbody>();
        body.isKinematic = false;
        body.useGravity = true;
        var to = TargetThrowPoint - rock.transform.position;
        var dir = to.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(to);
        body.velocity = 5f * dir + 4f * Vector3.UnitY;
        body.AddTorque(new Vector3(360f, 360f, 360f));
        Destroy(rock, 10f);
    }

    /// <summary>Animation clips end without anything to do.</summary>
    public void OnAnimationClipFinished() { }
}
