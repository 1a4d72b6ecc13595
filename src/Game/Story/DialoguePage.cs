namespace Zoo.Game.Story;

/// <summary>One page of a dialogue as the panel shows it: the text, the speaker's shown name, the talker id, its animation and whom it looks at.</summary>
public readonly record struct DialoguePage(string Text, string Name, string TalkerId, string Anim, string Lookat);
