/*
 * Works out which colliders touch or overlap and tells their listeners when that begins, lasts or
 * ends. UpdateTriggers and UpdateContacts each build the current pairs in a spare dictionary, and
 * Diff compares it with the previous one and queues the changes. DeliverEvents then swaps the two
 * event lists, has OrderEvents sort the batch, and reaches both sides of each pair through
 * DeliverSide and Notify. ColliderGone queues exits outside that path, and they wait for the next
 * delivery. The dictionaries, lists and scratch arrays are reused between calls, so these methods
 * must not run concurrently.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zoo.Engine.Physics;

// Trigger and contact pairs, and the delivery of their events after each step.
internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// The numbers set the delivery order: Group multiplies them by two to pick a bucket, so
    /// renumbering reorders events and a fourth phase would need larger bucket arrays.
    /// </summary>
    enum Phase : byte { Exit = 0, Enter = 1, Stay = 2 }

    /// <summary>A pair of colliders, A with the lower id.</summary>
    struct Pair
    {
        public Collider A, B;
        /// <summary>
        /// Body objects as they were when the pair was made, null for a collider without a body.
        /// Keeping them here lets an exit reach the same object even if the collider has since been
        /// detached.
        /// </summary>
        public GameObject? BodyA, BodyB;
        /// <summary>Contacts: the mean contact point and the normal pointing from A towards B.</summary>
        public Vector3 Point, NormalAB;
    }

    struct PendingEvent
    {
        public Phase Phase;
        public bool IsCollision;
        public long Key;
        public Pair Pair;
        /// <summary>
        /// Velocities are taken when the event is queued, so listeners that run earlier in the
        /// batch cannot alter what later ones are told.
        /// </summary>
        public Vector3 VelA, VelB;
    }

    /// <summary>
    /// Sorted in tandem with _orderIndex, which maps each key back to its event, so the two must
    /// keep equal lengths.
    /// </summary>
    long[] _orderKeys = new long[64];
    int[] _orderIndex = new int[64];
    /// <summary>
    /// Six groups (three phases, trigger or collision) plus one end marker, so a group's length is
    /// the next start minus its own.
    /// </summary>
    readonly int[] _groupStart = new int[7];

    /// <summary>
    /// Puts the step's events in their delivery order (exits, enters, stays; triggers before collisions;
    /// by pair key within each) through buckets and a sort of plain keys, which makes no garbage where
    /// sorting the events themselves with a comparer did.
    /// </summary>
    void OrderEvents()
    {
        var list = _delivering;
        int n = list.Count;
        if (n < 2) return;
        // Grows at least twofold to keep reallocations rare: 65 events take the arrays from 64 to
        // 128, while 200 events take them straight to 200.
        if (_orderKeys.Length < n)
        {
            _orderKeys = new long[Math.Max(n, _orderKeys.Length * 2)];
            _orderIndex = new int[_orderKeys.Length];
        }
        Array.Clear(_groupStart);
        // Counts go one slot up so that the running sum below turns them into start positions.
        // With 2 trigger exits, 1 collision enter and 3 trigger stays, the array ends as 0, 2, 2,
        // 2, 3, 6, 6.
        for (int i = 0; i < n; i++) _groupStart[Group(list[i]) + 1]++;
        for (int g = 1; g < _groupStart.Length; g++) _groupStart[g] += _groupStart[g - 1];
        // A separate write cursor for each group, because _groupStart is needed unchanged for the
        // sorts that follow.
        Span<int> fill = stackalloc int[6];
        for (int g = 0; g < 6; g++) fill[g] = _groupStart[g];
        for (int i = 0; i < n; i++)
        {
            int at = fill[Group(list[i])]++;
            _orderKeys[at] = list[i].Key;
            _orderIndex[at] = i;
        }
        for (int g = 0; g < 6; g++)
        {
            int start = _groupStart[g], len = _groupStart[g + 1] - start;
            if (len > 1) Array.Sort(_orderKeys, _orderIndex, start, len);
        }
        // The pending list serves as the output buffer. This relies on DeliverEvents having just
        // swapped in the emptied list and on no listener having run yet, since clearing it would
        // otherwise lose queued events.
        var sorted = _pending;
        sorted.Clear();
        for (int i = 0; i < n; i++) sorted.Add(list[_orderIndex[i]]);
        (_delivering, _pending) = (sorted, list);
        _pending.Clear();

        static int Group(in PendingEvent e) => (int)e.Phase * 2 + (e.IsCollision ? 1 : 0);
    }

    Dictionary<long, Pair> _triggers = new(), _nextTriggers = new();
    Dictionary<long, Pair> _contacts = new(), _nextContacts = new();
    /// <summary>
    /// Keys already tested in this pass. When both colliders are mobile, each finds the other, and
    /// only the first find is evaluated.
    /// </summary>
    readonly HashSet<long> _evaluated = new();
    readonly List<Collider> _pairCandidates = new();
    readonly List<long> _scratchKeys = new();
    List<PendingEvent> _pending = new(), _delivering = new();
    readonly List<Component> _listeners = new();

    static bool Alive(Collider c) => c.registered && !c.destroyed;

    /// <summary>
    /// True for anything with a body, for character controllers, and for bodiless colliders moved
    /// since the step. Pairs with neither side mobile are carried over untested.
    /// </summary>
    static bool MobileNow(Collider c) => c.attached is not null || c is CharacterController || c.movedSinceStep;

    static Pair MakePair(Collider x, Collider y)
    {
        // Ordering by id gives a pair the same A and B whichever side found it, so the stored
        // normal and velocities keep their meaning.
        var (a, b) = x.id < y.id ? (x, y) : (y, x);
        return new Pair { A = a, B = b, BodyA = a.attached?.gameObject, BodyB = b.attached?.gameObject };
    }

    /// <summary>Whether two colliders may form a trigger pair at all.</summary>
    bool TriggerPairAllowed(Collider a, Collider b)
    {
        if (ReferenceEquals(a.gameObject, b.gameObject)) return false;
        // Parts of one body never trigger each other. The null test matters: without it, two
        // bodiless colliders would compare as equal and be refused.
        if (a.attached is not null && ReferenceEquals(a.attached, b.attached)) return false;
        return ShouldCollide(a, b);
    }

    static bool Overlaps(Collider a, Collider b)
    {
        // A walker well inside a big level box (a zone, a chunk) needs no exact test at every step.
        if (Encloses(a, b) || Encloses(b, a)) return true;
        return Jitter2.Collision.NarrowPhase.Overlap(a.support, b.support, a.rot, b.rot, a.pos, b.pos);
    }

    /// <summary>An unturned box whose world box holds the other's whole world box.</summary>
    static bool Encloses(Collider box, Collider other)
    {
        if (box.support.Kind != ShapeKind.Box) return false;
        var q = box.rot;
        // W near 1 or -1 means almost no turn (0.99999 is about half a degree), so the world box
        // matches the shape. For a turned box the world box is larger than the shape, and
        // containment would prove nothing.
        if (MathF.Abs(q.W) < 0.99999f) return false;
        return box.proxy.Box.Contains(in other.proxy.Box) == JBoundingBox.ContainmentType.Contains;
    }

    void UpdateTriggers()
    {
        var next = _nextTriggers;
        next.Clear();
        _evaluated.Clear();

        // Pairs whose sides both stood still keep their state.
        foreach (var (key, p) in _triggers)
        {
            // A pair with a mobile side is not carried over; the search below must find it again,
            // or Diff reports its exit.
            if (!Alive(p.A) || !Alive(p.B) || MobileNow(p.A) || MobileNow(p.B)) continue;
            if (!TriggerPairAllowed(p.A, p.B)) continue;
            next[key] = p;
        }

        // Everything that moves looks for the volumes it touches (and a moving volume for what it touches).
        for (int i = 0; i < _mobile.Count; i++)
        {
            var m = _mobile[i];
            if (!Alive(m) || !MobileNow(m)) continue;
            _pairCandidates.Clear();
            var sink = new ColliderSink(_pairCandidates);
            // A trigger pairs with anything; anything else only with a trigger.
            (m.isTrigger ? Tree : TriggerTree).Query(ref sink, in m.proxy.Box);
            foreach (var o in _pairCandidates)
            {
                if (ReferenceEquals(o, m) || !(m.isTrigger || o.isTrigger)) continue;
                long key = Key(m, o);
                if (!_evaluated.Add(key)) continue;
                if (!Alive(o) || !TriggerPairAllowed(m, o) || !Overlaps(m, o)) continue;
                // A known pair is kept as first made, so its exit goes to the body objects
                // recorded on entry.
                next[key] = _triggers.TryGetValue(key, out var known) ? known : MakePair(m, o);
            }
        }

        // Must come before the swap, while _triggers still holds the previous pairs.
        Diff(_triggers, next, false);
        (_triggers, _nextTriggers) = (next, _triggers);
    }

    void UpdateContacts()
    {
        var next = _nextContacts;
        next.Clear();
        var span = Jitter.RawData.Contacts;
        for (int i = 0; i < span.Length; i++)
        {
            ref var cd = ref span[i];
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            // Contacts with a shape that has no registered owner are skipped.
            if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
            if (!Alive(c1) || !Alive(c2) || ReferenceEquals(c1, c2)) continue;

            ref var body1 = ref cd.Body1.Data;
            var p1 = body1.Position;
            Vector3 sum = Vector3.Zero;
            int n = 0;
            JVector normal = JVector.Zero;
            // Relative positions are offsets from the first body, so adding its position gives
            // world points. The points are averaged, but the normal is that of the first contact
            // in use.
            if ((cd.UsageMask & ContactData.MaskContact0) != 0) { sum += (p1 + cd.Contact0.RelativePosition1).N(); n++; normal = cd.Contact0.Normal; }
            if ((cd.UsageMask & ContactData.MaskContact1) != 0) { sum += (p1 + cd.Contact1.RelativePosition1).N(); n++; if (n == 1) normal = cd.Contact1.Normal; }
            if ((cd.UsageMask & ContactData.MaskContact2) != 0) { sum += (p1 + cd.Contact2.RelativePosition1).N(); n++; if (n == 1) normal = cd.Contact2.Normal; }
            if ((cd.UsageMask & ContactData.MaskContact3) != 0) { sum += (p1 + cd.Contact3.RelativePosition1).N(); n++; if (n == 1) normal = cd.Contact3.Normal; }
            if (n == 0) continue;

            // The solver's normal points from its first body towards its second.
            var first = c1.jShape?.RigidBody;
            // The shape keys and the bodies need not be in the same order, so the handle decides
            // which collider the normal starts from.
            bool c1First = first is not null && first.Handle.Equals(cd.Body1);
            var pair = MakePair(c1, c2);
            var n12 = c1First ? normal.N() : -normal.N();
            // Example: if c1 has id 9 and c2 id 4, then A is c2, and the c1-to-c2 normal is
            // flipped to run from A to B.
            pair.NormalAB = ReferenceEquals(pair.A, c1) ? n12 : -n12;
            pair.Point = sum / n;
            next[Key(c1, c2)] = pair;
        }
        Diff(_contacts, next, true);
        (_contacts, _nextContacts) = (next, _contacts);
    }

    /// <summary>
    /// Exits carry the old pair, enters and stays the new one. Only contact enters ask for pre-step
    /// velocities, because by then the solver has already changed the current ones. Stays are
    /// queued only while a side is awake (contacts) or mobile (triggers), so resting pairs stay
    /// silent without ending.
    /// </summary>
    void Diff(Dictionary<long, Pair> before, Dictionary<long, Pair> after, bool contacts)
    {
        foreach (var (key, p) in before)
            if (!after.ContainsKey(key)) Queue(Phase.Exit, contacts, key, p, false);
        foreach (var (key, p) in after)
        {
            if (!before.ContainsKey(key)) Queue(Phase.Enter, contacts, key, p, contacts);
            else if (contacts ? Awake(p.A) || Awake(p.B) : MobileNow(p.A) || MobileNow(p.B)) Queue(Phase.Stay, contacts, key, p, false);
        }
    }

    static bool Awake(Collider c) => c.attached?.body is { IsActive: true } && !c.attached.isKinematic;

    void Queue(Phase phase, bool collision, long key, in Pair p, bool preStepVelocities)
    {
        _pending.Add(new PendingEvent
        {
            Phase = phase, IsCollision = collision, Key = key, Pair = p,
            VelA = VelocityOf(p.A, preStepVelocities), VelB = VelocityOf(p.B, preStepVelocities),
        });
    }

    static Vector3 VelocityOf(Collider c, bool preStep)
    {
        // A controller reports its own velocity whichever moment is asked for; a collider without
        // a live body counts as still.
        if (c is CharacterController cc) return cc.velocity;
        var rb = c.attached;
        if (rb?.body is null) return Vector3.Zero;
        return preStep ? rb.preStepVelocity : rb.velocity;
    }

    /// <summary>A collider left the world (disabled, deactivated or destroyed): its pairs end now.</summary>
    void ColliderGone(Collider c)
    {
        EndPairsOf(c, _triggers, false);
        EndPairsOf(c, _contacts, true);
    }

    void EndPairsOf(Collider c, Dictionary<long, Pair> pairs, bool contacts)
    {
        if (pairs.Count == 0) return;
        // Keys are gathered first so the dictionary is not changed while it is enumerated.
        // Removing the pair also keeps the next Diff from queuing a second exit.
        _scratchKeys.Clear();
        foreach (var (key, p) in pairs)
            if (ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c)) _scratchKeys.Add(key);
        foreach (var key in _scratchKeys)
        {
            Queue(Phase.Exit, contacts, key, pairs[key], false);
            pairs.Remove(key);
        }
    }

    void DeliverEvents()
    {
        if (_pending.Count == 0) return;
        // Events raised by the listeners themselves (a disable, a destroy) wait for the next step.
        (_delivering, _pending) = (_pending, _delivering);
        OrderEvents();
        try
        {
            foreach (var e in _delivering)
            {
                DeliverSide(e, true);
                DeliverSide(e, false);
            }
        }
        finally { _delivering.Clear(); }
    }

    void DeliverSide(in PendingEvent e, bool sideA)
    {
        var self = sideA ? e.Pair.A : e.Pair.B;
        var other = sideA ? e.Pair.B : e.Pair.A;
        var bodyObject = sideA ? e.Pair.BodyA : e.Pair.BodyB;
        Collision? collision = null;
        if (e.IsCollision)
        {
            // Each side gets the normal pointing from the other collider towards itself, and the
            // other's velocity minus its own.
            var normal = sideA ? -e.Pair.NormalAB : e.Pair.NormalAB;
            var rel = sideA ? e.VelB - e.VelA : e.VelA - e.VelB;
            collision = new Collision(other, e.Pair.Point, normal, rel);
        }
        Notify(self.gameObject, e, other, collision);
        // A collider on a child object also informs the object holding the body; the check avoids
        // telling one object twice.
        if (bodyObject is not null && !ReferenceEquals(bodyObject, self.gameObject)) Notify(bodyObject, e, other, collision);
    }

    void Notify(GameObject go, in PendingEvent e, Collider other, Collision? collision)
    {
        _listeners.Clear();
        // Iterates over a copy, since a listener may add or remove components. Those destroyed by
        // an earlier listener are skipped below.
        _listeners.AddRange(go.components);
        foreach (var comp in _listeners)
        {
            if (comp.destroyed) continue;
            try
            {
                if (collision is not null)
                {
                    if (comp is not ICollisionListener cl) continue;
                    if (e.Phase == Phase.Enter) cl.OnCollisionEnter(collision);
                    else if (e.Phase == Phase.Exit) cl.OnCollisionExit(collision);
                    else cl.OnCollisionStay(collision);
                }
                else
                {
                    if (comp is not ITriggerListener tl) continue;
                    if (e.Phase == Phase.Enter) tl.OnTriggerEnter(other);
                    else if (e.Phase == Phase.Exit) tl.OnTriggerExit(other);
                    else tl.OnTriggerStay(other);
                }
            }
            catch (Exception ex)
            {
                // A listener's exception is logged here, so the remaining listeners and events
                // still get their turn.
                Debug.LogError($"{comp.GetType().Name} physics event on '{go.name}': {ex}");
            }
        }
        _listeners.Clear();
    }
}

/// <summary>Collects the colliders of the tree entries a query touches.</summary>
internal readonly struct ColliderSink : Jitter2.DataStructures.ISink<Jitter2.Collision.IDynamicTreeProxy>
{
    /// <summary>
    /// Belongs to the caller and is only appended to, so it must be cleared before each query, as
    /// UpdateTriggers does.
    /// </summary>
    readonly List<Collider> _list;
    public ColliderSink(List<Collider> list) => _list = list;
    public void Add(in Jitter2.Collision.IDynamicTreeProxy item)
    {
        if (item is ColliderProxy p) _list.Add(p.Owner);
    }
}
