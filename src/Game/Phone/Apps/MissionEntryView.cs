using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Phone;

/// <summary>
/// One entry of the missions app, a quest's or a mission's: the picture, the title lines, the progress
/// bar with its count (missions), the times of day the quest plays at (quests), the hint or description
/// shown when the entry is open, the claim button with the reward, and the navigate button. The card is
/// its own button that opens and closes it.
/// </summary>
public sealed class MissionEntryView : Component
{
    public Button? Button;
    public Image? Picture;
    public Label? TitleText, SubtitleText, RewardText, DetailText;
    public GameObject? ProgressGroup;
    public Image? ProgressBar;
    public Label? ProgressText;
    /// <summary>Morning, noon, afternoon, night and any time, in that order.</summary>
    public GameObject? TimePanel;
    public GameObject[] TimeIcons = System.Array.Empty<GameObject>();
    public Button? ClaimButton;
    public Label? ClaimRewardText;
    public Image? ClaimRewardIcon;
    public Button? NavigateButton;
}
