using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// A small popup of build mode: a title, a message with an optional picture beside it, and one or two
/// buttons. The confirm button closes the popup and then raises <see cref="OnConfirm"/>; the other
/// button, a click beside the popup and Esc only close it. Follows the screen protocol, so build-mode
/// input holds back while it is open.
/// </summary>
public class BuildModeConfirmMenu : MenuController
{
    /// <summary>The popup card.</summary>
    public GameObject? PopupMenu;
    public Label? TitleText;
    public Label? MessageText;
    /// <summary>The picture beside the message; hidden when there is none.</summary>
    public Image? Thumbnail;
    public Button? ConfirmButton;
    public Button? CancelButton;
    public bool Showed;

    /// <summary>Raised after the confirm button closed the popup.</summary>
    public readonly UiEvent OnConfirm = new();

    public override bool HasMenuShowed() => Showed;

    protected override void Awake()
    {
        base.Awake();
        PopupMenu?.GetComponent<PopupMenu>()?.OnClosed.AddListener(Close);
    }

    /// <summary>The message and picture shown the next time (or now, when open).</summary>
    public void SetContent(string message, Sprite? picture)
    {
        if (MessageText != null) MessageText.text = message ?? "";
        if (Thumbnail == null) return;
        Thumbnail.sprite = picture;
        Thumbnail.color = picture is null ? Color.Clear : Color.White;
        var frame = Thumbnail.transform.parent;
        if (frame != null) frame.gameObject.SetActive(picture is not null);
        if (MessageText != null)
        {
            // Without a picture the message takes the whole width of the card.
            var r = MessageText.rect;
            r.anchoredPosition = new Vector2(picture is null ? 32 : 196, r.anchoredPosition.Y);
            r.sizeDelta = new Vector2(picture is null ? 556 : 392, r.sizeDelta.Y);
        }
    }

    public void Show()
    {
        ShowScreen(ref Showed, PopupMenu);
    }

    public void Close() => CloseScreen(ref Showed, PopupMenu);

    public override bool CloseByBack() { Close(); return true; }

    /// <summary>The confirm button: closes, then raises <see cref="OnConfirm"/>.</summary>
    public void Confirm()
    {
        if (!Showed) return;
        Close();
        OnConfirm.Invoke();
    }

    /// <summary>
    /// Builds the popup under a screens canvas. Without <paramref name="cancelCaption"/> the popup has
    /// only the confirm button, which then just closes it unless something listens.
    /// </summary>
    public static BuildModeConfirmMenu Build(Transform canvas, string name, string title, string confirmCaption, string? cancelCaption)
    {
        var holder = ScreenStyle.Holder(canvas, name);
        var menu = holder.gameObject.AddComponent<BuildModeConfirmMenu>();

        var card = ScreenStyle.CardPanel(holder.transform, "Popup", new Vector2(620, 330));
        card.gameObject.AddComponent<PopupMenu>();
        menu.TitleText = ScreenStyle.TitleLabel(card.transform, title);

        var frame = Ui.Panel(card.transform, "ThumbnailFrame", ScreenStyle.Section, 18f);
        frame.raycastTarget = false;
        frame.At(UiRect.Anchor.TopLeft, new Vector2(32, 86), new Vector2(140, 140));
        var thumb = Ui.Panel(frame.transform, "Thumbnail", Color.White, 0f).Fill(10, 10, 10, 10);
        thumb.raycastTarget = false;
        menu.Thumbnail = thumb;

        var message = Ui.Label(card.transform, "Message", "", 23f, TextAlign.MiddleLeft, ScreenStyle.Text);
        message.At(UiRect.Anchor.TopLeft, new Vector2(196, 86), new Vector2(392, 140));
        menu.MessageText = message;

        if (cancelCaption is null)
        {
            menu.ConfirmButton = ScreenStyle.BottomButton(card.transform, confirmCaption, menu.Confirm, ScreenStyle.Primary, 200f);
        }
        else
        {
            menu.ConfirmButton = ScreenStyle.BottomButton(card.transform, confirmCaption, menu.Confirm, ScreenStyle.Primary, 200f);
            menu.ConfirmButton.At(UiRect.Anchor.Bottom, new Vector2(110, -22), new Vector2(200, 56));
            menu.CancelButton = ScreenStyle.BottomButton(card.transform, cancelCaption, menu.Close, ScreenStyle.Secondary, 200f);
            menu.CancelButton.At(UiRect.Anchor.Bottom, new Vector2(-110, -22), new Vector2(200, 56));
        }

        menu.PopupMenu = card.gameObject;
        menu.SetContent("", null);
        card.gameObject.SetActive(false);
        return menu;
    }
}
