using Zoo.Engine;
using Zoo.Game.Content;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// What the animal minister takes in trade, <c>content/shops/animal_trades.json</c>: an array of
/// <code>
/// { "Kind": "Money",  "Item": "WildCage_Rusa", "CountNeeded": 1, "MoneyToAdd": 2000000 }
/// { "Kind": "Potion", "Item": "IkanMas",       "CountNeeded": 5, "RewardPotion": "RamuanKekuatan" }
/// </code>
/// in the order the screen lists them, items by their keys in the bag's catalogue. A trade that names an
/// unknown item, a potion that is not a potion, a count below 1 or a payment below 1 is left out with
/// an error naming the file and the trade; the others still load.
/// </summary>
public static class AnimalTrades
{
    public const string FileName = "shops/animal_trades.json";

    public sealed class Entry
    {
        public string Kind = "";
        public string Item = "";
        public int CountNeeded = 1;
        public int MoneyToAdd;
        public string RewardPotion = "";
    }

    public static (List<AnimalSellMenu.MoneyTradeInfo> Money, List<AnimalSellMenu.CombatPotionTradeInfo> Potions) Load(
        Func<string, InventoryItem?> find, List<ContentException>? problems = null)
    {
        List<Entry> entries;
        try { entries = ContentFiles.LoadList<Entry>(FileName); }
        catch (ContentException e)
        {
            Report(problems, e);
            return (new(), new());
        }
        return Resolve(FileName, entries, find, problems);
    }

    public static (List<AnimalSellMenu.MoneyTradeInfo> Money, List<AnimalSellMenu.CombatPotionTradeInfo> Potions) Resolve(
        string file, IReadOnlyList<Entry> entries, Func<string, InventoryItem?> find, List<ContentException>? problems = null)
    {
        var money = new List<AnimalSellMenu.MoneyTradeInfo>();
        var potions = new List<AnimalSellMenu.CombatPotionTradeInfo>();
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i] ?? new Entry();
            string at = "#" + i + " (" + e.Item + ")";
            try
            {
                var item = find(e.Item ?? "");
                ContentFiles.Require(item is not null, file, at, $"the item \"{e.Item}\" is not in the item catalogue");
                ContentFiles.Require(e.CountNeeded >= 1, file, at, $"CountNeeded must be at least 1, not {e.CountNeeded}");
                if (e.Kind == "Money")
                {
                    ContentFiles.Require(e.MoneyToAdd >= 1, file, at, $"MoneyToAdd must be above 0, not {e.MoneyToAdd}");
                    money.Add(new AnimalSellMenu.MoneyTradeInfo { TargetItem = item!, CountNeeded = e.CountNeeded, MoneyToAdd = e.MoneyToAdd });
                }
                else if (e.Kind == "Potion")
                {
                    var potion = find(e.RewardPotion ?? "") as PotionItem;
                    ContentFiles.Require(potion is not null, file, at, $"RewardPotion \"{e.RewardPotion}\" is not a potion of the item catalogue");
                    potions.Add(new AnimalSellMenu.CombatPotionTradeInfo { TargetItem = item!, RewardPotion = potion!, CountNeeded = e.CountNeeded });
                }
                else throw new ContentException(file, at, $"Kind \"{e.Kind}\" is not one of Money, Potion");
            }
            catch (ContentException ex) { Report(problems, ex); }
        }
        return (money, potions);
    }

    static void Report(List<ContentException>? problems, ContentException e)
    {
        problems?.Add(e);
        Debug.LogError("Animal trades: " + e.Message);
    }
}
