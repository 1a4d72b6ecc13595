namespace Zoo.Game.Foundation;

/// <summary>What kind of action an offer on the interact button is; chooses the button's icon.</summary>
public enum InteractType
{
    Dialogue = 0,
    EnterVehicle = 1,
    ExitVehicle = 2,
    EnterRoom = 3,
    ExitRoom = 4,
    InteractObject = 5,
    InteractAnimal = 6,
    Sleep = 7,
    Treasure = 8,
    Pickup = 9,
}
