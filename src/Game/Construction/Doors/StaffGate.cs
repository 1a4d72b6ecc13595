using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Physics;

namespace Zoo.Game.Construction;

/// <summary>
/// The gate in the zoo wall that swings away from whoever comes: inward for bodies from behind it,
/// outward for bodies in front. Staff, the player, rideable vehicles and fleeing visitors open it.
/// </summary>
public class StaffGate : Component, ITriggerListener
{
    public const string OpenInTrigger = "Open1", OpenOutTrigger = "Open2", CloseTrigger = "Close";

    public Animator? GateAnim;
    /// <summary>Swaps the two opening directions.</summary>
    public bool Invert;
    public Collider? CheckCol;
    /// <summary>The counted bodies inside; a collider that entered twice is listed twice.</summary>
    public List<Collider> NearbyStaffs = new();

    static bool Counts(Collider other)
    {
        if (PassageBody.Solid(other) && (PassageBody.IsRideable(other) || PassageBody.IsPlayer(other) || PassageBody.IsStaff(other)))
            return true;
        return PassageBody.Visitor(other) is { Escaping: true };
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!Counts(other)) return;
        NearbyStaffs.Add(other);
        var forward = transform.forward;
        if (Vector3.Dot(forward, other.transform.position - transform.position) < 0f) Open_In();
        else Open_Out();
    }

    public void OnTriggerExit(Collider other)
    {
        if (other is null || !NearbyStaffs.Remove(other)) return;
        Close();
    }

    protected override void Update()
    {
        if (NearbyStaffs.Count == 0) return;
        GateChecks.KeepInside(NearbyStaffs, CheckCol);
        Close();
    }

    public void Open_In() => Set(Invert ? OpenOutTrigger : OpenInTrigger);

    public void Open_Out() => Set(Invert ? OpenInTrigger : OpenOutTrigger);

    /// <summary>Swings the gate shut once nobody is listed.</summary>
    public void Close()
    {
        if (NearbyStaffs.Count == 0) Set(CloseTrigger);
    }

    void Set(string trigger) { if (GateAnim != null) GateAnim.SetTrigger(trigger); }
}
