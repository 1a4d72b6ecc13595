namespace Zoo.Game.Population;

// A question for the player: comes with the conversations.
public partial class Visitor
{
    /// <summary>Takes up a question for the player when the visitor is free.</summary>
    public void TryAddDialogue() { }
}
