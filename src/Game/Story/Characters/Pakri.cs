using Zoo.Game.Characters;

namespace Zoo.Game.Story;

/// <summary>Pak Pakri, who minds the parking and chats when spoken to.</summary>
public class Pakri : QuestNPC
{
    public Conversation? DefaultConversation;

    public override void Interact() => OpenConversation(DefaultConversation, DefaultCrossFade);
}
