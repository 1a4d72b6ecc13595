using System.Numerics;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

// What the interaction probe offers for things that belong to other parts of the game. The probe looks
// these up on the collider's own object, in its priority order, and calls them only through the interact
// button. The part that owns the thing implements the interface on its component.

/// <summary>A ticket-booth counter the player can sit at (found on a collider tagged "CashierSpot").</summary>
public interface ICashierSeat
{
    bool HasUnoccupiedSpot { get; }
    /// <summary>Seats the player at a free counter (the booth disables the player's walking).</summary>
    bool TryOccupy(PlayerController player);
}

/// <summary>A visitor, who can be talked to while it is in its talking behaviour.</summary>
public interface ITalkingVisitor
{
    /// <summary>The visitor's current behaviour is its question for the player.</summary>
    bool InDialogueModule { get; }
    void ShowDialogue(Vector3 playerPosition);
}

/// <summary>A character the player can talk to.</summary>
public interface ITalkingCharacter
{
    /// <summary>It has a conversation, or a quest for the player and is not walking to its spot.</summary>
    bool OffersTalk { get; }
    /// <summary>Runs its quest's step when it has one, else its own conversation.</summary>
    void TalkWithPlayer();
}

/// <summary>Something the player can get on: a car, the truck, a bike.</summary>
public interface IRideable
{
    /// <summary>Free to board now (nobody on it, not busy).</summary>
    bool Available { get; }
    /// <summary>Gets the player on (the ride hands itself to <c>PlayerController.OnEnterCar</c>).</summary>
    void Board(PlayerController player);
}

/// <summary>The player's bed.</summary>
public interface IPlayerBed
{
    void Sleep();
}

/// <summary>The conversation panel; the probe ignores a talk request while it is on screen.</summary>
public interface IConversationPanel
{
    bool DialoguePanelVisible { get; }
}

/// <summary>Takes a pumpkin the player picks up during the seasonal event.</summary>
public interface IPumpkinCollector
{
    void CollectPumpkin();
}

/// <summary>Where the probe finds the registered parts that are single in a scene.</summary>
public static class ProbeServices
{
    static HostSlot<IConversationPanel> _panel;
    static HostSlot<IPumpkinCollector> _pumpkins;

    /// <summary>The conversation panel of the running scene, or none.</summary>
    public static IConversationPanel? ConversationPanel { get => _panel.Value; set => _panel.Set(value); }

    /// <summary>The seasonal event's pumpkin counter, or none.</summary>
    public static IPumpkinCollector? Pumpkins { get => _pumpkins.Value; set => _pumpkins.Set(value); }

    /// <summary>Whether a conversation is on screen.</summary>
    public static bool DialoguePanelVisible => ConversationPanel?.DialoguePanelVisible ?? false;
}
