using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Routines;

namespace Zoo.Game.Population;

// His walks: to a spot or his booth, home again, the parking at a roadside spot and the step out beside
// the cart, and the once-a-second check that frees him when he is stuck.
public abstract partial class Pedagang
{
    public const float ArriveDistance = 1f, AdjustSeconds = 1f, StandSeconds = 1.5f, StuckCheckSeconds = 1f;

    /// <summary>Sets off for a spot (or his booth's entrance); he cannot be talked to on the way.</summary>
    public void Walk(Transform? spot)
    {
        if (spot == null) return;
        if (Agent != null) Agent.enabled = true;
        SetWalking(true);
        ToggleVisual(true);
        CurrentSpot = spot;
        LeavingSpot = false;
        WalkTime = 0f;
        StartCoroutine(ISetDestination(spot.position));
        WalkingToSpot = true;
        HasConversation = false;
    }

    /// <summary>Puts him at a spot at once (a game loaded at noon, a booth that moved); talkable.</summary>
    public void Snap(Transform? spot)
    {
        if (spot == null) return;
        if (Agent != null) Agent.enabled = false;
        SetWalking(false);
        LeavingSpot = false;
        ToggleVisual(true);
        CurrentSpot = spot;
        WalkTime = 0f;
        transform.SetPositionAndRotation(spot.position, spot.rotation);
        if (CartMode)
        {
            PlaceCart();
            transform.SetPositionAndRotation(spot.TransformPoint(StandOffset), Rotation.LookRotation(spot.right));
        }
        WalkingToSpot = false;
    }

    /// <summary>Home to his spawn point: from the booth's entrance in booth mode, pushing the cart in cart mode.</summary>
    public void Leave()
    {
        if (Agent != null) Agent.enabled = true;
        if (!CartMode && BoothPoint(TargetBooth?.Entrances ?? new List<Transform>()) is { } entrance)
        {
            transform.SetPositionAndRotation(entrance.position, entrance.rotation);
            if (Agent != null && Agent.isActiveAndEnabled) Agent.Warp(entrance.position);
        }
        SetWalking(true);
        HasConversation = false;
        LeaveTime = 0f;
        LeavingSpot = true;
        WalkingToSpot = false;
        AdjustRotationTime = StandTime = 0f;
        if (SpawnPos != null) StartCoroutine(ISetDestination(SpawnPos.position));
    }

    /// <summary>
    /// Aims the agent at a point near the destination five times, a second apart, so a walk begun
    /// before the ground was ready still finds its way.
    /// </summary>
    public IEnumerator ISetDestination(Vector3 position)
    {
        yield return null;
        lastDestination = position;
        yield return null;
        for (int i = 0; i < 5; i++)
        {
            var target = NavMesh.SamplePosition(position, 10f, NavGrid.AllAreas, out var hit) ? hit.position : position;
            if (Agent != null && Agent.isActiveAndEnabled) Agent.SetDestination(target);
            yield return new WaitForSeconds(1f);
        }
    }

    public override void OnBaseUpdate()
    {
        float dt = Time.deltaTime;
        if (WalkingToSpot) StepWalk(dt);
        if (AdjustRotationTime > 0f) StepParking(dt);
        if (StandTime > 0f) StepOut(dt);
        if (LeavingSpot && _shown) StepLeave(dt);
        lastPos = transform.position;
    }

    void StepWalk(float dt)
    {
        HasConversation = false;
        WalkTime += dt;
        if (CartMode) PlaceCart();
        if (CurrentSpot != null && Flat(CurrentSpot.position - transform.position).Length() < ArriveDistance && WalkTime > 1f)
        {
            if (Agent != null) Agent.enabled = false;
            SetWalking(false);
            if (CartMode) AdjustRotationTime = AdjustSeconds;
            else if (BoothPoint(TargetBooth?.StandPoints ?? new List<Transform>()) is { } stand)
                transform.SetPositionAndRotation(stand.position, stand.rotation);
            HasConversation = true;
            WalkingToSpot = false;
            return;
        }
        CheckMove();
    }

    /// <summary>Two seconds of easing the cart into the spot (the countdown loses half the frame time).</summary>
    void StepParking(float dt)
    {
        AdjustRotationTime -= dt * 0.5f;
        if (CurrentSpot != null)
        {
            transform.rotation = Quaternion.Slerp(transform.rotation, CurrentSpot.rotation, Math.Clamp(5f * dt, 0f, 1f));
            transform.position = Vector3.Lerp(transform.position, CurrentSpot.position, Math.Clamp(5f * dt, 0f, 1f));
        }
        PlaceCart();
        HasConversation = true;
        if (AdjustRotationTime <= 0f)
        {
            AdjustRotationTime = 0f;
            SetWalking(true, false);
            StandTime = StandSeconds;
        }
    }

    /// <summary>The step from behind the cart to his place beside it, facing along the spot.</summary>
    void StepOut(float dt)
    {
        HasConversation = true;
        StandTime -= dt;
        if (CurrentSpot != null)
        {
            transform.position = Vector3.Lerp(transform.position, CurrentSpot.TransformPoint(StandOffset), Math.Clamp(dt, 0f, 1f));
            transform.rotation = Quaternion.Slerp(transform.rotation, Rotation.LookRotation(CurrentSpot.right), Math.Clamp(2f * dt, 0f, 1f));
        }
        if (StandTime <= 0f)
        {
            StandTime = 0f;
            SetWalking(false);
        }
    }

    void StepLeave(float dt)
    {
        HasConversation = false;
        LeaveTime += dt;
        if (CartMode) PlaceCart();
        if (SpawnPos != null && Flat(SpawnPos.position - transform.position).Length() < ArriveDistance && LeaveTime > 1f)
        {
            SetWalking(false);
            ToggleVisual(false);
            return;
        }
        CheckMove();
    }

    /// <summary>
    /// Once a second: when he did not move since the last frame or is far from where he was sent, a
    /// detour to a corner of his path frees him; otherwise his destination is set again.
    /// </summary>
    public void CheckMove()
    {
        MoveTime += Time.deltaTime;
        if (MoveTime < StuckCheckSeconds) return;
        MoveTime = 0f;
        var agent = Agent;
        if (agent == null || !agent.isActiveAndEnabled) return;
        var at = transform.position;
        if (Vector3.DistanceSquared(at, lastPos) < 1e-10f || Vector3.Distance(at, lastDestination) > 50f)
        {
            if (NavMesh.CalculatePath(at, lastDestination, NavGrid.AllAreas, _detour) && _detour.cornerCount > 0)
            {
                int n = _detour.cornerCount;
                var corner = n < 3 ? _detour.corners[n - 1] : _detour.corners[_draws.Next(1, n - 1)];
                agent.SetDestination(corner);
            }
        }
        else agent.SetDestination(lastDestination);
    }

    /// <summary>Walking (pushing the cart in cart mode) or standing; the cart's wheels turn with him.</summary>
    void SetWalking(bool walking) => SetWalking(walking, walking && CartMode);

    void SetWalking(bool walking, bool pushing)
    {
        SetAnim("Walk", walking);
        if (!walking && Anim != null && Anim.HasState(0, "Idle")) Anim.CrossFade("Idle", 0.2f, 0);
        if (Gerobak != null) Gerobak.Moving = pushing;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
