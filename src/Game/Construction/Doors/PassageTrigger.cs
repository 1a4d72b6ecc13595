using Zoo.Engine;
using Zoo.Engine.Physics;

namespace Zoo.Game.Construction;

/// <summary>
/// A door or gate that opens while bodies of the kinds it counts stand in its trigger volume: the first
/// one in opens it, the last one out closes it. Each kind says which bodies count and how it moves.
/// </summary>
public abstract class PassageTrigger : Component, ITriggerListener
{
    internal readonly List<Collider> nearbyObjects = new();

    /// <summary>The counted bodies inside.</summary>
    public IReadOnlyList<Collider> NearbyObjects => nearbyObjects;

    protected abstract bool Counts(Collider other);
    public abstract void Open();
    public abstract void Close();

    public void OnTriggerEnter(Collider other)
    {
        if (other is null || other.IsDestroyed || !Counts(other)) return;
        if (nearbyObjects.Count == 0) Open();
        if (!nearbyObjects.Contains(other)) nearbyObjects.Add(other);
    }

    public void OnTriggerExit(Collider other)
    {
        // A leaving collider may already be destroyed; it still comes off the list.
        if (other is null || !nearbyObjects.Remove(other)) return;
        if (nearbyObjects.Count == 0) Close();
    }

    /// <summary>
    /// Every <paramref name="period"/> seconds while someone is listed: keeps only the bodies that still
    /// exist and overlap <paramref name="check"/>, and closes when none is left. So a body that vanished
    /// or left without a leave event does not hold the passage open.
    /// </summary>
    protected void RecheckInside(ref float checkTime, Collider? check, float period)
    {
        if (nearbyObjects.Count == 0) return;
        checkTime += Time.deltaTime;
        if (checkTime < period) return;
        checkTime = 0f;
        GateChecks.KeepInside(nearbyObjects, check);
        if (nearbyObjects.Count == 0) Close();
    }
}
