namespace Zoo.Game.Foundation;

/// <summary>
/// The root of the save record. Exactly one root is live, <see cref="Main"/>; every subsystem changes
/// its own branch in place and then calls <see cref="Save"/>, which writes the whole tree as one JSON
/// text under the preference key <see cref="DataName"/>.
/// </summary>
[Serializable]
public partial class GameData
{
    public const string DataName = "GAME_DATA";

    /// <summary>The live root; none only while the start scene runs.</summary>
    public static GameData? Main;

    public ZooData ZooData = new();
    public UserSettingsData SettingsData = new();
    public int OccupiedForestCount;
    public List<int> ForestUnlockProgress = new();
    public float CurrentGameTime = 9f;
    public int CurrentGameDay = 1;
    public PlayerData playerData = new();
    public GameStoryData StoryData = new();
    public HaloweenData Haloween = new();
    public List<string> RedeemedCodes = new();
    public long Money = 75_000_000;
    public int Gold = 150;
    public int GPGSSaveRate = 5;
    /// <summary>Local date and time of the last save, "yyyy-MM-dd,HH:mm:ss".</summary>
    public string LastPlayTime = "";
    /// <summary>Seconds the game stayed closed, worked out at start.</summary>
    public int SessionDelay;
    public int TorvikExerciseStartDay = -1;
    public int TorvikInteractionCount;
    /// <summary>Device clock minus internet time, in whole seconds.</summary>
    public int LocalTimeDelay;
    /// <summary>A stored text existed when this root was loaded.</summary>
    public bool SessionHasData;
    public string PlayerName = "Guest";
    public bool FirstOpen = true;
    /// <summary>The device's default date-time text of the last save.</summary>
    public string LastSaveTime = "";

    // A new engine host starts without a live record; the start-up makes or loads one.
    static GameData() => ResetList.Join(() =>
    {
        Main = null;
        ForgetLoad();
    });

    /// <summary>For the save reader only.</summary>
    GameData() { }

    /// <summary>Builds the whole tree with its defaults; with <paramref name="AsMain"/> it becomes the live root.</summary>
    public GameData(bool AsMain)
    {
        if (AsMain) Main = this;
    }
}
