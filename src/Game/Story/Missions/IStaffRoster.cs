using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

/// <summary>
/// Who a hired employee's key stands for, as the missions credit an earlier hire ("Employee_Recruit_" +
/// type + "_" + name). The staff register implements it when it lands; until then no hire is credited.
/// </summary>
public interface IStaffRoster
{
    /// <summary>The staff type name ("Cashier", "Keeper", ...) and the name of the employee with that key.</summary>
    bool TryDescribe(string key, out string typeName, out string name);
}

public static class StaffRoster
{
    static HostSlot<IStaffRoster> _current;

    public static IStaffRoster? Current
    {
        get => _current.Value;
        set => _current.Set(value);
    }
}
