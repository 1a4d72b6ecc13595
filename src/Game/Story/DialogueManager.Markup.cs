using System.Globalization;
using System.Text.RegularExpressions;

namespace Zoo.Game.Story;

// The conversation markup. A text is cut into speaker segments by talker markers: "[NPC]" speaks as
// character 0, "[NPC1]" as character 1, "[player]" as the player, "[ALL]" all of them, "[ALLNPC]" every
// character, "[NPC,NPC1]" those two. Inside a segment "{Talk}" names the animation (a comma list lets
// the player's avatar pick one), "@NPC1" whom the speakers look at, and "<PLAYER_NAME>" is a tag
// replaced by its value. A text without markers is cut at blank lines and spoken by the talkers in turn.
public partial class DialogueManager
{
    public const string PlayerNameTag = "PLAYER_NAME";
    // Stands in for every marker while the text is split; it cannot appear in dialogue text.
    const string Separator = "XX???";

    static readonly Regex TextTagCheck = new("<(?<tag>[^>]+)>", RegexOptions.CultureInvariant);
    static readonly Regex TextTalkerCheck = new(@"\[(?<talker>[^]]+)\]", RegexOptions.CultureInvariant);
    static readonly Regex TextAnimCheck = new(@"\{(?<anim>[^}]+)\}", RegexOptions.CultureInvariant);
    static readonly Regex TextLookatCheck = new(@"@(?<target>[0-9a-zA-Z]+)\s?", RegexOptions.CultureInvariant);

    /// <summary>
    /// Cuts a text into its speaker segments; false when it has no talker marker. Empty pieces between
    /// markers use up no id, so after two markers with nothing between them each later segment speaks
    /// with the id of the marker before its own. A piece left without a marker of its own (text before
    /// the first marker) keeps the last id.
    /// </summary>
    public static bool CheckTalker(string? text, out List<DialogueTalker> segments)
    {
        segments = new List<DialogueTalker>();
        if (string.IsNullOrEmpty(text)) return false;
        var markers = TextTalkerCheck.Matches(text);
        if (markers.Count == 0) return false;

        var pieces = TextTalkerCheck.Replace(text, Separator).Split(Separator);
        int k = 0;
        foreach (var piece in pieces)
        {
            if (piece.Length == 0) continue;
            string id = markers[Math.Min(k, markers.Count - 1)].Groups["talker"].Value;
            k++;
            var anim = TextAnimCheck.Match(piece);
            var look = TextLookatCheck.Match(piece);
            string stripped = TextLookatCheck.Replace(TextAnimCheck.Replace(piece, ""), "");
            segments.Add(new DialogueTalker
            {
                TalkerName = id,
                Dialogue = stripped,
                Anim = anim.Success ? anim.Groups["anim"].Value : "",
                Lookat = look.Success ? look.Groups["target"].Value : "PLAYER",
                IsPlayer = IsPlayerId(id),
            });
        }
        return segments.Count > 0;
    }

    /// <summary>
    /// The pages of a dialogue text with the tags replaced from <paramref name="tags"/> (a tag it lacks
    /// shows its bare name). Tag values go in last, so a value (the player's typed name) is never read
    /// as markup.
    /// </summary>
    public static List<DialoguePage> CutPages(string? text, IReadOnlyList<string> talkers, IReadOnlyDictionary<string, string> tags)
    {
        var pages = new List<DialoguePage>();
        string playerName = tags.TryGetValue(PlayerNameTag, out var n) ? n : "";
        if (CheckTalker(text, out var segments))
        {
            foreach (var s in segments)
                pages.Add(new DialoguePage(ReplaceTags(s.Dialogue, tags), ShownName(s.TalkerName, talkers, playerName), s.TalkerName, s.Anim, s.Lookat));
            return pages;
        }

        // Without markers the talkers speak the blank-line pages in turn.
        var parts = (text ?? "").Split("\n\n");
        for (int i = 0; i < parts.Length; i++)
        {
            int who = talkers.Count == 0 ? 0 : i % talkers.Count;
            string name = talkers.Count == 0 ? "" : talkers[who];
            pages.Add(new DialoguePage(ReplaceTags(parts[i], tags), name, who == 0 ? "NPC" : "NPC" + who.ToString(CultureInfo.InvariantCulture), "", "PLAYER"));
        }
        return pages;
    }

    /// <summary>The name shown for a talker id (see the table at the top of this file); empty for an id outside it.</summary>
    public static string ShownName(string id, IReadOnlyList<string> talkers, string playerName)
    {
        if (IsPlayerId(id)) return playerName;
        if (id == "ALL") return string.Join(",  ", new[] { playerName }.Concat(talkers));
        if (id == "ALLNPC") return string.Join(",  ", talkers);
        if (id.Contains(','))
        {
            var sb = new System.Text.StringBuilder();
            foreach (var part in id.Split(',')) sb.Append(IsPlayerId(part) ? playerName : NpcName(part, talkers));
            return sb.ToString();
        }
        return NpcName(id, talkers);
    }

    /// <summary>The character index of "NPC" (0) or "NPC" + n, or -1.</summary>
    public static int NpcIndex(string id)
    {
        if (!id.StartsWith("NPC", StringComparison.Ordinal)) return -1;
        if (id.Length == 3) return 0;
        return int.TryParse(id.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }

    static string NpcName(string id, IReadOnlyList<string> talkers)
    {
        int i = NpcIndex(id);
        return i >= 0 && i < talkers.Count ? talkers[i] : "";
    }

    static bool IsPlayerId(string id) => string.Equals(id, "player", StringComparison.OrdinalIgnoreCase);

    static string ReplaceTags(string text, IReadOnlyDictionary<string, string> tags)
        => TextTagCheck.Replace(text, m => tags.TryGetValue(m.Groups["tag"].Value, out var v) ? v : m.Groups["tag"].Value);

    /// <summary>The replacement for one tag: its value in the tags in use, else its bare name.</summary>
    public string ReplaceTag(Match match)
    {
        string tag = match.Groups["tag"].Value;
        return TextTags.TryGetValue(tag, out var v) ? v : tag;
    }

    /// <summary>Replaces the tags of a label (an answer, an option) from the tags in use.</summary>
    string ReplaceTags(string text) => TextTagCheck.Replace(text ?? "", ReplaceTag);

    /// <summary>Whether the text holds a talker marker (authored texts then begin with one).</summary>
    public static bool HasTalkerMarker(string? text) => !string.IsNullOrEmpty(text) && TextTalkerCheck.IsMatch(text);

    /// <summary>Every talker id of the text's markers, in order.</summary>
    public static IEnumerable<string> TalkerIds(string? text)
    {
        if (string.IsNullOrEmpty(text)) yield break;
        foreach (Match m in TextTalkerCheck.Matches(text)) yield return m.Groups["talker"].Value;
    }
}
