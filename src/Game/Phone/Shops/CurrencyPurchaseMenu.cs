using System.Globalization;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// The exchange: gold turned into money at five fixed packs (each asked once more before it is made),
/// and rewarded advertisements that pay a little money or gold. The HUD's money and gold cards open its
/// two panels. Each price is taken and each reward given once: a confirmation spends its pack, and an
/// advertisement pays only through its own request.
/// </summary>
public partial class CurrencyPurchaseMenu : MenuController
{
    public const long AdMoney = 1_000_000;
    public const int AdGold = 2;
    public const string AdMoneyText = "Anda Mendapatkan Rp.1.000.000";
    public const string AdGoldText = "Anda Mendapatkan 2 Emas";
    public const string NoAdText = "Iklan sedang tidak tersedia. Nyalakan iklan di Pengaturan, lalu coba lagi.";
    public const string AdFailedText = "Iklan gagal ditampilkan. Coba lagi nanti.";
    public const string ShowingAdText = "Menampilkan Iklan Dalam Beberapa Detik";

    /// <summary>The five packs: gold paid, money received.</summary>
    public static readonly (int Gold, int Money)[] Packs =
    {
        (30, 7_500_000), (45, 12_500_000), (60, 20_000_000), (70, 25_000_000), (100, 35_000_000),
    };

    static SceneInstance<CurrencyPurchaseMenu> _instance;
    public static CurrencyPurchaseMenu? Instance => _instance.Value;

    public GameObject? MoneyPurchaseMenu, GoldPurchaseMenu;
    public GameObject? WatchAdsToGetMoneyMenu, WatchAdsToGetGoldMenu;
    public GameObject? NotEnoughGoldMenu, GoldPurchaseConfirmMenu;
    public Button? WatchAdsToGetMoneyBtn, WatchAdsToGetGoldBtn;
    public Label? GoldPurchaseMenuTitle, GoldPurchaseMenuDescription, GoldPurchaseMenuDescription2;
    public bool Showed;
    public int targetMoneyToAdd, targetGoldRequired;
    /// <summary>A pack waits for its confirmation (spent by it, so a second press adds nothing).</summary>
    bool _pending, _closing;

    public override bool HasMenuShowed() => Showed;

    public override bool CloseByBack()
    {
        if (!Showed) return false;
        foreach (var popup in new[] { GoldPurchaseConfirmMenu, NotEnoughGoldMenu, WatchAdsToGetMoneyMenu, WatchAdsToGetGoldMenu })
        {
            if (!ShopPanels.Shown(popup)) continue;
            ShopPanels.SetActive(popup, false);
            return true;
        }
        Close();
        return true;
    }

    protected override void Awake()
    {
        _instance.Set(this);
        base.Awake();
        foreach (var panel in new[] { MoneyPurchaseMenu, GoldPurchaseMenu })
            panel?.GetComponent<PopupMenu>()?.OnClosed.AddListener(OnPanelHidden);
    }

    protected override void OnDestroy() => _instance.Clear(this);

    /// <summary>A panel closed by its own popup (a click beside it): the screen closes with it unless the other panel took over.</summary>
    void OnPanelHidden()
    {
        if (Showed && !ShopPanels.Shown(MoneyPurchaseMenu) && !ShopPanels.Shown(GoldPurchaseMenu)) Close();
    }

    // The new panel shows before the other hides, so the hiding one does not close the screen.
    public void ShowMoneyPurchase()
    {
        ShopPanels.SetActive(NotEnoughGoldMenu, false);
        ShopPanels.SetActive(GoldPurchaseConfirmMenu, false);
        ShopPanels.SetActive(WatchAdsToGetMoneyMenu, false);
        if (WatchAdsToGetMoneyBtn != null) WatchAdsToGetMoneyBtn.interactable = true;
        ShowScreen(ref Showed, MoneyPurchaseMenu);
        ShopPanels.SetActive(GoldPurchaseMenu, false);
    }

    public void ShowGoldPurchase()
    {
        if (WatchAdsToGetGoldBtn != null) WatchAdsToGetGoldBtn.interactable = true;
        ShopPanels.SetActive(WatchAdsToGetGoldMenu, false);
        ShowScreen(ref Showed, GoldPurchaseMenu);
        ShopPanels.SetActive(MoneyPurchaseMenu, false);
    }

    public void Close()
    {
        if (_closing) return;
        _closing = true;
        _pending = false;
        foreach (var popup in new[] { GoldPurchaseConfirmMenu, NotEnoughGoldMenu, WatchAdsToGetMoneyMenu, WatchAdsToGetGoldMenu, GoldPurchaseMenu })
            ShopPanels.SetActive(popup, false);
        CloseScreen(ref Showed, MoneyPurchaseMenu);
        _closing = false;
    }

    public void BuyMoney1() => BuyMoney(Packs[0].Money, Packs[0].Gold);
    public void BuyMoney2() => BuyMoney(Packs[1].Money, Packs[1].Gold);
    public void BuyMoney3() => BuyMoney(Packs[2].Money, Packs[2].Gold);
    public void BuyMoney4() => BuyMoney(Packs[3].Money, Packs[3].Gold);
    public void BuyMoney5() => BuyMoney(Packs[4].Money, Packs[4].Gold);

    /// <summary>A pack was picked: its confirmation, or the notice that the gold is short.</summary>
    public void BuyMoney(int MoneyToAdd, int RequiredGold)
    {
        if (GameGold.Instance < RequiredGold)
        {
            ShopPanels.SetActive(NotEnoughGoldMenu, true);
            return;
        }
        targetMoneyToAdd = MoneyToAdd;
        targetGoldRequired = RequiredGold;
        _pending = true;
        string gold = RequiredGold.ToString(CultureInfo.InvariantCulture);
        ShopPanels.Text(GoldPurchaseMenuTitle, "Jual " + gold + " Emas");
        ShopPanels.Text(GoldPurchaseMenuDescription, "+" + MoneyToAdd.ToRupiah());
        ShopPanels.Text(GoldPurchaseMenuDescription2, "Jual " + gold + " Emas Untuk Mendapatkan " + MoneyToAdd.ToRupiah() + "?");
        ShopPanels.SetActive(GoldPurchaseConfirmMenu, true);
    }

    /// <summary>The confirmation: the gold goes and the money comes, when the gold is still there.</summary>
    public void ConfirmGoldBuy()
    {
        ShopPanels.SetActive(GoldPurchaseConfirmMenu, false);
        if (!_pending) return;
        _pending = false;
        if (GameGold.Instance is null || GameMoney.Instance is null || GameGold.Instance < targetGoldRequired)
        {
            ShopPanels.SetActive(NotEnoughGoldMenu, true);
            return;
        }
        GameGold.Take(targetGoldRequired);
        GameMoney.Add(targetMoneyToAdd);
        InGameNotification.Push("Berhasil Menambahkan " + targetMoneyToAdd.ToRupiah() + " Ke Akun Anda!", InGameNotificationType.Normal);
        UIBurstParticle.Instance?.ShowMoneyBurst(UIBurstParticle.CenterPosition, 120, 20);
        Close();
    }

    public void WatchAdsToGetMoney() => WatchAd(WatchAdsToGetMoneyBtn, () =>
    {
        GameMoney.Add(AdMoney);
        if (WatchAdsToGetMoneyBtn != null) WatchAdsToGetMoneyBtn.interactable = true;
        ShopPanels.SetActive(WatchAdsToGetMoneyMenu, false);
        InGameNotification.Push(AdMoneyText, InGameNotificationType.Normal);
        UIBurstParticle.Instance?.ShowMoneyBurst(UIBurstParticle.CenterPosition, 120, 12);
    });

    public void WatchAdsToGetGold() => WatchAd(WatchAdsToGetGoldBtn, () =>
    {
        GameGold.Add(AdGold);
        if (WatchAdsToGetGoldBtn != null) WatchAdsToGetGoldBtn.interactable = true;
        ShopPanels.SetActive(WatchAdsToGetGoldMenu, false);
        InGameNotification.Push(AdGoldText, InGameNotificationType.Normal);
        UIBurstParticle.Instance?.ShowGoldBurst(UIBurstParticle.CenterPosition, 120, 8);
    });

    /// <summary>
    /// Asks for a rewarded advertisement with the button held off while it runs. No advertisement to be
    /// had says so and leaves the button as it was; one that fails to show gives the button back. The
    /// reward is paid once per advertisement, however often the service reports it.
    /// </summary>
    void WatchAd(Button? button, Action reward)
    {
        if (button != null && !button.interactable) return;
        var ads = AdsManager.Instance;
        var request = ads != null && ads.ShowAds ? ads.ShowRewardedAd() : null;
        if (request is null)
        {
            // Told over the open panel: the player is looking at it.
            InGameNotification.Push(NoAdText, InGameNotificationType.Warning, InGameNotification.DefaultDuration, 0f, false);
            return;
        }
        if (button != null) button.interactable = false;
        bool paid = false;
        request.OnRewarded(_ =>
            {
                if (paid) return;
                paid = true;
                reward();
            })
            .OnFailed(() =>
            {
                if (button != null) button.interactable = true;
                InGameNotification.Push(AdFailedText, InGameNotificationType.Warning);
            });
        InGameNotification.Push(ShowingAdText, InGameNotificationType.Warning);
    }
}
