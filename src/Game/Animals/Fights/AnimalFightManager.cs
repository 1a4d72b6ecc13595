using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Engine.Routines;
using Zoo.Engine.Timeline;
using Zoo.Engine.Ui;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Animals;

/// <summary>
/// The arena's fights. The cashier takes the fee and hands over the animal from the truck; the manager
/// builds an opponent around its level, plays the intro (a camera flight over the ring while both
/// animals pose, then the versus panel) and lets the two fighters duel until one falls. The finish panel
/// shows the result; closing it ends the fight, brings the player back and tells the cashier, who pays
/// the prize or hands back a sick animal.
/// </summary>
public partial class AnimalFightManager : Component, IFighterThumbnails
{
    public const float IntroWait = 3f, PoseWait = 2f, VersusSeconds = 2.6f;

    static SceneInstance<AnimalFightManager> _instance;
    public static AnimalFightManager? Instance => _instance.Value;

    // Effect templates.
    public Func<Transform?, GameObject>? ShieldFX = FightEffects.ShieldDome, Skill1FX = FightEffects.ChargeDust, Skill2FX = FightEffects.ClawSlashes,
        UltimateAttackFX = FightEffects.UltimateAura, UltimateDefendFX = FightEffects.UltimateShock, SkillHintFX = FightEffects.SkillWarning,
        UltHintFX = FightEffects.UltimateWarning, DeathFX = FightEffects.DeathSmoke;

    public PlayerController? Player;
    public VirtualCamera? MainFightCamera, PlayerCloseupCamera, EnemyCloseupCamera;
    public AnimalFightUI? FightUI;
    /// <summary>The intro: a camera flight over the ring; its object's children are hidden once the duel starts.</summary>
    public TimelinePlayer? FightCinematic;
    public TimelineAsset? IntroTimeline;
    /// <summary>The camera director's blend, put back after a fight (the fight cuts between its cameras).</summary>
    public CameraBlend defaultCameraBlendDuration;
    public List<VisitorSkinProfile> Crowds = new();
    /// <summary>The armour colours, by combat skin.</summary>
    public Color[] ArmorMats = Array.Empty<Color>();
    /// <summary>The opponent's level around the player's: from the first value up to (not including) the second.</summary>
    public (int Min, int Max) EnemyLevelMargin = (-5, 5);
    public float EnemyHealthMargin = 0.3f;
    public AnimalFighter? PlayerFighter, EnemyFighter;
    public List<AnimalFighterProfile> Profiles = new();
    public event Action<bool>? OnGameEnded;
    public bool LastFightIsWin;
    /// <summary>Where the fight's random draws are seeded from (the clock's milliseconds).</summary>
    public Func<int> Seed = () => DateTime.Now.Millisecond;

    /// <summary>A fight is set up and not yet closed.</summary>
    public bool InFight { get; private set; }
    /// <summary>The animal from the truck in the fight now.</summary>
    public AnimalInfo? CurrentAnimal { get; private set; }

    CameraBrain? _brain;
    Routine? _intro;

    protected override void Awake()
    {
        _instance.Set(this);
        HabitatManager.Fighters = this;
        _brain = CameraBrain.Main ?? FindAnyObjectOfType<CameraBrain>();
        if (_brain != null) defaultCameraBlendDuration = _brain.DefaultBlend;
        foreach (var f in new[] { PlayerFighter, EnemyFighter })
            if (f != null) f.Manager = this;
        if (PlayerFighter != null) PlayerFighter.Enemy = EnemyFighter;
        if (EnemyFighter != null) EnemyFighter.Enemy = PlayerFighter;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(HabitatManager.Fighters, this)) HabitatManager.Fighters = null;
        _instance.Clear(this);
    }

    protected override void Start()
    {
        if (Player == null) Player = PlayerController.Instance;
        _brain ??= CameraBrain.Main;
        HideArena();
    }

    /// <summary>The fight profile of a species, or none.</summary>
    public AnimalFighterProfile? ProfileOf(string? key) => Profiles.FirstOrDefault(p => p is not null && p.AnimalKey == key);

    /// <summary>Whether this animal can fight here: a fighting species with a profile.</summary>
    public bool CanFight(AnimalInfo? animal) => animal is { CombatType: AnimalCombatType.Combat } && ProfileOf(animal.Key) is not null;

    public Sprite? Thumbnail(AnimalShopInfo animal, int level, int skin) => ProfileOf(animal.AnimalKey)?.Thumbnail(level, skin);

    /// <summary>
    /// Sets up a fight for the animal and starts the intro. False (nothing changes) for an animal that
    /// cannot fight here or while a fight runs. A combat skin out of the armour colours takes the nearest.
    /// </summary>
    public bool StartFight(AnimalInfo Animal)
    {
        if (InFight || Animal is null || ProfileOf(Animal.Key) is not { } playerProfile || ArmorMats.Length == 0 || Profiles.Count == 0) return false;
        InFight = true;
        CurrentAnimal = Animal;
        Animal.CombatSkinIdx = Math.Clamp(Animal.CombatSkinIdx, 0, ArmorMats.Length - 1);
        PlayerFighter?.StopFighting();
        EnemyFighter?.StopFighting();
        ShowCrowd();

        if (_brain != null) _brain.DefaultBlend = new CameraBlend(_brain.DefaultBlend.Style, 0f);
        SetCamera(MainFightCamera, false);
        SetCamera(PlayerCloseupCamera, false);
        SetCamera(EnemyCloseupCamera, false);
        if (FightCinematic != null && IntroTimeline is not null) FightCinematic.Play(IntroTimeline);
        SetNoise(0f, 1f);

        LastFightIsWin = false;
        if (Player != null && Player.SetupRoot != null) Player.SetupRoot.SetActive(false);
        if (PlayerFighter != null) PlayerFighter.gameObject.SetActive(true);
        if (EnemyFighter != null) EnemyFighter.gameObject.SetActive(true);

        Rng.InitState(Seed());
        int offset = Rng.Range(EnemyLevelMargin.Min, EnemyLevelMargin.Max);
        int enemySkin = Rng.Range(0, ArmorMats.Length);
        int playerLevel = Animal.CombatLevel;
        var enemyProfile = Profiles[Rng.Range(0, Profiles.Count)];
        int enemyLevel = Math.Clamp(playerLevel + offset, 0, HabitatManager.MaxCombatLevel);

        FightUI?.Show(playerLevel, enemyLevel, Animal.CombatSkinIdx, enemySkin, playerProfile, enemyProfile);

        float playerHealth = Animal.FeedRate > 0f ? Animal.FeedTime / Animal.FeedRate : 1f;
        float enemyHealth = Rng.Value < 0.5f ? 1f : Math.Clamp(playerHealth + Rng.Range(-EnemyHealthMargin, EnemyHealthMargin), 0.6f, 1f);

        PlayerFighter?.StartFight(playerLevel, playerHealth, playerProfile, ArmorMats[Animal.CombatSkinIdx]);
        EnemyFighter?.StartFight(enemyLevel, enemyHealth, enemyProfile, ArmorMats[enemySkin]);
        _intro = StartCoroutine(IStartFight());
        return true;
    }

    /// <summary>The intro: music, the poses, the camera flight to its end, the versus panel; then the duel.</summary>
    IEnumerator IStartFight()
    {
        SoundManager.StartFightSound();
        PlayerFighter?.StopFighting();
        EnemyFighter?.StopFighting();
        FightUI?.HideControls();
        FightUI?.ShowVersus(false);
        yield return new WaitForSeconds(IntroWait);
        EnemyFighter?.Pose();
        yield return new WaitForSeconds(PoseWait);
        PlayerFighter?.Pose();
        while (FightCinematic != null && FightCinematic.IsPlaying) yield return null;
        FightUI?.HideControls();
        FightUI?.ShowVersus(true);
        yield return new WaitForSeconds(VersusSeconds);
        HideCinematic();
        if (PlayerFighter != null) PlayerFighter.Fighting = true;
        if (EnemyFighter != null) EnemyFighter.Fighting = true;
        SetCamera(MainFightCamera, true);
        // Nothing else shows the four buttons: they come with the duel.
        FightUI?.ShowVersus(false);
        FightUI?.ShowControls();
    }

    /// <summary>A fighter fell: the other poses in its close-up, and a second later the result.</summary>
    public void OnAnimalDead(AnimalFighter animal)
    {
        var other = ReferenceEquals(animal, PlayerFighter) ? EnemyFighter : PlayerFighter;
        other?.Pose();
        SetCamera(MainFightCamera, false);
        if (ReferenceEquals(animal, EnemyFighter)) SetCamera(PlayerCloseupCamera, true);
        else SetCamera(EnemyCloseupCamera, true);
        StartCoroutine(IOnAnimalDead(animal));
    }

    IEnumerator IOnAnimalDead(AnimalFighter animal)
    {
        yield return new WaitForSeconds(1f);
        LastFightIsWin = ReferenceEquals(animal, EnemyFighter);
        int prize = GameCurrency.Main?.AnimalFight_WinPrize ?? 5_000_000;
        FightUI?.Finish(LastFightIsWin, null, prize, StopFight);
    }

    /// <summary>Ends the fight (when the finish panel closes): saved, the arena emptied, the player back, the cashier told.</summary>
    public void StopFight()
    {
        if (GameData.Main?.ZooData is { } zoo) zoo.AnimalFightPlayed = true;
        GameData.Save();
        // Closed before the intro ran out, the intro must not start the duel afterwards.
        if (_intro is { IsRunning: true }) StopCoroutine(_intro);
        _intro = null;
        PlayerFighter?.StopFighting();
        EnemyFighter?.StopFighting();
        HideCinematic();
        HideCrowd();
        if (_brain != null) _brain.DefaultBlend = defaultCameraBlendDuration;
        FightCinematic?.Stop();
        if (Player != null)
        {
            if (Player.SetupRoot != null) Player.SetupRoot.SetActive(true);
            Player.GunController?.SyncEquip();
        }
        HideArena();
        InFight = false;
        CurrentAnimal = null;
        OnGameEnded?.Invoke(LastFightIsWin);
        SoundManager.StopFightSound();
    }

    void HideArena()
    {
        if (PlayerFighter != null) PlayerFighter.gameObject.SetActive(false);
        if (EnemyFighter != null) EnemyFighter.gameObject.SetActive(false);
        SetCamera(MainFightCamera, false);
        SetCamera(PlayerCloseupCamera, false);
        SetCamera(EnemyCloseupCamera, false);
        HideCrowd();
    }

    void HideCinematic()
    {
        if (FightCinematic == null) return;
        foreach (var child in FightCinematic.transform.Children) child.gameObject.SetActive(false);
    }

    static void SetCamera(VirtualCamera? cam, bool on)
    {
        if (cam != null) cam.gameObject.SetActive(on);
    }

    /// <summary>Shakes the main fight camera for a while (the next shake to end calms it, even over a later one).</summary>
    public void ShakeCamera(float Amplitude, float Frequency, float Duration) => StartCoroutine(IShakeCamera(Amplitude, Frequency, Duration));

    IEnumerator IShakeCamera(float Amplitude, float Frequency, float Duration)
    {
        SetNoise(Amplitude, Frequency);
        yield return new WaitForSeconds(Duration);
        SetNoise(0f, 1f);
    }

    void SetNoise(float amplitude, float frequency)
    {
        if (MainFightCamera == null) return;
        MainFightCamera.AmplitudeGain = amplitude;
        MainFightCamera.FrequencyGain = frequency;
    }

    /// <summary>The spectators come in freshly dressed, each cheering its own way.</summary>
    void ShowCrowd()
    {
        foreach (var c in Crowds)
        {
            if (c == null) continue;
            c.gameObject.SetActive(true);
            c.Activate();
            if (c.BodyModel?.Animator is { } anim)
            {
                float random = Rng.Value;
                int special = Rng.Range(0, 3);
                anim.SetFloat("Random", random);
                anim.SetInteger("SpecialAnimIDX", special);
                anim.CrossFade(SpectatorStates[special], 0.2f, HumanoidAnimations.BaseLayer, random * 2f);
            }
        }
    }

    static readonly string[] SpectatorStates = { "Cheer", "Wave", "Talk" };

    void HideCrowd()
    {
        foreach (var c in Crowds)
            if (c != null) c.gameObject.SetActive(false);
    }
}
