using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Routines;
using Zoo.Game.Construction;

namespace Zoo.Game.Population;

// The base's morning and night routines and its wandering.
public abstract partial class Staff
{
    /// <summary>
    /// The arrival test every staff walk uses: the path left is at most the stopping distance and the
    /// employee stands within three stopping distances of the point (measured on the ground, as seats
    /// and hand-over points stand above it). A point off walkable ground (a counter's back, a seat
    /// against a wall) is reached where the path to it ends, at the nearest walkable ground, so a walk
    /// there never waits for ever. An agent that is switched off has not arrived.
    /// </summary>
    public static bool HasArrived(NavAgent? agent, Vector3 position, Vector3 point)
    {
        if (agent == null || !agent.isActiveAndEnabled) return false;
        float stop = agent.stoppingDistance;
        if (agent.remainingDistance > stop) return false;
        float near = 9f * stop * stop;
        if (FlatDistanceSquared(point, position) <= near) return true;
        if (!agent.hasPath || OnWalkableGround(point, agent.areaMask)) return false;
        var end = agent.destination;
        float reach = agent.placeDistance + 3f * stop;
        return FlatDistanceSquared(end, position) <= near && FlatDistanceSquared(end, point) <= reach * reach;
    }

    static bool OnWalkableGround(Vector3 point, int mask)
        => NavMesh.SamplePosition(new Vector3(point.X, 0f, point.Z), 0.3f, mask, out var hit) && FlatDistanceSquared(hit.position, point) < 0.09f;

    static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>The arrival test of this employee at a point.</summary>
    public bool ArrivedAt(Vector3 point) => HasArrived(Agent, transform.position, point);

    /// <summary>The warehouse door, where staff appear in the morning and are hidden at night.</summary>
    protected static Transform? Door => Warehouse.Instance?.Entrance;

    /// <summary>Appears at the warehouse door after the delay and starts wandering.</summary>
    public virtual IEnumerator ISpawnOnMorning(float spawnDelay)
    {
        if (Unpaid) yield break;
        yield return new WaitForSeconds(spawnDelay);
        ShouldSearchForDestination = true;
        Agent = gameObject.GetComponent<NavAgent>();
        if (Agent != null) Agent.enabled = true;
        Resting = false;
        ToggleVisual(true);
        SetAnim("Walk", false);
        if (Door is { } door) Snap(door.position, door.rotation);
        MorningSpawnCycle = null;
        NewDestination();
    }

    /// <summary>Walks to the warehouse door after the delay and is hidden there.</summary>
    public virtual IEnumerator IRestOnNight(float restDelay)
    {
        yield return new WaitForSeconds(restDelay);
        ShouldSearchForDestination = false;
        SetAnim("Walk", true);
        if (Agent != null) Agent.enabled = true;
        Resting = true;
        if (Door is { } door && Agent != null) Agent.SetDestination(door.position);
        while (Door is { } d && !ArrivedAt(d.position)) yield return null;
        if (Agent != null) Agent.enabled = false;
        SetAnim("Walk", false);
        ToggleVisual(false);
    }

    /// <summary>The base's frame: wandering while on duty, and steering home while resting.</summary>
    public virtual void OnBaseUpdate()
    {
        var agent = Agent;
        if (agent == null) return;
        if (ShouldSearchForDestination && agent.enabled && !Resting)
        {
            NewDestinationTime += Time.deltaTime;
            if (NewDestinationTime > WanderTimeout) NewDestination();
            if (!SearchingNewDestination && ArrivedAt(agent.destination))
            {
                SearchingNewDestination = true;
                NewDestination();
            }
        }
        // Followed every frame, so a moved warehouse is followed too.
        if (Resting && agent.enabled && Door is { } door) agent.SetDestination(door.position);
    }

    public void NewDestination()
    {
        if (ShouldSearchForDestination) StartCoroutine(INewDestination());
    }

    IEnumerator INewDestination()
    {
        NewDestinationTime = 0f;
        yield return new WaitForSeconds(Rng.Range(IdleDuration.X, IdleDuration.Y));
        SearchDestinationPoint();
    }

    /// <summary>A random reachable point of the zoo; the timer then forces the next search 11 to 30 s later unless the employee arrives first.</summary>
    public virtual void SearchDestinationPoint()
    {
        if (Agent != null && Agent.enabled && WorldManager.Instance is { } world)
            Agent.SetDestination(world.GetRandomPosition(transform.position));
        NewDestinationTime = Rng.Range(30, 50);
        SearchingNewDestination = false;
    }
}
