/*
 * Builds the pass interface from code and leaves it hidden, with the parts that change later
 * stored in fields of the menu. Build creates the canvas, the card and the popups, and wires their
 * buttons to the claim and advertisement methods. It creates no checkpoint rows: it stores Slot in
 * RewardSlot as a delegate, each call of which makes one row, with RewardButton making the two
 * halves, and ArrangeSlots stacks the rows in RewardListParent. Parts of a row are identified by
 * child index, so the order of creation matters as much as the positions.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;

namespace Zoo.Game.Event;

// The pass screen: a card with the pumpkin count, the bar and the advertisement offer over a scrolled
// list of checkpoints, the free track on the left and the premium track on the right; and its three popups.
public partial class HaloweenPassMenu
{
    public const string Title = "Pass Halloween";
    public const string FreeHeading = "GRATIS", PremiumHeading = "PREMIUM";
    /// <summary>
    /// The 10 is plain text here and in AdText, while the payout in OnAdRewarded adds AdPumpkins; a
    /// change of the amount has to touch all three.
    /// </summary>
    public const string AdCaption = "+10 LABU";
    public const string AdTitle = "Labu Gratis";
    public const string AdText = "Tonton satu iklan sampai selesai untuk mendapat 10 labu.";
    public const string AdConfirm = "TONTON IKLAN";
    public const string GoldConfirm = "AMBIL GOLD";
    public const string Cancel = "BATAL";
    public const string LockedText = "TERKUNCI";
    public const string ClaimedText = "DIAMBIL";
    public const string BagFullTitle = "Tas Penuh";
    public const string BagFullText = "Tas kamu penuh. Kosongkan sedikit, lalu ambil hadiahnya lagi.";
    public const string Hint = "Kalahkan monster di malam hari untuk mendapat labu. Klik hadiah yang sudah terbuka untuk mengambilnya.";

    static readonly Vector2 CardSize = new(1000, 660);
    /// <summary>
    /// Used for the row itself, for the grid cell in ArrangeSlots and, by its width, for the
    /// scrolled list. At 920 wide in a card of 1000 it leaves 40 on each side.
    /// </summary>
    static readonly Vector2 SlotSize = new(920, 104);
    const float SlotGap = 10f;
    static readonly Color PumpkinOrange = new(0.95f, 0.5f, 0.12f);
    static readonly Color PremiumGold = new(0.95f, 0.76f, 0.3f);
    static readonly Color Night = new(0.12f, 0.08f, 0.16f, 1f);

    /// <summary>
    /// Lays the rows out in one column, each 104 high plus a gap of 10, so one row starts 114 after
    /// the last. Does nothing while RewardListParent is unset, that is, before Build has run.
    /// </summary>
    void ArrangeSlots()
    {
        if (RewardListParent != null) ShopPanels.ArrangeGrid(RewardListParent, 1, SlotSize, SlotGap);
    }

    /// <summary>Builds the hidden pass on its own screens canvas.</summary>
    public static HaloweenPassMenu Build(Transform parent)
    {
        var canvas = ScreenStyle.Canvas(parent, "HalloweenPassCanvas", ScreenStyle.ScreensSortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "HaloweenPassMenu");
        // The component sits on the holder and not on the screen below it, so hiding the screen
        // does not deactivate the menu that has to show it again.
        var m = holder.gameObject.AddComponent<HaloweenPassMenu>();

        var screen = ScreenStyle.Holder(holder.transform, "Screen");
        // A click beside the card closes the pass. The backdrop must carry a Button, or this line
        // throws.
        ScreenStyle.MakeBackdrop(screen.transform).GetComponent<Button>()!.onClick.AddListener(m.Close);
        var card = ScreenStyle.CardPanel(screen.transform, "PassCard", CardSize);
        card.color = Night;
        card.outlineColor = new Color(PumpkinOrange.R, PumpkinOrange.G, PumpkinOrange.B, 0.5f);
        ScreenStyle.TitleLabel(card.transform, Title).color = PumpkinOrange;
        var close = Ui.Button(card.transform, "CloseButton", "X", m.Close, ScreenStyle.Secondary, 22f);
        close.At(UiRect.Anchor.TopRight, new Vector2(-18, 18), new Vector2(44, 44));
        close.GetComponent<Image>()!.circle = true;

        // The count at the top left, the advertisement offer at the top right, the bar between them.
        var countIcon = Ui.Panel(card.transform, "PumpkinIcon", Color.White, 0f).At(UiRect.Anchor.TopLeft, new Vector2(28, 74), new Vector2(48, 48));
        countIcon.sprite = PumpkinDrop.Icon();
        countIcon.raycastTarget = false;
        m.PumpkinCountText = Ui.Label(card.transform, "PumpkinCount", "0", 30f, TextAlign.MiddleLeft, PumpkinOrange)
            .At(UiRect.Anchor.TopLeft, new Vector2(84, 74), new Vector2(130, 48));
        m.PumpkinCountText.bold = true;
        // Centred 10 left of the card's middle, the frame runs from 210 to 770 and ends where the
        // advertisement button begins (1000 - 80 - 150 = 770), so widening either makes them
        // overlap.
        var barFrame = Ui.Panel(card.transform, "ProgressFrame", new Color(0f, 0f, 0f, 0.45f), 10f).At(UiRect.Anchor.Top, new Vector2(-10, 88), new Vector2(560, 20));
        barFrame.raycastTarget = false;
        m.ProgressBar = Ui.Panel(barFrame.transform, "Fill", PumpkinOrange, 8f);
        m.ProgressBar.raycastTarget = false;
        // An inset of 3 on each side leaves a track of 554 by 14 inside the frame.
        m.ProgressBar.Fill(3, 3, 3, 3);
        var ad = Ui.Button(card.transform, "WatchAdsButton", AdCaption, m.ShowWatchAdsMenu, new Color(0.55f, 0.28f, 0.7f), 20f);
        ad.At(UiRect.Anchor.TopRight, new Vector2(-80, 76), new Vector2(150, 44));

        // The first number is the button's x inside a row, as passed to RewardButton in Slot, and
        // 40 is the list's own offset in the card. Both are 340 wide, so each heading is centred
        // over its column; move them together.
        Heading(card.transform, "FreeHeading", FreeHeading, 200f + 40f, ScreenStyle.Text);
        Heading(card.transform, "PremiumHeading", PremiumHeading, 560f + 40f, PremiumGold);

        // The view spans 170 to 570 of the card's 660, which shows about three and a half rows
        // (400 / 114); the hint below starts at 580.
        m.RewardListParent = ShopPanels.ScrolledGrid(card.transform, new Vector2(40, 170), new Vector2(SlotSize.X, 400));
        m.RewardSlot = Slot;
        Ui.Label(card.transform, "Hint", Hint, 17f, TextAlign.MiddleCenter, ScreenStyle.MutedText)
            .At(UiRect.Anchor.Bottom, new Vector2(0, -30), new Vector2(920, 50));

        // The cancel lambda reads m.WatchAdsMenu only when clicked. The field is still unset while
        // Offer runs, so passing its value directly would hand over null.
        m.WatchAdsMenu = Offer(screen.transform, "WatchAdsMenu", AdTitle, AdText, AdConfirm, m.WatchAdsToGetFreePumpkin, () => ShopPanels.SetActive(m.WatchAdsMenu, false), out _, out _);
        // The text starts empty because ShowCantClaimMenu writes it, and the icon, for each offer.
        // Confirm needs a lambda since a method with an optional parameter does not convert to
        // Action. Cancel goes through DismissCantClaimMenu, which also drops the pending claim and
        // its gold.
        m.CantClaimMenu = Offer(screen.transform, "CantClaimMenu", Title, "", GoldConfirm, () => m.ClaimGoldFromReward(), m.DismissCantClaimMenu, out var text, out var icon);
        m.CantClaimText = text;
        m.CantClaimIcon = icon;
        // ClaimItem opens this when the bag refuses the item; the checkpoint stays unclaimed, so
        // it can be tried again. Unlike Offer, the notice is hidden here by the caller.
        var full = ShopPanels.Notice(screen.transform, "InventoryFullMenu", BagFullTitle, BagFullText);
        full.gameObject.SetActive(false);
        m.InventoryFullMenu = full.gameObject;

        m.UIMenu = screen.gameObject;
        screen.gameObject.SetActive(false);
        return m;
    }

    static void Heading(Transform card, string name, string text, float x, Color color)
    {
        var l = Ui.Label(card, name, text, 20f, TextAlign.MiddleCenter, color).At(UiRect.Anchor.TopLeft, new Vector2(x, 132), new Vector2(340, 30));
        l.bold = true;
    }

    /// <summary>A popup with a picture, a text, a confirm and a cancel button.</summary>
    static GameObject Offer(Transform parent, string name, string title, string text, string confirm, Action onConfirm, Action onCancel, out Label label, out Image icon)
    {
        // The popup is returned hidden, and neither button closes it by itself: the handlers
        // passed in must do so.
        var card = ShopPanels.Popup(parent, name, new Vector2(560, 330));
        ScreenStyle.TitleLabel(card.transform, title);
        icon = Ui.Panel(card.transform, "Icon", Color.White, 12f).At(UiRect.Anchor.Top, new Vector2(0, 74), new Vector2(84, 84));
        icon.sprite = PumpkinDrop.Icon();
        icon.raycastTarget = false;
        label = Ui.Label(card.transform, "Text", text, 21f, TextAlign.MiddleCenter, ScreenStyle.Text).At(UiRect.Anchor.Top, new Vector2(0, 166), new Vector2(500, 70));
        var ok = Ui.Button(card.transform, "ConfirmButton", confirm, onConfirm, ScreenStyle.Primary, 20f);
        // Offsets of 110 either side of the middle with buttons 200 wide leave a gap of 20 between
        // them.
        ok.At(UiRect.Anchor.Bottom, new Vector2(110, -22), new Vector2(200, 52));
        var no = Ui.Button(card.transform, "CancelButton", Cancel, onCancel, ScreenStyle.Secondary, 20f);
        no.At(UiRect.Anchor.Bottom, new Vector2(-110, -22), new Vector2(200, 52));
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    /// <summary>
    /// One checkpoint: child 0 the header (its child 0 the threshold), children 1 and 2 the free and the
    /// premium button, each with child 0 the picture, 1 the amount, 2 the lock, 3 the claimed mark and 4
    /// the reward's name.
    /// </summary>
    static UiRect Slot(Transform list)
    {
        // Header, free button and premium button must be created in this order to become children
        // 0, 1 and 2.
        var row = Ui.Panel(list, "RewardSlot", new Color(1f, 1f, 1f, 0.05f), 16f);
        row.raycastTarget = false;
        row.rect.sizeDelta = SlotSize;
        var header = Ui.Panel(row.transform, "Header", new Color(0f, 0f, 0f, 0.3f), 14f).At(UiRect.Anchor.Left, new Vector2(8, 0), new Vector2(170, 88));
        header.raycastTarget = false;
        // Made before the pumpkin so that it is the header's child 0. The left inset of 70 clears
        // the picture, which ends at 12 + 50 = 62.
        var threshold = Ui.Label(header.transform, "Threshold", "", 28f, TextAlign.MiddleLeft, PumpkinOrange).Fill(70, 0, 6, 0);
        threshold.bold = true;
        var icon = Ui.Panel(header.transform, "Pumpkin", Color.White, 0f).At(UiRect.Anchor.Left, new Vector2(12, 0), new Vector2(50, 50));
        icon.sprite = PumpkinDrop.Icon();
        icon.raycastTarget = false;
        RewardButton(row.transform, "FreeButton", 200f, new Color(1f, 1f, 1f, 0.25f));
        RewardButton(row.transform, "PremiumButton", 560f, PremiumGold);
        return row.rect;
    }

    /// <summary>
    /// Makes one track's half of a row. The creation order fixes the child indices, so a new part
    /// belongs after the name, or the later indices shift.
    /// </summary>
    static void RewardButton(Transform row, string name, float x, Color outline)
    {
        var bg = Ui.Panel(row, name, new Color(0.2f, 0.16f, 0.26f, 1f), 14f).At(UiRect.Anchor.Left, new Vector2(x, 0), new Vector2(340, 88));
        bg.outlineColor = outline;
        bg.outlineWidth = 2f;
        // No listener is added here, since this method does not know which checkpoint or track the
        // button will stand for.
        bg.gameObject.AddComponent<Button>();
        var picture = Ui.Panel(bg.transform, "Icon", Color.White, 10f).At(UiRect.Anchor.Left, new Vector2(10, 0), new Vector2(68, 68));
        picture.raycastTarget = false;
        var amount = Ui.Label(bg.transform, "Amount", "", 24f, TextAlign.MiddleLeft, ScreenStyle.Text).At(UiRect.Anchor.TopLeft, new Vector2(92, 10), new Vector2(236, 34));
        amount.bold = true;
        amount.wrap = false;
        amount.shrinkToFit = true;
        // A new button starts locked and unclaimed: this cover is left active while the claimed
        // mark is hidden. It takes no raycasts, so a click on a locked reward still reaches the
        // button, and ClaimReward turns down a checkpoint that is not open.
        var lockOverlay = Ui.Panel(bg.transform, "Lock", new Color(0f, 0f, 0f, 0.55f), 14f);
        lockOverlay.raycastTarget = false;
        lockOverlay.Fill();
        var lockText = Ui.Label(lockOverlay.transform, "Text", LockedText, 18f, TextAlign.MiddleRight, ScreenStyle.MutedText).Fill(0, 0, 14, 0);
        lockText.bold = true;
        var mark = Ui.Panel(bg.transform, "Claimed", new Color(0.2f, 0.62f, 0.38f, 0.95f), 12f).At(UiRect.Anchor.Right, new Vector2(-10, 0), new Vector2(110, 34));
        mark.raycastTarget = false;
        var markText = Ui.Label(mark.transform, "Text", ClaimedText, 17f, TextAlign.MiddleCenter, Color.White).Fill();
        markText.bold = true;
        mark.gameObject.SetActive(false);
        // Sits under the amount on screen but is created last, to be child 4. Without wrapping, a
        // long name shrinks to fit the 236 width instead of running onto a second line.
        var rewardName = Ui.Label(bg.transform, "Name", "", 17f, TextAlign.MiddleLeft, ScreenStyle.MutedText).At(UiRect.Anchor.TopLeft, new Vector2(92, 46), new Vector2(236, 30));
        rewardName.wrap = false;
        rewardName.shrinkToFit = true;
    }
}
