using Zoo.Engine.Storage;

namespace Zoo.Game.Foundation;

/// <summary>What the player is told about the save: which copy was loaded, what was kept aside, whether saving works.</summary>
public static class SaveTexts
{
    /// <summary>The splash line when the backup took the place of a damaged or missing file.</summary>
    public const string LocalFromBackup = "Data Lokal Dimuat Dari Cadangan.";

    /// <summary>On the splash while the cloud is asked for the copy the local store lost.</summary>
    public const string LookingInCloud = "Simpanan lokal rusak; mencari salinan di Google Play . . .";

    public const string MainMissing = "Simpanan utama hilang; permainan dimuat dari cadangan terakhir.";

    public const string SavingWorksAgain = "Penyimpanan kembali berhasil.";

    // In-game notices, with one of the two tails below: two lines of the notification bar. The splash adds
    // the kept copy's full path under them.
    public const string FromBackup = "Simpanan rusak; permainan dimuat dari cadangan terakhir.";

    public const string FromCloud = "Simpanan lokal rusak; permainan dimuat dari Google Play.";

    public const string NewGame = "Simpanan rusak dan tak terbaca; permainan baru dimulai.";

    const string KeptTail = " Salinan rusak disimpan di folder data.";
    const string StuckTail = " Salinan rusak tidak dapat dipindahkan.";

    /// <summary>The notice with where the damaged copy went: kept aside, or left where it was when it could not be moved.</summary>
    public static string WithKept(string notice, bool stuck = false) => notice + (stuck ? StuckTail : KeptTail);

    /// <summary>The splash's second line: the damaged copy's full path.</summary>
    public static string KeptAs(string path) => "Salinan rusak: " + path;

    public static string StuckAt(string path) => "Salinan rusak tetap di " + path;

    public static string SavingFails(WriteProblem problem) => "Permainan tidak dapat disimpan: " + Reason(problem) + ". Penyimpanan terus dicoba.";

    static string Reason(WriteProblem problem) => problem switch
    {
        WriteProblem.NoPermission => "folder data tidak boleh ditulis",
        WriteProblem.DiskFull => "disk penuh",
        WriteProblem.ReadOnly => "disk hanya bisa dibaca",
        WriteProblem.FolderInTheWay => "ada folder di tempat file simpanan",
        WriteProblem.NoFolder => "folder data tidak dapat dibuat",
        _ => "disk bermasalah",
    };
}
