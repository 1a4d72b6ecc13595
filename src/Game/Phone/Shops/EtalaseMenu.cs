using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// The shop screen of a display shelf (<see cref="Etalase"/>): the shelf's items with their prices,
/// then a purchase panel for the one picked, with a quantity for items that may be bought several at
/// a time ("multiplebuy"). A purchase puts the items into the bag and takes the money together or not
/// at all, and reports "Buy_Item_" plus the item's key, then plus each of its tags, to the missions.
/// A booth is sold once: it leaves the shelf once placed or held.
/// </summary>
public partial class EtalaseMenu : MenuController
{
    public const string DefaultTitle = "Etalase";
    public const string ComingSoonLabel = "SEGERA HADIR";
    public const string ComingSoonNote = "Item Ini Akan Segera Hadir Di Versi Berikutnya.";
    public const string MultipleBuyTag = "multiplebuy";
    public const string BuyEvent = "Buy_Item_";

    static SceneInstance<EtalaseMenu> _instance;
    public static EtalaseMenu? Instance => _instance.Value;

    public GameObject? Menu;
    public GameObject? ItemBuyMenu;
    public GameObject? InventoryFullMenu;
    public GameObject? NotEnoughMoneyMenu;
    /// <summary>Makes one list slot under the list: child 0 the icon, 1 the name, 2 the price; the slot is its own button.</summary>
    public Func<Transform, Button>? EtalaseItemSlot;
    /// <summary>The HUD's interaction controls, hidden while the screen is open.</summary>
    public GameObject? InteractionMenu;
    public Etalase? CurrentEtalase;
    public InventoryItem? CurrentSelectedItem;
    public int CurrentItemBuyCount;
    public bool Showed;

    // Parts of the panels (set by the builder).
    public Label? TitleText;
    public Transform? ListContainer;
    public Image? BuyIcon;
    public Label? BuyNameText, BuyPriceText, QuantityText, TotalText, BuyDescriptionText;
    public GameObject? QuantityGroup, TotalGroup;

    bool lastInteractionMenuVisible;
    Routine? _closing;

    public override bool HasMenuShowed() => Showed;

    public override bool CloseByBack()
    {
        Close();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        _instance.Set(this);
        foreach (var panel in new[] { Menu, ItemBuyMenu, InventoryFullMenu, NotEnoughMoneyMenu })
            panel?.GetComponent<PopupMenu>()?.OnClosed.AddListener(TryClose);
    }

    protected override void OnDestroy() => _instance.Clear(this);

    /// <summary>Opens the list of a shelf.</summary>
    public void Show(Etalase etalase)
    {
        if (etalase == null) return;
        lastInteractionMenuVisible = InteractionMenu != null && InteractionMenu.activeSelf;
        if (InteractionMenu != null) InteractionMenu.SetActive(false);
        CurrentEtalase = etalase;

        ShopUi.ClearList(ListContainer);
        if (TitleText != null) TitleText.text = string.IsNullOrEmpty(etalase.Name) ? DefaultTitle : etalase.Name;
        for (int i = 0; i < etalase.Items.Count; i++)
        {
            var item = etalase.Items[i];
            if (item is null || !Listed(item)) continue;
            AddSlot(item, i);
        }
        ShowScreen(ref Showed, Menu);
    }

    /// <summary>A booth that stands in the zoo or waits in the bag is not sold again.</summary>
    static bool Listed(InventoryItem item)
    {
        if (item.Type != InventoryItemType.SellerBooth) return true;
        var buildings = Zoo.Game.Construction.BuildingManager.Instance;
        if (buildings != null)
            foreach (var booth in buildings.SellerBooths)
                if (booth != null && booth.ItemReference is { } placed && placed.Key == item.Key) return false;
        var bag = Inventory.Instance;
        return bag == null || !bag.HasItem(item);
    }

    void AddSlot(InventoryItem item, int id)
    {
        if (ListContainer == null || EtalaseItemSlot is null) return;
        var slot = EtalaseItemSlot(ListContainer);
        var t = slot.transform;
        if (t.GetChild(0).gameObject.GetComponent<Image>() is { } icon)
        {
            icon.sprite = item.Icon;
            icon.color = item.Icon is null ? Color.Clear : Color.White;
        }
        ShopUi.SetText(t.GetChild(1), item.Name);
        ShopUi.SetText(t.GetChild(2), item.ComingSoon ? ComingSoonLabel : item.Price.ToRupiah());
        slot.onClick.RemoveAllListeners();
        if (item.ComingSoon) slot.onClick.AddListener(() => ShowComingSoon(item));
        else slot.onClick.AddListener(() => Buy(id));
    }

    void ShowComingSoon(InventoryItem item)
    {
        Close();
        ComingSoonMenu.Instance?.Show(item.Icon, item.Name, item.ItemTypeTitle, ComingSoonNote);
    }

    /// <summary>Opens the purchase panel for the shelf's item at that position.</summary>
    public void Buy(int id)
    {
        var items = CurrentEtalase != null ? CurrentEtalase.Items : null;
        if (items is null || id < 0 || id >= items.Count || items[id] is not { } item) return;
        CurrentItemBuyCount = 1;
        CurrentSelectedItem = item;
        ShopUi.SetActive(Menu, false);
        ShopUi.SetActive(ItemBuyMenu, true);
        if (BuyIcon != null)
        {
            BuyIcon.sprite = item.Icon;
            BuyIcon.color = item.Icon is null ? Color.Clear : Color.White;
        }
        if (BuyNameText != null) BuyNameText.text = item.Name;
        if (BuyPriceText != null) BuyPriceText.text = item.Price.ToRupiah();
        bool several = AllowsSeveral(item);
        ShopUi.SetActive(QuantityGroup, several);
        ShopUi.SetActive(TotalGroup, several);
        if (BuyDescriptionText != null)
        {
            BuyDescriptionText.text = item.Description ?? "";
            BuyDescriptionText.gameObject.SetActive(!several);
        }
        RefreshCount();
    }

    /// <summary>Only a pocket item tagged "multiplebuy" is bought more than one at a time.</summary>
    public static bool AllowsSeveral(InventoryItem item)
        => item.Type == InventoryItemType.PocketItem && item is PocketItem pocket && pocket.HasTag(MultipleBuyTag);

    /// <summary>The most one purchase may be: ten stacks.</summary>
    public static int MaxCount(InventoryItem item) => AllowsSeveral(item) ? item.MaxStack * 10 : 1;

    /// <summary>The price of a purchase, in 64 bits so no count can overflow it.</summary>
    public static long Total(InventoryItem item, int count) => (long)item.Price * count;

    public void AddItemCount()
    {
        if (CurrentSelectedItem is null || !AllowsSeveral(CurrentSelectedItem)) return;
        if (CurrentItemBuyCount < MaxCount(CurrentSelectedItem)) CurrentItemBuyCount++;
        RefreshCount();
    }

    public void MinItemCount()
    {
        if (CurrentItemBuyCount > 1) CurrentItemBuyCount--;
        RefreshCount();
    }

    void RefreshCount()
    {
        if (QuantityText != null) QuantityText.text = CurrentItemBuyCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (TotalText != null && CurrentSelectedItem is not null) TotalText.text = Total(CurrentSelectedItem, CurrentItemBuyCount).ToRupiah();
    }

    /// <summary>The buy control: pays when the money is there, else says it is not.</summary>
    public void TryBuy()
    {
        if (CurrentSelectedItem is null) return;
        if (GameMoney.Instance >= Total(CurrentSelectedItem, CurrentItemBuyCount)) OnBuyItemConfirm();
        else ShopUi.SetActive(NotEnoughMoneyMenu, true);
    }

    /// <summary>Puts the items into the bag and takes the money, both or neither; then closes and tells the missions.</summary>
    public void OnBuyItemConfirm()
    {
        var item = CurrentSelectedItem;
        if (item is null) return;
        int count = CurrentItemBuyCount;
        long total = Total(item, count);
        ShopUi.SetActive(Menu, false);
        ShopUi.SetActive(ItemBuyMenu, false);

        if (!(GameMoney.Instance >= total))
        {
            ShopUi.SetActive(NotEnoughMoneyMenu, true);
            return;
        }
        var bag = Inventory.Instance;
        if (bag == null || !bag.Insert(item, count))
        {
            ShopUi.SetActive(InventoryFullMenu, true);
            return;
        }
        GameMoney.Instance!.TakeMoney(total);
        Debug.Log("PURCHASED : " + item.Name);
        Close();

        MissionEvents.Report(BuyEvent + item.Key);
        if (item is PocketItem pocket)
            foreach (var tag in pocket.GetTags())
                if (tag.Length > 0) MissionEvents.Report(BuyEvent + tag);
    }

    /// <summary>The background close control: a frame later, closes the screen when nothing of it is shown any more.</summary>
    public void TryClose()
    {
        if (!Showed || !isActiveAndEnabled || _closing is { IsRunning: true }) return;
        _closing = StartCoroutine(ITryClose());
    }

    IEnumerator ITryClose()
    {
        yield return null;
        _closing = null;
        if (!ShopUi.Shown(ItemBuyMenu) && !ShopUi.Shown(Menu) && !ShopUi.Shown(InventoryFullMenu) && !ShopUi.Shown(NotEnoughMoneyMenu)) Close();
    }

    /// <summary>Closes everything and gives the interaction controls back as they were.</summary>
    public void Close()
    {
        bool wasOpen = Showed;
        CurrentEtalase = null;
        CloseScreen(ref Showed, null);
        ShopUi.SetActive(Menu, false);
        ShopUi.SetActive(ItemBuyMenu, false);
        ShopUi.SetActive(NotEnoughMoneyMenu, false);
        ShopUi.SetActive(InventoryFullMenu, false);
        if (wasOpen && InteractionMenu != null) InteractionMenu.SetActive(lastInteractionMenuVisible);
    }

}
