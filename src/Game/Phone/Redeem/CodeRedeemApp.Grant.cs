/*
 * Pays out a redeem request once its lookup has answered. Redeem calls Grant on the main thread,
 * Grant picks a method by rewardType, and that method checks the request, gives the gift, shows
 * the success box and then calls SaveKey. For outfits and items the giving is left to GiveSkin and
 * GiveItem, which answer with a result text that GrantSkin and GrantItem turn into a message. A
 * path that gives nothing ends without SaveKey, so it does not list the code as used.
 */
using Zoo.Engine;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Phone;

// The gifts: money, gold, an outfit (or one of a list), items. A gift that was given records the code.
public partial class CodeRedeemApp
{
    void Grant(RedeemRequest r)
    {
        // One request runs at a time, but a code recorded while this one waited is still refused.
        if (GameData.Main is { } data && data.RedeemedCodes.Contains(r.code))
        {
            ShowError(UsedText);
            return;
        }
        // The match is exact, case included. A new reward type needs a case here, an entry in
        // RedeemCodeCatalogue.RewardTypes, and a place in the counted or valued tests of Lookup
        // and Seed.
        switch (r.rewardType)
        {
            case "Money": GrantMoney(r); break;
            case "Gold": GrantGold(r); break;
            case "Skin": GrantSkin(r); break;
            case "Item": GrantItem(r); break;
        }
    }

    void GrantMoney(RedeemRequest r)
    {
        // Lookup stores 0 when the entry's RewardCount cannot be read as a whole number, so such
        // an entry stops here, before anything is paid.
        if (r.RewardCount <= 0) return;
        Debug.Log("Adding Money : " + r.RewardCount.ToRupiah());
        GameMoney.Add(r.RewardCount);
        UIBurstParticle.Instance?.ShowMoneyBurst(ButtonPosition, 70, 30);
        ShowSuccess("HOREEEE!! " + r.RewardCount.ToRupiah() + " Ditambahkan Ke Tabungan Kamu");
        // Comes after the payment, since SaveKey both lists the code as used and writes the save.
        SaveKey(r.code);
    }

    void GrantGold(RedeemRequest r)
    {
        if (r.RewardCount <= 0)
        {
            Debug.Log("Adding Gold Failed : Count Invalid");
            return;
        }
        Debug.Log("Adding Gold : " + Count(r.RewardCount));
        GameGold.Add(r.RewardCount);
        UIBurstParticle.Instance?.ShowGoldBurst(ButtonPosition, 70, 30);
        ShowSuccess("HOREEEE!! " + Count(r.RewardCount) + " Emas Ditambahkan Ke Tabungan Kamu");
        SaveKey(r.code);
    }

    void GrantSkin(RedeemRequest r)
    {
        if (string.IsNullOrEmpty(r.rewardValue))
        {
            Debug.Log("Skin Unlock Failed : NO ID");
            return;
        }
        string result = GiveSkin(r.rewardValue);
        // The outfit's name follows the prefix, so "COMPLETED_X" is shown as "X". These prefixes
        // must stay in step with the ones GiveSkin returns.
        if (result.Contains("COMPLETED", StringComparison.Ordinal))
        {
            Debug.Log("Skin Unlocked : " + r.rewardValue);
            ShowSuccess("HOREEEE!! Kamu Mendapat Skin " + result.Replace("COMPLETED_", "") + "!! Cek Di Lemari Yaa!!");
            SaveKey(r.code);
        }
        else if (result.Contains("BOUGHT", StringComparison.Ordinal))
            ShowError("Anda Sudah Memiliki Skin " + result.Replace("BOUGHT_", "") + ".");
        else Debug.Log("Skin Unlock Failed : NO ID");
    }

    void GrantItem(RedeemRequest r)
    {
        if (string.IsNullOrEmpty(r.rewardValue) || r.RewardCount <= 0)
        {
            Debug.Log(r.RewardCount == 0 ? "Item Receive Failed : Count Invalid" : "Item Receive Failed : NO ID");
            return;
        }
        switch (GiveItem(r.rewardValue, r.RewardCount))
        {
            case "COMPLETED":
                Debug.Log("Item Received : " + Count(r.RewardCount) + " x " + r.rewardValue);
                ShowSuccess("Anda Mendapat " + Count(r.RewardCount) + " x " + r.rewardValue + "!!");
                SaveKey(r.code);
                break;
            case "FULL":
                Debug.Log("Item Receive Failed : Inventory FULL");
                ShowError(BagFullText);
                break;
            default:
                Debug.Log("Item Receive Failed : ID Invalid");
                break;
        }
    }

    /// <summary>
    /// Gives an outfit, owned but not put on: one key, or the first in random order of several joined
    /// by "," that names an outfit not owned yet. Answers "NOID", "BOUGHT_" + name or "COMPLETED_" + name.
    /// </summary>
    public string GiveSkin(string id)
    {
        // With no controller the list is empty, so a single key answers "NOID".
        var skins = PlayerSkinController.Instance?.Skins ?? new List<PlayerSkinController.PlayerSkinInfo>();
        var owned = GameData.Main?.playerData.OwnedSkins ?? new List<string>();
        if (!id.Contains(','))
        {
            var match = skins.FirstOrDefault(s => s.SkinKey == id);
            if (match is null) return "NOID";
            if (owned.Contains(id)) return "BOUGHT_" + match.SkinName;
            Own(match, showIcon: true);
            return "COMPLETED_" + match.SkinName;
        }
        // Shuffles by giving each key one random roll and sorting on it: "A,B,C" with rolls 0.7,
        // 0.2 and 0.5 is tried as B, C, A. Keys are not trimmed, so a space after a comma becomes
        // part of the key.
        var keys = id.Split(',').Select(k => (k, roll: Rng.Value)).OrderBy(p => p.roll).Select(p => p.k).ToList();
        for (int i = 0; i < keys.Count; i++)
        {
            var match = skins.FirstOrDefault(s => s.SkinKey == keys[i]);
            if (match is null || owned.Contains(match.SkinKey)) continue;
            Own(match, showIcon: i == 0);
            return "COMPLETED_" + match.SkinName;
        }
        // Reached when each listed key was unknown or already owned; no single outfit can be
        // named, so a fixed text takes the name's place.
        return "BOUGHT_" + ListedSkinsName;
    }

    /// <summary>
    /// Adds the key without looking for a duplicate, so callers must first check that the outfit is
    /// not owned yet.
    /// </summary>
    void Own(PlayerSkinController.PlayerSkinInfo skin, bool showIcon)
    {
        GameData.Main?.playerData.OwnedSkins.Add(skin.SkinKey);
        GameData.Save();
        if (showIcon) UIBurstParticle.Instance?.ShowFade(FadePosition, UIBurstParticle.FadeDirection.Up, SkinIcons.For(skin), 60f, 1.5f, 2f);
    }

    /// <summary>All <paramref name="count"/> units of the item into the bag or none: "NOID", "FULL" or "COMPLETED".</summary>
    public string GiveItem(string id, int count)
    {
        var bag = Inventory.Instance;
        var item = bag?.ItemReferences.FirstOrDefault(i => i.Key == id);
        if (bag is null || item is null) return "NOID";
        if (!bag.Insert(item, count)) return "FULL";
        UIBurstParticle.Instance?.ShowFade(FadePosition, UIBurstParticle.FadeDirection.Up, item.Icon, 60f, 1.5f, 2f);
        return "COMPLETED";
    }
}
