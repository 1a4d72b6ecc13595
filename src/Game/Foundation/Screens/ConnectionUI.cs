using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// The blocking no-internet screen. Every <see cref="PingRate"/> seconds (the first check not before
/// five minutes after start) it asks whether the services the game needs can be reached: when they
/// cannot the screen opens and holds the game, when they can again it closes at the next check.
/// On the desktop every service is a local stand-in (the cloud is a folder, advertisements an in-game
/// screen, redeem codes a local file, and the world time only corrects the clock when it answers), so
/// nothing needs the internet and an offline player is never held.
/// </summary>
public class ConnectionUI : MenuController
{
    /// <summary>Shortest wait before the first check.</summary>
    public const float FirstCheckNotBefore = 300f;

    public float PingRate = 10f;
    /// <summary>The blocking panel.</summary>
    public GameObject? Menu;
    public bool Showed;
    public bool HasConnection = true;
    /// <summary>Some service of this build needs the internet (none on the desktop).</summary>
    public bool ServicesNeedInternet;
    float PingTime;

    /// <summary>Seconds left until the next check.</summary>
    public float SecondsToNextCheck => PingTime;

    public override bool HasMenuShowed() => Showed;

    protected override void Awake()
    {
        base.Awake();
        float v = Rng.Range(PingTime / 2f, PingRate);
        if (v < FirstCheckNotBefore) v = FirstCheckNotBefore;
        else if (v > PingRate) v = PingRate;
        PingTime = v;
    }

    protected override void Update()
    {
        PingTime -= Time.deltaTime;
        if (PingTime > 0f) return;
        PingTime = PingRate;
        HasConnection = !ServicesNeedInternet || Reachable();
        if (HasConnection && Showed) Close();
        else if (!HasConnection && !Showed) Show();
    }

    static bool Reachable()
    {
        try { return Application.IsNetworkReachable(); }
        catch (Exception e)
        {
            // A failing probe must not lock the player out.
            Debug.LogWarning("Network check failed: " + e.Message);
            return true;
        }
    }

    public void Show()
    {
        ShowScreen(ref Showed, Menu);
        if (Menu != null) Zoo.Engine.Tweening.UiTweenAnimation.RestartAll(Menu);
    }

    public void Close() => CloseScreen(ref Showed, Menu);

    /// <summary>Builds the screen on its own canvas above everything else.</summary>
    public static ConnectionUI Build(Transform parent)
    {
        var canvas = ScreenStyle.Canvas(parent, "ConnectionCanvas", ScreenStyle.BlockingSortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "ConnectionUI");
        var ui = holder.gameObject.AddComponent<ConnectionUI>();

        // A full-screen shade that takes every click, so nothing behind it can be used.
        var shade = Ui.Panel(holder.transform, "Menu", new Color(0.02f, 0.03f, 0.05f, 0.86f), 0f);
        shade.rect.Stretch(-4, -4, -4, -4);
        var card = ScreenStyle.CardPanel(shade.transform, "Card", new Vector2(620, 280));
        var dot = Ui.Panel(card.transform, "Icon", new Color(0.9f, 0.35f, 0.3f), 0f);
        dot.circle = true;
        dot.At(UiRect.Anchor.Top, new Vector2(0, 26), new Vector2(64, 64));
        var bang = Ui.Label(dot.transform, "Mark", "!", 40f, TextAlign.MiddleCenter, Color.White).Fill();
        bang.bold = true;
        var title = Ui.Label(card.transform, "Title", "Tidak Ada Koneksi Internet", 30f, TextAlign.MiddleCenter, ScreenStyle.Title);
        title.bold = true;
        title.At(UiRect.Anchor.Top, new Vector2(0, 106), new Vector2(560, 44));
        Ui.Label(card.transform, "Body", "Periksa koneksi internet Anda. Permainan akan berlanjut setelah koneksi kembali.", 21f, TextAlign.TopCenter, ScreenStyle.MutedText)
            .At(UiRect.Anchor.Top, new Vector2(0, 162), new Vector2(540, 80));
        ui.Menu = shade.gameObject;
        shade.gameObject.SetActive(false);
        return ui;
    }
}
