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

    public static string FromBackup(string keptFile) => "Simpanan rusak; permainan dimuat dari cadangan terakhir. Salinan rusak: " + keptFile;

    public static string FromCloud(string keptFile) => "Simpanan lokal rusak; permainan dimuat dari Google Play. Salinan rusak: " + keptFile;

    public static string NewGame(string keptFile) => "Simpanan rusak dan tak ada salinan yang terbaca; permainan baru dimulai. Salinan rusak: " + keptFile;

    /// <summary>The splash's second line: where the damaged copy is.</summary>
    public static string KeptIn(string folder) => "Salinan rusak disimpan di " + folder;

    public static string StuckAt(string path) => "Salinan rusak tidak dapat dipindahkan dan tetap di " + path;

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
