using System.Globalization;
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

// The story's actions ("Spawn:", "NPC:", "Give:") and conditions.
public partial class QuestManager
{
    /// <summary>The condition "Misi_" + a mission key: that mission is complete or its reward claimed.</summary>
    public const string MissionConditionPrefix = "Misi_";

    /// <summary>Lets "NPC:" + <paramref name="key"/> run the callback (characters and scene parts register theirs).</summary>
    public void RegisterAction(string key, Action callback)
    {
        var entry = NPCActions.Find(a => a.ActionKey == key);
        if (entry is null)
        {
            entry = new NPCActionReference { ActionKey = key };
            NPCActions.Add(entry);
        }
        entry.OnActionCallback.Add(callback);
    }

    /// <summary>
    /// Runs a story action: blanks are dropped, then "Spawn:key" switches on the matching spawn objects
    /// once, "NPC:key" runs the registered callbacks, "Give:item,item_3,Money_500" takes items or money
    /// from the player. Anything else does nothing.
    /// </summary>
    public void DoAction(string? action)
    {
        if (string.IsNullOrEmpty(action)) return;
        string text = string.Concat(action.Where(c => !char.IsWhiteSpace(c)));
        int colon = text.IndexOf(':');
        string head = colon < 0 ? text : text[..colon];
        string argument = colon < 0 ? "" : text[(colon + 1)..];
        switch (head)
        {
            case "Spawn":
                foreach (var s in SpawnActions.Where(s => s.SpawnKey == argument).ToList())
                {
                    if (s.ObjectToSpawn != null) s.ObjectToSpawn.SetActive(true);
                    SpawnActions.Remove(s);
                }
                break;
            case "NPC":
                foreach (var a in NPCActions)
                    if (a.ActionKey == argument)
                        foreach (var callback in a.OnActionCallback.ToList()) callback();
                break;
            case "Give":
                Give(argument);
                break;
        }
    }

    static void Give(string argument)
    {
        Debug.Log("GIVING : " + argument);
        var bag = Inventory.Instance;
        foreach (var item in argument.Split(','))
        {
            if (item.Length == 0) continue;
            int cut = item.LastIndexOf('_');
            string last = cut < 0 ? item : item[(cut + 1)..];
            if (cut < 0 || !int.TryParse(last, NumberStyles.None, CultureInfo.InvariantCulture, out int count))
            {
                bag?.TakeByID(item, 1);
                continue;
            }
            string id = item[..cut];
            if (id == "Money")
            {
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "Giving Money Count : {0}", count));
                var money = GameMoney.Instance;
                if (money != null) _ = money - count;
                else if (GameData.Main is { } data) data.Money = Math.Max(0, data.Money - count);
                continue;
            }
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Giving Inventory Item Count : {0} => {1}", id, bag?.GetItemCountID(id) ?? 0));
            bag?.TakeByID(id, count);
        }
    }

    /// <summary>
    /// Tests a story condition: empty or "true" always holds; "ChaosCompleted", "DadWeightlift" and
    /// "DadCardio" read the story flags; "Sarun_KalungCollected" asks for both necklace halves in the bag;
    /// "Misi_" + a key holds once that mission is complete or claimed. Anything else never holds.
    /// </summary>
    public bool QuestConditionValid(string? condition)
    {
        if (string.IsNullOrEmpty(condition) || string.Equals(condition, "true", StringComparison.OrdinalIgnoreCase)) return true;
        var story = GameData.Main?.StoryData;
        switch (condition)
        {
            case "ChaosCompleted": return story?.AnimalEscapeChaosPassed ?? false;
            case "DadWeightlift": return story?.ZunasDad_WeightliftCompleted ?? false;
            case "DadCardio": return story?.ZunasDad_CardioCompleted ?? false;
            case "Sarun_KalungCollected":
                var bag = Inventory.Instance;
                return bag != null && bag.HasItemID("BagianKalung1") && bag.HasItemID("BagianKalung2");
        }
        if (condition.StartsWith(MissionConditionPrefix, StringComparison.Ordinal))
            return GameMissionManager.IsDone(condition[MissionConditionPrefix.Length..]);
        return false;
    }

    /// <summary>Whether a story condition is one the engine knows (the story files are checked with it).</summary>
    public static bool IsKnownCondition(string? condition, Func<string, bool> missionExists)
    {
        if (string.IsNullOrEmpty(condition) || string.Equals(condition, "true", StringComparison.OrdinalIgnoreCase)) return true;
        if (condition is "ChaosCompleted" or "DadWeightlift" or "DadCardio" or "Sarun_KalungCollected") return true;
        return condition.StartsWith(MissionConditionPrefix, StringComparison.Ordinal) && missionExists(condition[MissionConditionPrefix.Length..]);
    }
}
