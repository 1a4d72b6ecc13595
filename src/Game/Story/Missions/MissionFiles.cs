using Zoo.Game.Content;

namespace Zoo.Game.Story;

/// <summary>
/// Loads and checks <c>content/missions/missions.json</c>:
/// <code>
/// { "DefaultMissions": ["BeliMakanan", "BukaPonsel"],
///   "Missions": [ { "Key": "BeliMakanan", "Title": "Beli Makanan Hewan", "EventTags": "Buy_Item_Food",
///                   "MoneyReward": 500000, "DetectOlderEvents": false, "NextMissions": ["HabitatPertama"] } ] }
/// </code>
/// "Type" is 0 for a main mission and 1 for a side one. A key used twice, a mission or default naming
/// a key that is not there, or a chain that leads back to itself is an error naming the file and the entry.
/// </summary>
public static class MissionFiles
{
    public const string File = "missions/missions.json";

    public sealed class Book
    {
        public List<string> DefaultMissions = new();
        public List<GameMissionInfo> Missions = new();
    }

    public static Book Load()
    {
        string path = ContentFiles.PathOf(File);
        string text;
        try { text = System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(File, null, "cannot be read: " + e.Message, e);
        }
        return Parse(File, text);
    }

    public static Book Parse(string file, string text)
    {
        var book = new Book();
        try { Zoo.Engine.Storage.PlainJson.Overlay(text, book); }
        catch (Zoo.Engine.Storage.PlainJsonException e) { throw new ContentException(file, null, e.Message, e); }
        book.Missions ??= new();
        book.DefaultMissions ??= new();
        ContentFiles.CheckKeys(file, book.Missions, m => m?.Key);
        var byKey = book.Missions.ToDictionary(m => m.Key, StringComparer.Ordinal);
        foreach (var m in book.Missions)
        {
            ContentFiles.Require(!string.IsNullOrWhiteSpace(m.Title), file, m.Key, "the mission has no Title");
            ContentFiles.Require(m.TargetEventCount >= 1, file, m.Key, "TargetEventCount must be 1 or more");
            ContentFiles.Require(m.MoneyReward >= 0, file, m.Key, "MoneyReward must be 0 or more");
            m.Next = new List<GameMissionInfo>();
            foreach (var next in m.NextMissions ?? new())
            {
                ContentFiles.Require(byKey.ContainsKey(next ?? ""), file, m.Key, $"NextMissions names \"{next}\", which is not a mission");
                m.Next.Add(byKey[next!]);
            }
        }
        foreach (var key in book.DefaultMissions)
            ContentFiles.Require(byKey.ContainsKey(key ?? ""), file, "DefaultMissions", $"\"{key}\" is not a mission");
        foreach (var m in book.Missions) CheckNoLoop(file, m, new HashSet<string>(StringComparer.Ordinal));
        return book;
    }

    // The claimed-chain walk at start-up follows NextMissions; a chain back to itself would never end.
    static void CheckNoLoop(string file, GameMissionInfo m, HashSet<string> path)
    {
        ContentFiles.Require(path.Add(m.Key), file, m.Key, "NextMissions leads back to this mission");
        foreach (var next in m.Next) CheckNoLoop(file, next, path);
        path.Remove(m.Key);
    }
}
