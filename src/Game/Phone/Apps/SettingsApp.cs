using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Phone;

/// <summary>
/// "Pengaturan": the camera sensitivities (third person, first person, build mode), the detail of far
/// things, the render scale of the 3D view, the small map, the sound and music volumes, whether
/// advertisements are offered, and erasing the saved game. The saved settings are applied when the
/// game starts; every change goes into the save record's settings (saved with the record's next save),
/// except the volumes, which the sound service saves, and the advertisement switch, a preference of its own.
/// </summary>
public partial class SettingsApp : PhoneApp
{
    static SceneInstance<SettingsApp> _instance;
    public static SettingsApp? Instance => _instance.Value;

    public Slider? TPCamSensSlider, FPCamSensSlider, BuildModeSensSlider, LODBiasSlider, RenderScaleSlider;
    public Slider? SoundSlider, MusicSlider;
    public GameObject? DeleteGameDataMenu;
    public ThirdPersonController? TPController;
    public FirstPersonController? FPController;
    /// <summary>The small map of the play screen; its switch shows only when there is one.</summary>
    public GameObject? InGameMinimap;
    public Toggle? InGameMinimapToggle;
    public GameObject? MinimapRow;
    public Toggle? AdsToggle;
    public BuildModeCameraController? BuildModeController;
    public Vector2 MinMaxTPCSens = CameraSensitivityCurve.DefaultRange;
    public Vector2 MinMaxFPCSens = CameraSensitivityCurve.DefaultRange;
    public Vector2 MinMaxBuildModeSens = CameraSensitivityCurve.DefaultRange;
    /// <summary>Raised with the third-person camera's new sensitivity (the converted value, as the cars use it).</summary>
    public readonly UiEvent<float> OnThirdPersonSensitivityChanged = new();
    /// <summary>The render-scale change waiting for the last screen to close.</summary>
    public Routine? ScreenScaleRoutine;

    public const float MinBias = 0.3f, MaxBias = 5f;
    /// <summary>The engine's detail scale at the far left of the detail slider (the right end keeps the full detail).</summary>
    public const float LeastDetailScale = 0.4f;

    static UserSettingsData? Settings => GameData.Main?.SettingsData;

    protected override void Awake() => _instance.Set(this);

    protected override void OnDestroy() => _instance.Clear(this);

    protected override void Start()
    {
        var s = Settings;
        if (s is null) return;
        FPCamSensSlider?.SetValueWithoutNotify(s.FirstPersonSensitivity);
        TPCamSensSlider?.SetValueWithoutNotify(s.ThirdPersonSensitivity);
        BuildModeSensSlider?.SetValueWithoutNotify(s.BuildModeSensitivity);
        LODBiasSlider?.SetValueWithoutNotify((s.LODBias - MinBias) / (MaxBias - MinBias));
        RenderScaleSlider?.SetValueWithoutNotify(s.RenderScale);
        SetTPCamSens(s.ThirdPersonSensitivity);
        SetFPCamSens(s.FirstPersonSensitivity);
        SetBuildModeSens(s.BuildModeSensitivity);
        QualitySettings.lodBiasScale = DetailScaleOf(s.LODBias);
        ShopPanels.SetActive(InGameMinimap, s.ShowInGameMinimap);
        InGameMinimapToggle?.SetIsOnWithoutNotify(s.ShowInGameMinimap);
        ApplyResolution();
    }

    public override void OnOpened()
    {
        ShopPanels.SetActive(DeleteGameDataMenu, false);
        Refresh();
    }

    public override bool OnBack()
    {
        if (!ShopPanels.Shown(DeleteGameDataMenu)) return false;
        DeleteGameDataMenu!.SetActive(false);
        return true;
    }

    /// <summary>Puts the current values on the controls without raising their changes (the first-start popup may have moved some).</summary>
    void Refresh()
    {
        var s = Settings;
        if (s is not null)
        {
            Set(TPCamSensSlider, s.ThirdPersonSensitivity);
            Set(FPCamSensSlider, s.FirstPersonSensitivity);
            Set(BuildModeSensSlider, s.BuildModeSensitivity);
            Set(LODBiasSlider, (s.LODBias - MinBias) / (MaxBias - MinBias));
            Set(RenderScaleSlider, s.RenderScale);
            Set(SoundSlider, s.SoundVolume);
            Set(MusicSlider, s.MusicVolume);
            InGameMinimapToggle?.SetIsOnWithoutNotify(s.ShowInGameMinimap);
        }
        ShopPanels.SetActive(MinimapRow, InGameMinimap != null);
        AdsToggle?.SetIsOnWithoutNotify(AdsManager.AdsWanted);

        static void Set(Slider? slider, float v)
        {
            if (slider == null) return;
            slider.SetValueWithoutNotify(v);
            ScreenStyle.RefreshPercent(slider);
        }
    }

    /// <summary>A slider position (0..1) as a sensitivity: the middle is 1, the ends the range's minimum and maximum.</summary>
    public static float ConvertSliderValue(float value, Vector2 range) => CameraSensitivityCurve.Convert(value, range);

    /// <summary>The divisor of the 3D view's resolution at a render-scale position: 5 at the left end, 1 (full) at the right.</summary>
    public static float RenderScaler(float t) => 5f - 4f * Mathf.Clamp01(t);

    /// <summary>The engine's detail scale for a bias: the full detail at the right end, <see cref="LeastDetailScale"/> at the left.</summary>
    public static float DetailScaleOf(float bias)
        => LeastDetailScale + (1f - LeastDetailScale) * Mathf.Clamp01((bias - MinBias) / (MaxBias - MinBias));

    /// <summary>The car camera's sensitivity: the third-person slider's.</summary>
    public float GetCarSensitivity() => ConvertSliderValue(Settings?.ThirdPersonSensitivity ?? 0.5f, MinMaxTPCSens);

    public void SetTPCamSens(float value)
    {
        float sensitivity = ConvertSliderValue(value, MinMaxTPCSens);
        if (TPController != null) TPController.CameraSensitivity = sensitivity;
        OnThirdPersonSensitivityChanged.Invoke(sensitivity);
        if (Settings is { } s) s.ThirdPersonSensitivity = value;
    }

    public void SetFPCamSens(float value)
    {
        if (FPController != null) FPController.CameraSensitivity = ConvertSliderValue(value, MinMaxFPCSens);
        if (Settings is { } s) s.FirstPersonSensitivity = value;
    }

    public void SetBuildModeSens(float value)
    {
        float speed = ConvertSliderValue(value, MinMaxBuildModeSens);
        if (BuildModeController != null) BuildModeController.MoveSpeed = BuildModeController.EdgeScrollSpeed = speed;
        if (Settings is { } s) s.BuildModeSensitivity = value;
    }

    public void SetLODBias(float value)
    {
        float bias = MinBias + (MaxBias - MinBias) * Mathf.Clamp01(value);
        QualitySettings.lodBiasScale = DetailScaleOf(bias);
        if (Settings is { } s) s.LODBias = bias;
    }

    /// <summary>
    /// Records the render scale; the 3D view changes only once no screen is open (the phone included), and
    /// only the latest position counts.
    /// </summary>
    public void SetScreenResolution(float resolutionMultiplier)
    {
        if (Settings is { } s) s.RenderScale = resolutionMultiplier;
        if (ScreenScaleRoutine != null) StopCoroutine(ScreenScaleRoutine);
        ScreenScaleRoutine = StartCoroutine(IApplyResolutionWhenFree());
    }

    IEnumerator IApplyResolutionWhenFree()
    {
        yield return new WaitUntil(() => MenuManager.Instance == null || !MenuManager.Instance.HasMenuShowed);
        ScreenScaleRoutine = null;
        ApplyResolution();
    }

    static void ApplyResolution()
        => QualitySettings.renderScale = 1f / RenderScaler(Settings?.RenderScale ?? 1f);

    public void ToggleIngameMinimap(bool visible)
    {
        if (Settings is { } s) s.ShowInGameMinimap = visible;
        ShopPanels.SetActive(InGameMinimap, visible);
    }

    public void ShowDeleteGameData() => ShopPanels.SetActive(DeleteGameDataMenu, true);

    public void DeleteGameData()
    {
        ShopPanels.SetActive(DeleteGameDataMenu, false);
        GameManager.Instance?.DeleteGameData();
    }
}
