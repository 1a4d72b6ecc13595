using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Storage;

namespace Zoo.Game.Foundation;

/// <summary>
/// Tells the player about the save in the game: once what the load had to do (a damaged or missing
/// save), once when saving starts to fail, and once when it works again. The store itself keeps
/// trying with every save and logs each kind of failure once.
/// </summary>
public class SaveWatch : Component
{
    public const float LoadNoticeSeconds = 8f;
    public const float FailureNoticeSeconds = 10f;

    // Frames until the notification bar is awake.
    const int NoticeFrames = 3;

    /// <summary>Game seconds in which the scene's parts restore themselves (the bag waits half a second, keepers one).</summary>
    public const float SettleSeconds = 2f;

    int _frames;
    float _startedAt = -1f;
    bool _settled, _failing;
    float _loadNoticeUntil = -1f;

    protected override void Update()
    {
        if (_frames < NoticeFrames && ++_frames == NoticeFrames) ShowLoadNotice();
        if (_startedAt < 0f) _startedAt = Time.time;
        if (!_settled && Time.time - _startedAt >= SettleSeconds)
        {
            _settled = true;
            GameData.SettleUnplayedGame();
        }

        bool failing = PlayerPrefs.WriteProblem != WriteProblem.None;
        if (failing == _failing) return;
        _failing = failing;
        // A load notice just shown keeps the bar for its time; this one follows it.
        float delay = Math.Max(0f, _loadNoticeUntil - Time.time);
        if (failing)
            InGameNotification.Push(SaveTexts.SavingFails(PlayerPrefs.WriteProblem), InGameNotificationType.Error, FailureNoticeSeconds, delay);
        else
            InGameNotification.Push(SaveTexts.SavingWorksAgain, InGameNotificationType.Normal, 5f, delay);
    }

    void ShowLoadNotice()
    {
        string? notice = GameData.PendingLoadNotice;
        if (string.IsNullOrEmpty(notice)) return;
        GameData.PendingLoadNotice = null;
        Debug.LogWarning(notice + (GameData.PendingLoadDetail is { } detail ? " (" + detail + ")" : ""));
        InGameNotification.Push(notice, InGameNotificationType.Warning, LoadNoticeSeconds, 0f);
        _loadNoticeUntil = Time.time + LoadNoticeSeconds;
    }
}
