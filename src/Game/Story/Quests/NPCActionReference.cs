namespace Zoo.Game.Story;

/// <summary>What a story action "NPC:" + its key runs: callbacks that the characters and scene parts register.</summary>
public sealed class NPCActionReference
{
    public string ActionKey = "";
    public readonly List<Action> OnActionCallback = new();
}
