using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Timeline;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

/// <summary>
/// Plays the story's cutscenes, one at a time: puts the player's gun away, switches the avatar to third
/// person and takes control from the player, plays the timeline to its end on <see cref="CutsceneUI"/>
/// and reports the end to the caller, who closes it. Closing puts the avatar back where it stood at
/// once and in its own point of view a frame later. The timelines' tracks find what they drive by name:
/// "Manager" (the subtitle panel), "Camera" (the cutscene camera), a registered actor, or a story character.
/// </summary>
public class CutsceneManager : Component
{
    public const string ManagerTarget = "Manager", CameraTarget = "Camera";
    public const string ShowTrack = "Show", TextTrack = "Text";

    static SceneInstance<CutsceneManager> _instance;
    public static CutsceneManager? Instance => _instance.Value;

    public CutsceneUI? UI;
    /// <summary>The cutscene camera: on only while a camera track plays.</summary>
    public GameObject? Camera;
    public PlayerController? Player;
    public bool lastPlayerPOV;
    public Vector3 LastPlayerPosition;
    public Quaternion LastPlayerRotation = Quaternion.Identity;
    /// <summary>Raised at the end of every <see cref="Close"/>.</summary>
    public event Action? OnClosed;
    /// <summary>Objects cutscenes move or switch that are no story character (the intro's actors and texts), by name.</summary>
    public readonly Dictionary<string, GameObject> Actors = new(StringComparer.Ordinal);

    public bool Showing => UI != null && UI.HasMenuShowed();

    protected override void Awake()
    {
        _instance.Set(this);
        if (UI?.CutsceneAnimator is { } animator)
        {
            animator.Resolve = Resolve;
            animator.Sounds = name => SoundManager.Instance?.Clips.Find(c => c.ClipName == name)?.Clip;
            animator.AddTrackKind(ShowTrack, () => new CutsceneShowTrack());
            animator.AddTrackKind(TextTrack, () => new CutsceneTextTrack());
        }
    }

    protected override void Start()
    {
        if (Player == null) Player = PlayerController.Instance ?? FindAnyObjectOfType<PlayerController>(includeInactive: true);
    }

    protected override void OnDestroy() => _instance.Clear(this);

    object? Resolve(string target)
    {
        if (string.IsNullOrEmpty(target) || target == ManagerTarget) return this;
        if (target == CameraTarget) return Camera;
        if (Actors.TryGetValue(target, out var actor) && actor != null) return actor;
        return QuestManager.Instance?.FindNPC(target);
    }

    /// <summary>Plays a timeline; <paramref name="OnEnded"/> runs once it has stopped. The caller closes the cutscene.</summary>
    public void Show(TimelineAsset Cutscene, Action? OnEnded)
    {
        var player = PlayerNow;
        if (player != null)
        {
            player.GunController?.UnequipGun();
            LastPlayerPosition = player.transform.position;
            LastPlayerRotation = player.transform.rotation;
            lastPlayerPOV = player.IsFirstPerson;
            player.SwitchPOV(false);
        }
        UI?.Show(Cutscene, OnEnded);
    }

    /// <summary>Ends the cutscene: the timeline stops, the controls come back, the avatar returns to its pose now and to its view a frame later.</summary>
    public void Close()
    {
        UI?.Close();
        StartCoroutine(IRestoreView(lastPlayerPOV));
        var player = PlayerNow;
        if (player != null)
        {
            player.Snap(LastPlayerPosition, LastPlayerRotation);
            player.GunController?.SyncEquip();
        }
        OnClosed?.Invoke();
    }

    IEnumerator IRestoreView(bool firstPerson)
    {
        yield return null;
        PlayerNow?.SwitchPOV(firstPerson);
        Debug.Log("SWITCHING PLAYER POV : " + (firstPerson ? "True" : "False"));
    }

    PlayerController? PlayerNow => Player != null ? Player : Player = PlayerController.Instance;

    public void OpenPanel() => UI?.OpenPanel();
    public void ClosePanel() => UI?.ClosePanel();

    /// <summary>The subtitle: the speaker's name in its colour, and the text.</summary>
    public void SetDialogue(string talker, string text)
    {
        if (UI?.TalkerText is { } name)
        {
            var dm = DialogueManager.Instance;
            name.color = dm != null ? dm.TalkerColor((talker ?? "").ToUpperInvariant()) : Color.White;
        }
        UI?.SetDialogue(talker ?? "", text ?? "");
    }

    /// <summary>Builds the player with its screen, its camera and its subtitle panel.</summary>
    public static CutsceneManager Build(Transform zooRoot)
    {
        var go = GameObject.CreateInactive("CutsceneManager", zooRoot);
        var camera = new GameObject("CutsceneCamera", go.transform);
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        // Above the player's cameras, so it draws the frame while it is on.
        cam.depth = 50f;
        camera.SetActive(false);
        var ui = CutsceneUI.Build(zooRoot);
        var manager = go.AddComponent<CutsceneManager>();
        manager.UI = ui;
        manager.Camera = camera;
        go.SetActive(true);
        return manager;
    }
}
