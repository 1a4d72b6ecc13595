using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;

namespace Zoo.Game.Characters;

/// <summary>
/// One person of the check crowd: walks its agent to a random walkable point of the crowd's area,
/// stands a moment, and walks on. The walk speed drives the body's "Speed" parameter every frame;
/// the choice of the next point is made every few frames, staggered by the walker's number so a
/// crowd's decisions spread evenly.
/// </summary>
public sealed class CrowdWalker : Component
{
    const int ThinkEvery = 8;

    public HumanoidBody Body = null!;
    public NavAgent Agent = null!;
    public Vector3 AreaCentre;
    public float AreaRadius = 20f;
    public int Number;

    System.Random _random = new(0);
    float _idle;

    /// <summary>Walks begun (for checks and benchmarks).</summary>
    public int Walks { get; private set; }

    protected override void Start()
    {
        _random = new System.Random(Number * 7919 + 17);
        _idle = (float)_random.NextDouble() * 1.5f;
    }

    protected override void Update()
    {
        Body.Animator.SetFloat("Speed", Agent.velocity.Length());
        if ((Time.frameCount + Number) % ThinkEvery != 0) return;
        if (Agent.hasPath && Agent.remainingDistance > Agent.stoppingDistance + 0.05f) return;
        _idle -= Time.deltaTime * ThinkEvery;
        if (_idle > 0f) return;
        _idle = 0.5f + (float)_random.NextDouble() * 3f;
        if (NextPoint(out var target) && Agent.SetDestination(target)) Walks++;
    }

    bool NextPoint(out Vector3 point)
    {
        for (int attempt = 0; attempt < 4; attempt++)
        {
            double a = _random.NextDouble() * Math.PI * 2.0, r = Math.Sqrt(_random.NextDouble()) * AreaRadius;
            var p = AreaCentre + new Vector3((float)(Math.Cos(a) * r), 0f, (float)(Math.Sin(a) * r));
            if (NavMesh.SamplePosition(p, 1.5f, NavMesh.AllAreas, out var hit))
            {
                point = hit.position;
                return true;
            }
        }
        point = default;
        return false;
    }
}
