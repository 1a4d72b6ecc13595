namespace Zoo.Engine.Platform;

/// <summary>How a cloud saved-games operation ended.</summary>
public enum CloudStatus
{
    Success = 0,
    /// <summary>Nobody is signed in, so the service refused.</summary>
    NotSignedIn = 1,
    /// <summary>The operation was tried and failed (storage unreachable, damaged, bad name).</summary>
    Failed = 2,
}

/// <summary>A saved game opened by name. Committing closes it; open it again for the next commit.</summary>
public sealed class CloudSavedGame
{
    public CloudSavedGame(string name, string description, DateTime lastModified)
    {
        Name = name;
        Description = description;
        LastModified = lastModified;
    }

    public string Name { get; }
    public string Description { get; internal set; }
    public DateTime LastModified { get; internal set; }
    /// <summary>Open handles can be read, committed and deleted.</summary>
    public bool IsOpen { get; internal set; } = true;
}

/// <summary>
/// The cloud saved-games service: sign-in and named saved games with open, read, commit and
/// delete. Every operation answers later, on the main thread, through its callback.
/// </summary>
public interface ICloudSaves
{
    /// <summary>Whether the local player is signed in now.</summary>
    bool IsSignedIn { get; }

    /// <summary>The signed-in account's name as the player knows it (empty when none).</summary>
    string UserName => "";

    /// <summary>Gets the service ready; sign-in needs it.</summary>
    void Activate();

    /// <summary>Tries to sign in (silently or with the player's help); answers with the signed-in state.</summary>
    void SignIn(bool interactive, Action<bool> done);

    /// <summary>Opens the saved game of that name, making an empty one when there is none.</summary>
    void Open(string name, Action<CloudStatus, CloudSavedGame?> done);

    /// <summary>Reads the whole content of an open saved game (no bytes when it was never written).</summary>
    void Read(CloudSavedGame game, Action<CloudStatus, byte[]> done);

    /// <summary>Replaces the content and description of an open saved game and closes the handle.</summary>
    void Commit(CloudSavedGame game, string description, byte[] data, Action<CloudStatus> done);

    /// <summary>Deletes the saved game.</summary>
    void Delete(CloudSavedGame game, Action<CloudStatus> done);
}

/// <summary>The cloud service the game uses; set by the boot code (tests put a scripted one here).</summary>
public static class CloudSaves
{
    public static ICloudSaves? Service { get; set; }

    /// <summary>The environment variable that points the cloud folder at another place (a synced folder).</summary>
    public const string FolderVariable = "ZOO_CLOUD_DIR";

    /// <summary>
    /// The cloud folder: <see cref="FolderVariable"/> when set (a relative path is taken from the working
    /// folder, as a shell user expects), else "cloud" in the data folder.
    /// </summary>
    public static string DefaultFolder(string dataFolder) => DefaultFolder(dataFolder, Environment.GetEnvironmentVariable);

    internal static string DefaultFolder(string dataFolder, Func<string, string?> environment)
    {
        string? custom = environment(FolderVariable);
        if (!string.IsNullOrWhiteSpace(custom)) return Path.GetFullPath(custom);
        return Path.Combine(dataFolder, "cloud");
    }
}
