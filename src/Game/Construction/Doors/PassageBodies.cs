using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Player;

namespace Zoo.Game.Construction;

/// <summary>
/// What a visitor offers to the doors, gates and chairs: the fleeing flag the staff gates read and the
/// invitation a chair makes. The visitor component implements it.
/// </summary>
public interface IPassingVisitor
{
    /// <summary>The visitor is fleeing.</summary>
    bool Escaping { get; }

    /// <summary>A chair asks the visitor to take a seat; the visitor accepts only when it likes.</summary>
    void TrySit(Chair chair, int seatIndex);
}

/// <summary>Marks an employee or trader (the staff base implements it).</summary>
public interface IPassingStaff { }

/// <summary>Marks a drivable car (the car controller implements it).</summary>
public interface IPassingCar { }

/// <summary>Marks a rideable vehicle.</summary>
public interface IPassingRideable { }

/// <summary>
/// Tells which kind of body a collider belongs to, by the components its own object carries. The
/// player counts by its walking bodies too: those live under the player's setup root, not on the
/// object that holds the player controller.
/// </summary>
public static class PassageBody
{
    static bool Alive(Collider? c) => c is not null && !c.IsDestroyed && c.gameObject != null;

    /// <summary>The collider is a real body, not a trigger volume.</summary>
    public static bool Solid(Collider? c) => Alive(c) && !c!.isTrigger;

    public static bool IsPlayer(Collider? c)
    {
        if (!Alive(c)) return false;
        if (c!.gameObject.GetComponent<PlayerController>() != null) return true;
        var root = PlayerController.Instance?.SetupRoot;
        return root != null && IsUnder(c.transform, root.transform);
    }

    public static bool IsSolidPlayer(Collider? c) => Solid(c) && IsPlayer(c);

    public static IPassingVisitor? Visitor(Collider? c) => Alive(c) ? c!.gameObject.GetComponent<IPassingVisitor>() : null;

    public static bool IsVisitor(Collider? c) => Visitor(c) is not null;

    public static bool IsStaff(Collider? c) => Alive(c) && c!.gameObject.GetComponent<IPassingStaff>() is not null;

    public static bool IsCar(Collider? c) => Alive(c) && c!.gameObject.GetComponent<IPassingCar>() is not null;

    public static bool IsRideable(Collider? c) => Alive(c) && c!.gameObject.GetComponent<IPassingRideable>() is not null;

    /// <summary>Whether the transform is the ancestor or one of its descendants.</summary>
    public static bool IsUnder(Transform? t, Transform ancestor)
    {
        for (; t != null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }
}
