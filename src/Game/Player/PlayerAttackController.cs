using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;
using Zoo.Game.Population;

namespace Zoo.Game.Player;

/// <summary>
/// What a kick struck. <see cref="PlayerController.Kick"/> only starts the kick and pays its stamina;
/// when the kick reaches its hit frame ("KickHit" on this body's animator) this component sweeps the
/// space in front of the foot against the visitors' layer: a visitor within 2 units is kicked out of the
/// zoo (it flies off, vanishes in a flash and is gone, without a word to the ratings); anything else on
/// that layer (the debt collector's bodyguards) is told through <see cref="PlayerController.OnAttack"/>.
/// A kick into empty air is offered to the night monsters.
/// </summary>
public class PlayerAttackController : Component
{
    public const string HitEvent = "KickHit";
    /// <summary>A visitor further than this from the kicker is not kicked away (it only hears the kick).</summary>
    public const float KickReach = 2f;
    public const float FlightSeconds = 2f;

    /// <summary>Launch speed factor of a kicked visitor.</summary>
    public float AttackPower = 15f;
    public PlayerController? Player;
    /// <summary>The night monsters' side of the kick, when the seasonal event is on.</summary>
    public IMonsterKick? HaloweenController;
    /// <summary>The flash left where a kicked visitor vanishes.</summary>
    public Func<Transform?, GameObject>? FlareFX = KickFlare.Build;

    static int _visitorMask = -1;
    static int VisitorMask => _visitorMask >= 0 ? _visitorMask : _visitorMask = Layers.GetMask("Visitor");

    Animator? _anim;

    protected override void Awake()
    {
        if (Player == null) Player = PlayerController.Instance;
    }

    protected override void Start()
    {
        if (Player == null) Player = PlayerController.Instance;
        _anim = GetComponent<Animator>();
        _anim?.AddEventHandler(HitEvent, OnKickHit);
    }

    protected override void OnDestroy() => _anim?.RemoveEventHandler(HitEvent, OnKickHit);

    void OnKickHit(AnimationEvent e)
    {
        // A kick fading out under a newer pose no longer counts.
        if (e.Weight < 0.5f) return;
        OnAttack();
    }

    /// <summary>The kick's hit frame: starts the hit test.</summary>
    public void OnAttack() => StartCoroutine(IOnAttack());

    IEnumerator IOnAttack()
    {
        yield return WaitForEndOfFrame.Instance;
        var forward = transform.forward;
        // The sweep starts behind the kicker, so someone standing at the player's feet is hit too.
        var origin = transform.position + Vector3.UnitY - forward * 1.3f;
        if (!Physics.SphereCast(origin, 1f, forward, out var hit, 3f, VisitorMask, QueryTriggerInteraction.Collide, gameObject))
        {
            SoundManager.Play(HaloweenController is { } monsters && monsters.CheckKick() ? "Kick" : "Kick_Empty");
            yield break;
        }
        if (hit.transform is not { } struck) yield break;
        var visitor = struck.GetComponentInParent<Visitor>();
        // Measured from where the player stands (the first-person model sits a little behind the eyes).
        var kicker = Player != null ? Player.transform.position : transform.position;
        if (visitor == null || Flat(visitor.transform.position - kicker) > KickReach)
        {
            SoundManager.Play("Kick_Empty");
            Player?.RaiseAttack(struck);
            yield break;
        }
        yield return KickAway(visitor, struck, forward);
    }

    /// <summary>Sends the visitor flying: out of the zoo's lists at once, into the air, and gone in a flash 2 s later.</summary>
    IEnumerator KickAway(Visitor visitor, Transform struck, Vector3 forward)
    {
        var go = visitor.gameObject;
        var collider = go.GetComponentInChildren<Collider>();
        if (collider != null) Destroy(collider);
        visitor.Kill();
        var agent = go.GetComponent<NavAgent>();
        Destroy(visitor);
        if (agent != null) Destroy(agent);
        // Without its collider the body is carried by its own flight, free of gravity.
        go.AddComponent<KickedFlight>().Velocity = (forward * 1.5f + Vector3.UnitY / 1.5f) * AttackPower;
        if (go.GetComponentInChildren<Animator>() is { } anim)
        {
            anim.SetBool("Walking", false);
            anim.Play("Flying");
        }
        SoundManager.Play("Kick");
        yield return new WaitForSeconds(FlightSeconds);
        if (go == null) yield break;
        if (FlareFX is not null)
        {
            var flare = FlareFX(null);
            flare.transform.position = go.transform.position;
            if (!flare.activeSelf) flare.SetActive(true);
        }
        // Told while the body is still there to be named; it goes at the end of the frame.
        Player?.RaiseAttack(struck);
        Destroy(go);
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}

/// <summary>The night monsters' answer to a kick that struck no visitor (the seasonal event fills it in).</summary>
public interface IMonsterKick
{
    /// <summary>Whether the kick struck a monster.</summary>
    bool CheckKick();
}
