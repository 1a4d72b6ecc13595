namespace Zoo.Game.Story;

/// <summary>Talker ids and the animation or look-at target addressed to them.</summary>
public readonly record struct TalkerCue(IReadOnlyList<string> Talkers, string Value);
