using System.Globalization;
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Storage;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Foundation;

public partial class GameData
{
    /// <summary>The pattern of <see cref="LastPlayTime"/>.</summary>
    public const string PlayTimePattern = "yyyy-MM-dd,HH:mm:ss";

    /// <summary>
    /// A message for the player about the last load (a damaged or missing save), waiting to be shown once
    /// the main scene runs. The splash shows it too, with <see cref="PendingLoadDetail"/> under it.
    /// Cleared by whoever shows it in the game.
    /// </summary>
    public static string? PendingLoadNotice;

    /// <summary>Where the damaged copy was kept (the splash's second line), or null.</summary>
    public static string? PendingLoadDetail;

    // The record of a new game begun because no copy of the save could be read, with its clock and
    // stamps blanked. While the live record still reads the same, nothing is written, here or to the
    // cloud: an untouched new game must never take the place of a copy a later start could still
    // recover (the cloud's, above all). The first real change ends the hold.
    static string? _unplayedText;
    static bool _unplayedSettled, _toldHeld;

    /// <summary>The local clock; tests set it.</summary>
    internal static Func<DateTime> Now = () => DateTime.Now;

    /// <summary>True while the live record is a new game, begun after a loss, that nobody has played yet.</summary>
    public static bool HoldsUnplayedNewGame => _unplayedText is not null;

    /// <summary>If a live root exists, stamps and stores it. The one save call of the whole game.</summary>
    public static void Save() => Main?.SaveData();

    /// <summary>Stamps the play and save times and stores the whole tree under <see cref="DataName"/>.</summary>
    public void SaveData()
    {
        var now = Now();
        LastPlayTime = now.ToString(PlayTimePattern, CultureInfo.InvariantCulture);
        LastSaveTime = now.ToString(CultureInfo.CurrentCulture);
        string text;
        try
        {
            if (StillUnplayed()) return;
            text = PlainJson.Write(this);
        }
        catch (PlainJsonException e)
        {
            // The previous stored value stays; a record that cannot be written is a bug to fix, not the player's loss.
            Debug.LogError("GAME DATA NOT SAVED: " + e.Message);
            return;
        }
        PlayerPrefs.SetString(DataName, text);
    }

    bool StillUnplayed()
    {
        if (_unplayedText is null || !ReferenceEquals(Main, this)) return false;
        // Until the main scene has settled, every change is the scene's own, not the player's.
        if (!_unplayedSettled || TimelessText() == _unplayedText)
        {
            if (!_toldHeld) Debug.Log("GAME DATA: the new game is not stored until it is played, so no copy can be lost to it");
            _toldHeld = true;
            return true;
        }
        _unplayedText = null;
        Debug.Log("GAME DATA: the new game has been played; saving as usual");
        return false;
    }

    /// <summary>The text with what changes by itself (clock, stamps, time offsets, the first-open flag) blanked.</summary>
    string TimelessText()
    {
        var (playTime, saveTime, hour, day, delay, offset, first) = (LastPlayTime, LastSaveTime, CurrentGameTime, CurrentGameDay, SessionDelay, LocalTimeDelay, FirstOpen);
        (LastPlayTime, LastSaveTime, CurrentGameTime, CurrentGameDay, SessionDelay, LocalTimeDelay, FirstOpen) = ("", "", 0f, 0, 0, 0, false);
        try { return PlainJson.Write(this); }
        finally { (LastPlayTime, LastSaveTime, CurrentGameTime, CurrentGameDay, SessionDelay, LocalTimeDelay, FirstOpen) = (playTime, saveTime, hour, day, delay, offset, first); }
    }

    /// <summary>The save text of this tree as it is now (no stamping).</summary>
    public string ToJson() => PlainJson.Write(this);

    /// <summary>
    /// Lays a save text over this tree. A text that does not parse, does not fit, is not an object holding
    /// at least one of the record's keys, or holds a null anywhere (the game never writes one) leaves the
    /// tree exactly as it was and answers false with the reason.
    /// </summary>
    public bool TryOverlay(string text, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the text is empty";
            return false;
        }
        try
        {
            PlainJson.Overlay(text, this, savedText: true);
            return true;
        }
        catch (PlainJsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Lays the stored text over this freshly built root: the current file, else its backup (see
    /// <see cref="LocalSave"/>). No stored text: the defaults stay and <see cref="SessionHasData"/> is false.
    /// When nothing stored can be read, the damaged copies are kept aside, the defaults stay, the player
    /// is told, and the new game is not written until it is played.
    /// </summary>
    public void LoadData()
    {
        var local = LocalSave.Take();
        if (local.Text is { } text && TryOverlay(text, out _))
        {
            if (local.Source == LocalSaveSource.Backup) TellLoad(local, SaveTexts.FromBackup);
            MoveLegacyTruckLoad();
            SessionHasData = true;
            return;
        }

        SessionHasData = false;
        if (local.Source == LocalSaveSource.None) return;
        TellLoad(local, SaveTexts.NewGame);
        if (ReferenceEquals(Main, this)) HoldUntilPlayed();
    }

    /// <summary>Keeps the live record (a new game after a loss) from being written until it changes.</summary>
    internal void HoldUntilPlayed()
    {
        _unplayedText = TimelessText();
        _unplayedSettled = _toldHeld = false;
    }

    /// <summary>
    /// Once the main scene has settled, its own additions to a held new game (the racks, the bag's starting
    /// items, whatever the scene's parts restore in their first second) become part of the untouched game,
    /// so only what the player does ends the hold.
    /// </summary>
    internal static void SettleUnplayedGame()
    {
        if (_unplayedText is null || _unplayedSettled || Main is not { } main) return;
        _unplayedText = main.TimelessText();
        _unplayedSettled = true;
    }

    /// <summary>Sets what the player is told about a load from <paramref name="local"/>: the notice, and where the damaged copy is.</summary>
    internal static void TellLoad(LocalSaveResult local, string notice)
    {
        PendingLoadNotice = local.FoundDamage ? SaveTexts.WithKept(notice, stuck: local.Stuck.Count > 0) : SaveTexts.MainMissing;
        PendingLoadDetail = local.Stuck.Count > 0 ? SaveTexts.StuckAt(local.Stuck[0])
            : local.Kept.Count > 0 ? SaveTexts.KeptAs(local.Kept[0]) : null;
    }

    /// <summary>Forgets what a load left for the player and for the next load (a new host, a data reset).</summary>
    internal static void ForgetLoad()
    {
        PendingLoadNotice = null;
        PendingLoadDetail = null;
        _unplayedText = null;
        _unplayedSettled = _toldHeld = false;
        LocalSave.Pending = null;
    }

    /// <summary>An older save kept one truck load in <see cref="ZooData.ContainerData"/>; it moves into the first truck.</summary>
    void MoveLegacyTruckLoad()
    {
        var legacy = ZooData.ContainerData;
        if (legacy is null || legacy.CurrentType == CarContainer.BoxType.Empty) return;
        if (ZooData.ContainerDatas.Count == 0) ZooData.ContainerDatas.Add(new TruckContainerData());
        var first = ZooData.ContainerDatas[0];
        first.CurrentType = legacy.CurrentType;
        first.TruckKey = legacy.TruckKey;
        first.CurrentAnimalInfo = legacy.CurrentAnimalInfo;
        ZooData.ContainerData = new TruckContainerData();
        // The mended text is stored at once, so the old load is never moved twice.
        if (ReferenceEquals(Main, this)) SaveData();
    }
}
