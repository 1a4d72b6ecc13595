using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

/// <summary>
/// The welcome popup at the end of the first launch's intro. "Oke" closes it for good: the phone opens
/// on the missions app, and the first hint comes up as a notice once the phone is put away.
/// </summary>
public class FirstGameNotificationMenu : MenuController
{
    public const string Title = "Selamat Datang!";
    public const string FirstHint = "Beli Makanan Hewan Di Toko Sembako";

    public bool Showed;
    public GameObject? PopupMenu;
    public Label? BodyText;

    public override bool HasMenuShowed() => Showed;

    public void Show() => ShowScreen(ref Showed, PopupMenu);

    public void Close()
    {
        if (!Showed) return;
        CloseScreen(ref Showed, PopupMenu);
        MissionsApp.Current?.OpenMissions();
        // Opening the missions app may complete a mission, whose toast would take the bar from the hint:
        // the hint comes after it.
        InGameNotification.Push(FirstHint, InGameNotificationType.Normal, 5f, GameMissionManager.CompletedToastSeconds, true);
        Destroy(gameObject);
    }

    public override bool CloseByBack()
    {
        if (!Showed) return false;
        Close();
        return true;
    }

    /// <summary>Builds the popup, hidden, on the given screens canvas.</summary>
    public static FirstGameNotificationMenu Build(Transform canvas, string body)
    {
        var holder = ScreenStyle.Holder(canvas, "FirstGameNotificationMenu");
        var menu = holder.gameObject.AddComponent<FirstGameNotificationMenu>();
        var panel = Ui.Node(holder.transform, "Panel");
        panel.Stretch();
        ScreenStyle.MakeBackdrop(panel.transform);
        var card = ScreenStyle.CardPanel(panel.transform, "Popup", new Vector2(620, 330));
        ScreenStyle.TitleLabel(card.transform, Title);
        menu.BodyText = Ui.Label(card.transform, "Body", body, 22f, TextAlign.TopCenter, ScreenStyle.Text)
            .At(UiRect.Anchor.Top, new Vector2(0, 84), new Vector2(548, 150));
        ScreenStyle.BottomButton(card.transform, "Oke", menu.Close, ScreenStyle.Primary, 200f);
        menu.PopupMenu = panel.gameObject;
        panel.gameObject.SetActive(false);
        return menu;
    }
}
