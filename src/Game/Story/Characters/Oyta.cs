using Zoo.Game.Characters;

namespace Zoo.Game.Story;

/// <summary>Zuna's friend. Alone he has nothing to say; he speaks as "NPC1" in Zuna's conversation.</summary>
public class Oyta : QuestNPC
{
    public void rotateToPlayer() => RotateToPlayer();
    public void rotateToLastRotation() => RotateToLastRotation();
}
