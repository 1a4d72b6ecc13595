/*
 * Builds the settings screen: a list of sliders and switches in sections, with a hidden
 * confirmation panel for erasing the game. Build stores the controls on the app and connects them
 * to the setters, so a moved control takes effect at once. The controls start with placeholder
 * positions; Start and Refresh later put the saved values on them without raising their changes.
 * Erasing takes two steps: the list's button only opens the panel, and the panel's own button
 * deletes.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

public partial class SettingsApp
{
    public const string DeleteQuestion = "Hapus semua data permainan? Uang, habitat, hewan dan cerita hilang, lalu permainan dimulai dari awal.";

    public static SettingsApp Build(Phone phone, PhoneFrame.Parts parts)
    {
        var (app, screen) = PhoneStyle.App<SettingsApp>(phone, parts.Display, "Pengaturan", "Pengaturan");
        var list = PhoneStyle.List(screen.transform, "SettingsList", PhoneStyle.ContentTop, spacing: 4f);

        PhoneStyle.Section(list, "Sensitivitas Kamera");
        // The setters receive the raw slider position and convert it themselves; the settings keep
        // the position, not the converted sensitivity.
        app.TPCamSensSlider = SliderRow(list, "ThirdPerson", "Orang Ketiga", app.SetTPCamSens);
        app.FPCamSensSlider = SliderRow(list, "FirstPerson", "Orang Pertama", app.SetFPCamSens);
        app.BuildModeSensSlider = SliderRow(list, "BuildMode", "Mode Bangun", app.SetBuildModeSens);

        PhoneStyle.Section(list, "Grafis");
        app.LODBiasSlider = SliderRow(list, "Detail", "Detail Benda Jauh", app.SetLODBias);
        app.RenderScaleSlider = SliderRow(list, "RenderScale", "Resolusi 3D", app.SetScreenResolution);
        (app.MinimapRow, app.InGameMinimapToggle) = ToggleRow(list, "Minimap", "Tampilkan Peta Kecil", app.ToggleIngameMinimap);

        PhoneStyle.Section(list, "Suara");
        // The volumes go straight to the sound manager instead of through a setter of the app,
        // though Refresh reads them back from the settings like the rest.
        app.SoundSlider = SliderRow(list, "Sound", "Volume Suara", SoundManager.SetSoundVolume);
        app.MusicSlider = SliderRow(list, "Music", "Volume Musik", SoundManager.SetMusicVolume);

        PhoneStyle.Section(list, "Lainnya");
        (_, app.AdsToggle) = ToggleRow(list, "Ads", "Iklan", AdsManager.SetShowAds);
        var delete = PhoneStyle.Button(list, "DeleteButton", "Hapus Data", app.ShowDeleteGameData, new Color(0.78f, 0.27f, 0.24f));
        delete.GetComponent<UiRect>()!.sizeDelta = new Vector2(0, 46);

        // Placed on the screen and not in the list, so it covers the whole screen and does not
        // scroll with the rows.
        app.DeleteGameDataMenu = DeletePanel(screen.transform, app);
        return app;
    }

    /// <summary>A caption with the value in per cent, over a slider across the row.</summary>
    static Slider SliderRow(Transform list, string name, string caption, Action<float> onChange)
    {
        var row = Ui.Node(list, name);
        row.sizeDelta = new Vector2(0, 56);
        var cap = PhoneStyle.Text(row.transform, "Caption", caption, 17f, new Vector2(6, 2), new Vector2(220, 24));
        cap.wrap = false;
        var pct = Ui.Label(row.transform, "Value", "", 16f, TextAlign.MiddleRight, ScreenStyle.MutedText);
        pct.wrap = false;
        pct.At(UiRect.Anchor.TopRight, new Vector2(-6, 2), new Vector2(70, 24));
        var slider = Ui.Slider(row.transform, "Slider");
        var r = slider.GetComponent<UiRect>()!;
        // Offsets here grow downwards, so 1 is the row's bottom edge. The slider spans the row's
        // width and hangs from the bottom: in a row 56 high it runs from 26 to 54, just under the
        // caption, which ends at 26.
        r.anchorMin = new Vector2(0, 1);
        r.anchorMax = new Vector2(1, 1);
        r.pivot = new Vector2(0.5f, 1);
        r.anchoredPosition = new Vector2(0, -2);
        // With stretched anchors the width is relative to the row: -28 leaves 14 free on each
        // side.
        r.sizeDelta = new Vector2(-28, 28);
        // Keeps the percentage in step with the slider. It runs only on raised changes, which is
        // why Refresh also renews the text after setting a value silently.
        slider.onValueChanged.AddListener(v => pct.text = ScreenStyle.Percent(v));
        slider.onValueChanged.AddListener(onChange);
        // No change has been raised yet, so the first text is written by hand.
        pct.text = ScreenStyle.Percent(slider.value);
        return slider;
    }

    /// <summary>
    /// Returns the row as well as the switch, so the caller can hide the whole line: Refresh hides
    /// the small map's row when there is no small map. The advertisement row is not kept.
    /// </summary>
    static (GameObject row, Toggle toggle) ToggleRow(Transform list, string name, string caption, Action<bool> onChange)
    {
        var row = Ui.Node(list, name);
        row.sizeDelta = new Vector2(0, 46);
        PhoneStyle.Text(row.transform, "Caption", caption, 17f, new Vector2(6, 6), new Vector2(230, 34)).wrap = false;
        var toggle = Ui.Toggle(row.transform, "Toggle", true);
        toggle.At(UiRect.Anchor.Right, new Vector2(-10, 0), new Vector2(34, 34));
        // Connected after the switch is made, so its starting "on" does not reach the setter and
        // overwrite a saved choice.
        toggle.onValueChanged.AddListener(onChange);
        return (row.gameObject, toggle);
    }

    static GameObject DeletePanel(Transform screen, SettingsApp app)
    {
        var shade = Ui.Panel(screen, "DeleteGameDataMenu", new Color(0f, 0f, 0f, 0.72f), PhoneStyle.DisplayRadius);
        shade.rect.Stretch();
        var card = Ui.Panel(shade.transform, "Card", ScreenStyle.Card, 20f);
        card.outlineColor = new Color(1f, 0.55f, 0.4f, 0.45f);
        card.outlineWidth = 1.5f;
        // The text ends at 56 + 110 = 166 and the buttons begin at 250 - 18 - 46 = 186, so a
        // longer question needs a taller card.
        card.At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(290, 250));
        var title = Ui.Label(card.transform, "Title", "Hapus Data", 24f, TextAlign.MiddleCenter, ScreenStyle.Title);
        title.bold = true;
        title.At(UiRect.Anchor.Top, new Vector2(0, 16), new Vector2(250, 34));
        Ui.Label(card.transform, "Text", DeleteQuestion, 16f, TextAlign.MiddleCenter, ScreenStyle.Text)
            .At(UiRect.Anchor.Top, new Vector2(0, 56), new Vector2(254, 110));
        // Cancelling only hides the panel; OnBack does the same when the panel is showing.
        PhoneStyle.Button(card.transform, "CancelButton", "Batal", () => shade.gameObject.SetActive(false), ScreenStyle.Secondary)
            .At(UiRect.Anchor.BottomLeft, new Vector2(18, -18), new Vector2(118, 46));
        PhoneStyle.Button(card.transform, "ConfirmButton", "Hapus", app.DeleteGameData, new Color(0.78f, 0.27f, 0.24f))
            .At(UiRect.Anchor.BottomRight, new Vector2(-18, -18), new Vector2(118, 46));
        // Hidden until ShowDeleteGameData; OnOpened hides it again, so a question left open does
        // not greet the player next time.
        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }
}
