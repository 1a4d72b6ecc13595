namespace Zoo.Game.Population;

// What the visitors and the ticket counters need of the staff and the phone, which come later. Each is
// implemented by the part that owns it; until then the counters are served by the player alone, no guard
// chases a thrower and the ratings are only kept.

/// <summary>A security guard the visitor manager can send after a troublemaker (the guard adds itself to
/// <see cref="VisitorManager.ZooSecurities"/> when it starts).</summary>
public interface IVisitorGuard
{
    /// <summary>Already after someone.</summary>
    bool Chasing { get; }
    /// <summary>Sitting out its break or not on duty: it is never sent.</summary>
    bool Resting { get; }
    /// <summary>How fast a visitor it chases runs away.</summary>
    float RunSpeed { get; }
    void Chase(Visitor visitor);
}

/// <summary>A cashier employee assigned to a ticket counter.</summary>
public interface ICashierEmployee
{
    /// <summary>Counts the group at the front and asks the counter to print (<see cref="CashierSpot.OnEmployeeService"/>).</summary>
    void Service();
}

/// <summary>The phone's ratings screen: rebuilds its list when told so.</summary>
public interface IRatingsScreen
{
    bool NeedUpdate { get; set; }
}
