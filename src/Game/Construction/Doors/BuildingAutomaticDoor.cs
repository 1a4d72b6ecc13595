using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Physics;
using Zoo.Engine.Routines;

namespace Zoo.Game.Construction;

/// <summary>
/// A door that opens while a person or car of the kinds it watches stands in its trigger volume and
/// closes on the frame after the last one left. Only drives the "Opened" flag of its animator. Like the
/// exit gate it re-checks every 2 s who is still inside, so a body that vanished cannot hold it open.
/// </summary>
public class BuildingAutomaticDoor : PassageTrigger
{
    public const string OpenedParameter = "Opened";

    public Animator? Anim;
    public bool DetectPlayer = true, DetectNPC = true, DetectStaff = true, DetectCar = true;
    /// <summary>With <see cref="IncludedColsOnly"/>: the only colliders that count.</summary>
    public List<Collider> Staffs = new();
    public bool IncludedColsOnly;
    /// <summary>Kept for the scenes; the door closes on the next frame and does not wait this long.</summary>
    public float CloseDelay = 1f;

    /// <summary>The volume used to re-check who is still inside (the door's own trigger when unset).</summary>
    public Collider? CheckCol;
    public float CheckTime;

    Routine? closeRoutine;

    Collider? _own;

    protected override void Awake() => _own = GetComponent<Collider>();

    protected override void Update() => RecheckInside(ref CheckTime, CheckCol != null ? CheckCol : _own, ExitGate.RecheckPeriod);

    protected override bool Counts(Collider other)
    {
        if (IncludedColsOnly) return Staffs.Contains(other);
        return (DetectStaff && PassageBody.IsStaff(other))
            || (DetectNPC && PassageBody.IsVisitor(other))
            || (DetectPlayer && PassageBody.IsSolidPlayer(other))
            || (DetectCar && PassageBody.IsCar(other));
    }

    public override void Open()
    {
        // A close still pending would shut the door right behind the newcomer.
        if (closeRoutine is { IsRunning: true }) StopCoroutine(closeRoutine);
        closeRoutine = null;
        if (Anim != null) Anim.SetBool(OpenedParameter, true);
    }

    public override void Close()
    {
        if (closeRoutine is { IsRunning: true }) StopCoroutine(closeRoutine);
        closeRoutine = isActiveAndEnabled ? StartCoroutine(CloseStep()) : null;
        if (closeRoutine is null && Anim != null) Anim.SetBool(OpenedParameter, false);
    }

    IEnumerator<object?> CloseStep()
    {
        yield return null;
        closeRoutine = null;
        if (Anim != null) Anim.SetBool(OpenedParameter, false);
    }
}
