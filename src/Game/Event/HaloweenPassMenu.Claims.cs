using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Event;

// Claiming rewards, the gold-instead offer and the advertisement bonus.
public partial class HaloweenPassMenu
{
    /// <summary>
    /// Claims checkpoint <paramref name="idx"/> on one track. A checkpoint not reached yet, or already
    /// claimed on that track, gives nothing (a button left over on screen cannot pay twice).
    /// </summary>
    public void ClaimReward(int idx, bool isFree)
    {
        if (idx < 0 || idx >= Rewards.Count || !IsOpen(idx, Pumpkins)) return;
        var list = ClaimedList(isFree);
        if (list is null || list.Contains(idx)) return;
        var info = isFree ? Rewards[idx].FreeReward : Rewards[idx].PremiumReward;
        var at = ButtonPosition(idx, isFree);
        var bursts = UIBurstParticle.Instance;

        switch (info.RewardType)
        {
            case HaloweenRewardType.Money:
                bursts?.ShowStaticMoneyBurst(at, 50, 30);
                GameMoney.Add(info.RewardCount);
                Record(list, idx, isFree);
                break;
            case HaloweenRewardType.Gold:
                bursts?.ShowStaticGoldBurst(at, 50, 30);
                GameGold.Add(info.RewardCount);
                Record(list, idx, isFree);
                break;
            case HaloweenRewardType.Skin:
                ClaimSkin(idx, isFree, info, list, at);
                break;
            case HaloweenRewardType.Item:
                ClaimItem(idx, isFree, info, list, at);
                break;
            case HaloweenRewardType.Car:
                ClaimCar(idx, isFree, info, list, at);
                break;
            default:
                GameData.Save();
                break;
        }
    }

    void Record(List<int> list, int idx, bool isFree)
    {
        list.Add(idx);
        ClaimSlot(idx, isFree);
        GameData.Save();
    }

    void FadeIcon(Vector3 at, HaloweenRewardInfo info) => UIBurstParticle.Instance?.ShowFade(at, UIBurstParticle.FadeDirection.Up, info.Icon, 30f, 1.5f, 2f);

    void ClaimSkin(int idx, bool isFree, HaloweenRewardInfo info, List<int> list, Vector3 at)
    {
        var owned = GameData.Main?.playerData.OwnedSkins;
        var skin = PlayerSkinController.Instance?.Skins.FirstOrDefault(s => s.SkinKey == info.RewardValue);
        if (owned is null) return;
        if (owned.Contains(info.RewardValue))
        {
            string name = skin?.SkinName ?? info.RewardValue;
            OfferGold(idx, isFree, info, string.Format(SkinOwnedText, name, info.CantClaimGoldCount), at);
            return;
        }
        // An outfit the wardrobe does not know would be owned but never shown: it grants nothing.
        if (skin is null) return;
        FadeIcon(at, info);
        owned.Add(info.RewardValue);
        Record(list, idx, isFree);
    }

    void ClaimItem(int idx, bool isFree, HaloweenRewardInfo info, List<int> list, Vector3 at)
    {
        var bag = Inventory.Instance;
        if (bag?.FindItem(info.RewardValue) is not { } item) return;
        if (bag.Insert(item, info.RewardCount))
        {
            FadeIcon(at, info);
            Record(list, idx, isFree);
            return;
        }
        ShopPanels.SetActive(InventoryFullMenu, true);
        GameData.Save();
    }

    void ClaimCar(int idx, bool isFree, HaloweenRewardInfo info, List<int> list, Vector3 at)
    {
        var owned = GameData.Main?.ZooData.UnlockedCars;
        if (owned is null) return;
        if (owned.Contains(info.RewardValue))
        {
            OfferGold(idx, isFree, info, string.Format(CarOwnedText, CarName(info.RewardValue), info.CantClaimGoldCount), at);
            return;
        }
        if (Cars.Count > 0 && !Cars.Any(c => c.Key == info.RewardValue)) return;
        FadeIcon(at, info);
        owned.Add(info.RewardValue);
        Record(list, idx, isFree);
        SpawnCar(info.RewardValue);
    }

    /// <summary>An outfit or car already owned: the offer of gold instead, completed by its confirm button.</summary>
    void OfferGold(int idx, bool isFree, HaloweenRewardInfo info, string text, Vector3 at)
    {
        ShowCantClaimMenu(info.CantClaimGoldCount, info.Icon, text, () =>
        {
            var list = ClaimedList(isFree);
            if (list is null || list.Contains(idx)) return;
            FadeIcon(at, info);
            list.Add(idx);
            ClaimSlot(idx, isFree);
            UIBurstParticle.Instance?.ShowStaticGoldBurst(at, 50, 30);
        });
        GameData.Save();
    }

    public void ShowCantClaimMenu(int GoldCount, Sprite? Icon, string text, Action OnClaimed)
    {
        if (CantClaimText != null) CantClaimText.text = text;
        if (CantClaimIcon != null) CantClaimIcon.sprite = Icon;
        ShopPanels.SetActive(CantClaimMenu, true);
        OnCantClaimConfirmed = OnClaimed;
        CurrentCantClaimGoldCount = GoldCount;
    }

    /// <summary>
    /// The offer's confirm button: the gold, and the reward marked claimed. The claim is written first and
    /// saved with the gold, so a game closed right after can neither lose the claim nor pay the gold again.
    /// </summary>
    public void ClaimGoldFromReward(UiRect? btn = null)
    {
        ShopPanels.SetActive(CantClaimMenu, false);
        var done = OnCantClaimConfirmed;
        OnCantClaimConfirmed = null;
        int gold = CurrentCantClaimGoldCount;
        CurrentCantClaimGoldCount = 0;
        if (done is null) return;
        done();
        GameGold.Add(gold);
    }

    /// <summary>The offer's cancel button: nothing is claimed, and the offer is dropped.</summary>
    public void DismissCantClaimMenu()
    {
        ShopPanels.SetActive(CantClaimMenu, false);
        OnCantClaimConfirmed = null;
        CurrentCantClaimGoldCount = 0;
    }

    public void SpawnCar(string CarKey) => PlayerCarManager.Instance?.CheckSpawnCars();

    public void ShowWatchAdsMenu()
    {
        if (Pumpkins < HaloweenManager.MaxStoredPumpkins) ShopPanels.SetActive(WatchAdsMenu, true);
    }

    /// <summary>Asks for a rewarded advertisement; when it has been watched the pass gains 10 pumpkins.</summary>
    public void WatchAdsToGetFreePumpkin()
    {
        Debug.Log("WATCHHHH");
        var ads = AdsManager.Instance;
        var request = ads != null && ads.ShowAds ? ads.ShowRewardedAd() : null;
        ShopPanels.SetActive(WatchAdsMenu, false);
        if (request is null)
        {
            InGameNotification.Push(NoAdText, InGameNotificationType.Warning);
            return;
        }
        request.OnRewarded(_ => OnAdRewarded());
    }

    public const string NoAdText = "Iklan sedang tidak tersedia. Nyalakan iklan di Pengaturan, lalu coba lagi.";

    void OnAdRewarded()
    {
        if (HaloweenManager.Instance is not { } manager) return;
        manager.PumpkinCollected += AdPumpkins;
        manager.StoreCount();
        if (Showed) Show();
        ShopPanels.SetActive(WatchAdsMenu, false);
    }
}
