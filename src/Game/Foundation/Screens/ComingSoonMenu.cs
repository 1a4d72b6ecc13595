using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>The popup that shows an item which is not on sale yet: its picture, name, kind and a note.</summary>
public class ComingSoonMenu : MenuController
{
    static SceneInstance<ComingSoonMenu> _instance;
    public static ComingSoonMenu? Instance => _instance.Value;

    /// <summary>The popup panel.</summary>
    public GameObject? PopupMenu;
    public Image? ItemIcon;
    public Label? ItemNameText;
    public Label? ItemTypeText;
    public Label? ItemDescriptionText;
    public bool Showed;

    public override bool HasMenuShowed() => Showed;

    protected override void Awake()
    {
        base.Awake();
        _instance.Set(this);
        // However the popup is closed (its button, a click beside it, Esc), the screen closes with it.
        PopupMenu?.GetComponent<PopupMenu>()?.OnClosed.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    /// <summary>Fills the popup with the item and opens it as a screen.</summary>
    public void Show(Sprite? icon, string itemName, string itemType, string description)
    {
        if (ItemIcon != null)
        {
            ItemIcon.sprite = icon;
            ItemIcon.color = icon is null ? Color.Clear : Color.White;
            // Without a picture the frame shows a question mark.
            ItemIcon.gameObject.transform.Find("Unknown")?.gameObject.SetActive(icon is null);
        }
        if (ItemNameText != null) ItemNameText.text = itemName ?? "";
        if (ItemTypeText != null) ItemTypeText.text = itemType ?? "";
        if (ItemDescriptionText != null) ItemDescriptionText.text = description ?? "";
        ShowScreen(ref Showed, PopupMenu);
    }

    public void Close() => CloseScreen(ref Showed, PopupMenu);

    public override bool CloseByBack() { Close(); return true; }

    /// <summary>Builds the screen on a screens canvas: a small card with the picture on the left and a close button.</summary>
    public static ComingSoonMenu Build(Transform canvas)
    {
        var holder = ScreenStyle.Holder(canvas, "ComingSoonMenu");
        var menu = holder.gameObject.AddComponent<ComingSoonMenu>();

        var card = ScreenStyle.CardPanel(holder.transform, "Popup", new Vector2(600, 330));
        card.gameObject.AddComponent<PopupMenu>();
        ScreenStyle.TitleLabel(card.transform, "Segera Hadir");

        var frame = Ui.Panel(card.transform, "IconFrame", ScreenStyle.Section, 18f);
        frame.At(UiRect.Anchor.TopLeft, new Vector2(32, 88), new Vector2(140, 140));
        var icon = Ui.Panel(frame.transform, "Icon", Color.White, 0f).Fill(10, 10, 10, 10);
        icon.raycastTarget = false;
        var unknown = Ui.Label(icon.transform, "Unknown", "?", 64f, TextAlign.MiddleCenter, ScreenStyle.MutedText).Fill();
        unknown.bold = true;
        menu.ItemIcon = icon;

        menu.ItemNameText = Ui.Label(card.transform, "ItemName", "", 28f, TextAlign.TopLeft, ScreenStyle.Text)
            .At(UiRect.Anchor.TopLeft, new Vector2(196, 88), new Vector2(372, 36));
        menu.ItemNameText.bold = true;
        menu.ItemTypeText = Ui.Label(card.transform, "ItemType", "", 19f, TextAlign.TopLeft, ScreenStyle.Title)
            .At(UiRect.Anchor.TopLeft, new Vector2(196, 126), new Vector2(372, 26));
        menu.ItemDescriptionText = Ui.Label(card.transform, "ItemDescription", "", 20f, TextAlign.TopLeft, ScreenStyle.MutedText)
            .At(UiRect.Anchor.TopLeft, new Vector2(196, 160), new Vector2(372, 72));

        ScreenStyle.BottomButton(card.transform, "Tutup", menu.Close, ScreenStyle.Secondary, 180f);
        menu.PopupMenu = card.gameObject;
        card.gameObject.SetActive(false);
        return menu;
    }
}
