using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// The start scene's splash: fills the bar through the loading wait, shows a kept-aside save's notice
/// and offers "Lanjutkan" after a failed cloud open or read.
/// </summary>
public class SplashScreen : Component
{
    public Image? ProgressFill;
    public Button? ContinueButton;
    public Label? NoticeText;

    protected override void Update()
    {
        var loader = LocalDataLoader.Instance;
        if (ProgressFill != null) ProgressFill.fillAmount = loader != null ? loader.HandOverProgress : 0f;

        var saver = GooglePlayGamesDataSaver.Instance;
        bool stalled = saver != null && saver.StartupStalled && (loader == null || !loader.HandOverPending);
        if (ContinueButton != null && ContinueButton.gameObject.activeSelf != stalled) ContinueButton.gameObject.SetActive(stalled);

        if (NoticeText != null)
        {
            string notice = GameData.PendingLoadNotice ?? "";
            if (NoticeText.text != notice) NoticeText.text = notice;
        }
    }

    /// <summary>The "Lanjutkan" button.</summary>
    public void Continue()
    {
        var saver = GooglePlayGamesDataSaver.Instance;
        if (saver != null) saver.ForceInitialize();
    }
}
