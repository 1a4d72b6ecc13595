/*
 * Decides whether a physics query may report a collider: the constructor sorts the object to
 * ignore into one collider or a whole hierarchy, and Accepts tests a candidate against that, the
 * layers and the trigger setting.
 */
namespace Zoo.Engine.Physics;

/// <summary>What a query accepts: layers, trigger volumes and the caster to leave out.</summary>
internal readonly struct QueryFilter
{
    public readonly int Mask;
    public readonly bool HitTriggers;
    public readonly Collider? IgnoreCollider;
    public readonly Transform? IgnoreRoot;

    public QueryFilter(int mask, bool hitTriggers, EngineObject? ignore)
    {
        Mask = mask;
        HitTriggers = hitTriggers;
        IgnoreCollider = null;
        IgnoreRoot = null;
        switch (ignore)
        {
            // A collider leaves out just itself; another component or a game object leaves out the
            // hierarchy under its transform.
            case Collider c: IgnoreCollider = c; break;
            case Component comp: IgnoreRoot = comp.transform; break;
            case GameObject go: IgnoreRoot = go.transform; break;
        }
    }

    public bool Accepts(Collider c)
    {
        if (c.destroyed || !c.registered) return false;
        // Layer 3 passes when bit 3 of the mask (value 8) is set.
        if ((Mask & (1 << PhysicsWorld.LayerOf(c))) == 0) return false;
        if (c.isTrigger && !HitTriggers) return false;
        if (IgnoreCollider is not null && ReferenceEquals(c, IgnoreCollider)) return false;
        if (IgnoreRoot is not null && c.transform.IsChildOf(IgnoreRoot)) return false;
        return true;
    }
}
