using System.Numerics;
using Zoo.Game.Player;

namespace Zoo.Game.Population;

// A question for the player, which the interaction probe offers as "BICARA".
public partial class Visitor : ITalkingVisitor
{
    /// <summary>Takes up a question for the player when the visitor is free.</summary>
    public void TryAddDialogue()
    {
        if (Escaping || _killed || CurrentModule is not null) return;
        TryAddModule(new VisitorDialogueModule(this), true);
    }

    /// <summary>The player talks to the visitor: its question plays.</summary>
    public void ShowDialogue(Vector3 playerPosition)
    {
        if (CurrentModule is VisitorDialogueModule question) question.TryShow(playerPosition);
    }

    bool ITalkingVisitor.InDialogueModule => HasModule<VisitorDialogueModule>();
}
