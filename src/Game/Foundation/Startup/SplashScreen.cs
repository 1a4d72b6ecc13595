using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// The start scene's splash: fills the bar through the loading wait, shows what the load did with a damaged
/// or missing save (and where the damaged copy was kept)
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

        if (NoticeText != null && (!ReferenceEquals(_notice, GameData.PendingLoadNotice) || !ReferenceEquals(_detail, GameData.PendingLoadDetail)))
        {
            _notice = GameData.PendingLoadNotice;
            _detail = GameData.PendingLoadDetail;
            NoticeText.text = _detail is null ? _notice ?? "" : (_notice ?? "") + "\n" + _detail;
        }
    }

    string? _notice, _detail;

    /// <summary>The "Lanjutkan" button.</summary>
    public void Continue()
    {
        var saver = GooglePlayGamesDataSaver.Instance;
        if (saver != null) saver.ForceInitialize();
    }
}
