using Zoo.Game.Characters;

namespace Zoo.Game.Story;

/// <summary>Pak Sulpen, who sweeps the forecourt and chats when spoken to.</summary>
public class Sulpen : QuestNPC
{
    public Conversation? DefaultConversation;

    public override void Interact() => OpenConversation(DefaultConversation, DefaultCrossFade);
}
