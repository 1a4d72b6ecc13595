using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;

namespace Zoo.Game.Construction;

/// <summary>
/// A decoration with seats that invites passing visitors to sit. A sphere trigger around it asks every
/// visitor that comes near while a seat is free; a visitor that has once left one of its seats is not
/// asked by this chair again.
/// </summary>
public class Chair : Decoration, ITriggerListener
{
    public const float IgnoreSeconds = 25f;

    /// <summary>Plain record of a visitor this chair no longer invites.</summary>
    public sealed class IgnoredSitInfo
    {
        public IPassingVisitor visitor;
        public float IgnoreDuration;

        public IgnoredSitInfo(IPassingVisitor visitor, float ignoreDuration)
        {
            this.visitor = visitor;
            IgnoreDuration = ignoreDuration;
        }
    }

    /// <summary>The seats, in the chair's own frame.</summary>
    public List<Vector3> SitPositions = new();
    public float CheckRadius = 2f;
    public List<bool> Occupations = new();
    public List<IgnoredSitInfo> IgnoredVisitors = new();

    /// <summary>The invitation sphere added when the chair wakes.</summary>
    public SphereCollider? CheckSphere { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        var sphere = gameObject.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = CheckRadius;
        CheckSphere = sphere;
        var body = gameObject.GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        Occupations.Clear();
        for (int i = 0; i < SitPositions.Count; i++) Occupations.Add(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        var visitor = PassageBody.Visitor(other);
        if (visitor is null) return;
        int seat = GetEmptyPosition();
        if (seat < 0 || IsIgnored(visitor)) return;
        visitor.TrySit(this, seat);
    }

    public void OnTriggerExit(Collider other) { }

    // The ignore entries lapse after their duration, and a visitor that is gone leaves the list, so a
    // chair does not turn a returning visitor away for ever nor keep removed ones.
    protected override void Update()
    {
        base.Update();
        float dt = Time.deltaTime;
        for (int i = IgnoredVisitors.Count - 1; i >= 0; i--)
        {
            var info = IgnoredVisitors[i];
            info.IgnoreDuration -= dt;
            if (info.IgnoreDuration <= 0f || info.visitor is null || info.visitor is EngineObject { IsDestroyed: true })
                IgnoredVisitors.RemoveAt(i);
        }
    }

    public bool IsIgnored(IPassingVisitor visitor)
    {
        foreach (var info in IgnoredVisitors)
            if (ReferenceEquals(info.visitor, visitor)) return true;
        return false;
    }

    /// <summary>The first free seat, or -1 when every seat is taken.</summary>
    public int GetEmptyPosition()
    {
        for (int i = 0; i < Occupations.Count; i++)
            if (!Occupations[i]) return i;
        return -1;
    }

    bool ValidSeat(int idx) => idx >= 0 && idx < SitPositions.Count;

    /// <summary>The seat in the world (the chair's own position for an unknown seat).</summary>
    public Vector3 GetPosition(int idx) =>
        ValidSeat(idx) ? transform.TransformPoint(SitPositions[idx]) : transform.position;

    /// <summary>Where a sitter walks up to: the walkable edge nearest to one unit in front of the seat, else the seat.</summary>
    public Vector3 GetWalkPosition(int idx)
    {
        var seat = GetPosition(idx);
        if (NavMesh.FindClosestEdge(seat + transform.forward, NavMesh.AllAreas, out var hit)) return hit.position;
        return seat;
    }

    public void Occupy(int PositionIdx)
    {
        if (PositionIdx >= 0 && PositionIdx < Occupations.Count) Occupations[PositionIdx] = true;
    }

    /// <summary>Frees the seat; from then on this chair leaves the visitor alone.</summary>
    public void Release(int PositionIdx, IPassingVisitor? v)
    {
        if (PositionIdx >= 0 && PositionIdx < Occupations.Count) Occupations[PositionIdx] = false;
        if (v is not null && !IsIgnored(v)) IgnoredVisitors.Add(new IgnoredSitInfo(v, IgnoreSeconds));
    }
}
