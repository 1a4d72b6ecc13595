using System.Globalization;

namespace Zoo.Game.Story;

/// <summary>
/// A position in the story as text, "C{chapter}>E{episode}>Q{quest}>{event id}", each number counted
/// from 1: the form <see cref="Zoo.Game.Foundation.GameStoryData.CurrentEvent"/> keeps it in.
/// </summary>
public static class StoryKey
{
    public static string Format(int chapter, int episode, int quest, string eventId)
        => string.Create(CultureInfo.InvariantCulture, $"C{chapter}>E{episode}>Q{quest}>{eventId}");

    /// <summary>
    /// Reads a key into its three numbers (from 1) and its event id. Anything else (a missing part, a
    /// number that is not plain decimal digits, a number below 1) is refused rather than read as some
    /// other position: a damaged key must not move the player somewhere in the story.
    /// </summary>
    public static bool TryParse(string? key, out int chapter, out int episode, out int quest, out string eventId)
    {
        chapter = episode = quest = 0;
        eventId = "";
        if (string.IsNullOrEmpty(key)) return false;
        var parts = key.Split('>');
        if (parts.Length != 4) return false;
        if (!Number(parts[0], 'C', out chapter) || !Number(parts[1], 'E', out episode) || !Number(parts[2], 'Q', out quest)) return false;
        eventId = parts[3];
        return eventId.Length > 0;
    }

    static bool Number(string part, char letter, out int n)
    {
        n = 0;
        string digits = part.Replace(letter.ToString(), "", StringComparison.Ordinal);
        return digits.Length > 0 && digits.All(char.IsAsciiDigit)
            && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1;
    }
}
