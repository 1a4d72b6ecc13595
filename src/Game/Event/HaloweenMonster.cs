using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Navigation;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Event;

/// <summary>
/// A night monster. It roams around its spawn point, waiting a little at each point it reaches; woken by
/// the player's Halloween controller it chases the player (once a second it heads for them while they stay
/// within <see cref="AttackAreaRadius"/> of its home and are free to be attacked) and attacks in reach at
/// most every <see cref="AttackRate"/> seconds, the damage landing on the attack's hit frame. Kicked down
/// to nothing it throws its pumpkins; when the night ends while it roams it vanishes.
/// </summary>
public partial class HaloweenMonster : Component
{
    /// <summary>The body's animator parameters that stand for roaming, chasing and the attack.</summary>
    public const string WalkParameter = "Walking", RunParameter = "Run", AttackTrigger = "Punch";

    public Vector2 IdleDuration = new(1f, 5f);
    public float RoamRadius = 5f;
    public float AttackAreaRadius = 5f;
    public float AttackRange = 3f;
    public float AttackRate = 3f;
    public float AttackDamage = 10f;
    public float RoamSpeed = 2f;
    public float ChaseSpeed = 3f;
    public Vector2 RoamSoundRate = new(6f, 12f);
    public Vector2 ChaseSoundRate = new(3f, 6f);
    public float IdleTime;
    public NavAgent? Agent;
    public Animator? Anim;
    /// <summary>Makes the health bar: its child 0's child 0 is the fill.</summary>
    public Func<Transform, GameObject>? HealthBarPrefab;
    public Transform? Head;
    public Func<Transform?, GameObject>? DeathFX, SpawnFX, DespawnFX;
    public float MaxHealth = 100f;
    public int PumpkinDrop = 5;
    public string? RoamSound = "Monster_Roam";
    public string ChaseSound = "Monster_Chase", AttackSound = "Monster_Attack", DeathSound = "Monster_Death";
    public float Health = 100f;
    public Vector3 DefaultPosition;
    public GameObject? HealthBar;
    public Camera? Cam;
    /// <summary>Chase mode.</summary>
    public bool PlayerNearby;
    public float PlayerUpdateTime;
    public float PlayerAttackTime;
    /// <summary>Unscaled time of the last attack.</summary>
    public float LastPlayerAttackTime = float.NegativeInfinity;
    public float SoundTime;
    public PlayerHaloweenController? Player;

    DayNightSystem? _clock;

    protected override void Start()
    {
        Health = MaxHealth;
        var manager = HaloweenManager.Instance;
        Cam = manager != null ? manager.Cam : null;
        manager?.AddMonster(this);
        DefaultPosition = transform.position;
        SetDestination();
        Effect(SpawnFX);
        if (Agent != null) Agent.speed = RoamSpeed;
        _clock = DayNightSystem.Instance;
        if (_clock != null) _clock.OnTimeChanged += OnTimeChanged;
    }

    protected override void OnDestroy()
    {
        HaloweenManager.Instance?.RemoveMosnter(this);
        if (HealthBar != null) Destroy(HealthBar);
        if (_clock != null) _clock.OnTimeChanged -= OnTimeChanged;
        _clock = null;
    }

    void OnTimeChanged(TimeOfDay phase)
    {
        if (phase != TimeOfDay.Night && !PlayerNearby) Despawn();
    }

    static bool IsNight => DayNightSystem.Instance is { CurrentTime: TimeOfDay.Night };

    /// <summary>A new roam point within <see cref="RoamRadius"/> of home and a new wait there.</summary>
    public void SetDestination()
    {
        IdleTime = Rng.Range(IdleDuration.X, IdleDuration.Y);
        var u = Rng.InsideUnitCircle;
        var goal = new Vector3(DefaultPosition.X + u.X * RoamRadius, DefaultPosition.Y, DefaultPosition.Z + u.Y * RoamRadius);
        if (Agent != null && Agent.isActiveAndEnabled) Agent.SetDestination(goal);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (!PlayerNearby && Agent != null && Agent.isActiveAndEnabled && !Agent.pathPending && Agent.remainingDistance <= Agent.stoppingDistance)
        {
            IdleTime -= dt;
            if (IdleTime <= 0f) SetDestination();
        }
        if (Agent != null && Agent.isActiveAndEnabled && Anim != null)
        {
            bool moving = Agent.velocity.LengthSquared() > 1f;
            Anim.SetBool(WalkParameter, moving && !PlayerNearby);
            Anim.SetBool(RunParameter, moving && PlayerNearby);
        }

        if (PlayerNearby)
        {
            PlaceHealthBar();
            PlayerUpdateTime += dt;
            if (PlayerUpdateTime >= 1f)
            {
                if (TargetProtected() || Player == null || Vector3.Distance(Player.transform.position, DefaultPosition) >= AttackAreaRadius) SetDestination();
                else if (Agent != null && Agent.isActiveAndEnabled) Agent.SetDestination(Player.transform.position);
                PlayerUpdateTime = 0f;
            }
            PlayerAttackTime += dt;
            if (PlayerAttackTime >= 0.1f)
            {
                if (Player != null && Time.unscaledTime - LastPlayerAttackTime > AttackRate && InRange(Player))
                {
                    LastPlayerAttackTime = Time.unscaledTime;
                    Anim?.SetTrigger(AttackTrigger);
                    SoundManager.Play3D(AttackSound, transform.position);
                }
                PlayerAttackTime = 0f;
            }
            SoundTime -= dt;
            if (SoundTime <= 0f)
            {
                SoundTime = Rng.Range(ChaseSoundRate.X, ChaseSoundRate.Y);
                SoundManager.Play3D(ChaseSound, transform.position);
            }
        }
        else
        {
            SoundTime -= dt;
            if (SoundTime <= 0f)
            {
                SoundTime = Rng.Range(RoamSoundRate.X, RoamSoundRate.Y);
                if (!string.IsNullOrEmpty(RoamSound)) SoundManager.Play3D(RoamSound, transform.position);
            }
        }
    }

    /// <summary>The player may not be attacked now: a screen is open, they build or ride, or they are down.</summary>
    bool TargetProtected()
    {
        if (MenuManager.Instance is { HasMenuShowed: true }) return true;
        var hub = PlayerController.Instance;
        if (hub != null && (hub.BuildMode || hub.Riding)) return true;
        return Player == null || Player.Dead;
    }

    bool InRange(PlayerHaloweenController target) => Vector3.Distance(target.transform.position, transform.position) < AttackRange;

    /// <summary>Chase mode against the player (no new goal yet: the next chase decision sets it).</summary>
    public void Standby(PlayerHaloweenController Target)
    {
        if (Agent != null) Agent.speed = ChaseSpeed;
        Player = Target;
        var manager = HaloweenManager.Instance;
        if (HealthBar == null && HealthBarPrefab is not null && manager != null && manager.MonsterBarParent != null)
            HealthBar = HealthBarPrefab(manager.MonsterBarParent);
        UpdateHealthbar();
        if (HealthBar != null) HealthBar.SetActive(true);
        PlayerNearby = true;
        SoundTime = Rng.Range(ChaseSoundRate.X, ChaseSoundRate.Y);
        PlaceHealthBar();
    }

    /// <summary>Back to roaming; outside the night the monster vanishes instead.</summary>
    public void Patrol()
    {
        if (Agent != null) Agent.speed = RoamSpeed;
        if (HealthBar != null) HealthBar.SetActive(false);
        PlayerNearby = false;
        SetDestination();
        if (!IsNight) Despawn();
        SoundTime = Rng.Range(RoamSoundRate.X, RoamSoundRate.Y);
    }

    /// <summary>The attack's hit frame: the damage lands when the player is still in reach and may be attacked.</summary>
    public void OnAttackAnim()
    {
        if (Player == null || TargetProtected()) return;
        if (InRange(Player)) Player.Hit(AttackDamage);
    }

    public void UpdateHealthbar()
    {
        if (HealthBar == null || HealthBar.transform.childCount == 0) return;
        var frame = HealthBar.transform.GetChild(0);
        if (frame.childCount == 0) return;
        if (frame.GetChild(0).gameObject.GetComponent<Image>() is { } fill)
            fill.fillAmount = MaxHealth > 0f ? Mathf.Clamp01(Health / MaxHealth) : 0f;
    }

    /// <summary>Takes a blow; at no health left the monster throws its pumpkins and is gone.</summary>
    public void Hit(float Damage)
    {
        if (gameObject.IsDestroyed) return;
        Health = Math.Clamp(Health - Damage, 0f, MaxHealth);
        UpdateHealthbar();
        if (Health > 0f) return;
        HaloweenManager.Instance?.DropPumpkin(transform.position, PumpkinDrop, 5f);
        Effect(DeathFX);
        SoundManager.Play3D(DeathSound, transform.position);
        Destroy(gameObject);
    }

    /// <summary>Vanishes in a puff.</summary>
    public void Despawn()
    {
        if (gameObject.IsDestroyed) return;
        Effect(DespawnFX);
        Destroy(gameObject);
    }

    void Effect(Func<Transform?, GameObject>? fx)
    {
        if (fx is null) return;
        var go = fx(transform.parent);
        go.transform.SetPositionAndRotation(transform.position, Quaternion.Identity);
    }

    /// <summary>The bar floats one unit over the head, and only while that point is in view.</summary>
    void PlaceHealthBar()
    {
        if (HealthBar == null || Head == null) return;
        // The camera that draws the frame: in build mode that is the build camera, not the player's.
        var cam = Camera.main;
        if (cam == null) cam = Cam;
        if (cam == null || HealthBar.GetComponent<UiRect>() is not { } rect) return;
        bool inView = cam.TryGetScreenPoint(Head.position + Vector3.UnitY, out var p);
        if (HealthBar.activeSelf != inView) HealthBar.SetActive(inView);
        if (!inView) return;
        var parent = rect.transform.parent?.GetComponent<UiRect>();
        float s = rect.Scale > 0f ? rect.Scale : Canvas.ScaleFactor;
        var origin = parent != null ? new Vector2(parent.ScreenRect.x, parent.ScreenRect.y) : Vector2.Zero;
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = (p - origin) / s;
    }
}
