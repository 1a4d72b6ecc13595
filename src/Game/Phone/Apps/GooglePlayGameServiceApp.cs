/*
 * Shows one of two phone screens for the cloud account and lets the player set the upload
 * interval, upload now or sign in. Build lays out both screens, and SyncScreen picks one of them
 * each time the app opens or the sign-in state changes. The interval lives in the main game data,
 * not in the app: SyncScreen copies it into the slider, and SetSaveRate writes it back when the
 * slider moves. An upload ends in Notify, which turns the resulting status into a notice.
 */
using System.Globalization;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// "Cloud": whether the player is signed in to the cloud saves. Signed in it shows the account, how many
/// seconds lie between automatic uploads (1 to 10) and a button that uploads now, telling how that went;
/// signed out it offers to sign in, which takes the game back to its start to do so.
/// </summary>
public class GooglePlayGameServiceApp : PhoneApp
{
    public const string Saved = "Data Game Berhasil Disimpan Di Cloud!";
    public const string SaveFailed = "Gagal Menyimpan Ke Cloud.";
    public const string NotSignedIn = "Belum Masuk Ke Akun Cloud.";
    public const float NoticeSeconds = 2f;

    public GameObject? AuthenticatedScreen, UnAuthenticatedScreen;
    public Label? SignedInUserNameText, SaveRateText;
    public Slider? SaveRateSlider;

    public override PhoneBackground AppBackground => PhoneBackground.Dark2;

    protected override void Start()
    {
        // Opening the app reads the sign-in state once; this listener keeps the screen right when
        // the state changes while it is already showing.
        GooglePlayGamesManager.Instance?.OnAuthChanged.AddListener(SyncScreen);
        SaveRateSlider?.onValueChanged.AddListener(SetSaveRate);
    }

    /// <summary>
    /// Undoes the listener added in Start, so that the manager's event no longer calls into this
    /// app once it is destroyed.
    /// </summary>
    protected override void OnDestroy() => GooglePlayGamesManager.Instance?.OnAuthChanged.RemoveListener(SyncScreen);

    public override void OnOpened() => SyncScreen(GooglePlayGamesManager.Instance?.SignedIn ?? false);

    /// <summary>
    /// Exactly one of the two screens ends up active. The account name and the rate are refreshed
    /// only when signed in; signed out, the method returns early and the hidden labels keep their
    /// last values.
    /// </summary>
    public void SyncScreen(bool Authenticated)
    {
        ShopPanels.SetActive(AuthenticatedScreen, Authenticated);
        ShopPanels.SetActive(UnAuthenticatedScreen, !Authenticated);
        if (!Authenticated) return;
        // Without loaded game data the rate falls back to 5, the same value Build gives the slider
        // and its label.
        int rate = GameData.Main?.GPGSSaveRate ?? 5;
        if (SaveRateSlider != null)
        {
            // The limits are set before the value so that it is placed on the 1 to 10 scale. The
            // value goes in without notifying, because a notification would run SetSaveRate and
            // save the game each time the screen is refreshed.
            SaveRateSlider.minValue = 1f;
            SaveRateSlider.maxValue = 10f;
            SaveRateSlider.SetValueWithoutNotify(rate);
        }
        ShopPanels.Text(SaveRateText, RateText(rate));
        string user = GooglePlayGamesManager.Instance?.Cloud?.UserName ?? "";
        // An empty or missing account name is replaced by a general word for player, so the line
        // under the caption is never blank.
        ShopPanels.Text(SignedInUserNameText, user.Length > 0 ? user : "Pemain");
    }

    /// <summary>The slider: whole seconds between uploads (a position of 7.9 is 7), saved at once.</summary>
    public void SetSaveRate(float rate)
    {
        var data = GameData.Main;
        if (data is null) return;
        // The cast drops the fraction, and the label below is written from the stored number, so
        // both agree: 7.9 stores 7 and shows "7s". The method does not clamp; the range comes from
        // the slider's limits, so a direct caller must keep to 1 to 10.
        data.GPGSSaveRate = (int)rate;
        ShopPanels.Text(SaveRateText, RateText(data.GPGSSaveRate));
        GameData.Save();
    }

    public static string RateText(int rate) => rate.ToString(CultureInfo.InvariantCulture) + "s";

    public void ManualAuth() => GooglePlayGamesManager.Instance?.ManualAuth();

    /// <summary>Uploads now; the notice says how it went once the cloud has answered.</summary>
    public void ManualSave()
    {
        var saver = GooglePlayGamesDataSaver.Instance;
        // With no saver there is nothing to upload with, and the player is told the same as when
        // the cloud answers that nobody is signed in.
        if (saver == null)
        {
            Notify(CloudStatus.NotSignedIn);
            return;
        }
        saver.SaveData(Notify);
    }

    /// <summary>
    /// Used both as the callback of an upload and directly by ManualSave. Any status other than
    /// success or not signed in counts as a failed save.
    /// </summary>
    static void Notify(CloudStatus status)
    {
        var (text, kind) = status switch
        {
            CloudStatus.Success => (Saved, InGameNotificationType.Normal),
            CloudStatus.NotSignedIn => (NotSignedIn, InGameNotificationType.Warning),
            _ => (SaveFailed, InGameNotificationType.Error),
        };
        InGameNotification.Push(text, kind, NoticeSeconds, 0f, false);
    }

    public static GooglePlayGameServiceApp Build(Phone phone, PhoneFrame.Parts parts)
    {
        var (app, screen) = PhoneStyle.App<GooglePlayGameServiceApp>(phone, parts.Display, "Cloud", "Cloud");

        var signedIn = Ui.Node(screen.transform, "AuthenticatedScreen").Stretch(0, PhoneStyle.ContentTop, 0, 0);
        var card = PhoneStyle.Block(signedIn.transform, "Account", 0f, 120f).transform;
        PhoneStyle.Text(card, "Caption", "Masuk sebagai", 15f, new Vector2(16, 14), new Vector2(270, 22), color: ScreenStyle.MutedText);
        app.SignedInUserNameText = PhoneStyle.Text(card, "UserName", "", 22f, new Vector2(16, 38), new Vector2(276, 32), bold: true);
        app.SignedInUserNameText.wrap = false;
        app.SignedInUserNameText.shrinkToFit = true;
        PhoneStyle.Text(card, "Status", "Tersambung ke penyimpanan cloud", 15f, new Vector2(16, 76), new Vector2(276, 26), color: PhoneStyle.Accent);

        var rate = PhoneStyle.Block(signedIn.transform, "Rate", 134f, 110f).transform;
        PhoneStyle.Text(rate, "Caption", "Simpan otomatis setiap", 17f, new Vector2(16, 12), new Vector2(210, 26));
        app.SaveRateText = Ui.Label(rate, "SaveRate", "5s", 19f, TextAlign.MiddleRight, ScreenStyle.Title);
        app.SaveRateText.bold = true;
        app.SaveRateText.At(UiRect.Anchor.TopRight, new Vector2(-16, 12), new Vector2(60, 26));
        // Build attaches no handler to the slider; Start does that, so creating it at 5 cannot
        // overwrite a stored rate.
        app.SaveRateSlider = Ui.Slider(rate, "SaveRateSlider", 1f, 10f, 5f);
        app.SaveRateSlider.At(UiRect.Anchor.TopLeft, new Vector2(20, 56), new Vector2(268, 32));
        PhoneStyle.Button(signedIn.transform, "SaveNowButton", "Simpan Sekarang", app.ManualSave)
            .At(UiRect.Anchor.Top, new Vector2(0, 262), new Vector2(240, 50));
        // Both screens are handed over without either being hidden here; SyncScreen makes the
        // choice.
        app.AuthenticatedScreen = signedIn.gameObject;

        var signedOut = Ui.Node(screen.transform, "UnAuthenticatedScreen").Stretch(0, PhoneStyle.ContentTop, 0, 0);
        var note = PhoneStyle.Block(signedOut.transform, "Note", 0f, 140f).transform;
        PhoneStyle.Text(note, "Title", "Belum masuk", 21f, new Vector2(16, 14), new Vector2(276, 30), bold: true);
        PhoneStyle.Text(note, "Text", "Masuk ke akun cloud agar permainan tersimpan juga di luar komputer ini.", 16f,
            new Vector2(16, 48), new Vector2(276, 80), TextAlign.TopLeft, ScreenStyle.MutedText);
        PhoneStyle.Button(signedOut.transform, "SignInButton", "Masuk", app.ManualAuth)
            .At(UiRect.Anchor.Top, new Vector2(0, 158), new Vector2(200, 50));
        app.UnAuthenticatedScreen = signedOut.gameObject;

        return app;
    }
}
