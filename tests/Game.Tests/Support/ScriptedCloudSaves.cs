using System.Text;
using Zoo.Engine.Platform;

namespace Zoo.Game.Tests.Support;

/// <summary>
/// A cloud saved-games service whose answers a test sets: sign-in result, the status of each kind of
/// operation, and the stored saved games. Answers come on the next frame, like the real service's.
/// </summary>
public sealed class ScriptedCloudSaves : ICloudSaves
{
    public bool SignInSucceeds = true;
    public CloudStatus OpenStatus = CloudStatus.Success;
    public CloudStatus ReadStatus = CloudStatus.Success;
    public CloudStatus CommitStatus = CloudStatus.Success;
    public CloudStatus DeleteStatus = CloudStatus.Success;

    /// <summary>The stored saved games by name.</summary>
    public readonly Dictionary<string, byte[]> Games = new();
    /// <summary>Every commit, in order.</summary>
    public readonly List<(string Name, string Description, byte[] Data)> Commits = new();
    public int Opens, Reads, Deletes, SignIns;

    public bool IsSignedIn { get; private set; }

    public void Activate() { }

    public void SignIn(bool interactive, Action<bool> done)
    {
        SignIns++;
        IsSignedIn = SignInSucceeds;
        Answer(() => done(IsSignedIn));
    }

    public void Open(string name, Action<CloudStatus, CloudSavedGame?> done)
    {
        Opens++;
        var status = !IsSignedIn ? CloudStatus.NotSignedIn : OpenStatus;
        var game = status == CloudStatus.Success ? new CloudSavedGame(name, "", DateTime.Now) : null;
        Answer(() => done(status, game));
    }

    public void Read(CloudSavedGame game, Action<CloudStatus, byte[]> done)
    {
        Reads++;
        var bytes = Games.TryGetValue(game.Name, out var b) ? b : Array.Empty<byte>();
        var status = ReadStatus;
        Answer(() => done(status, status == CloudStatus.Success ? bytes : Array.Empty<byte>()));
    }

    public void Commit(CloudSavedGame game, string description, byte[] data, Action<CloudStatus> done)
    {
        var status = CommitStatus;
        if (status == CloudStatus.Success)
        {
            Games[game.Name] = data;
            Commits.Add((game.Name, description, data));
        }
        Answer(() => done(status));
    }

    public void Delete(CloudSavedGame game, Action<CloudStatus> done)
    {
        Deletes++;
        var status = DeleteStatus;
        if (status == CloudStatus.Success) Games.Remove(game.Name);
        Answer(() => done(status));
    }

    /// <summary>Puts a save text in the cloud, as the game would upload it.</summary>
    public void Store(string name, string text) => Games[name] = Encoding.UTF8.GetBytes(text);

    public string? Text(string name) => Games.TryGetValue(name, out var b) ? Encoding.UTF8.GetString(b) : null;

    static void Answer(Action a)
    {
        var queue = MainThreadQueue.Instance ?? throw new InvalidOperationException("No main-thread queue: boot the game first.");
        queue.Post(a);
    }
}
