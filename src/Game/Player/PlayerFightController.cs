using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// The player's stamina and the everyday part of the fight model: a kick costs 0.2 stamina, stamina
/// refills at a rate set by the gym stamina level, and below 0.2 the player walks at half speed
/// (every frame it writes the hub's <see cref="PlayerController.SpeedMultiplier"/>). The fist fight
/// against the bodyguards builds on this class.
/// </summary>
public partial class PlayerFightController : Component
{
    public const float KickCost = 0.2f;

    static SceneInstance<PlayerFightController> _instance;
    /// <summary>The one instance under the running engine host (a copy from an earlier host reads as none).</summary>
    public static PlayerFightController? Instance => _instance.Value;

    /// <summary>The avatar hub.</summary>
    public PlayerController? Player;
    /// <summary>0 to 1 (a refill step may pass 1 a little).</summary>
    public float Stamina = 1f;
    public bool Fighting;
    public bool FightDizzy;
    public bool FightDead;
    public int StaminaLevel;
    public int CombatLevel;

    /// <summary>Enough stamina for a kick (rounding after five 0.2 steps still lets the fifth through), and neither dizzy nor beaten.</summary>
    public bool CanAttack => Stamina >= KickCost - 1e-4f && !FightDizzy && !FightDead;

    protected override void Awake() => _instance.Set(this);

    protected override void OnDestroy()
    {
        _instance.Clear(this);
    }

    protected override void Start()
    {
        if (GameData.Main is { } data)
        {
            StaminaLevel = data.playerData.StaminaLevel;
            CombatLevel = data.playerData.CombatLevel;
        }
        if (Player == null) Player = GetComponent<PlayerController>();
    }

    protected override void Update()
    {
        if (Stamina < 1f) Stamina += Time.deltaTime / 15f * (0.5f + 4.5f * Mathf.Clamp01(StaminaLevel / 20f));
        if (Player != null) Player.SpeedMultiplier = FightDizzy || FightDead ? 0f : Stamina < KickCost ? 0.5f : 1f;
    }

    /// <summary>A kick was started: it costs its stamina.</summary>
    public virtual void OnKick() => Stamina -= KickCost;
}
