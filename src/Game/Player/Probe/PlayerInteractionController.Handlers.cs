/*
 * Turns a press of the interact button into a call on the thing the probe found. OnHitStart
 * registers one of these handlers together with its key, a component or, for tagged trash and
 * pumpkins, the GameObject itself. The handler casts that key back to the type it expects, so a
 * key of another type does nothing.
 */
using Zoo.Engine;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

// What the interact button runs for each kind of offer; each receives the offer's key.
public partial class PlayerInteractionController
{
    public const string PickupSound = "PickupObject";

    /// <summary>
    /// Falls back to the scene's PlayerController when the field is unset.
    /// </summary>
    PlayerController? Player => playerController != null ? playerController : PlayerController.Instance;

    void EnterCashier(object key)
    {
        if (key is ICashierSeat seat && Player is { } player) seat.TryOccupy(player);
    }

    void TalkWithVisitor(object key)
    {
        // A press while a conversation is on screen is dropped, so a second dialogue cannot start
        // over the first.
        if (ProbeServices.DialoguePanelVisible || key is not ITalkingVisitor visitor) return;
        var player = Player;
        // Without a player, the probe's own position stands in.
        visitor.ShowDialogue(player != null ? player.transform.position : transform.position);
    }

    void TalkWithNPC(object key)
    {
        if (ProbeServices.DialoguePanelVisible || key is not ITalkingCharacter character) return;
        character.TalkWithPlayer();
    }

    void EnterCar(object key)
    {
        if (key is IRideable ride && Player is { } player) ride.Board(player);
    }

    static void CheckEtalase(object key) => (key as Etalase)?.Show();

    static void InteractHabitat(object key)
    {
        if (key is HabitatsGate gate) HabitatManager.Instance?.ShowHabitat(gate);
    }

    static void Sleep(object key) => (key as IPlayerBed)?.Sleep();

    static void OpenTreasure(object key) => (key as Treasure)?.Open();

    static void PickupTrash(object key)
    {
        // The type test already excludes a null reference; the second check catches an object
        // destroyed after its offer was registered.
        if (key is GameObject trash && trash != null) Destroy(trash);
    }

    static void OpenInteractiveRack(object key) => (key as InteractiveRack)?.Interact();

    static void OpenStorage(object key) => (key as Storage)?.Open();

    // A refused pickup (a full bag, a single item already held) leaves the object; the next probe offers it again.
    static void PickupObject(object key) => (key as PickableObject)?.TryPickUp();

    static void PickupWildAnimalCage(object key) => (key as WildAnimalCage)?.TryPickUp();

    static void PickupPumpkin(object key)
    {
        // Leaving here before CollectPumpkin keeps a pumpkin that is already destroyed from being
        // counted again.
        if (key is not GameObject pumpkin || pumpkin == null) return;
        ProbeServices.Pumpkins?.CollectPumpkin();
        Destroy(pumpkin);
    }
}
