using System.Collections;
using System.Globalization;
using Zoo.Engine;
using Zoo.Engine.Routines;

namespace Zoo.Game.Foundation;

/// <summary>
/// The data loader of the start scene, kept for the whole run. <see cref="Initialize"/> makes sure a
/// live save root exists, works out how long the game was closed, and hands over to the main scene
/// after the loading wait.
/// </summary>
public class LocalDataLoader : Component
{
    /// <summary>Seconds the splash stays before the main scene is let in.</summary>
    public const float HandOverSeconds = 9f;

    static SceneInstance<LocalDataLoader> _instance;
    public static LocalDataLoader? Instance => _instance.Value;

    /// <summary>The root this loader built, if any.</summary>
    public GameData? Data;

    Routine? _handOver;
    float _waitStartedAt = -1f;

    /// <summary>Whether a hand-over to the main scene is under way.</summary>
    public bool HandOverPending => _handOver is { IsRunning: true };

    /// <summary>0 to 1 through the loading wait (for the splash's bar).</summary>
    public float HandOverProgress
        => !HandOverPending || _waitStartedAt < 0f ? 0f : Mathf.Clamp01((Time.time - _waitStartedAt) / HandOverSeconds);

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance.Set(this);
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    /// <summary>
    /// Builds and loads the live root when there is none, then starts the hand-over. A call while a
    /// hand-over is pending joins it, so the main scene is let in once.
    /// </summary>
    public void Initialize()
    {
        if (GameData.Main is null)
        {
            Data = new GameData(AsMain: true);
            Data.LoadData();
            ApplySessionDelay(Data, GameData.Now());
        }

        if (HandOverPending)
        {
            Debug.Log("INITIALIZE: the hand-over to the game is already under way");
            return;
        }
        _waitStartedAt = -1f;
        _handOver = StartCoroutine(IActivateMainGame());
    }

    /// <summary>The hand-over: once the start scene is active, load the main scene held back, wait, let it in.</summary>
    public IEnumerator IActivateMainGame()
    {
        if (SceneManager.GetActiveScene().buildIndex != GameBoot.StartSceneIndex)
            yield return new WaitUntil(() => SceneManager.GetActiveScene().buildIndex == GameBoot.StartSceneIndex);

        var startScene = SceneManager.GetActiveScene();
        var load = SceneManager.LoadSceneAsync(GameBoot.MainSceneIndex);
        load.allowSceneActivation = false;
        _waitStartedAt = Time.time;
        yield return new WaitForSeconds(HandOverSeconds);
        load.allowSceneActivation = true;
        // A scene loaded directly meanwhile (the start scene again) drops this load; the hand-over then ends
        // here, and whoever reloaded the start scene asks for a new one.
        yield return new WaitUntil(() => load.isDone || SceneManager.GetActiveScene() != startScene);
    }

    /// <summary>
    /// Sets <see cref="GameData.SessionDelay"/> to the whole seconds from the last play time (corrected by the
    /// world-time offset) to <paramref name="now"/>. A play time that does not parse leaves it as loaded.
    /// </summary>
    public static bool ApplySessionDelay(GameData data, DateTime now)
    {
        if (!DateTime.TryParseExact(data.LastPlayTime, GameData.PlayTimePattern, CultureInfo.InvariantCulture,
                DateTimeStyles.None, out var last))
            return false;
        double seconds = (now - last.AddSeconds(data.LocalTimeDelay)).TotalSeconds;
        data.SessionDelay = (int)Math.Clamp(Math.Truncate(seconds), int.MinValue, int.MaxValue);
        return true;
    }

}
