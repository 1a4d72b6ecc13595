using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Platform;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>
/// Signs the player in to the cloud saved games at start and reports every sign-in result through
/// <see cref="OnAuthChanged"/> (signed in or not). Lives for the whole run.
/// </summary>
public class GooglePlayGamesManager : Component
{
    /// <summary>The first manager that wakes; never replaced while it lives.</summary>
    static SceneInstance<GooglePlayGamesManager> _instance;
    public static GooglePlayGamesManager? Instance => _instance.Value;

    /// <summary>Raised after each sign-in attempt with whether the player is now signed in.</summary>
    public readonly UiEvent<bool> OnAuthChanged = new();

    /// <summary>The service behind it: the one the boot code set, unless a test gives another.</summary>
    public ICloudSaves? Service;

    public ICloudSaves? Cloud => Service ?? CloudSaves.Service;

    public bool SignedIn => Cloud?.IsSignedIn ?? false;

    protected override void Awake()
    {
        if (Instance != null && Instance != this) return;
        _instance.Set(this);
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Debug.Log("GOOGLE PLAY GAMES: debug logging on");
        SignIn(interactive: false);
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    /// <summary>The cloud-save screen's sign-in button: back to the start scene, then an interactive sign-in.</summary>
    public void ManualAuth() => StartCoroutine(IManualAuth());

    IEnumerator IManualAuth()
    {
        // Every change is already saved; this keeps the very last one too.
        GameData.Save();
        SceneManager.LoadScene(GameBoot.StartSceneIndex);
        yield return new WaitUntil(() => SceneManager.GetActiveScene().buildIndex == GameBoot.StartSceneIndex);
        // Only now, with the game's scene gone, is the root let go (its objects could still read it before).
        GameData.Main = null;
        SignIn(interactive: true);
    }

    void SignIn(bool interactive)
    {
        var cloud = Cloud;
        if (cloud is null)
        {
            Debug.LogWarning("GOOGLE PLAY GAMES: no cloud service; playing signed out");
            StartCoroutine(AnswerSignedOutNextFrame());
            return;
        }
        cloud.Activate();
        cloud.SignIn(interactive, _ =>
        {
            bool signedIn = cloud.IsSignedIn;
            Debug.Log("GOOGLE PLAY GAMES SIGNED IN: " + signedIn);
            OnAuthChanged.Invoke(signedIn);
        });
    }

    // Like a real answer, it comes a frame later, once every listener has started.
    IEnumerator AnswerSignedOutNextFrame()
    {
        yield return null;
        OnAuthChanged.Invoke(false);
    }

}
