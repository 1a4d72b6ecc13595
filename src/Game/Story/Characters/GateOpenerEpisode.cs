using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Engine.Navigation;
using Zoo.Game.Animals;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

/// <summary>
/// The escape episode's culprit in the zoo: the animal manager gets his template (a hooded figure with
/// a walking agent and the two cameras of his scene), and the story's action "NPC:Hewan_Kabur" starts
/// the episode. It is remembered as started, so a game closed before the animal got out starts it again.
/// </summary>
public sealed class GateOpenerEpisode : Component
{
    public const string ActionKey = "Hewan_Kabur";
    public const int CameraPriority = 90;
    /// <summary>Seconds after the story's cue before he sets out.</summary>
    public const float SpawnDelay = 5f;

    public static readonly BodyLook Look = new()
    {
        Name = "GateOpener",
        Skin = BodyLook.SkinTones[3],
        Shirt = Color.Hex("#2B2D33"),
        Sleeves = SleeveLength.Long,
        Trousers = Color.Hex("#1F2126"),
        Shoes = Color.Hex("#3A3A3A"),
        Headwear = Headwear.Beanie,
        HeadwearColor = Color.Hex("#17181C"),
        FacialHair = FacialHair.Beard,
    };

    AnimalManager? _manager;
    bool _registered, _spawning;

    public static GateOpenerEpisode? Build(Transform zooRoot)
    {
        var manager = zooRoot.gameObject.GetComponentInChildren<AnimalManager>(includeInactive: true);
        if (manager == null) return null;
        var part = new GameObject("GateOpenerStory", zooRoot).AddComponent<GateOpenerEpisode>();
        part._manager = manager;
        // While the player is in a screen or a ride the scene would take the view from under them; the manager asks again a second later.
        manager.GateOpenerNPC = (parent, at) => PlayerBusy() ? null : Make(parent, at);
        return part;
    }

    static bool PlayerBusy()
        => (MenuManager.Instance?.HasMenuShowed ?? false) || (Player.PlayerController.Instance?.Riding ?? false);

    protected override void Start()
    {
        Register();
        if (GameData.Main?.StoryData is { AnimalEscapeChaosStarted: true, AnimalEscapeChaosPassed: false }) Spawn();
    }

    protected override void Update()
    {
        // The quest engine may wake after this part; its actions are registered once it is there.
        if (!_registered) Register();
    }

    void Register()
    {
        if (_registered || QuestManager.Instance is not { } quests) return;
        _registered = true;
        quests.RegisterAction(ActionKey, BeginEpisode);
    }

    /// <summary>The story's cue: remembered, then the culprit sets out once a habitat holds an animal that can escape.</summary>
    public void BeginEpisode()
    {
        if (GameData.Main is not { } data || data.StoryData.AnimalEscapeChaosPassed) return;
        if (!data.StoryData.AnimalEscapeChaosStarted)
        {
            data.StoryData.AnimalEscapeChaosStarted = true;
            GameData.Save();
        }
        Spawn();
    }

    void Spawn()
    {
        if (_spawning || _manager == null) return;
        _spawning = true;
        _manager.SpawnGateOpenerNPC(SpawnDelay);
    }

    /// <summary>The culprit at a point: his body, the agent that walks him (off until his scene starts) and his two cameras.</summary>
    public static GateOpenerQuestNPC Make(Transform? parent, Vector3 at)
    {
        var go = GameObject.CreateInactive("GateOpener", parent);
        go.transform.position = at;
        var body = HumanoidBody.Build(go.transform, Look);
        var npc = go.AddComponent<GateOpenerQuestNPC>();
        npc.Anim = body.Animator;
        var agent = go.AddComponent<NavAgent>();
        agent.speed = 1.3f;
        agent.radius = 0.35f;
        agent.stoppingDistance = 0.5f;
        agent.enabled = false;
        npc.Agent = agent;

        // Behind and above him while he sneaks; then beside the gate, looking at his hands on it.
        var start = new GameObject("StartCam", go.transform);
        var follow = start.AddComponent<VirtualCamera>();
        follow.Priority = CameraPriority;
        follow.Follow = go.transform;
        follow.Binding = FollowBinding.TargetYaw;
        follow.FollowOffset = new Vector3(0f, 2.6f, -4.2f);
        follow.FollowDamping = 0.4f;
        follow.LookAt = go.transform;
        follow.LookAtOffset = new Vector3(0f, 1.1f, 0f);
        start.SetActive(false);
        npc.StartCam = start;

        var end = new GameObject("EndCam", go.transform);
        end.transform.localPosition = new Vector3(2.2f, 1.8f, -2.4f);
        var gate = end.AddComponent<VirtualCamera>();
        gate.Priority = CameraPriority;
        gate.LookAt = go.transform;
        gate.LookAtOffset = new Vector3(0f, 1.1f, 0.6f);
        end.SetActive(false);
        npc.EndCam = end;

        go.SetActive(true);
        return npc;
    }
}
