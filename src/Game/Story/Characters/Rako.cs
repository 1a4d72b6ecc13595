using Zoo.Game.Characters;

namespace Zoo.Game.Story;

/// <summary>A story character with nothing to say outside the story's own steps.</summary>
public class Rako : QuestNPC { }
