using System.Collections;
using System.Globalization;
using System.Text;
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// Mirrors the save text to the cloud saved game "GAME_DATA". At start it decides where the game's
/// data comes from: a good local copy always wins (the current file, else its backup); the cloud copy
/// is used when the local store has none, and is read before anything is uploaded whenever the local
/// store could not give a good record. It hands over to <see cref="LocalDataLoader"/>, shows its
/// progress on the splash, then uploads the current record 100 s after start and every
/// <see cref="GameData.GPGSSaveRate"/> seconds after that.
/// </summary>
public class GooglePlayGamesDataSaver : Component
{
    public const string LocalLoaded = "Data Lokal Berhasil Dimuat.";
    public const string CannotConnect = "Tidak Dapat Terhubung Ke Google Play. . .";
    public const string CreatingNew = "Membuat Data Baru. . .";
    public const string Connecting = "Menghubungkan Ke Google Play . . .";
    public const string ConnectFailed = "Gagal Terhubung Ke Google Play . . .";
    public const string LoadingCloud = "Memuat Data Google Play . . .";
    public const string LoadFailed = "Data Gagal Dimuat.";
    public const string NoCloudData = "Tidak Menemukan Data, Membuat Data Baru . . .";
    public const string CloudLoaded = "Data Google Play Berhasil Dimuat.";
    public const string CloudDamaged = "Data Google Play Rusak, Membuat Data Baru . . .";
    public const string DeleteFailed = "Data Google Play Gagal Dihapus.";

    /// <summary>Where a cloud text that cannot be read is kept, so nothing of it is lost.</summary>
    public const string DamagedCloudKey = "GAME_DATA_CLOUD_DAMAGED";

    /// <summary>Seconds from the saver's creation to the first upload.</summary>
    public const float FirstUploadDelay = 100f;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    static SceneInstance<GooglePlayGamesDataSaver> _instance;
    public static GooglePlayGamesDataSaver? Instance => _instance.Value;

    /// <summary>The splash screen's message label (may be absent).</summary>
    public Label? SplashScreenLogText;

    float _uploadCountdown = FirstUploadDelay;
    float _initCountdown = -1f;
    bool _initRunning;
    string _pendingMessage = "";
    bool _messagePending;

    /// <summary>The last message meant for the splash.</summary>
    public string LastMessage { get; private set; } = "";

    /// <summary>True after a failed cloud open or read at start: the splash offers to go on (<see cref="ForceInitialize"/>).</summary>
    public bool StartupStalled { get; private set; }

    /// <summary>Seconds until the next upload.</summary>
    public float UploadCountdown => _uploadCountdown;

    ICloudSaves? Cloud => GooglePlayGamesManager.Instance?.Cloud ?? CloudSaves.Service;
    bool SignedIn => Cloud?.IsSignedIn ?? false;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            // A reloaded start scene: the kept saver takes over this scene's label.
            Instance.SplashScreenLogText = SplashScreenLogText;
            if (Instance.SplashScreenLogText != null) Instance.SplashScreenLogText.text = Instance.LastMessage;
            Destroy(gameObject);
            return;
        }
        _instance.Set(this);
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        _initRunning = false;
        _initCountdown = -1f;
        var manager = GooglePlayGamesManager.Instance;
        if (manager is null) Debug.LogWarning("GOOGLE PLAY GAMES: no manager; the start-up decision waits for ForceInitialize");
        else manager.OnAuthChanged.AddListener(OnAuthChanged);
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    void OnAuthChanged(bool signedIn) => Decide();

    /// <summary>Starts the start-up decision again (the splash's "Lanjutkan" after a failed cloud open or read).</summary>
    public void ForceInitialize()
    {
        _initRunning = false;
        _initCountdown = -1f;
        Decide();
    }

    /// <summary>A good local copy wins and is uploaded; without one the cloud copy is tried first.</summary>
    void Decide()
    {
        StartupStalled = false;
        // Read once per start: a retry after a failed cloud open must still know the local copy was lost.
        var local = LocalSave.Pending ??= LocalSave.Read();
        switch (local.Source)
        {
            case LocalSaveSource.Main:
            case LocalSaveSource.Backup:
                ShowMessage(local.Source == LocalSaveSource.Main ? LocalLoaded : SaveTexts.LocalFromBackup);
                Loader()?.Initialize();
                SaveData();
                return;
            case LocalSaveSource.Lost:
                GameData.PendingLoadNotice = SaveTexts.LookingInCloud;
                GameData.PendingLoadDetail = null;
                LoadData();
                return;
            default:
                LoadData();
                return;
        }
    }

    /// <summary>The cloud path of start-up (also used by the data reset).</summary>
    public void LoadData()
    {
        var cloud = Cloud;
        if (cloud is null || !cloud.IsSignedIn)
        {
            StartCoroutine(ISignedOutMessages());
            Loader()?.Initialize();
            SaveData();
            return;
        }

        ShowMessage(Connecting);
        cloud.Open(GameData.DataName, (status, game) =>
        {
            if (status != CloudStatus.Success || game is null)
            {
                Debug.LogWarning("GOOGLE PLAY GAMES: open failed: " + status);
                Pending(ConnectFailed);
                StartupStalled = true;
                return;
            }
            Pending(LoadingCloud);
            cloud.Read(game, (readStatus, bytes) =>
            {
                if (readStatus != CloudStatus.Success)
                {
                    Debug.LogWarning("GOOGLE PLAY GAMES: read failed: " + readStatus);
                    Pending(LoadFailed);
                    StartupStalled = true;
                    return;
                }
                ApplyCloudBytes(bytes);
                StartInitCountdown();
            });
        });
    }

    void ApplyCloudBytes(byte[] bytes)
    {
        if (bytes is null || bytes.Length == 0)
        {
            TellLostIfNewGame();
            Pending(NoCloudData);
            return;
        }

        string text = DecodeText(bytes);
        var root = GameData.Main ?? new GameData(AsMain: false);
        if (!root.TryOverlay(text, out string error))
        {
            // Kept locally for a person to look at; the game goes on with what it has (defaults on a first start).
            Debug.LogWarning("GOOGLE PLAY GAMES: the cloud copy cannot be read: " + error);
            PlayerPrefs.SetString(DamagedCloudKey, text);
            TellLostIfNewGame();
            Pending(CloudDamaged);
            return;
        }
        GameData.Main = root;
        // The cloud filled the root, so the local result will not be loaded; it still tells the player what was lost.
        if (LocalSave.Pending is { Source: LocalSaveSource.Lost } lost) GameData.TellLoad(lost, SaveTexts.FromCloud);
        LocalSave.Pending = null;
        Pending(CloudLoaded);
    }

    // The cloud had nothing for a lost local save: the splash says at once that a new game begins.
    static void TellLostIfNewGame()
    {
        if (LocalSave.Pending is { Source: LocalSaveSource.Lost } lost) GameData.TellLoad(lost, SaveTexts.NewGame);
    }

    /// <summary>The cloud copy is UTF-8 (plain ASCII copies read the same); a byte order mark is dropped.</summary>
    public static string DecodeText(byte[] bytes)
    {
        string text = Utf8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    public static byte[] EncodeText(string text) => Utf8.GetBytes(text);

    IEnumerator ISignedOutMessages()
    {
        ShowMessage(CannotConnect);
        yield return new WaitForSeconds(3f);
        ShowMessage(CreatingNew);
    }

    void StartInitCountdown()
    {
        _initCountdown = 1f;
        _initRunning = true;
    }

    /// <summary>
    /// Uploads the current record now; nothing when signed out, without a root, or while the root is a new
    /// game after a loss that nobody has played (it must not take the place of the cloud's copy). The
    /// result is not reported.
    /// </summary>
    public void SaveData() => SaveData(null);

    /// <summary>
    /// The same, reporting how it ended (on the main thread): <see cref="CloudStatus.NotSignedIn"/> when
    /// nobody is signed in, <see cref="CloudStatus.Failed"/> when nothing was written, success once the
    /// copy is in the cloud.
    /// </summary>
    public void SaveData(Action<CloudStatus>? done)
    {
        var cloud = Cloud;
        if (cloud is null || !cloud.IsSignedIn)
        {
            done?.Invoke(CloudStatus.NotSignedIn);
            return;
        }
        if (GameData.Main is null || GameData.HoldsUnplayedNewGame)
        {
            done?.Invoke(CloudStatus.Failed);
            return;
        }
        cloud.Open(GameData.DataName, (status, game) =>
        {
            var root = GameData.Main;
            if (status != CloudStatus.Success || game is null || root is null)
            {
                done?.Invoke(status == CloudStatus.Success ? CloudStatus.Failed : status);
                return;
            }
            string description = "Save " + DateTime.Now.ToString(CultureInfo.CurrentCulture);
            cloud.Commit(game, description, EncodeText(root.ToJson()), committed => done?.Invoke(committed));
        });
    }

    /// <summary>Deletes the cloud copy; answers true when it was deleted (false when signed out or on failure).</summary>
    public void DeleteData(Action<bool> callback)
    {
        Debug.Log("DELETING GAME DATA");
        var cloud = Cloud;
        if (cloud is null)
        {
            callback(false);
            return;
        }
        cloud.Open(GameData.DataName, (status, game) =>
        {
            if (status != CloudStatus.Success || game is null)
            {
                callback(false);
                return;
            }
            cloud.Delete(game, deleteStatus =>
            {
                bool ok = deleteStatus == CloudStatus.Success;
                if (ok) Debug.Log("GAME DATA DELETED ON GOOGLEPLAY");
                callback(ok);
            });
        });
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _uploadCountdown -= dt;
        if (_uploadCountdown <= 0f)
        {
            // A rate below one second would upload every frame.
            _uploadCountdown = GameData.Main is { } root ? Math.Max(1, root.GPGSSaveRate) : 5f;
            SaveData();
        }

        if (_initRunning)
        {
            _initCountdown -= dt;
            if (_initCountdown <= 0f)
            {
                _initRunning = false;
                _initCountdown = -1f;
                Debug.Log("INITIALIZE DATA");
                Loader()?.Initialize();
            }
        }

        if (_messagePending)
        {
            _messagePending = false;
            if (SplashScreenLogText != null) SplashScreenLogText.text = _pendingMessage;
        }
    }

    /// <summary>Shows a message on the splash at once.</summary>
    public void ShowMessage(string message)
    {
        LastMessage = message;
        if (SplashScreenLogText != null) SplashScreenLogText.text = message;
    }

    /// <summary>A message from a platform answer, shown on the next frame.</summary>
    void Pending(string message)
    {
        LastMessage = message;
        _pendingMessage = message;
        _messagePending = true;
    }

    static LocalDataLoader? Loader()
    {
        var loader = LocalDataLoader.Instance;
        if (loader == null) Debug.LogWarning("No data loader: the game cannot start from here");
        return loader;
    }

}
