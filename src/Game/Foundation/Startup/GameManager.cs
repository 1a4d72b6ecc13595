using System.Collections;
using System.Globalization;
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// The main scene's game manager: seeds the random generator, shows the player's name and gym levels,
/// runs the first-open flow, saves when the game quits, renames the player and resets all data.
/// </summary>
public class GameManager : Component
{
    static SceneInstance<GameManager> _instance;
    public static GameManager? Instance => _instance.Value;

    /// <summary>The root it built itself when the main scene runs without a data loader.</summary>
    public GameData? Data;

    public Label? StaminaText;
    public Label? CombatText;
    public Label? MonologuePlayerNameText;
    /// <summary>Where the player types the name; ending the edit renames the player.</summary>
    public TextField? PlayerNameInput;
    /// <summary>The settings screen, shown on the first start.</summary>
    public UserSettingsMenu? UserMenu;

    // Scene references kept for the screens that show them; no operation here uses them.
    public Label? LevelText;
    public Image? LevelBar;
    public Image? StaminaBar;

    /// <summary>Raised once per main-scene start when the first-open flow is through, with whether this is the first start.</summary>
    public readonly UiEvent<bool> OnFirstAppOpen = new();

    /// <summary>The community chat invitation, opened from the menu.</summary>
    public string DiscordLink = "https://kebun-binatang-nusantara.example/komunitas";

    /// <summary>Longest player name: what the HUD's name card shows at a readable size, even in wide letters.</summary>
    public const int PlayerNameLimit = 16;

    /// <summary>The name last set (loaded or typed) was longer than <see cref="PlayerNameLimit"/> and was cut; the name field says so.</summary>
    public bool NameWasCut { get; private set; }

    bool _deleting;

    protected override void Awake()
    {
        _instance.Set(this);

        if (FindAnyObjectOfType<LocalDataLoader>(includeInactive: true) == null && GameData.Main is null)
        {
            // The main scene was started by itself: load the data here, without a hand-over.
            Data = new GameData(AsMain: true);
            Data.LoadData();
            LocalDataLoader.ApplySessionDelay(Data, GameData.Now());
            if (string.IsNullOrEmpty(Data.LastSaveTime)) Data.LastSaveTime = GameData.Now().ToString(CultureInfo.CurrentCulture);
        }

        ClockSeed.Reseed();

        var data = GameData.Main;
        string name = FitPlayerName(data?.PlayerName, out bool cut);
        if (data is not null && name.Length > 0 && name != data.PlayerName)
        {
            // A name from an older or edited save: the fitted one is kept from the next save on.
            Debug.LogWarning($"The player name of {data.PlayerName.Length} characters is shown as \"{name}\"");
            data.PlayerName = name;
        }
        NameWasCut = cut;
        if (MonologuePlayerNameText != null) MonologuePlayerNameText.text = name;
        if (PlayerNameInput != null)
        {
            PlayerNameInput.characterLimit = PlayerNameLimit;
            PlayerNameInput.SetTextWithoutNotify(name);
            PlayerNameInput.onEndEdit.AddListener(SetPlayerName);
        }
        OnStaminaLevelUpdated();
        OnCombatLevelUpdated();
    }

    protected override void Start()
    {
        StartCoroutine(IOnFirstAppOpen());
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    protected override void OnApplicationQuit() => GameData.Save();

    IEnumerator IOnFirstAppOpen()
    {
        yield return null;
        var ads = AdsManager.Instance;
        if (ads != null) ads.DisableAds = true;
        yield return null;
        yield return null;

        var data = GameData.Main;
        if (data is null) yield break;
        if (data.FirstOpen && UserMenu != null) UserMenu.Show();
        yield return new WaitUntil(() => UserMenu == null || !UserMenu.HasMenuShowed());

        OnFirstAppOpen.Invoke(data.FirstOpen);
        data.FirstOpen = false;
        GameData.Save();
    }

    public void OnStaminaLevelUpdated()
    {
        if (StaminaText != null) StaminaText.text = (GameData.Main?.playerData.StaminaLevel ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void OnCombatLevelUpdated()
    {
        if (CombatText != null) CombatText.text = (GameData.Main?.playerData.CombatLevel ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Renames the player (bound to the name field), shows it and saves. Blanks around the name are
    /// dropped and it is cut at <see cref="PlayerNameLimit"/>; an empty name keeps the old one.
    /// </summary>
    public void SetPlayerName(string PlayerName)
    {
        var data = GameData.Main;
        if (data is null) return;
        string name = FitPlayerName(PlayerName, out bool cut);
        NameWasCut = cut;
        if (name.Length == 0)
        {
            if (PlayerNameInput != null) PlayerNameInput.SetTextWithoutNotify(data.PlayerName);
            return;
        }
        data.PlayerName = name;
        if (MonologuePlayerNameText != null) MonologuePlayerNameText.text = name;
        if (PlayerNameInput != null && PlayerNameInput.text != name) PlayerNameInput.SetTextWithoutNotify(name);
        GameData.Save();
    }

    /// <summary>
    /// The name as the game keeps it: control characters become blanks, blanks around it go, and it is cut
    /// at <see cref="PlayerNameLimit"/> (never inside a two-part character).
    /// </summary>
    public static string FitPlayerName(string? name, out bool cut)
    {
        var chars = (name ?? "").ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = ' ';
        string clean = new string(chars).Trim();
        cut = clean.Length > PlayerNameLimit;
        if (!cut) return clean;
        int length = char.IsHighSurrogate(clean[PlayerNameLimit - 1]) ? PlayerNameLimit - 1 : PlayerNameLimit;
        return clean[..length].TrimEnd();
    }

    /// <summary>Opens the community chat invitation in the browser.</summary>
    public void OpenDiscordLink() => Application.OpenURL(DiscordLink);

    /// <summary>
    /// Erases all data and starts a new game: the cloud copy is deleted first, then, whatever came of
    /// that, the local record and every preference go, fresh data is made and the start scene reloads.
    /// </summary>
    public void DeleteGameData()
    {
        if (_deleting) return;
        _deleting = true;
        var saver = GooglePlayGamesDataSaver.Instance;
        if (saver == null)
        {
            ResetAll(null, deleted: false);
            return;
        }
        saver.DeleteData(deleted => ResetAll(saver, deleted));
    }

    static void ResetAll(GooglePlayGamesDataSaver? saver, bool deleted)
    {
        GameData.Main = null;
        GameData.ForgetLoad();
        PlayerPrefs.DeleteAll();
        var loader = LocalDataLoader.Instance;
        if (loader != null) loader.Initialize();
        if (saver != null)
        {
            bool signedIn = GooglePlayGamesManager.Instance?.SignedIn ?? false;
            // A cloud copy that could not be deleted must not come back over the new game.
            if (deleted || !signedIn) saver.LoadData();
            else saver.ShowMessage(GooglePlayGamesDataSaver.DeleteFailed);
        }
        SceneManager.LoadScene(GameBoot.StartSceneIndex);
    }

}
