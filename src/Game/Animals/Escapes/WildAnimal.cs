using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>
/// An animal living outside the zoo: it stands a while, then walks to a random point around it.
/// A net dart drops a cage the player can pick up as a pocket item.
/// </summary>
public class WildAnimal : Component, ICatchable
{
    public NavAgent? Agent;
    public AnimalBody? Body;
    /// <summary>The pocket item the player gets; its dropped object is the cage left behind.</summary>
    public DroppableItem? CageItem;
    public Vector2 RoamIdleDuration = new(0f, 5f);
    public float PatrolRadius = 50f;
    public float IdleTime = 3f;
    /// <summary>Seconds since the last roam started; a new one starts at 30.</summary>
    public float WalkTime;
    public const float RoamLimit = 30f;

    bool _caught;
    Routine? _roam;

    public bool CanBeCaught => !_caught && this != null;

    public void CatchByDart()
    {
        if (!CanBeCaught) return;
        var manager = AnimalManager.Instance;
        if (manager != null && manager.CatchWildAnimal(this)) _caught = true;
    }

    /// <summary>A wild animal of a species, not yet awake.</summary>
    public static WildAnimal Build(Transform? parent, string speciesKey, DroppableItem? cageItem)
    {
        var (go, body, agent) = AnimalShell.Build(parent, "Wild" + speciesKey, speciesKey);
        agent.speed = MathF.Max(1f, body.WalkSpeed);
        var w = go.AddComponent<WildAnimal>();
        w.Agent = agent;
        w.Body = body;
        w.CageItem = cageItem;
        return w;
    }

    protected override void Start() => RandomRoam();

    /// <summary>A new idle time, the walk clock back to 0, and a roam that waits and then walks off.</summary>
    public void RandomRoam()
    {
        IdleTime = Rng.Range(RoamIdleDuration.X, RoamIdleDuration.Y);
        WalkTime = 0f;
        // One pending roam at a time.
        if (_roam is { IsRunning: true }) StopCoroutine(_roam);
        _roam = StartCoroutine(IRandomCycle());
    }

    IEnumerator IRandomCycle()
    {
        yield return new WaitForSeconds(IdleTime);
        var u = Rng.InsideUnitSphere;
        var target = transform.position + new Vector3(PatrolRadius * u.X, 0f, PatrolRadius * u.Z);
        if (Agent != null && Agent.isOnNavMesh) Agent.SetDestination(target);
    }

    protected override void Update()
    {
        WalkTime += Time.deltaTime;
        if (WalkTime >= RoamLimit || Agent == null || !Agent.isActiveAndEnabled) RandomRoam();
        if (Agent != null) Body?.Animator?.SetBool("Walk", Agent.velocity.LengthSquared() > 0.2f);
    }
}
