using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Tweening;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

/// <summary>
/// A sneaking visitor who opens a habitat's gate: it creeps to the gate, steps up to it, works the latch,
/// and 5 s later the habitat's first visible animal is out, when it is still there. With no visible
/// animal it plays the opening all the same and nothing gets out.
/// </summary>
public sealed class VisitorGateOpenerModule : VisitorModule
{
    public const float ReleaseDelay = 5f;

    public Vector3 GatePoint;
    public Habitat TargetHabitat;
    public AnimalInfo? CurrentAnimal;
    public Cycle? OpenGateCycle;
    public Tween? SnapTween;

    public override Color GizmoColor => new(0.5f, 0.5f, 0.5f, 1f);
    public override bool LockMovement => true;

    public VisitorGateOpenerModule(Visitor v, Habitat habitat)
    {
        name = "Gate Opener";
        Controller = v;
        foreach (var a in habitat.Animals)
        {
            if (a is { Visible: true }) { CurrentAnimal = a; break; }
        }
        if (CurrentAnimal is null) v.ClearModule(true);
        v.AnimController?.SetTrigger(VisitorAnimationController.SneakTrigger);
        TargetHabitat = habitat;
        GatePoint = habitat.GatePoint;
        OpenGateCycle = new Cycle(v, IOpenGate());
    }

    IEnumerator IOpenGate()
    {
        var v = Controller!;
        var agent = v.Agent;
        agent.enabled = true;
        agent.SetDestination(GatePoint);
        yield return new WaitUntil(() => !v || !agent.enabled
            || (agent.remainingDistance < agent.stoppingDistance && Flat(GatePoint - v.transform.position).Length() < 2f * agent.stoppingDistance));
        if (!v) yield break;

        var startPosition = v.transform.position;
        var startRotation = v.transform.rotation;
        var look = Flat(TargetHabitat != null ? TargetHabitat.transform.position - GatePoint : v.transform.forward);
        var goal = look.LengthSquared() > 1e-6f ? Rotation.LookRotation(look) : startRotation;
        float t = 0f;
        SnapTween = Tweens.To(() => t, x =>
        {
            t = x;
            if (!v) return;
            v.transform.SetPositionAndRotation(Vector3.Lerp(startPosition, GatePoint, Math.Clamp(x, 0f, 1f)), Quaternion.Slerp(startRotation, goal, x));
        }, 1f, 1f).SetEase(Ease.Linear).SetTarget(v).OnComplete(() =>
        {
            if (v) v.AnimController?.SetTrigger(VisitorAnimationController.OpenGateTrigger);
        });
        yield return new WaitForSeconds(ReleaseDelay);

        var habitat = TargetHabitat;
        var manager = AnimalManager.Instance;
        // Without the escape system the animal stays in: taken out, it would be lost from the save.
        if (habitat != null && manager != null && CurrentAnimal is { } animal && habitat.Animals.Contains(animal))
        {
            habitat.Remove(animal);
            animal.Visible = true;
            manager.ReleaseAnimal(animal, GatePoint, true);
        }
        if (v) v.ClearModule(true);
    }

    public override void Update(Visitor Updater) { }

    public override void Finish(Visitor? Finisher)
    {
        if (Finished) return;
        Finished = true;
        SnapTween?.Kill();
        SnapTween = null;
        var v = Controller;
        if (OpenGateCycle is { } cycle && v != null) cycle.Stop(v);
        OpenGateCycle = null;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
