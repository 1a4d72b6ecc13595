using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Physics;

namespace Zoo.Game.Construction;

/// <summary>
/// The zoo's exit turnstile: opens for visitors, the player and rideable vehicles. Every 2 s while
/// someone is listed it re-checks who is still inside, so a body that vanished without a leave event
/// does not hold it open.
/// </summary>
public class ExitGate : PassageTrigger
{
    public const string OpenedParameter = "Opened";
    public const float RecheckPeriod = 2f;

    /// <summary>The volume used to re-check who is still inside.</summary>
    public Collider? CheckCol;
    public Animator? Anim;
    public float CheckTime;

    protected override bool Counts(Collider other) =>
        PassageBody.IsVisitor(other) || PassageBody.IsSolidPlayer(other) || PassageBody.IsRideable(other);

    protected override void Update() => RecheckInside(ref CheckTime, CheckCol, RecheckPeriod);

    public override void Open() { if (Anim != null) Anim.SetBool(OpenedParameter, true); }

    public override void Close() { if (Anim != null) Anim.SetBool(OpenedParameter, false); }
}

/// <summary>The re-check shared by the gates.</summary>
static class GateChecks
{
    /// <summary>Keeps the colliders that still exist and overlap the check volume (none: nobody is inside).</summary>
    public static void KeepInside(List<Collider> list, Collider? check)
    {
        bool haveCheck = check is not null && !check.IsDestroyed;
        var area = haveCheck ? check!.bounds : default;
        list.RemoveAll(c => c is null || c.IsDestroyed || c.gameObject == null || !c.gameObject.activeInHierarchy
                            || !haveCheck || !c.bounds.Intersects(area));
    }
}
