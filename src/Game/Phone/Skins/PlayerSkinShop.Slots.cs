/*
 * Fills the outfit list, tracks the chosen outfit and carries out purchases against the save
 * record. GenerateSkinSlots starts a coroutine that rebuilds the slots under a filter and restores
 * a selection through SelectSlot, which slot clicks also use. SelectSlot only previews: it dresses
 * the avatar and remembers the outfit for the buttons. Buying runs from TryBuySkin through
 * ShowPurchaseConfirmationMenu to ConfirmSkinPurchase, which updates the record, saves and
 * rebuilds the list. UseSelectedSkin records and saves an owned outfit without a rebuild.
 */
using System.Collections;
using System.Globalization;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Phone;

// The list of outfits, choosing one, buying and putting on.
public partial class PlayerSkinShop
{
    public static string TitleOf(SkinFilter filter) => filter switch
    {
        SkinFilter.Owned => "GANTI SKIN",
        SkinFilter.Premium => "SKIN PREMIUM",
        SkinFilter.Standard => "SKIN STANDAR",
        _ => "SEMUA SKIN",
    };

    /// <summary>
    /// Ownership comes from the save's keys, while the tier comes from the catalogue entry, so the
    /// two tier filters list owned and unowned outfits alike.
    /// </summary>
    public static bool Passes(PlayerSkinController.PlayerSkinInfo skin, SkinFilter filter, IReadOnlyCollection<string> owned) => filter switch
    {
        SkinFilter.Owned => owned.Contains(skin.SkinKey),
        SkinFilter.Premium => skin.Tier == SkinTier.Premium,
        SkinFilter.Standard => skin.Tier == SkinTier.Standard,
        _ => true,
    };

    /// <summary>
    /// Without a loaded record the lookup yields null, which counts as not owned.
    /// </summary>
    static bool Owns(string key) => Record?.OwnedSkins.Contains(key) == true;

    /// <summary>Rebuilds the list under another filter (the filter tabs, and after a purchase).</summary>
    public void GenerateSkinSlots(SkinFilter filter)
    {
        // A rebuild waits two frames before it touches the list, so a second tab click in that
        // time must cancel the first, or both would run.
        if (_listing is not null) StopCoroutine(_listing);
        _listing = StartCoroutine(IGenerateSkinSlots(filter));
    }

    IEnumerator IGenerateSkinSlots(SkinFilter filter)
    {
        yield return null;
        yield return null;
        LastSkinFilter = filter;
        ShopPanels.Text(SkinPanelTitle, TitleOf(filter));
        ShopPanels.Clear(SkinSlotContainers);
        // The slot it pointed to has just been cleared away. CurrentSelectedSkin is kept, so the
        // outfit last tried can be found again below.
        LastSelectedSlot = null;
        var owned = Record?.OwnedSkins ?? new List<string>();
        string worn = Record?.CurrentSkin ?? "";
        (Transform slot, PlayerSkinController.PlayerSkinInfo skin)? keep = null;
        bool selected = false;
        foreach (var skin in Catalogue)
        {
            if (!Passes(skin, filter, owned) || SkinSlotContainers == null || SlotPrefab is null) continue;
            var button = SlotPrefab(SkinSlotContainers);
            var slot = button.transform;
            var frame = slot.GetChild(0);
            ShopPanels.Picture(frame.GetChild(0).gameObject.GetComponent<Image>(), SkinIcons.For(skin));
            ShopPanels.Text(ShopPanels.LabelAt(slot, 1, 0), skin.SkinName);
            Tint(frame, skin.SkinKey == worn ? SelectedSlotColor : NormalSlotColor);
            ShopPanels.SetActive(frame.GetChild(1).gameObject, !owned.Contains(skin.SkinKey));
            var s = skin;
            button.onClick.AddListener(() => SelectSlot(slot, s));
            if (skin.SkinKey == worn)
            {
                // The worn outfit takes precedence. With A worn and B last tried, a list holding
                // both selects A; a list holding only B falls back to B through keep.
                SelectSlot(slot, skin);
                selected = true;
            }
            else if (CurrentSelectedSkin is { } last && last.SkinKey == skin.SkinKey) keep = (slot, skin);
            // Each new slot moves to the front, so the list runs against the catalogue: A, B, C
            // ends up as C, B, A.
            slot.SetAsFirstSibling();
        }
        // Where the worn outfit is not listed, the one tried last stays chosen; with neither, nothing is.
        if (!selected && keep is { } k) SelectSlot(k.slot, k.skin);
        else if (!selected) ShopPanels.SetActive(CurrentSkinMenu, false);
        // Done after the loop, once the number and order of the slots are final.
        if (SkinSlotContainers != null) ShopPanels.ArrangeGrid(SkinSlotContainers, PreviewPanels.Columns, PreviewPanels.SlotSize, PreviewPanels.SlotGap);
        _listing = null;
    }

    static void Tint(Transform frame, Color colour)
    {
        if (frame.gameObject.GetComponent<Image>() is { } image) image.color = colour;
    }

    /// <summary>Chooses an outfit: the action area shows "use" for an owned one, its price for the others, and the avatar tries it on.</summary>
    public void SelectSlot(Transform slot, PlayerSkinController.PlayerSkinInfo skin)
    {
        // The use button reads this key, while the buy button reads CurrentSelectedSkin, set at
        // the end; both must name the same outfit.
        lastSkinKey = skin.SkinKey;
        bool owned = Owns(skin.SkinKey);
        if (CurrentSkinMenu != null)
        {
            ShopPanels.SetActive(CurrentSkinMenu, true);
            var area = CurrentSkinMenu.transform;
            ShopPanels.SetActive(area.GetChild(0).gameObject, owned);
            ShopPanels.SetActive(area.GetChild(1).gameObject, !owned);
            ShopPanels.SetActive(area.GetChild(2).gameObject, !owned);
            var buy = area.GetChild(1);
            if (!owned)
            {
                bool gold = skin.CurrencyType == SkinPurchaseType.Gold;
                var icon = buy.GetChild(0).gameObject;
                if (icon.GetComponent<Image>() is { } picture) picture.sprite = gold ? GoldIcon : MoneyIcon;
                icon.SetActive(true);
                ShopPanels.Text(buy.GetChild(2).gameObject.GetComponent<Label>(), gold ? ((long)skin.SkinPrice).ToGrouped() : skin.SkinPrice.ToRupiah());
                if (area.GetChild(2).gameObject.GetComponent<Image>() is { } strip) strip.color = GoldPurchaseColor;
            }
            if (buy.gameObject.GetComponent<Image>() is { } buyImage) buyImage.color = SelectBtnColor;
        }
        // The old slot is reset before the new one is tinted, so clicking the chosen slot again
        // still leaves it highlighted.
        if (LastSelectedSlot != null && !LastSelectedSlot.gameObject.IsDestroyed) Tint(LastSelectedSlot.GetChild(0), NormalSlotColor);
        Tint(slot.GetChild(0), SelectedSlotColor);
        LastSelectedSlot = slot;
        // Changes the avatar only. The record keeps the worn outfit, which Close puts back on.
        PlayerSkinController.Instance?.SetSkin(skin.SkinKey);
        CurrentSelectedSkin = skin;
    }

    /// <summary>The buy button: the confirmation for the chosen outfit.</summary>
    public void TryBuySkin()
    {
        if (CurrentSelectedSkin is { } skin) ShowPurchaseConfirmationMenu(skin);
    }

    public void ShowPurchaseConfirmationMenu(PlayerSkinController.PlayerSkinInfo skin)
    {
        ShopPanels.SetActive(SkinPurchaseMenu, true);
        ShopPanels.Text(SkinPurchaseItemNameText, " Skin " + skin.SkinName);
        ShopPanels.Text(SkinPurchaseItemPriceText, skin.CurrencyType == SkinPurchaseType.Gold
            ? skin.SkinPrice.ToString(CultureInfo.InvariantCulture) + " Emas"
            : skin.SkinPrice.ToRupiah());
        ShopPanels.Text(SkinPurchaseItemTierText, skin.Tier == SkinTier.Premium ? "Premium" : "Standar");
        ShopPanels.Picture(SkinPurchaseItemIcon, SkinIcons.For(skin));
        // ConfirmSkinPurchase buys whatever this field holds, so it must match the outfit on
        // display even when the caller passed one that was not selected.
        CurrentSelectedSkin = skin;
    }

    /// <summary>
    /// The confirmation's buy button. The outfit is owned and worn in the same save that takes the price,
    /// so a paid outfit is never lost; one already owned is put on without charging again.
    /// </summary>
    public void ConfirmSkinPurchase()
    {
        if (CurrentSelectedSkin is not { } skin || Record is not { } record) return;
        // Both the button and Enter lead here. A successful purchase hides the confirmation, so a
        // repeated press stops at this check.
        if (!ShopPanels.Shown(SkinPurchaseMenu)) return;
        if (!record.OwnedSkins.Contains(skin.SkinKey))
        {
            bool gold = skin.CurrencyType == SkinPurchaseType.Gold;
            // A balance equal to the price is enough: 500 gold buys an outfit priced at 500 and
            // leaves none.
            bool enough = gold ? GameGold.Instance >= skin.SkinPrice : GameMoney.Instance >= skin.SkinPrice;
            if (!enough)
            {
                ShopPanels.SetActive(SkinPurchaseMenu, false);
                ShopPanels.SetActive(gold ? NotEnoughGoldMenu : NotEnoughMoneyMenu, true);
                return;
            }
            // The record gains the outfit before the price is taken, so a save made from here on
            // already contains it.
            record.OwnedSkins.Add(skin.SkinKey);
            record.CurrentSkin = skin.SkinKey;
            if (gold) GameGold.Take(skin.SkinPrice);
            else GameMoney.Take(skin.SkinPrice);
            InGameNotification.Push(PurchasedText, InGameNotificationType.Normal, 3f, 0f, false);
        }
        // Needed for an outfit that was already owned, which skips the block above.
        record.CurrentSkin = skin.SkinKey;
        GameData.Save();
        ShopPanels.SetActive(SkinPurchaseMenu, false);
        // The rebuild removes the lock from the bought outfit and, as it is now the worn one,
        // selects it if the filter lists it.
        GenerateSkinSlots(LastSkinFilter);
    }

    /// <summary>The use button: the chosen owned outfit becomes the one worn, and is saved as such.</summary>
    public void UseSelectedSkin()
    {
        // The key may belong to an unowned outfit that was only tried on, so ownership is checked
        // again before anything is written.
        if (Record is not { } record || !record.OwnedSkins.Contains(lastSkinKey)) return;
        // No rebuild follows: SelectSlot has already dressed the avatar and tinted the slot, and
        // Close will now restore this outfit.
        record.CurrentSkin = lastSkinKey;
        GameData.Save();
        InGameNotification.Push(AppliedText, InGameNotificationType.Normal, 1f, 0f, false);
    }
}
