using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

/// <summary>
/// Torvik lives by the clock: in the morning he walks from the gym to Toko Sembako and watches the store
/// until the afternoon (the only time he can be talked to), in the afternoon he walks back and trains on
/// a station of the gym picked at random until the next morning. Each talk about the gym is counted, and
/// the day of the first one kept.
/// </summary>
public class Torvik : NPC
{
    public const float WalkSpeed = 2f, TurnRate = 4f;

    /// <summary>Its children in order are his road: the first at the store, the last in the gym.</summary>
    public Transform? GymPath;
    public Conversation? DefaultConversation;
    public Cycle? WalkCycle;
    public GymManager.GymActivity? CurrentGymActivity;

    DayNightSystem? _clock;
    int _startFrame;

    /// <summary>The clock announces the phase it starts in on its first frames; that is not a change of phase.</summary>
    const int StartFrames = 3;

    protected override void Start()
    {
        HasConversation = false;
        _startFrame = Time.frameCount;
        _clock = DayNightSystem.Instance;
        if (_clock != null) _clock.OnTimeChanged += DoCycle;
    }

    protected override void OnDestroy()
    {
        if (_clock != null) _clock.OnTimeChanged -= DoCycle;
    }

    /// <summary>The day's routine; the phase the game starts in is not applied, he waits for the next one.</summary>
    public void DoCycle(TimeOfDay time)
    {
        if (Time.frameCount - _startFrame <= StartFrames) return;
        switch (time)
        {
            case TimeOfDay.Morning: WalkToStore(); break;
            case TimeOfDay.Noon: WatchStore(); break;
            case TimeOfDay.AfterNoon: WalkToGym(); break;
            // At night he keeps training where the afternoon's walk took him; only a game begun late starts him off.
            case TimeOfDay.Night:
                if (WalkCycle is null) DoRandomGym();
                break;
        }
    }

    void ReleaseStation()
    {
        CurrentGymActivity?.Leave();
        CurrentGymActivity = null;
    }

    Transform? Point(int i) => GymPath != null && i >= 0 && i < GymPath.childCount ? GymPath.GetChild(i) : null;
    int PointCount => GymPath != null ? GymPath.childCount : 0;

    void PlaceAt(Transform? point)
    {
        if (point != null) transform.SetPositionAndRotation(point.position, point.rotation);
    }

    public void WalkToStore()
    {
        HasConversation = false;
        ReleaseStation();
        PlaceAt(Point(PointCount - 1));
        WalkCycle?.Stop();
        WalkCycle = this.StartCycle(IWalk(reverse: true, WatchStore));
    }

    public void WatchStore()
    {
        HasConversation = true;
        ReleaseStation();
        PlaceAt(Point(0));
    }

    public void WalkToGym()
    {
        HasConversation = false;
        ReleaseStation();
        if (Anim != null) Anim.enabled = true;
        PlaceAt(Point(0));
        WalkCycle?.Stop();
        WalkCycle = this.StartCycle(IWalk(reverse: false, DoRandomGym));
    }

    public void DoRandomGym()
    {
        HasConversation = false;
        ReleaseStation();
        StartCoroutine(IStartTraining());
    }

    /// <summary>From point to point in straight lines at 2 units a second, turning smoothly into the way he goes.</summary>
    IEnumerator IWalk(bool reverse, Action then)
    {
        SetWalking(true);
        Play("Walk");
        int n = PointCount;
        for (int k = 0; k < n; k++)
        {
            var point = Point(reverse ? n - 1 - k : k);
            if (point == null) continue;
            var start = transform.position;
            var end = point.position;
            float duration = Vector3.Distance(start, end);
            float t = duration;
            var heading = end - start;
            heading.Y = 0f;
            var look = heading.LengthSquared() > 1e-6f ? Rotation.LookRotation(Vector3.Normalize(heading)) : transform.rotation;
            while (t > 0f)
            {
                float dt = Time.deltaTime;
                t -= WalkSpeed * dt;
                transform.rotation = Quaternion.Lerp(transform.rotation, look, MathF.Min(1f, TurnRate * dt));
                transform.position = Vector3.Lerp(start, end, Mathf.Clamp01(1f - t / duration));
                yield return null;
            }
        }
        SetWalking(false);
        Play("Idle");
        then();
    }

    void SetWalking(bool on)
    {
        if (Anim != null) Anim.SetBool("Walking", on);
    }

    /// <summary>
    /// Four frames on, he takes a free station at random and trains there (the last clip twice as likely
    /// as each other one). With every station taken, or one without clips, he stands where he is.
    /// </summary>
    IEnumerator IStartTraining()
    {
        for (int i = 0; i < 4; i++) yield return null;
        var station = GymManager.Instance?.GetRandomActivity();
        if (station == null || station.Clips.Count == 0) yield break;
        if (station.MainPosition != null) transform.SetPositionAndRotation(station.MainPosition.position, station.MainPosition.rotation);
        string clip = station.Clips[Rng.PickIndexLastTwice(station.Clips.Count)];
        station.Occupy(false);
        CurrentGymActivity = station;
        if (Anim != null) Anim.SetTrigger(clip);
        station.HoldBarbell(GetComponentInChildren<HumanoidBody>());
    }

    public override void Interact()
    {
        var manager = DialogueManager.Instance;
        if (manager == null || DefaultConversation is null) return;
        RotateToPlayer();
        manager.Show(this, DefaultConversation)
            ?.OnAnimation(a => Play(a, DefaultCrossFade))
            .OnEndAnimation(() => Play("Idle", DefaultCrossFade))
            .OnAction(OnAction)
            .AddCondition(new Dictionary<string, object>())
            .OnClosed(RotateToDefaultRotation);
    }

    void OnAction(string key)
    {
        if (key != "TALK_ABOUT_GYM" || GameData.Main is not { } data) return;
        data.TorvikInteractionCount++;
        if (data.TorvikExerciseStartDay < 0) data.TorvikExerciseStartDay = DayNightSystem.Instance?.CurrentDay ?? 1;
        GameData.Save();
    }
}
