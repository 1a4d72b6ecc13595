using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// The settings popup of the first start: the player's name, sound and music volume and the three
/// camera sensitivities. The values are read when it opens; the record is saved when it closes,
/// however it was closed.
/// </summary>
public class UserSettingsMenu : MenuController
{
    public bool Showed;
    /// <summary>The popup panel.</summary>
    public GameObject? PopupMenu;

    /// <summary>Where the player types the name (the game manager renames the player when the edit ends).</summary>
    public TextField? NameField;
    /// <summary>Under the field: says that a name at the limit is cut there.</summary>
    public Label? NameHint;
    public Slider? SoundSlider;
    public Slider? MusicSlider;
    public Slider? ThirdPersonSensitivitySlider;
    public Slider? FirstPersonSensitivitySlider;
    public Slider? BuildModeSensitivitySlider;
    /// <summary>Shows the on-screen touch controls (kept as its own preference, not in the save record).</summary>
    public Toggle? TouchControlsToggle;

    public static readonly string NameLimitText = $"Nama paling panjang {GameManager.PlayerNameLimit} huruf; sisanya dipotong.";

    public override bool HasMenuShowed() => Showed;

    protected override void Awake()
    {
        base.Awake();
        PopupMenu?.GetComponent<PopupMenu>()?.OnClosed.AddListener(Close);
        SoundSlider?.onValueChanged.AddListener(SoundManager.SetSoundVolume);
        MusicSlider?.onValueChanged.AddListener(SoundManager.SetMusicVolume);
        ThirdPersonSensitivitySlider?.onValueChanged.AddListener(v => Settings(s => s.ThirdPersonSensitivity = v));
        FirstPersonSensitivitySlider?.onValueChanged.AddListener(v => Settings(s => s.FirstPersonSensitivity = v));
        BuildModeSensitivitySlider?.onValueChanged.AddListener(v => Settings(s => s.BuildModeSensitivity = v));
        TouchControlsToggle?.onValueChanged.AddListener(MenuManager.SetTouchControls);
    }

    static void Settings(Action<UserSettingsData> change)
    {
        var data = GameData.Main;
        if (data is not null) change(data.SettingsData);
    }

    // The field reached its limit while open: what was typed past it never got in.
    bool _nameHitLimit;

    protected override void Update()
    {
        if (NameHint == null || NameField == null) return;
        if (NameField.text.Length >= GameManager.PlayerNameLimit) _nameHitLimit = true;
        var manager = GameManager.Instance;
        bool cut = _nameHitLimit || (manager != null && manager.NameWasCut);
        if (NameHint.gameObject.activeSelf != cut) NameHint.gameObject.SetActive(cut);
    }

    public void Show()
    {
        _nameHitLimit = false;
        Refresh();
        ShowScreen(ref Showed, PopupMenu);
    }

    public void Close()
    {
        // Saved before the registry hears of it: the controls the settings set must be kept first.
        if (Showed || (PopupMenu != null && PopupMenu.activeSelf)) GameData.Save();
        CloseScreen(ref Showed, PopupMenu);
    }

    public override bool CloseByBack() { Close(); return true; }

    /// <summary>Puts the record's current values on the controls, without raising their change events.</summary>
    public void Refresh()
    {
        var data = GameData.Main;
        if (data is null) return;
        var s = data.SettingsData;
        if (NameField != null && !NameField.isFocused) NameField.SetTextWithoutNotify(data.PlayerName);
        Set(SoundSlider, s.SoundVolume);
        Set(MusicSlider, s.MusicVolume);
        Set(ThirdPersonSensitivitySlider, s.ThirdPersonSensitivity);
        Set(FirstPersonSensitivitySlider, s.FirstPersonSensitivity);
        Set(BuildModeSensitivitySlider, s.BuildModeSensitivity);
        TouchControlsToggle?.SetIsOnWithoutNotify(MenuManager.Instance?.ShowMobileControl ?? false);

        static void Set(Slider? slider, float v)
        {
            if (slider == null) return;
            slider.SetValueWithoutNotify(v);
            ScreenStyle.RefreshPercent(slider);
        }
    }

    /// <summary>Builds the screen on a screens canvas.</summary>
    public static UserSettingsMenu Build(Transform canvas)
    {
        var holder = ScreenStyle.Holder(canvas, "UserSettingsMenu");
        var menu = holder.gameObject.AddComponent<UserSettingsMenu>();

        const float width = 640f, inner = 560f;
        var card = ScreenStyle.CardPanel(holder.transform, "Popup", new Vector2(width, 670));
        card.gameObject.AddComponent<PopupMenu>();
        ScreenStyle.TitleLabel(card.transform, "Pengaturan");

        var nameCaption = Ui.Label(card.transform, "NameCaption", "Nama Pemain", 21f, TextAlign.MiddleLeft, ScreenStyle.Text);
        nameCaption.At(UiRect.Anchor.Top, new Vector2(0, 84), new Vector2(inner, 30));
        var field = Ui.TextField(card.transform, "NameField", "Ketik nama Anda", GameManager.PlayerNameLimit);
        field.At(UiRect.Anchor.Top, new Vector2(0, 118), new Vector2(inner, 48));
        menu.NameField = field;
        menu.NameHint = Ui.Label(card.transform, "NameHint", NameLimitText, 15f, TextAlign.MiddleRight, ScreenStyle.Title);
        menu.NameHint.At(UiRect.Anchor.Top, new Vector2(0, 165), new Vector2(inner, 20));
        menu.NameHint.gameObject.SetActive(false);

        Section(card.transform, "Audio", "Suara & Musik", 184, 126);
        menu.SoundSlider = ScreenStyle.SliderRow(card.transform, "Sound", "Volume Suara", 222, inner - 24);
        menu.MusicSlider = ScreenStyle.SliderRow(card.transform, "Music", "Volume Musik", 264, inner - 24);

        Section(card.transform, "Camera", "Sensitivitas Kamera", 324, 168);
        menu.ThirdPersonSensitivitySlider = ScreenStyle.SliderRow(card.transform, "ThirdPerson", "Orang Ketiga", 362, inner - 24);
        menu.FirstPersonSensitivitySlider = ScreenStyle.SliderRow(card.transform, "FirstPerson", "Orang Pertama", 404, inner - 24);
        menu.BuildModeSensitivitySlider = ScreenStyle.SliderRow(card.transform, "BuildMode", "Mode Bangun", 446, inner - 24);

        Section(card.transform, "Touch", "Kontrol Layar", 504, 76);
        var touchCaption = Ui.Label(card.transform, "TouchCaption", "Tampilkan kontrol sentuh", 21f, TextAlign.MiddleLeft, ScreenStyle.Text);
        touchCaption.At(UiRect.Anchor.Top, new Vector2(-60, 538), new Vector2(inner - 144, 36));
        menu.TouchControlsToggle = Ui.Toggle(card.transform, "TouchControls");
        menu.TouchControlsToggle.At(UiRect.Anchor.Top, new Vector2(inner / 2f - 36, 538), new Vector2(36, 36));

        ScreenStyle.BottomButton(card.transform, "Simpan", menu.Close);
        menu.PopupMenu = card.gameObject;
        card.gameObject.SetActive(false);
        return menu;

        static void Section(Transform card, string name, string caption, float y, float height)
        {
            var box = Ui.Panel(card, name + "Section", ScreenStyle.Section, 14f);
            box.raycastTarget = false;
            box.At(UiRect.Anchor.Top, new Vector2(0, y), new Vector2(inner, height));
            var l = Ui.Label(box.transform, "Caption", caption, 18f, TextAlign.MiddleLeft, ScreenStyle.Title);
            l.bold = true;
            l.At(UiRect.Anchor.TopLeft, new Vector2(12, 4), new Vector2(inner - 24, 30));
        }
    }
}
