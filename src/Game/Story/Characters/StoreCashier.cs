using Zoo.Game.Characters;

namespace Zoo.Game.Story;

/// <summary>Bu Sari at the counter of Toko Sembako: she talks and sells nothing herself (the shelves do).</summary>
public class StoreCashier : NPC
{
    public Conversation? DefaultConversation;

    public override void Interact() => OpenConversation(DefaultConversation);
}
