using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Population;

/// <summary>
/// The security guard wanders like any employee until the visitor manager names a troublemaker; then
/// it runs after that visitor, makes it flee once close, and follows it until the fleeing visitor is
/// within 3 m of the zoo's front edge.
/// </summary>
public class Security : Staff, IVisitorGuard
{
    /// <summary>How far from the zoo's front (z = 0) a fleeing visitor is let go.</summary>
    public const float ReleaseZ = 3f;
    /// <summary>How quickly "ChasingNear" follows the distance (fraction per second).</summary>
    public const float NearFollow = 4f;

    /// <summary>A chase is on. Set at first so the guard releases itself on its first frame, which sets its pace and starts its rounds.</summary>
    public bool Chasing = true;
    public float WalkSpeed = 4f;
    /// <summary>Speed while chasing, and the speed of the visitor it makes flee.</summary>
    public float RunSpeed = 8f;
    /// <summary>Within this distance the chased visitor starts to flee.</summary>
    public float ChaseRadius = 10f;
    public Visitor? ChaseTarget;
    /// <summary>The target has been made to flee in this chase.</summary>
    public bool ChaseNearRadius;

    /// <summary>How far the chased visitor moves before the guard's way is planned again, metres.</summary>
    public const float RepathStep = 0.75f;

    Vector3 _chasedTo = new(float.MaxValue);

    bool IVisitorGuard.Chasing => Chasing;
    bool IVisitorGuard.Resting => Resting;
    float IVisitorGuard.RunSpeed => RunSpeed;

    public override void Interact() { }

    protected override void Start()
    {
        var visitors = VisitorManager.Instance;
        if (visitors != null && !visitors.ZooSecurities.Contains(this)) visitors.ZooSecurities.Add(this);
        OnBaseAwake();
        HasConversation = false;
        NewDestination();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        VisitorManager.Instance?.ZooSecurities.Remove(this);
    }

    protected override void Update()
    {
        OnBaseUpdate();
        if (Resting) return;
        var agent = Agent;
        if (Chasing)
        {
            var target = ChaseTarget;
            if (target == null || target.Escaping && target.transform.position.Z < ReleaseZ)
            {
                Release();
                return;
            }
            float d2 = Vector3.DistanceSquared(transform.position, target.transform.position);
            bool near = d2 < ChaseRadius * ChaseRadius;
            if (near)
            {
                if (!ChaseNearRadius)
                {
                    target.Escape(this);
                    ChaseNearRadius = true;
                }
                float slow = ChaseRadius / 1.5f;
                if (agent != null) agent.speed = d2 < slow * slow ? RunSpeed * 0.5f : RunSpeed;
            }
            if (agent != null && agent.enabled)
            {
                SetAnim("Chasing", agent.remainingDistance > agent.stoppingDistance);
                if (Anim != null)
                {
                    float now = Anim.GetFloat("ChasingNear");
                    Anim.SetFloat("ChasingNear", now + ((near ? 1f : 0f) - now) * Math.Clamp(NearFollow * Time.deltaTime, 0f, 1f));
                }
                // Re-planned once the target has moved on a little, not every frame of the run.
                var at = target.transform.position;
                if (Vector3.DistanceSquared(at, _chasedTo) > RepathStep * RepathStep || !agent.hasPath)
                {
                    _chasedTo = at;
                    agent.SetDestination(at);
                }
            }
            return;
        }
        if (agent != null && agent.enabled) SetAnim("Walk", agent.remainingDistance > agent.stoppingDistance);
    }

    /// <summary>Runs after the visitor.</summary>
    public void Chase(Visitor v)
    {
        ChaseTarget = v;
        _chasedTo = new Vector3(float.MaxValue);
        Chasing = true;
        ChaseNearRadius = false;
        if (Agent != null) Agent.speed = RunSpeed;
        ShouldSearchForDestination = false;
        SetAnim("Walk", false);
    }

    /// <summary>Ends the chase and goes back to its rounds.</summary>
    public void Release()
    {
        ChaseTarget = null;
        Chasing = false;
        ChaseNearRadius = false;
        if (Agent != null) Agent.speed = WalkSpeed;
        ShouldSearchForDestination = true;
        NewDestination();
        SetAnim("Chasing", false);
    }
}
