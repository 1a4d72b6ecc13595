using Zoo.Engine.Timeline;

namespace Zoo.Game.Story;

/// <summary>Shows the subtitle panel while one of its clips plays.</summary>
public sealed class CutsceneShowTrack : TrackPlayer
{
    CutsceneManager? Manager => Binding as CutsceneManager;

    public override void OnClipEnter(ClipInput input) => Manager?.OpenPanel();

    public override void OnClipExit(ClipInput input, bool ended) => Manager?.ClosePanel();
}
