using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Engine.Tweening;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Event;

/// <summary>
/// The hub of the Halloween nights: the pumpkins the player owns (saved at every change), the registry of
/// the monsters alive in the scene, and the throw of pumpkins out of a beaten monster, which fly in short
/// arcs and can be picked up once they land. The event opens only in its date window
/// (<see cref="HalloweenCalendar"/>); while it is closed no monster spawns, and one still about when it
/// closes vanishes.
/// </summary>
public class HaloweenManager : Component, IPumpkinCollector
{
    /// <summary>Seconds between two looks at the calendar.</summary>
    public const float CalendarCheckPeriod = 5f;
    /// <summary>The stored count is read back into this range when the game starts.</summary>
    public const int MaxStoredPumpkins = 1000;

    static SceneInstance<HaloweenManager> _instance;
    public static HaloweenManager? Instance => _instance.Value;

    /// <summary>Where monsters put their health bars.</summary>
    public Transform? MonsterBarParent;
    /// <summary>The camera through which the bars are placed (the main camera when none is set).</summary>
    public Camera? Cam;
    public List<HaloweenMonster> Monsters = new();
    /// <summary>Makes one dropped pumpkin under the given parent.</summary>
    public Func<Transform, GameObject>? PumpkinDropPrefab;
    public Transform? PumpkinDropParent;
    public int PumpkinCollected = 50;
    /// <summary>The check switch: open or closed whatever the date; none follows the calendar.</summary>
    public bool? ForcedOpen;

    /// <summary>Whether the event runs now.</summary>
    public bool IsEventOpen { get; private set; }
    /// <summary>Raised with the new state when the event opens or closes.</summary>
    public event Action<bool>? OnEventOpenChanged;

    float _calendarCountdown;
    readonly List<HaloweenMonster> _scratch = new();

    protected override void Awake()
    {
        _instance.Set(this);
        ProbeServices.Pumpkins = this;
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
        if (ReferenceEquals(ProbeServices.Pumpkins, this)) ProbeServices.Pumpkins = null;
    }

    protected override void Start()
    {
        if (Cam == null) Cam = Camera.main;
        int stored = GameData.Main?.Haloween.PumpkinCount ?? PumpkinCollected;
        PumpkinCollected = Math.Clamp(stored, 0, MaxStoredPumpkins);
        CheckCalendar();
    }

    protected override void Update()
    {
        _calendarCountdown -= Time.unscaledDeltaTime;
        if (_calendarCountdown <= 0f) CheckCalendar();
    }

    /// <summary>Looks at the date (or the switch) now; a change is announced, and a close clears the monsters away.</summary>
    public void CheckCalendar()
    {
        _calendarCountdown = CalendarCheckPeriod;
        bool open = ForcedOpen ?? HalloweenCalendar.Contains(HalloweenCalendar.Now());
        if (open == IsEventOpen) return;
        IsEventOpen = open;
        if (!open) DespawnAll();
        Debug.Log(open ? "HALLOWEEN EVENT OPEN" : "HALLOWEEN EVENT CLOSED");
        var handlers = OnEventOpenChanged;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<bool>)d)(open); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>Every live monster vanishes (a revival, the event's end).</summary>
    public void DespawnAll()
    {
        _scratch.Clear();
        _scratch.AddRange(Monsters);
        foreach (var m in _scratch)
            if (m != null) m.Despawn();
        _scratch.Clear();
    }

    /// <summary>One pumpkin picked up: counted and saved at once.</summary>
    public void CollectPumpkin()
    {
        SoundManager.Play("PickupPumpkin");
        PumpkinCollected += 1;
        StoreCount();
    }

    /// <summary>Writes the count into the save record and saves it.</summary>
    public void StoreCount()
    {
        if (GameData.Main is not { } data) return;
        data.Haloween.PumpkinCount = PumpkinCollected;
        GameData.Save();
    }

    public void AddMonster(HaloweenMonster monster)
    {
        if (monster == null) return;
        if (!Monsters.Contains(monster)) Monsters.Add(monster);
        Monsters.RemoveAll(m => m == null);
    }

    /// <summary>
    /// Unregisters a monster; one never registered is left alone. A destroyed monster calls it as it
    /// leaves the scene, when it already reads as gone, so its entry is taken out all the same.
    /// </summary>
    public void RemoveMosnter(HaloweenMonster monster)
    {
        if (monster is null) return;
        Monsters.Remove(monster);
    }

    /// <summary>Throws <paramref name="Count"/> pumpkins from a point to random spots on the ground within <paramref name="Radius"/> of it.</summary>
    public void DropPumpkin(Vector3 Position, int Count, float Radius)
    {
        for (int i = 0; i < Count; i++)
        {
            var u = Rng.InsideUnitCircle;
            SpawnPumpkin(Position, new Vector3(Position.X + u.X * Radius, 0f, Position.Z + u.Y * Radius));
        }
    }

    /// <summary>One pumpkin in a short arc from one point to another; it can be picked up once it lands.</summary>
    public GameObject? SpawnPumpkin(Vector3 startPosition, Vector3 endPosition)
    {
        var make = PumpkinDropPrefab ?? PumpkinDrop.Build;
        var parent = PumpkinDropParent != null ? PumpkinDropParent : transform;
        var pumpkin = make(parent);
        pumpkin.transform.SetPositionAndRotation(startPosition, Rotation.Yaw(Rng.Range(0f, 360f)));
        pumpkin.transform.localScale = Vector3.One * Rng.Range(0.7f, 1.2f);
        var collider = pumpkin.GetComponentInChildren<Collider>(true);
        if (collider != null) collider.enabled = false;

        float t = 0f;
        Tweens.To(() => t, v =>
            {
                t = v;
                if (pumpkin == null) return;
                float c = Mathf.Clamp01(t);
                pumpkin.transform.position = new Vector3(startPosition.X + c * (endPosition.X - startPosition.X), MathF.Sin(MathF.PI * t),
                    startPosition.Z + c * (endPosition.Z - startPosition.Z));
            }, 1f, Rng.Range(0.3f, 0.5f))
            .SetEase(Ease.OutCubic)
            .SetTarget(pumpkin)
            .OnComplete(() =>
            {
                if (pumpkin != null && collider != null) collider.enabled = true;
            });
        return pumpkin;
    }
}
