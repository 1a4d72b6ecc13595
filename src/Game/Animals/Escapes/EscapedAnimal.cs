using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Navigation;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>
/// An animal loose in the zoo: it stands about, runs to random points of the zoo, frightens visitors
/// near it (and now and then chases one), carries an on-screen marker, and is caged by a net dart.
/// </summary>
public class EscapedAnimal : Component, ICatchable
{
    /// <summary>The animal itself (the same record object as in the save).</summary>
    public AnimalInfo Info = new();
    public NavAgent? Agent;
    public AnimalBody? Body;
    public float ScareRadius = 20f;
    /// <summary>Seconds of standing about between runs (both ends included).</summary>
    public Vector2 RoamIdleDuration = new(0f, 5f);
    /// <summary>Animation states played while standing about; "Idle" fires when empty.</summary>
    public List<string> IdleRoamAnims = new();
    public Vector3 currentDestination;
    public Routine? RandomRoamCycle;
    /// <summary>Makes the on-screen marker under a parent (none: no marker).</summary>
    public Func<Transform, WarningSignUI>? WarningSign = BuildWarningSign;
    /// <summary>The point above the animal that the marker follows.</summary>
    public Transform? SignPoint;
    public List<GameObject?> Armors = new();

    /// <summary>Visitors closer than this to the zoo's front edge are never chased.</summary>
    public const float ChaseMinZ = 5f;
    /// <summary>Speed of the straight run used when the animal stands off the navigation grid.</summary>
    public float RunSpeed = 4f;

    /// <summary>The marker made when the animal started.</summary>
    public WarningSignUI? Sign { get; private set; }
    /// <summary>Whom the last scare check chose to chase.</summary>
    public Transform? ChaseTarget { get; private set; }
    /// <summary>What the last idle chose: "Idle" (the trigger) or the state name played.</summary>
    public string LastIdle { get; private set; } = "";

    bool _caught;

    public bool CanBeCaught => !_caught && this != null;

    /// <summary>Hands itself to the manager to be caged (one frame later).</summary>
    public void CatchByDart()
    {
        if (!CanBeCaught) return;
        var manager = AnimalManager.Instance;
        if (manager == null) return;
        if (manager.CatchAnimal(this, true)) _caught = true;
    }

    /// <summary>
    /// A loose animal of a species, not yet awake: its body, a navigation agent, a pick box for darts
    /// and the three armour pieces.
    /// </summary>
    public static EscapedAnimal Build(Transform? parent, string speciesKey)
    {
        var (go, body, agent) = AnimalShell.Build(parent, "Escaped" + speciesKey, speciesKey);
        var size = body.Size;
        agent.speed = MathF.Max(2f, body.RunSpeed);
        agent.radius = MathF.Max(0.3f, body.Radius * 0.6f);
        var a = go.AddComponent<EscapedAnimal>();
        a.Agent = agent;
        a.Body = body;
        a.RunSpeed = MathF.Max(2f, body.RunSpeed);
        a.SignPoint = body.HeadTop;
        float h = MathF.Max(0.4f, size.Y);
        for (int grade = 1; grade <= 3; grade++) a.Armors.Add(ArmorPiece(go.transform, grade, h));
        return a;
    }

    static GameObject ArmorPiece(Transform parent, int grade, float height)
    {
        var go = new GameObject("Armor" + grade, parent);
        go.transform.localPosition = new Vector3(0f, height * 0.55f, 0f);
        for (int k = 0; k < grade; k++)
        {
            var plate = new GameObject("Plate" + k, go.transform);
            plate.transform.localPosition = new Vector3(0f, height * 0.3f + k * 0.08f, -0.2f + k * 0.2f);
            plate.transform.localScale = new Vector3(height * 0.7f, 0.06f, height * 0.35f);
            var r = plate.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.Cube;
            r.Color = grade switch { 1 => new Color(0.6f, 0.6f, 0.65f), 2 => new Color(0.85f, 0.7f, 0.25f), _ => new Color(0.55f, 0.3f, 0.85f) };
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>A red exclamation mark in a round badge, with an arrow for the screen's edge.</summary>
    public static WarningSignUI BuildWarningSign(Transform parent)
    {
        var badge = Ui.Panel(parent, "EscapedAnimalSign", new Color(0.86f, 0.18f, 0.16f, 0.95f), 26f)
            .At(UiRect.Anchor.TopLeft, Vector2.Zero, new Vector2(52, 52)).rect;
        badge.pivot = new Vector2(0.5f, 0.5f);
        Ui.Label(badge.transform, "Mark", "!", 34f, TextAlign.MiddleCenter, Color.White).Fill();
        var arrow = Ui.Panel(badge.transform, "Arrow", new Color(0.86f, 0.18f, 0.16f, 0.95f), 4f)
            .At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(14, 14)).rect;
        var sign = badge.gameObject.AddComponent<WarningSignUI>();
        sign.Arrow = arrow;
        return sign;
    }

    /// <summary>Shows the armour of the animal's fighting level: 5 to 9, 10 to 14, 15 and above.</summary>
    public void SyncVisual()
    {
        int level = Info?.CombatLevel ?? 0;
        Show(0, level >= 5 && level <= 9);
        Show(1, level >= 10 && level <= 14);
        Show(2, level > 14);

        void Show(int i, bool on)
        {
            if (i < Armors.Count && Armors[i] is { } g && g != null) g.SetActive(on);
        }
    }

    protected override void Start()
    {
        var parent = MenuManager.Instance?.WarningSignParent;
        if (parent != null && WarningSign is not null)
        {
            Sign = WarningSign(parent);
            if (Sign != null) Sign.Target = SignPoint != null ? SignPoint : transform;
        }
        RandomRoam();
        StartCoroutine(IScareNearbyPeople());
    }

    protected override void OnDestroy()
    {
        if (Sign != null) Destroy(Sign.gameObject);
    }

    /// <summary>Starts the roam anew (the running one stops).</summary>
    public void RandomRoam()
    {
        if (RandomRoamCycle is { IsRunning: true }) StopCoroutine(RandomRoamCycle);
        RandomRoamCycle = StartCoroutine(IRandomZooCycle());
    }

    bool OnMesh => Agent != null && Agent.isOnNavMesh;

    IEnumerator IRandomZooCycle()
    {
        yield return new WaitUntil(() => Agent == null || !Agent.enabled || !Agent.isOnNavMesh || Agent.isActiveAndEnabled);
        PlayIdle();
        yield return new WaitForSeconds(Rng.Range(RoamIdleDuration.X, RoamIdleDuration.Y));
        Body?.Animator?.SetTrigger("Run");
        var world = WorldManager.Instance;
        currentDestination = world != null ? world.GetRandomPosition(transform.position) : transform.position;
        if (OnMesh) Agent!.SetDestination(currentDestination);
        yield return new WaitUntil(Arrived);
        // At least one frame between runs, so a zero idle never loops within a frame.
        yield return null;
        RandomRoam();
    }

    /// <summary>Fires "Idle" (always with no names, else with probability 0.2) or plays a name; the last name comes twice as often.</summary>
    void PlayIdle()
    {
        int n = IdleRoamAnims.Count;
        if (n == 0 || Rng.Value < 0.2f)
        {
            LastIdle = "Idle";
            Body?.Animator?.SetTrigger("Idle");
            return;
        }
        int r = Rng.Range(0, n + 1);
        LastIdle = IdleRoamAnims[Math.Min(r, n - 1)];
        Body?.Animator?.Play(LastIdle);
    }

    /// <summary>Draws one idle choice (for checking the odds).</summary>
    public string ChooseIdle()
    {
        PlayIdle();
        return LastIdle;
    }

    bool Arrived()
    {
        if (Agent == null || !Agent.isActiveAndEnabled) return true;
        if (Agent.isOnNavMesh)
        {
            float stop = Agent.stoppingDistance;
            return Agent.remainingDistance <= stop && Flat(currentDestination - transform.position).Length() <= 3f * MathF.Max(stop, 0.1f);
        }
        // Off the grid: run straight towards the point.
        var to = Flat(currentDestination - transform.position);
        float dist = to.Length();
        if (dist <= 0.3f) return true;
        float step = MathF.Min(dist, RunSpeed * Time.deltaTime);
        if (step > 0f)
        {
            transform.position += to / dist * step;
            transform.rotation = Rotation.LookRotation(to);
        }
        return false;
    }

    IEnumerator IScareNearbyPeople()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            ScareNearby();
        }
    }

    /// <summary>
    /// Every frightened one within reach runs away; the first that the coin picks and that stands
    /// more than 5 units into the zoo is chased.
    /// </summary>
    public void ScareNearby()
    {
        var found = new List<IScaredByAnimal>();
        // Visitors are trigger volumes (they pass through each other and the player): include them.
        foreach (var c in Physics.OverlapSphere(transform.position, ScareRadius, Physics.AllLayers, QueryTriggerInteraction.Collide, gameObject))
        {
            if (c == null) continue;
            var v = c.GetComponentInParent<IScaredByAnimal>();
            if (v is null || found.Contains(v)) continue;
            found.Add(v);
            v.ScareAway();
        }
        foreach (var v in found)
        {
            if (Rng.Value >= 0.5f) continue;
            var t = v.transform;
            if (t == null || t.position.Z <= ChaseMinZ) continue;
            ChaseTarget = t;
            currentDestination = t.position;
            if (OnMesh) Agent!.SetDestination(currentDestination);
            break;
        }
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
