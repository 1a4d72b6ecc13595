using System.Collections;
using Zoo.Engine;

namespace Zoo.Game.Vehicles;

// Getting out.
public partial class Vehicle
{
    /// <summary>The family's way off; a vehicle also hides its in-drive decorations.</summary>
    public virtual IEnumerator ILeaveCar() => LeaveBySearch(Deactivate, () =>
    {
        ToggleInDriveDecorations(false);
        OnLeft();
    });

    /// <summary>What a kind of vehicle does after a successful exit besides the family's steps.</summary>
    protected virtual void OnLeft() { }
}
