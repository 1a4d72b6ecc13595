using Zoo.Engine;
using Zoo.Game.Content;

namespace Zoo.Game.Event;

/// <summary>
/// The pass's checkpoints, <c>content/event/halloween_pass.json</c>: an array in the pass's order, one
/// entry per checkpoint with its free and its premium reward:
/// <code>
/// { "Free": { "RewardType": "Money", "RewardCount": 500000 },
///   "Premium": { "RewardType": "Skin", "RewardValue": "Batik", "CantClaimGoldCount": 20 } }
/// </code>
/// Money, gold and items need a count of at least 1; an outfit, an item or a car must name an entry of
/// its catalogue. A faulty reward is reported with the file and the checkpoint and stays in the pass
/// (so the thresholds after it do not move), where it grants nothing.
/// </summary>
public static class HaloweenPassRewards
{
    public const string FileName = "event/halloween_pass.json";

    public sealed class Reward
    {
        public string RewardType = "Money";
        public int RewardCount;
        public int CantClaimGoldCount = 20;
        public string RewardValue = "";
    }

    public sealed class Entry
    {
        public Reward Free = new();
        public Reward Premium = new();
    }

    /// <summary>The names each kind of reward may point at.</summary>
    public sealed record Catalogues(Func<string, bool> HasSkin, Func<string, bool> HasItem, Func<string, bool> HasCar);

    public static List<HaloweenPassMenu.HaloweenRewardCheckpoint> Load(Catalogues catalogues, List<ContentException>? problems = null)
    {
        List<Entry> entries;
        try { entries = ContentFiles.LoadList<Entry>(FileName); }
        catch (ContentException e)
        {
            Report(problems, e);
            return new();
        }
        return Resolve(FileName, entries, catalogues, problems);
    }

    public static List<HaloweenPassMenu.HaloweenRewardCheckpoint> Resolve(string file, IReadOnlyList<Entry> entries, Catalogues catalogues,
        List<ContentException>? problems = null)
    {
        var list = new List<HaloweenPassMenu.HaloweenRewardCheckpoint>();
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i] ?? new Entry();
            list.Add(new HaloweenPassMenu.HaloweenRewardCheckpoint
            {
                FreeReward = Check(file, "#" + i + " Free", e.Free, catalogues, problems),
                PremiumReward = Check(file, "#" + i + " Premium", e.Premium, catalogues, problems),
            });
        }
        return list;
    }

    static HaloweenPassMenu.HaloweenRewardInfo Check(string file, string at, Reward? r, Catalogues catalogues, List<ContentException>? problems)
    {
        r ??= new Reward();
        var info = new HaloweenPassMenu.HaloweenRewardInfo
        {
            RewardCount = r.RewardCount,
            CantClaimGoldCount = r.CantClaimGoldCount,
            RewardValue = r.RewardValue ?? "",
        };
        try
        {
            ContentFiles.Require(Enum.TryParse<HaloweenRewardType>(r.RewardType, false, out var type) && Enum.IsDefined(type), file, at,
                $"RewardType \"{r.RewardType}\" is not one of Money, Gold, Skin, Item, Car");
            info.RewardType = type;
            switch (type)
            {
                case HaloweenRewardType.Money or HaloweenRewardType.Gold or HaloweenRewardType.Item:
                    ContentFiles.Require(r.RewardCount >= 1, file, at, $"RewardCount must be at least 1, not {r.RewardCount}");
                    break;
            }
            ContentFiles.Require(r.CantClaimGoldCount >= 0, file, at, "CantClaimGoldCount must not be negative");
            if (type == HaloweenRewardType.Skin) ContentFiles.Require(catalogues.HasSkin(info.RewardValue), file, at, $"the outfit \"{info.RewardValue}\" is not in the skin catalogue");
            if (type == HaloweenRewardType.Item) ContentFiles.Require(catalogues.HasItem(info.RewardValue), file, at, $"the item \"{info.RewardValue}\" is not in the item catalogue");
            if (type == HaloweenRewardType.Car) ContentFiles.Require(catalogues.HasCar(info.RewardValue), file, at, $"the car \"{info.RewardValue}\" is not in the car catalogue");
        }
        catch (ContentException ex) { Report(problems, ex); }
        return info;
    }

    static void Report(List<ContentException>? problems, ContentException e)
    {
        problems?.Add(e);
        Debug.LogError("Halloween pass: " + e.Message);
    }
}
