using Zoo.Engine.Timeline;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

/// <summary>
/// Types a subtitle evenly over its clip under its speaker's name: at a fraction p of the clip the
/// first ceiling(p × length) letters show, the whole line from the clip's end on. "PLAYER" in the
/// line, and as the speaker, is the player's name.
/// </summary>
public sealed class CutsceneTextTrack : TrackPlayer
{
    public const string PlayerMark = "PLAYER";

    CutsceneManager? Manager => Binding as CutsceneManager;

    public static string LineOf(TimelineClip clip) => WithName(clip.Text);

    public static string TalkerOf(TimelineClip clip) => WithName(clip.Talker);

    static string WithName(string? text)
        => (text ?? "").Replace(PlayerMark, DialogueManager.SafePlayerName(GameData.Main?.PlayerName), StringComparison.Ordinal);

    /// <summary>How many letters of a line of <paramref name="length"/> show at that fraction of its clip.</summary>
    public static int Typed(float progress, int length) => (int)MathF.Min(length, MathF.Ceiling(Math.Clamp(progress, 0f, 1f) * length));

    public override void ProcessFrame(float time, IReadOnlyList<ClipInput> inputs)
    {
        if (inputs.Count == 0) return;
        var input = inputs[^1];
        string line = LineOf(input.Clip);
        Manager?.SetDialogue(TalkerOf(input.Clip), line[..Typed(input.Progress, line.Length)]);
    }

    public override void OnClipExit(ClipInput input, bool ended)
    {
        if (ended) Manager?.SetDialogue(TalkerOf(input.Clip), LineOf(input.Clip));
    }
}
