using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Construction;

namespace Zoo.Game.Population;

/// <summary>
/// The cleaner walks to litter the visitors dropped and takes it away; with none about it wanders like
/// any employee. Whatever litter it walks into is picked up, not only the piece it was after.
/// </summary>
public class CleaningService : Staff, ITriggerListener
{
    public const float RemoveDelay = 2f;

    /// <summary>The piece of litter it walks to.</summary>
    public Transform? TargetTrash;

    /// <summary>The litter this cleaner already took (its volumes may meet one piece twice).</summary>
    readonly HashSet<GameObject> _taken = new();

    public override void Interact() { }

    protected override void Start()
    {
        OnBaseAwake();
        HasConversation = false;
        NewDestination();
    }

    protected override void Update()
    {
        OnBaseUpdate();
        if (!Resting && Agent != null && Agent.enabled)
            SetAnim("Walk", Agent.remainingDistance > Agent.stoppingDistance);
    }

    /// <summary>A piece of litter drawn at random, or a wander point when there is none.</summary>
    public override void SearchDestinationPoint()
    {
        var agent = Agent;
        if (agent == null || !agent.enabled) return;
        var litter = VisitorManager.Instance?.TrashParent;
        if (litter == null || litter.childCount == 0)
        {
            if (WorldManager.Instance is { } world) agent.SetDestination(world.GetRandomPosition(transform.position));
            NewDestinationTime = Rng.Range(30, 50);
        }
        else
        {
            TargetTrash = litter.GetChild(Rng.Range(0, litter.childCount));
            agent.SetDestination(TargetTrash.position);
        }
        SearchingNewDestination = false;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other == null || Agent == null || !Agent.enabled) return;
        var piece = other.gameObject;
        if (piece.tag != VisitorManager.LitterTag || !_taken.Add(piece)) return;
        if (_taken.Count > 64) _taken.RemoveWhere(g => g == null);
        Agent.SetDestination(piece.transform.position);
        Destroy(piece, RemoveDelay);
        NewDestination();
    }

    public void OnTriggerExit(Collider other) { }
}
