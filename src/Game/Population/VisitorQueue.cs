using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

/// <summary>
/// The queue of one ticket counter: the group at the front stands at the counter's front positions,
/// every other group along the line behind it, 5 m from the line's start and then 2 m a group plus
/// half a metre per follower. Every 10 s the line is re-ordered by how near each group has come.
/// </summary>
public class VisitorQueue : Component
{
    public const float FirstLineDistance = 5f;
    public const float GroupSpacing = 2f;
    public const float FollowerSpacing = 0.5f;
    public const float RefreshPeriod = 10f;

    static readonly List<VisitorQueue> _all = new();
    static Zoo.Engine.EngineHost? _allHost;

    static VisitorQueue() => ResetList.Join(() => { _all.Clear(); _allHost = null; });

    public CashierSpot? CurrentSpot;
    /// <summary>Its children are the front positions: child 0 for the leader, child i for the i-th follower.</summary>
    public Transform? CashierPositions;
    public QueuePath? QueuePath;
    /// <summary>The groups, the front first.</summary>
    public List<VisitorQueueModule> Queue = new();
    public List<Vector3> FirstQueuePositions = new();
    public List<Quaternion> FirstQueueRotations = new();
    public float RefreshTime;

    /// <summary>The queues of the running scene, in scene order.</summary>
    public static IReadOnlyList<VisitorQueue> All
    {
        get
        {
            if (!ReferenceEquals(_allHost, Zoo.Engine.EngineHost.Current)) { _all.Clear(); _allHost = Zoo.Engine.EngineHost.Current; }
            return _all;
        }
    }

    protected override void Awake()
    {
        _ = All;
        if (!_all.Contains(this)) _all.Add(this);
        TakeFrontPositions();
    }

    protected override void OnDestroy() => _all.Remove(this);

    /// <summary>Reads the front positions' world poses, in child order.</summary>
    public void TakeFrontPositions()
    {
        FirstQueuePositions.Clear();
        FirstQueueRotations.Clear();
        if (CashierPositions == null) return;
        for (int i = 0; i < CashierPositions.childCount; i++)
        {
            var c = CashierPositions.GetChild(i);
            FirstQueuePositions.Add(c.position);
            FirstQueueRotations.Add(c.rotation);
        }
    }

    /// <summary>
    /// The open queue that is best served and shortest: staffed counters (an employee or the player)
    /// first, then fewer groups; ties keep the scene's order.
    /// </summary>
    public static VisitorQueue? GetQueue(out bool hasOpenQueue)
    {
        VisitorQueue? best = null;
        foreach (var q in All)
        {
            if (q == null || q.CurrentSpot == null || q.CurrentSpot.State != CashierSpot.CashierState.Open) continue;
            q.DropGone();
            if (best == null || Better(q, best)) best = q;
        }
        hasOpenQueue = best != null;
        return best;
    }

    static bool Better(VisitorQueue a, VisitorQueue b)
    {
        bool sa = a.CurrentSpot!.Occupied, sb = b.CurrentSpot!.Occupied;
        if (sa != sb) return sa;
        return a.Queue.Count < b.Queue.Count;
    }

    /// <summary>Entries whose group is gone play no part.</summary>
    void DropGone()
    {
        for (int i = Queue.Count - 1; i >= 0; i--)
        {
            var e = Queue[i];
            if (e is null || e.Finished || e.Controller == null || e.Controller.Killed) Queue.RemoveAt(i);
        }
    }

    /// <summary>Places a newcomer: at the front when the queue is empty, else behind the last group.</summary>
    public void TryQueue(VisitorQueueModule visitor)
    {
        DropGone();
        if (Queue.Count == 0) visitor.UpdateQueue(FirstQueuePositions, FirstQueueRotations);
        else PlaceOnLine(visitor, LineDistance(Queue.Count));
    }

    /// <summary>How far along the line entry <paramref name="k"/> (1 = the first behind the front) stands.</summary>
    public float LineDistance(int k)
    {
        float d = FirstLineDistance;
        for (int j = 1; j < k && j < Queue.Count; j++)
            d += GroupSpacing + FollowerSpacing * FollowerCount(Queue[j]);
        return d;
    }

    static int FollowerCount(VisitorQueueModule e)
    {
        var v = e.Controller;
        if (v == null) return 0;
        int n = 0;
        foreach (var f in v.Followers) if (f != null && !f.Killed) n++;
        return n;
    }

    /// <summary>The point at a distance along the line (held at its end when the queue is longer) and the facing there.</summary>
    public (Vector3 position, Quaternion rotation) LinePose(float distance)
    {
        if (QueuePath == null) return (transform.position, transform.rotation);
        float length = QueuePath.Length;
        float t = length > 1e-4f ? Math.Clamp(distance / length, 0f, 1f) : 0f;
        var point = QueuePath.EvaluatePosition(t);
        var tangent = QueuePath.EvaluateTangent(t);
        var back = new Vector3(-tangent.X, 0f, -tangent.Z);
        var facing = back.LengthSquared() > 1e-8f ? Rotation.LookRotation(back) : Quaternion.Identity;
        return (point, facing);
    }

    void PlaceOnLine(VisitorQueueModule entry, float distance)
    {
        var (position, rotation) = LinePose(distance);
        entry.UpdateQueue(position, rotation);
    }

    /// <summary>Puts entry <paramref name="index"/> at its place: the front positions or the line.</summary>
    void Place(int index)
    {
        var entry = Queue[index];
        if (index == 0) entry.UpdateQueue(FirstQueuePositions, FirstQueueRotations);
        else PlaceOnLine(entry, LineDistance(index));
    }

    void PlaceAll()
    {
        for (int i = 0; i < Queue.Count; i++) Place(i);
    }

    protected override void Update()
    {
        RefreshTime += Time.deltaTime;
        if (RefreshTime < RefreshPeriod) return;
        RefreshTime = 0f;
        Resort();
        Refresh();
    }

    /// <summary>Orders the groups by their leader's distance to the counter (nearest first; ties keep their order).</summary>
    public void Resort()
    {
        DropGone();
        if (Queue.Count < 2 || FirstQueuePositions.Count == 0) return;
        var front = FirstQueuePositions[0];
        for (int i = 1; i < Queue.Count; i++)
        {
            var e = Queue[i];
            float d = DistanceOf(e, front);
            int j = i - 1;
            while (j >= 0 && DistanceOf(Queue[j], front) > d)
            {
                Queue[j + 1] = Queue[j];
                j--;
            }
            Queue[j + 1] = e;
        }
    }

    static float DistanceOf(VisitorQueueModule e, Vector3 front)
        => e.Controller != null ? Vector3.Distance(e.Controller.transform.position, front) : float.MaxValue;

    /// <summary>Re-lays the whole line next frame.</summary>
    public void Refresh()
    {
        if (isActiveAndEnabled) StartCoroutine(IRefresh());
    }

    /// <summary>Puts one group back at its place next frame.</summary>
    public void RefreshSingle(VisitorQueueModule v)
    {
        if (isActiveAndEnabled) StartCoroutine(IUpdateSingle(v));
    }

    IEnumerator IRefresh()
    {
        DropGone();
        yield return null;
        DropGone();
        PlaceAll();
    }

    IEnumerator IUpdateSingle(VisitorQueueModule v)
    {
        DropGone();
        yield return null;
        DropGone();
        int at = Queue.IndexOf(v);
        if (at >= 0) Place(at);
    }

    /// <summary>The adults and children of the group at the front; (0, 0) for an empty queue.</summary>
    public (int adults, int children) FirstLineGroupCount()
    {
        DropGone();
        return Queue.Count == 0 ? (0, 0) : Queue[0].GroupCount();
    }

    /// <summary>
    /// Lets the front group in when the printed counts are exactly its own; the others move up at once.
    /// False (and nothing changes) for an empty queue or counts that differ.
    /// </summary>
    public bool Move(int AdultCount, int ChildCount)
    {
        DropGone();
        if (Queue.Count == 0) return false;
        var (adults, children) = Queue[0].GroupCount();
        if (adults != AdultCount || children != ChildCount) return false;
        var front = Queue[0];
        front.EnterZoo();
        Queue.Remove(front);
        PlaceAll();
        return true;
    }
}
