using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// The bill of road mode: what the changes cost (or give back), with "Simpan" (pay and keep them),
/// "Buang" (throw them away) and "Batal" (go on editing; the bill waits). Esc and a click beside the
/// card are "Batal". The card's second child is the message.
/// </summary>
public class RoadBillMenu : MenuController
{
    public const string Title = "Simpan Perubahan";
    public const string SaveCaption = "Simpan", DiscardCaption = "Buang", CancelCaption = "Batal";

    public GameObject? PopupMenu;
    public Label? MessageText;
    public Button? SaveButton, DiscardButton, CancelButton;
    public bool Showed;

    /// <summary>Raised after "Simpan" closed the card.</summary>
    public readonly UiEvent OnSave = new();
    /// <summary>Raised after "Buang" closed the card.</summary>
    public readonly UiEvent OnDiscard = new();

    public override bool HasMenuShowed() => Showed;

    protected override void Awake()
    {
        base.Awake();
        PopupMenu?.GetComponent<PopupMenu>()?.OnClosed.AddListener(Close);
    }

    public void SetText(string message)
    {
        if (MessageText != null) MessageText.text = message ?? "";
    }

    public void Show()
    {
        Showed = true;
        if (PopupMenu != null) PopupMenu.SetActive(true);
        MenuManager.Instance?.OnMenuShowed(this);
    }

    public void Close()
    {
        bool wasOpen = Showed || (PopupMenu != null && PopupMenu.activeSelf);
        Showed = false;
        if (PopupMenu != null) PopupMenu.SetActive(false);
        if (wasOpen) MenuManager.Instance?.OnMenuClosed(this);
    }

    void Save()
    {
        if (!Showed) return;
        Close();
        OnSave.Invoke();
    }

    void Discard()
    {
        if (!Showed) return;
        Close();
        OnDiscard.Invoke();
    }

    public static RoadBillMenu Build(Transform canvas)
    {
        var holder = ScreenStyle.Holder(canvas, "SaveChagesMenu");
        var menu = holder.gameObject.AddComponent<RoadBillMenu>();
        var card = ScreenStyle.CardPanel(holder.transform, "Popup", new Vector2(640, 300));
        card.gameObject.AddComponent<PopupMenu>();
        ScreenStyle.TitleLabel(card.transform, Title);
        var message = Ui.Label(card.transform, "Message", "", 24f, TextAlign.MiddleCenter, ScreenStyle.Text);
        message.At(UiRect.Anchor.Top, new Vector2(0, 84), new Vector2(560, 110));
        menu.MessageText = message;

        menu.SaveButton = Bottom(card.transform, SaveCaption, menu.Save, ScreenStyle.Primary, 190f);
        menu.DiscardButton = Bottom(card.transform, DiscardCaption, menu.Discard, new Color(0.75f, 0.25f, 0.22f), 0f);
        menu.CancelButton = Bottom(card.transform, CancelCaption, menu.Close, ScreenStyle.Secondary, -190f);

        menu.PopupMenu = card.gameObject;
        card.gameObject.SetActive(false);
        return menu;
    }

    static Button Bottom(Transform card, string caption, Action onClick, Color color, float x)
    {
        var b = ScreenStyle.BottomButton(card, caption, onClick, color, 170f);
        b.At(UiRect.Anchor.Bottom, new Vector2(x, -24), new Vector2(170, 56));
        return b;
    }
}
