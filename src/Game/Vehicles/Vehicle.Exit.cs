using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;

namespace Zoo.Game.Vehicles;

// Getting out.
public partial class Vehicle
{
    /// <summary>
    /// At the end of the frame (the interaction that started it has finished), the cargo button hides
    /// and the exit search runs; found, the vehicle parks and the player stands beside it facing its
    /// heading. Not found, the "TURUN" offer comes back and the rider stays aboard.
    /// </summary>
    public virtual IEnumerator ILeaveCar()
    {
        yield return WaitForEndOfFrame.Instance;
        CargoButton.Show(false);
        if (!FindExitPoint(out var exit))
        {
            OfferLeave();
            yield break;
        }
        Deactivate();
        var player = Player;
        if (player != null)
        {
            if (player.SetupRoot != null) player.SetupRoot.SetActive(true);
            player.Respawn(exit, Rotation.Yaw(transform.rotation.ToEuler().Y));
            player.OnLeaveCar();
        }
        RestoreHabitatHints();
        HideAllViews();
        ToggleInDriveDecorations(false);
        OnLeft();
    }

    /// <summary>What a kind of vehicle does after a successful exit besides the family's steps.</summary>
    protected virtual void OnLeft() { }
}
