using System.Text.Json.Nodes;
using Zoo.Game.Content;

namespace Zoo.Game.Phone;

/// <summary>
/// The gift codes the game ships (content/shops/redeem_codes.json), checked and turned into the
/// database's "RedeemableCodes" node. A code is upper-case letters and digits only, so what the player
/// types can never reach past its own entry; errors name an entry by its place in the file, never by
/// its code, so no log shows a code in the clear.
/// </summary>
public static class RedeemCodeCatalogue
{
    public const string ContentFile = "shops/redeem_codes.json";
    public const string NodeName = "RedeemableCodes";
    public const int MinLength = 4, MaxLength = 20;
    public static readonly string[] RewardTypes = { "Money", "Gold", "Skin", "Item" };

    /// <summary>Whether a (trimmed, upper-cased) code has the shape every code has; nothing else is looked up.</summary>
    public static bool IsWellFormed(string? code)
    {
        if (code is null || code.Length < MinLength || code.Length > MaxLength) return false;
        foreach (char c in code)
            if (!(c is >= 'A' and <= 'Z' or >= '0' and <= '9')) return false;
        return true;
    }

    /// <summary>The shipped codes as a database tree; a damaged file leaves no codes and says so in the log.</summary>
    public static JsonObject LoadSeedOrEmpty()
    {
        try
        {
            return Seed(ContentFile, ContentFiles.LoadList<RedeemCodeEntry>(ContentFile));
        }
        catch (ContentException e)
        {
            Zoo.Engine.Debug.LogError("Redeem codes not usable: " + e.Message);
            return new JsonObject { [NodeName] = new JsonObject() };
        }
    }

    public static JsonObject Parse(string fileName, string text) => Seed(fileName, ContentFiles.ParseList<RedeemCodeEntry>(fileName, text));

    static JsonObject Seed(string fileName, IReadOnlyList<RedeemCodeEntry> entries)
    {
        var codes = new JsonObject();
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            string at = "#" + i;
            ContentFiles.Require(IsWellFormed(e.Code), fileName, at,
                "a code is " + MinLength + " to " + MaxLength + " upper-case letters or digits");
            ContentFiles.Require(!codes.ContainsKey(e.Code), fileName, at, "the code is used twice");
            ContentFiles.Require(RewardTypes.Contains(e.RewardType), fileName, at, "RewardType must be one of " + string.Join(", ", RewardTypes));
            bool counted = e.RewardType != "Skin";
            ContentFiles.Require(!counted || e.RewardCount > 0, fileName, at, "RewardCount must be above 0");
            bool valued = e.RewardType is "Skin" or "Item";
            ContentFiles.Require(!valued || !string.IsNullOrWhiteSpace(e.RewardValue), fileName, at, "RewardValue is missing");
            ContentFiles.Require(e.Copies > 0, fileName, at, "Copies must be above 0");
            var node = new JsonObject { ["RewardType"] = e.RewardType, ["Copies"] = e.Copies };
            if (counted) node["RewardCount"] = e.RewardCount;
            if (valued) node["RewardValue"] = e.RewardValue;
            codes[e.Code] = node;
        }
        return new JsonObject { [NodeName] = codes };
    }
}
