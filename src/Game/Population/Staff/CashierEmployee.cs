using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;

namespace Zoo.Game.Population;

/// <summary>
/// The hired ticket seller of one counter of the ticket building. By day it stands at the counter and,
/// every few seconds or when the group at the front has arrived, serves that group once all of it
/// stands in front of the window: it reports the sale to the counter, which prints the tickets and
/// takes the money. Now and then it counts one child too many, the print fails and the group is served
/// again. In the morning it walks from the warehouse door to its counter (waiting while the player runs
/// it), at night it closes the counter and walks back.
/// </summary>
public class CashierEmployee : Staff, ICashierEmployee, ITriggerListener
{
    public const float SyncSeconds = 5f;
    public const float WalkingRefresh = 0.5f;
    public const int WalkingRefreshes = 10;

    public CashierSpot? CurrentSpot;
    /// <summary>Seconds a service takes (min, max).</summary>
    public Vector2 MinMaxServiceDuration = new(1f, 5f);
    /// <summary>Probability that a service counts the tickets right.</summary>
    public float Accuracy = 0.98f;
    /// <summary>Where the served group must stand: centre in the employee's own frame, extents along the world axes.</summary>
    public Bounds CheckBound = new(new Vector3(0f, 1f, 2.2f), new Vector3(2.8f, 2f, 2.4f));
    public Cycle? ServiceCycle;
    public float ServiceSyncTime;

    static readonly RaycastHit[] Hits = new RaycastHit[32];
    static int _visitorMask = -2;

    static int VisitorMask => _visitorMask != -2 ? _visitorMask : _visitorMask = Layers.GetMask("Visitor");

    protected override void Start()
    {
        ShouldSearchForDestination = false;
        OnBaseAwake();
        if (Agent != null) Agent.enabled = false;
        HasConversation = false;
        if (CurrentSpot != null)
        {
            // A counter the player (or another cashier) is running is not taken over: the employee waits
            // for it, hidden at the warehouse, as on any morning.
            if (CurrentSpot.ControlledByPlayer || CurrentSpot.Employee is not null && !ReferenceEquals(CurrentSpot.Employee, this))
            {
                ToggleVisual(false);
                if (Door is { } door) transform.SetPositionAndRotation(door.position, door.rotation);
                MorningSpawnCycle = this.StartCycle(ISpawnOnMorning(0.1f));
            }
            else
            {
                CurrentSpot.Employee = this;
                if (CurrentSpot.EmployeeSpot is { } at) transform.SetPositionAndRotation(at.position, at.rotation);
            }
        }
        var box = gameObject.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = CheckBound.center;
        var size = Vector3.Transform(CheckBound.size, Quaternion.Inverse(transform.rotation));
        box.size = Vector3.Abs(size);
    }

    protected override void Update()
    {
        ServiceSyncTime += Time.deltaTime;
        if (ServiceSyncTime >= SyncSeconds)
        {
            Service();
            if (CurrentSpot?.EmployeeSpot is { } at && Vector3.Distance(transform.position, at.position) < 1f)
                CurrentSpot.SetState(CashierSpot.CashierState.Open);
            ServiceSyncTime = 0f;
        }
        OnBaseUpdate();
    }

    /// <summary>Starts a service unless the employee is off duty or serving already.</summary>
    public void Service()
    {
        if (Resting || ServiceCycle) return;
        ServiceCycle = this.StartCycle(IService(Rng.Range(MinMaxServiceDuration.X, MinMaxServiceDuration.Y)));
    }

    IEnumerator IService(float duration)
    {
        yield return new WaitForSeconds(duration);
        var queue = CurrentSpot?.Queue;
        if (queue == null || queue.Queue.Count == 0) yield break;
        if (FrontGroupInside()) CurrentSpot!.OnEmployeeService(Rng.Value < Accuracy);
    }

    /// <summary>The whole group at the front of the queue stands in the check area (a box cast down onto the visitors).</summary>
    public bool FrontGroupInside()
    {
        var queue = CurrentSpot?.Queue;
        if (queue == null || queue.Queue.Count == 0 || queue.Queue[0]?.Controller is not { } lead || lead == null) return false;
        var group = lead.Group();
        var centre = transform.TransformPoint(CheckBound.center) + new Vector3(0f, 5f, 0f);
        int n = Physics.BoxCastNonAlloc(centre, CheckBound.extents, -Vector3.UnitY, Hits, Quaternion.Identity, 10f, VisitorMask, QueryTriggerInteraction.Collide);
        int inside = 0;
        for (int i = 0; i < n; i++)
        {
            var v = Hits[i].collider != null ? Hits[i].collider.gameObject.GetComponent<Visitor>() : null;
            if (v != null && group.Contains(v)) inside++;
        }
        Array.Clear(Hits, 0, n);
        return inside == group.Count;
    }

    public void OnTriggerEnter(Collider other)
    {
        var queue = CurrentSpot?.Queue;
        if (queue == null || queue.Queue.Count == 0 || other == null) return;
        var v = other.gameObject.GetComponent<Visitor>();
        if (v == null || queue.Queue[0]?.Controller is not { } lead || !lead.Group().Contains(v)) return;
        if (FrontGroupInside()) Service();
    }

    public void OnTriggerExit(Collider other) { }

    public override IEnumerator ISpawnOnMorning(float spawnDelay)
    {
        if (Unpaid) yield break;
        var spot = CurrentSpot;
        if (spot == null) yield break;
        while (spot.Employee is not null && !ReferenceEquals(spot.Employee, this) || spot.ControlledByPlayer) yield return null;
        spot.Employee = this;
        spot.SetState(CashierSpot.CashierState.Closed);
        yield return new WaitForSeconds(spawnDelay);

        KeepWalking(true);
        spot.Employee = this;
        Resting = false;
        if (Agent != null) Agent.enabled = true;
        ToggleVisual(true);
        if (Door is { } door) Snap(door.position, door.rotation);
        if (spot.LeavePoint is { } leave)
        {
            if (Agent != null) Agent.SetDestination(leave.position);
            while (!ArrivedAt(leave.position)) yield return null;
        }
        spot.SetState(CashierSpot.CashierState.Open);
        if (Agent != null) Agent.enabled = false;
        if (spot.EmployeeSpot is { } at) transform.SetPositionAndRotation(at.position, at.rotation);
        KeepWalking(false);
    }

    public override IEnumerator IRestOnNight(float restDelay)
    {
        var spot = CurrentSpot;
        spot?.SetState(CashierSpot.CashierState.Open);
        yield return new WaitForSeconds(restDelay);
        KeepWalking(true);
        while (ServiceCycle) yield return null;
        if (spot != null)
        {
            if (ReferenceEquals(spot.Employee, this)) spot.Employee = null;
            spot.SetState(CashierSpot.CashierState.Closed);
        }
        if (Agent != null) Agent.enabled = true;
        if (spot?.LeavePoint is { } leave) Snap(leave.position, leave.rotation);
        Resting = true;
        if (Door is { } door)
        {
            if (Agent != null) Agent.SetDestination(door.position);
            while (!ArrivedAt(door.position)) yield return null;
        }
        if (spot != null && ReferenceEquals(spot.Employee, this)) spot.Employee = null;
        if (Agent != null) Agent.enabled = false;
        KeepWalking(false);
        ToggleVisual(false);
    }

    /// <summary>At noon and in the afternoon a paid cashier is put at its counter at once; at other times nothing.</summary>
    public override void ForceSpawn()
    {
        var time = DayNightSystem.Instance?.CurrentTime;
        if (Unpaid || time is not (TimeOfDay.Noon or TimeOfDay.AfterNoon) || CurrentSpot == null) return;
        ToggleVisual(true);
        Agent = gameObject.GetComponent<Zoo.Engine.Navigation.NavAgent>();
        if (Agent != null) Agent.enabled = false;
        SetAnim("Walking", false);
        if (CurrentSpot.EmployeeSpot is { } at) transform.SetPositionAndRotation(at.position, at.rotation);
        CurrentSpot.Employee = this;
        CurrentSpot.SetState(CashierSpot.CashierState.Open);
    }

    /// <summary>Sets the walking flag now and again every half second for five seconds, so a transition that ran over it is undone.</summary>
    void KeepWalking(bool walking)
    {
        SetAnim("Walking", walking);
        StartCoroutine(IToggleWalking(walking));
    }

    IEnumerator IToggleWalking(bool walking)
    {
        for (int i = 0; i < WalkingRefreshes; i++)
        {
            yield return new WaitForSeconds(WalkingRefresh);
            SetAnim("Walking", walking);
        }
    }
}
