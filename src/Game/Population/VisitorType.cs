namespace Zoo.Game.Population;

/// <summary>
/// What a visitor is doing. The numbers are fixed: the visitor templates store them. NotPaying, Sleep,
/// Disturber and Thief are kept for those numbers; nothing in the zoo enters them.
/// </summary>
public enum VisitorType
{
    Normal = 0,
    Leaving = 1,
    NotPaying = 2,
    Sleep = 3,
    Disturber = 4,
    Thief = 5,
    Outside = 6,
    Follow = 7,
    CashierEnter = 8,
    Queue = 9,
    Sit = 10,
    Talk = 11,
}

/// <summary>Grown-up or child: the look and the ticket follow it.</summary>
public enum VisitorAge
{
    Adult = 0,
    Child = 1,
}
