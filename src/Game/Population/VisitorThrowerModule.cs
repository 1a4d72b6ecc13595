using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Tweening;
using Zoo.Game.Animals;

namespace Zoo.Game.Population;

/// <summary>
/// A rock thrown at the habitat the visitor stands by: it stops, turns to the habitat for a second,
/// throws, and a free guard is sent after it. With no habitat right below it, it walks on at once.
/// </summary>
public sealed class VisitorThrowerModule : VisitorModule
{
    public const float ThrowSeconds = 4f;

    static readonly int BuildingMask = Layers.GetMask("Building");
    static readonly Collider[] Hits = new Collider[16];

    public bool Throwed;
    Tween? _turn;

    public override Color GizmoColor => new(1f, 0.3f, 0f, 1f);
    public override bool LockMovement => true;

    public VisitorThrowerModule(Visitor c)
    {
        name = "Thrower";
        Controller = c;
        c.Agent.SetDestination(c.transform.position);
    }

    public override void Update(Visitor Updater)
    {
        var v = Controller;
        if (v == null || Finished) return;
        if (!Throwed)
        {
            Throwed = true;
            var target = HabitatBelow(v.transform.position);
            if (target != null)
            {
                RemainingDuration = ThrowSeconds;
                Throw(target.transform.position);
            }
            else RemainingDuration = 0f;
        }
        RemainingDuration -= Time.deltaTime;
        if (RemainingDuration <= 0f) Finish(v);
    }

    /// <summary>The first habitat within 2 m of the visitor, from 5 m above it to 5 m below.</summary>
    static Habitat? HabitatBelow(Vector3 p)
    {
        int n = Physics.OverlapCapsuleNonAlloc(p + new Vector3(0f, 5f, 0f), p - new Vector3(0f, 5f, 0f), 2f, Hits, BuildingMask, QueryTriggerInteraction.Collide);
        Habitat? found = null;
        for (int i = 0; i < n; i++)
        {
            if (found == null && Hits[i] != null) found = Hits[i].gameObject.GetComponent<Habitat>();
            Hits[i] = null!;
        }
        return found;
    }

    /// <summary>Turns to the target over a second, then throws and calls a guard.</summary>
    public void Throw(Vector3 targetPoint)
    {
        var v = Controller;
        if (v == null) return;
        targetPoint.Y = 0f;
        var start = v.transform.rotation;
        var to = targetPoint - v.transform.position;
        to.Y = 0f;
        var goal = to.LengthSquared() > 1e-6f ? Rotation.LookRotation(to) : start;
        float t = 0f;
        _turn = Tweens.To(() => t, x =>
        {
            t = x;
            if (v) v.transform.rotation = Quaternion.Slerp(start, goal, x);
        }, 1f, 1f).SetEase(Ease.Linear).SetTarget(v).OnComplete(() =>
        {
            if (!v || v.Killed || v.Escaping) return;
            if (v.AnimController != null)
            {
                v.AnimController.TargetThrowPoint = targetPoint;
                v.AnimController.SetTrigger(VisitorAnimationController.ThrowTrigger);
            }
            VisitorManager.Instance?.SetHostile(v);
        });
    }

    public override void Finish(Visitor? Finisher)
    {
        if (Finished) return;
        Finished = true;
        var v = Controller;
        if (v == null) return;
        if (v.CurrentModule == this) v.CurrentModule = null;
        v.NewDestination();
    }
}
