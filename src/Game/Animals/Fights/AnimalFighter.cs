using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;

namespace Zoo.Game.Animals;

/// <summary>
/// One side of an arena fight. The player's fighter is steered by four buttons (shield, skill 1, skill 2
/// and the ultimate, each with its cool-down), the opponent by a small rule: once a move is ready it
/// waits a while (shorter the higher its level) and then uses the strongest ready move. A move needs the
/// fighter free (not busy attacking or stunned); a hit stuns the victim. Health runs from 1 to 0; at 0
/// the fighter falls and the manager shows the result.
/// </summary>
public partial class AnimalFighter : Component
{
    // Buttons and bars of the player's side (left empty on the opponent's).
    public Button? ShieldBtn, Skill1Btn, Skill2Btn, UltimateBtn;
    public Image? ShieldRegenBar, Skill1RegenBar, Skill2RegenBar, UltimateRegenBar;
    public GameObject? ShieldHint, Skill1Hint, Skill2Hint, UltHint;
    /// <summary>The health bar: its first child is the fill; the bar itself carries the shake.</summary>
    public GameObject? HealthBar;

    public float ShieldRegenDuration = 15f, Skill1RegenDuration = 5f, Skill2RegenDuration = 10f, UltimateRegenDuration = 30f;
    public float Skill1Damage = 0.1f, Skill2Damage = 0.2f, UltimateDamage = 0.5f;
    /// <summary>The opponent's wait before a move, at level 0 and at level 15 (seconds, ranges).</summary>
    public Vector2 SkillUseDelayLvlMin = new(0f, 5f), SkillUseDelayLvlMax = new(0f, 5f);
    /// <summary>The chance of raising the shield against a coming move, at level 0 and at level 15.</summary>
    public Vector2 AttackShieldProbability = new(0.2f, 1f);
    public float AttackHintDuration = 0.2f;

    public AnimalFighter? Enemy;
    public AnimalFightManager? Manager;
    public bool IsPlayerControlled;

    /// <summary>Seconds left of each cool-down; a move is ready at 0 or below.</summary>
    public float shieldRegenTime, skill1RegenTime, skill2RegenTime, ultimateRegenTime;

    public Transform? TargetDashPoint, AttackHintPoint;
    public Vector3 DefaultPosition, DashPosition;

    public float Health = 1f;
    public bool Dead, UsingShield, Fighting;
    public int CurrentLevel;
    /// <summary>Seconds the fighter is busy (attacking or stunned): no move starts while it is above 0.</summary>
    public float CombatTime;
    /// <summary>The opponent's decision timer.</summary>
    public float ActionTime;
    public GameObject? ShieldEffect;
    public Zoo.Engine.Routines.Routine? ShieldRoutine;
    /// <summary>The animation controller of the current model.</summary>
    public Animator? Anim;

    /// <summary>The fight model now under the first child, or none.</summary>
    public Transform? Model { get; private set; }
    /// <summary>The last move started ("Shield", "Skill1", "Skill2", "Ult"), for the screen and the tests.</summary>
    public string LastMove { get; private set; } = "";

    Tween? _healthTween;
    Tween? _dashTween;

    protected override void Awake()
    {
        DefaultPosition = transform.position;
        DashPosition = TargetDashPoint != null ? TargetDashPoint.position : transform.position;
    }

    /// <summary>The holder of the fight model: the fighter's first child.</summary>
    Transform ModelHolder
    {
        get
        {
            if (transform.childCount == 0) new GameObject("Model", transform);
            return transform.GetChild(0);
        }
    }

    /// <summary>
    /// Readies the fighter for a fight: its level, health and a fresh model in the armour of its level
    /// and colour; no move is ready at the start, and skill 2 and the ultimate only exist above levels 4 and 9.
    /// </summary>
    public void StartFight(int Level, float health, AnimalFighterProfile animalProfile, Color ArmorMat)
    {
        ActionTime = 0f;
        CombatTime = 0f;
        CurrentLevel = Level;
        Dead = false;
        Health = health;
        if (Skill2Btn != null) Skill2Btn.gameObject.SetActive(Level > 4);
        if (UltimateBtn != null) UltimateBtn.gameObject.SetActive(Level > 9);
        shieldRegenTime = ShieldRegenDuration;
        skill1RegenTime = Skill1RegenDuration;
        skill2RegenTime = Skill2RegenDuration;
        ultimateRegenTime = UltimateRegenDuration;
        if (IsPlayerControlled)
        {
            SetButtonProgress(ShieldBtn, ShieldRegenBar, 0f);
            SetButtonProgress(Skill1Btn, Skill1RegenBar, 0f);
            SetButtonProgress(Skill2Btn, Skill2RegenBar, 0f);
            SetButtonProgress(UltimateBtn, UltimateRegenBar, 0f);
        }
        BuildModel(animalProfile, ArmorMat, Level);
        UpdateHealthBar(0f, 0f);
        UsingShield = false;
    }

    void BuildModel(AnimalFighterProfile profile, Color armour, int level)
    {
        var holder = ModelHolder;
        foreach (var child in holder.Children.ToArray())
        {
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
        Model = profile.Animal(holder);
        Model.localPosition = Vector3.Zero;
        Model.localRotation = Quaternion.Identity;
        Anim = FighterModel.BodyOf(Model)?.Animator;
        var armourHolder = Model.childCount > 0 ? Model.GetChild(0) : null;
        if (armourHolder == null) return;
        for (int i = 0; i < armourHolder.childCount; i++)
        {
            bool shown = i switch { 0 => level >= 5 && level <= 9, 1 => level >= 10 && level <= 14, _ => level > 14 };
            var piece = armourHolder.GetChild(i).gameObject;
            piece.SetActive(shown);
            if (shown && piece.GetComponent<ArmorPiece>() is { } p) p.SetColour(armour);
        }
    }

    /// <summary>The fighter stops (between fights, and while the intro plays).</summary>
    public void StopFighting() => Fighting = false;

    protected override void Update()
    {
        if (!Fighting) return;
        float dt = Time.deltaTime;
        SetShown(ShieldHint, shieldRegenTime <= 0f);
        SetShown(Skill1Hint, skill1RegenTime <= 0f);
        SetShown(Skill2Hint, skill2RegenTime <= 0f);
        SetShown(UltHint, ultimateRegenTime <= 0f);

        Cool(ref shieldRegenTime, ShieldRegenDuration, ShieldBtn, ShieldRegenBar, true, dt);
        Cool(ref skill1RegenTime, Skill1RegenDuration, Skill1Btn, Skill1RegenBar, true, dt);
        Cool(ref skill2RegenTime, Skill2RegenDuration, Skill2Btn, Skill2RegenBar, CurrentLevel > 4, dt);
        Cool(ref ultimateRegenTime, UltimateRegenDuration, UltimateBtn, UltimateRegenBar, CurrentLevel > 9, dt);

        if (!IsPlayerControlled && CombatTime <= 0f && Enemy != null && !Enemy.Dead) Decide(dt);
        if (CombatTime > 0f) CombatTime -= dt;
    }

    void Cool(ref float timer, float duration, Button? button, Image? bar, bool available, float dt)
    {
        if (!available || timer <= 0f) return;
        timer -= dt;
        if (IsPlayerControlled) SetButtonProgress(button, bar, 1f - timer / duration);
    }

    bool Skill1Ready => skill1RegenTime <= 0f;
    bool Skill2Ready => CurrentLevel > 4 && skill2RegenTime <= 0f;
    bool UltimateReady => CurrentLevel > 9 && ultimateRegenTime <= 0f;

    /// <summary>The opponent's rule: a ready move arms a wait drawn by level; when it runs out the strongest ready move goes.</summary>
    void Decide(float dt)
    {
        bool any = UltimateReady || Skill2Ready || Skill1Ready;
        if (ActionTime <= 0f && any)
        {
            float a = Mathf.Clamp01(CurrentLevel / 15f);
            float lo = Mathf.Lerp(SkillUseDelayLvlMin.X, SkillUseDelayLvlMax.X, a), hi = Mathf.Lerp(SkillUseDelayLvlMin.Y, SkillUseDelayLvlMax.Y, a);
            ActionTime = Rng.Range(lo, hi);
        }
        else if (ActionTime > 0f)
        {
            ActionTime -= dt;
            if (ActionTime > 0f) return;
            if (UltimateReady) Ultimate();
            else if (Skill2Ready) Skill2();
            else if (Skill1Ready) Skill1();
        }
    }

    /// <summary>Fills a move's bar; its button can be pressed exactly when the bar is full.</summary>
    public void SetButtonProgress(Button? button, Image? bar, float Progress)
    {
        if (bar != null) bar.fillAmount = Mathf.Clamp01(Progress);
        if (button != null) button.interactable = Progress >= 1f;
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go != null && go.activeSelf != shown) go.SetActive(shown);
    }

    /// <summary>
    /// How much of a blow this fighter takes: full from an attacker at its level or above, less the more
    /// levels it stands above the attacker (0.3 of it at 15 levels above).
    /// </summary>
    public float DamageMultiplier
    {
        get
        {
            int enemyLevel = Enemy != null ? Enemy.CurrentLevel : CurrentLevel;
            return 1f - 0.7f * Math.Clamp(CurrentLevel - enemyLevel, 0, 15) / 15f;
        }
    }

    /// <summary>The pose before a fight (and of the winner).</summary>
    public void Pose() => Anim?.SetTrigger("Ult");

    /// <summary>Slides the health bar's fill to the health after a delay, easing out.</summary>
    public void UpdateHealthBar(float Delay, float Duration)
    {
        var fill = HealthBar != null && HealthBar.transform.childCount > 0 ? HealthBar.transform.GetChild(0).gameObject.GetComponent<Image>() : null;
        if (fill == null) return;
        _healthTween?.Kill();
        float target = Mathf.Clamp01(Health);
        if (Delay <= 0f && Duration <= 0f)
        {
            fill.fillAmount = target;
            return;
        }
        float from = fill.fillAmount, t = 0f;
        _healthTween = Tweens.To(() => t, v =>
        {
            t = v;
            if (fill != null) fill.fillAmount = from + (target - from) * OutQuint(v);
        }, 1f, MathF.Max(Duration, 1e-3f)).SetDelay(Delay).SetTarget(this);
    }

    static float OutQuint(float x) => 1f - MathF.Pow(1f - Mathf.Clamp01(x), 5f);

    void ShakeHealthBar()
    {
        if (HealthBar != null && HealthBar.GetComponent<UiTweenAnimation>() is { } shake) shake.Restart();
    }
}
