using System.Globalization;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Event;

/// <summary>
/// The Halloween pass: a list of checkpoints, one every <see cref="PumpkinGap"/> pumpkins, each with a
/// free and a premium reward (both open to every player), and a bar that fills with the pumpkins owned.
/// A reached reward is claimed once per track and the claim is saved; an outfit or car the player
/// already owns is offered as gold instead; an advertisement adds 10 pumpkins. The pass only reads the
/// pumpkin count, it never spends it. Key H (or the HUD's pass button) opens it while the event runs.
/// </summary>
public partial class HaloweenPassMenu : MenuController
{
    public const string SkinOwnedText = "Waduh, kamu sudah punya skin {0}, Ganti jadi {1} Gold Aja Ya?";
    public const string CarOwnedText = "Waduh, kamu sudah punya {0}, Ganti jadi {1} Gold Aja Ya?";
    public const int AdPumpkins = 10;

    [Serializable]
    public class HaloweenRewardInfo
    {
        public HaloweenRewardType RewardType = HaloweenRewardType.Money;
        public int RewardCount;
        public int CantClaimGoldCount = 20;
        public string RewardValue = "";
        public Sprite? Icon;
    }

    [Serializable]
    public class HaloweenRewardCheckpoint
    {
        public HaloweenRewardInfo FreeReward = new();
        public HaloweenRewardInfo PremiumReward = new();
    }

    static SceneInstance<HaloweenPassMenu> _instance;
    public static HaloweenPassMenu? Instance => _instance.Value;

    public GameObject? UIMenu;
    public Transform? RewardListParent;
    /// <summary>Makes one checkpoint slot under the list (layout in <see cref="Build"/>).</summary>
    public Func<Transform, UiRect>? RewardSlot;
    public Label? PumpkinCountText;
    public GameObject? WatchAdsMenu, CantClaimMenu, InventoryFullMenu;
    public Label? CantClaimText;
    public Image? ProgressBar, CantClaimIcon;
    public int PumpkinGap = 50;
    public List<HaloweenRewardCheckpoint> Rewards = new();
    public bool Showed;
    public int CurrentCantClaimGoldCount;
    public Action? OnCantClaimConfirmed;
    /// <summary>The car catalogue, for the names of the cars on offer.</summary>
    public List<CarInfo> Cars = new();

    // The slots of the last build, by checkpoint (the list's children still hold the old ones until the frame ends).
    readonly List<Transform> _slots = new();

    public override bool HasMenuShowed() => Showed;

    public override bool CloseByBack()
    {
        if (!Showed) return false;
        Close();
        return true;
    }

    protected override void Awake()
    {
        _instance.Set(this);
        base.Awake();
    }

    protected override void OnDestroy() => _instance.Clear(this);

    static int Pumpkins => HaloweenManager.Instance?.PumpkinCollected ?? 0;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.H) && MenuManager.Instance is { HasMenuShowed: false } && HaloweenManager.Instance is { IsEventOpen: true }) Show();
    }

    /// <summary>Whether checkpoint <paramref name="idx"/> is reached with <paramref name="pumpkins"/>.</summary>
    public bool IsOpen(int idx, int pumpkins) => pumpkins >= PumpkinGap * (idx + 1);

    /// <summary>The bar: empty at the first threshold, full at the last (full once reached when there is one checkpoint only).</summary>
    public float Progress(int pumpkins)
    {
        int n = Rewards.Count;
        if (n <= 1) return pumpkins >= PumpkinGap ? 1f : 0f;
        return Mathf.Clamp01(Remap(pumpkins, PumpkinGap, PumpkinGap * n, 0f, 1f));
    }

    public static float Remap(float value, float from1, float to1, float from2, float to2)
        => (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    public static List<int>? ClaimedList(bool isFree)
    {
        var data = GameData.Main?.Haloween;
        if (data is null) return null;
        return isFree ? data.ClaimedFreeRewards : data.ClaimedPremiumRewards;
    }

    /// <summary>Opens the pass, or rebuilds it when it is open.</summary>
    public void Show()
    {
        int p = Pumpkins;
        if (PumpkinCountText != null) PumpkinCountText.text = p.ToString(CultureInfo.InvariantCulture);
        ShowScreen(ref Showed, UIMenu);
        ShopPanels.Clear(RewardListParent);
        _slots.Clear();
        if (ProgressBar != null) ProgressBar.fillAmount = Progress(p);
        if (RewardListParent == null || RewardSlot is null) return;
        for (int i = 0; i < Rewards.Count; i++)
        {
            var slot = RewardSlot(RewardListParent).transform;
            _slots.Add(slot);
            ShopPanels.Text(ShopPanels.LabelAt(slot, 0, 0), (PumpkinGap * (i + 1)).ToString(CultureInfo.InvariantCulture));
            FillButton(slot, i, true, p);
            FillButton(slot, i, false, p);
        }
        ArrangeSlots();
    }

    void FillButton(Transform slot, int idx, bool isFree, int pumpkins)
    {
        int child = isFree ? 1 : 2;
        if (slot.childCount <= child) return;
        var b = slot.GetChild(child);
        var info = isFree ? Rewards[idx].FreeReward : Rewards[idx].PremiumReward;
        bool claimed = ClaimedList(isFree)?.Contains(idx) == true;
        bool open = IsOpen(idx, pumpkins);

        if (b.childCount > 0 && b.GetChild(0).gameObject.GetComponent<Image>() is { } icon)
        {
            icon.sprite = info.Icon;
            icon.color = claimed ? new Color(1f, 1f, 1f, 0.5f) : open ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
        }
        if (ShopPanels.LabelAt(b, 1) is { } amount)
        {
            amount.text = info.RewardType switch
            {
                HaloweenRewardType.Skin or HaloweenRewardType.Car => "",
                HaloweenRewardType.Money => ((long)info.RewardCount).ToShortRupiah(),
                _ => info.RewardCount.ToString(CultureInfo.InvariantCulture),
            };
            amount.gameObject.SetActive(!claimed && info.RewardType is HaloweenRewardType.Money or HaloweenRewardType.Gold or HaloweenRewardType.Item);
        }
        if (b.childCount > 2) b.GetChild(2).gameObject.SetActive(!open);
        if (b.childCount > 3) b.GetChild(3).gameObject.SetActive(claimed);
        ShopPanels.Text(ShopPanels.LabelAt(b, 4), RewardName(info));
        if (b.gameObject.GetComponent<Button>() is { } button)
        {
            button.interactable = !claimed;
            button.onClick.RemoveAllListeners();
            int i = idx;
            bool free = isFree;
            button.onClick.AddListener(() =>
            {
                if (IsOpen(i, Pumpkins)) ClaimReward(i, free);
            });
        }
    }

    /// <summary>The line under a reward saying what it is.</summary>
    public string RewardName(HaloweenRewardInfo info) => info.RewardType switch
    {
        HaloweenRewardType.Money => "Uang",
        HaloweenRewardType.Gold => "Gold",
        HaloweenRewardType.Skin => SkinName(info.RewardValue) ?? info.RewardValue,
        HaloweenRewardType.Item => Inventory.Instance?.FindItem(info.RewardValue)?.Name ?? info.RewardValue,
        HaloweenRewardType.Car => CarName(info.RewardValue),
        _ => "",
    };

    static string? SkinName(string key) => PlayerSkinController.Instance?.Skins.FirstOrDefault(s => s.SkinKey == key)?.SkinName;

    string CarName(string key) => Cars.FirstOrDefault(c => c.Key == key)?.Name is { Length: > 0 } name ? name : key;

    public void Close()
    {
        ShopPanels.SetActive(WatchAdsMenu, false);
        ShopPanels.SetActive(CantClaimMenu, false);
        ShopPanels.SetActive(InventoryFullMenu, false);
        CloseScreen(ref Showed, UIMenu);
    }

    /// <summary>Marks a slot's button claimed on screen.</summary>
    public void ClaimSlot(int idx, bool isFree)
    {
        if (idx < 0 || idx >= _slots.Count || _slots[idx] == null) return;
        var slot = _slots[idx];
        int child = isFree ? 1 : 2;
        if (slot.childCount <= child) return;
        var b = slot.GetChild(child);
        if (b.childCount > 0 && b.GetChild(0).gameObject.GetComponent<Image>() is { } icon) icon.color = new Color(1f, 1f, 1f, 0.5f);
        if (b.childCount > 3) b.GetChild(3).gameObject.SetActive(true);
        if (b.childCount > 1) b.GetChild(1).gameObject.SetActive(false);
        if (b.gameObject.GetComponent<Button>() is { } button) button.interactable = false;
    }

    /// <summary>The button of a checkpoint's track on screen, when the pass has been built.</summary>
    public Button? SlotButton(int idx, bool isFree)
    {
        if (idx < 0 || idx >= _slots.Count || _slots[idx] == null) return null;
        int child = isFree ? 1 : 2;
        return _slots[idx].childCount > child ? _slots[idx].GetChild(child).gameObject.GetComponent<Button>() : null;
    }

    /// <summary>Where the tapped button is, for the reward's burst.</summary>
    Vector3 ButtonPosition(int idx, bool isFree)
    {
        if (idx >= 0 && idx < _slots.Count && _slots[idx] != null)
        {
            var slot = _slots[idx];
            int child = isFree ? 1 : 2;
            if (slot.childCount > child && slot.GetChild(child).gameObject.GetComponent<UiRect>() is { } rect)
                return UIBurstParticle.PositionOf(rect);
        }
        return UIBurstParticle.CenterPosition;
    }
}
