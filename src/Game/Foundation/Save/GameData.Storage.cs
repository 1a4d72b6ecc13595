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

    /// <summary>Told to the player when the stored text was damaged and had to be kept aside.</summary>
    public const string DamagedFromBackupMessage = "Data Simpanan Rusak, Dimuat Dari Cadangan.";
    public const string DamagedFromDefaultsMessage = "Data Simpanan Rusak, Memulai Data Baru.";

    /// <summary>
    /// A message for the player about the last load (a damaged save), waiting to be shown once the
    /// main scene runs. The splash shows it too. Cleared by whoever shows it.
    /// </summary>
    public static string? PendingLoadNotice;

    /// <summary>The local clock; tests set it.</summary>
    internal static Func<DateTime> Now = () => DateTime.Now;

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

    /// <summary>The save text of this tree as it is now (no stamping).</summary>
    public string ToJson() => PlainJson.Write(this);

    /// <summary>
    /// Lays a save text over this tree. A text that does not parse or does not fit leaves the tree
    /// exactly as it was and answers false with the reason.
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
            PlainJson.Overlay(text, this);
            return true;
        }
        catch (PlainJsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Lays the stored text over this freshly built root. No stored text: the defaults stay and
    /// <see cref="SessionHasData"/> is false. A stored text that cannot be read is moved aside (kept for a
    /// person to look at), the previous good copy is tried, else the defaults stay; the player is told.
    /// </summary>
    public void LoadData()
    {
        if (!PlayerPrefs.HasKey(DataName))
        {
            SessionHasData = false;
            return;
        }

        string? text = PlayerPrefs.Store.GetString(DataName);
        string error = "the file cannot be read";
        if (text is null || !TryOverlay(text, out error))
        {
            Debug.LogWarning("GAME DATA DAMAGED: " + error);
            string? kept = PlayerPrefs.MoveAside(DataName);
            Debug.LogWarning(kept is null ? "The damaged save could not be moved aside." : "Damaged save kept as " + kept);
            string? backup = PlayerPrefs.GetBackupString(DataName);
            if (backup is not null && TryOverlay(backup, out _))
            {
                PendingLoadNotice = DamagedFromBackupMessage;
            }
            else
            {
                PendingLoadNotice = DamagedFromDefaultsMessage;
                SessionHasData = false;
                return;
            }
        }

        MoveLegacyTruckLoad();
        SessionHasData = true;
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
