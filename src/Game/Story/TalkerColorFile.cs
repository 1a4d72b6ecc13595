using Zoo.Engine;
using Zoo.Game.Content;

namespace Zoo.Game.Story;

/// <summary>
/// The name colours of the dialogue panel, <c>content/story/talker_colors.json</c>: an array of
/// { "TalkerName": "BU SARI", "Color": "#F4B860" }, names upper-case as the panel compares them,
/// "PLAYER" for the player.
/// </summary>
public static class TalkerColorFile
{
    public const string FileName = "story/talker_colors.json";

    public sealed class Entry
    {
        public string TalkerName = "";
        public string Color = "";
    }

    /// <summary>The authored colours; a broken file is logged and leaves every name white.</summary>
    public static List<NamedTalkerColor> LoadOrEmpty()
    {
        try { return Parse(FileName, File.ReadAllText(ContentFiles.PathOf(FileName))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException)
        {
            Debug.LogError("Talker colours: " + e.Message);
            return new List<NamedTalkerColor>();
        }
    }

    public static List<NamedTalkerColor> Parse(string file, string text)
    {
        var entries = ContentFiles.ParseList<Entry>(file, text);
        ContentFiles.CheckKeys(file, entries, e => e.TalkerName);
        var list = new List<NamedTalkerColor>();
        foreach (var e in entries)
        {
            ContentFiles.Require(e.TalkerName == e.TalkerName.ToUpperInvariant(), file, e.TalkerName, "talker names are written in upper case");
            ContentFiles.Require(IsHex(e.Color), file, e.TalkerName, $"\"{e.Color}\" is not a colour like \"#F4B860\"");
            list.Add(new NamedTalkerColor { TalkerName = e.TalkerName, TalkerColor = Zoo.Engine.Color.Hex(e.Color) });
        }
        return list;
    }

    static bool IsHex(string s)
        => s is { Length: 7 or 9 } && s[0] == '#' && s.AsSpan(1).ToString().All(Uri.IsHexDigit);
}
