using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Player;

/// <summary>
/// The player's rod: fishing mode on and off (the boat or a fishing spot switches it), the throw, the
/// float on the water, the bite after a random wait, the hooked fish swimming about on the line while
/// the tap game of <see cref="FishingMenu"/> runs, and the reel-in of a landed catch into the bag.
/// It sits on its own object under the player's hub, turned so that its throw goes where the player looks.
/// </summary>
public partial class PlayerFishingController : Component, IBoatFishing
{
    public const string CatchPrefix = "Kamu Mendapat ", CatchSuffix = ". Mantap!!";
    public const string EscapeMessage = "Waduh, Ikannya Lepas!! Coba Lagi Yuk!";
    public const string BagFullMessage = "Tasmu Penuh, {0} Ditaruh Di Dekatmu.";
    public const string StartEvent = "Fishing_Start", CatchEventPrefix = "Fishing_";
    public const float MinBiteWait = 5f, MaxBiteWait = 25f, BigFishPullSeconds = 10f, FishPullSeconds = 15f;

    static SceneInstance<PlayerFishingController> _instance;
    public static PlayerFishingController? Instance => _instance.Value;

    public PlayerController? Player;
    /// <summary>The rod's moves (the throw's release comes back through it).</summary>
    public PlayerFishingEventManager? Anim;
    public GameObject? FishingRod;
    /// <summary>Makes the splash where the float lands and where a fish bites.</summary>
    public Func<Vector3, GameObject>? FloaterLandFX;
    public ParticleSystem? CatchTrailFX;
    public Transform? FishingRodTip, FishingRodRoot;
    public LineRenderer? FishingRope;
    /// <summary>The float; child 0 is its model, further children the hooked catch.</summary>
    public Transform? FishingFloat;
    public bool Active;
    public Transform? DefaultFishingFloatParent;
    public FishingFloatBody? FloaterRB;
    public List<FishingResultItem> FishingResults = new();
    public float ThrowForce = 20f;
    public FishingState State = FishingState.Idle;
    public Routine? CatchFishRoutine;
    public Routine? FishPullRoutine;
    public bool FishCatched;
    public bool FloaterLanded;
    /// <summary>Where big fish can bite (world space).</summary>
    public Bounds RareFishBounds;
    public FishingResultItem? CurrentResult;
    public int CurrentResultVariant;
    /// <summary>Height of the water surface the float stops on.</summary>
    public float WaterHeight = -2f;
    /// <summary>The rod's hold in each view: at the right of the first-person camera, in the third-person hand.</summary>
    public Transform? FirstPersonHold, ThirdPersonHold;
    /// <summary>
    /// Where the third-person body grips the rod: a point in its right hand, standing or seated in a
    /// ride. The rod is only put there, not hung on the hand: it keeps the body's heading whatever the
    /// forearm does (a hanging arm would point it at the ground), and the limbs' scale stays off it.
    /// </summary>
    public Transform? HandHold;
    /// <summary>How the held rod leans from the body's heading: out to the right, and up.</summary>
    public static readonly Quaternion HandRodTurn = Rotation.Euler(-10f, 14f, 0f);
    /// <summary>The fishing HUD (throw button, help, the fishing screen), shown while fishing mode is on.</summary>
    public GameObject? FishingHud;

    /// <summary>The catch that went to the bag (or beside the player) last, for the HUD and for checks.</summary>
    public InventoryItem? LastCatch { get; private set; }

    readonly List<Vector3> _line = new(11);
    Transform? _hold;
    bool _inHand;

    protected override void Awake()
    {
        _instance.Set(this);
        if (FishingFloat != null)
        {
            DefaultFishingFloatParent ??= FishingFloat.parent;
            FloaterRB ??= FishingFloat.gameObject.GetComponent<FishingFloatBody>();
        }
        Anim?.Play(PlayerFishingEventManager.DefaultState);
        BoatFishing.Current = this;
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
        if (ReferenceEquals(BoatFishing.Current, this)) BoatFishing.Current = null;
    }

    /// <summary>The boat switches fishing on: the float stops on the surface of the water the boat is on.</summary>
    void IBoatFishing.StartFishing()
    {
        var at = Player != null ? Player.transform.position : transform.position;
        BoatWater? nearest = null;
        foreach (var water in FindObjectsOfType<BoatWater>())
            if (nearest == null || Vector3.DistanceSquared(water.transform.position, at) < Vector3.DistanceSquared(nearest.transform.position, at))
                nearest = water;
        if (nearest != null)
        {
            WaterHeight = nearest.transform.position.Y + nearest.SurfaceY;
            // The deep water of the jetty's lake is not this one.
            RareFishBounds = default;
        }
        StartFishing();
    }

    void IBoatFishing.EndFishing() => EndFishing();

    static FishingMenu? Menu => FishingMenu.Instance;

    /// <summary>Fishing mode on: the rod in hand, the throw button offered.</summary>
    public void StartFishing()
    {
        ResetFloatRotation();
        StopRoutine(ref FishPullRoutine);
        DestroyCatchVisuals();
        if (FishingHud != null) FishingHud.SetActive(true);
        Menu?.ShowHelp(fromBoat: Player != null && Player.Riding);
        Menu?.ToggleThrowMenu(true);
        Menu?.ToggleHidedMenu(true);
        State = FishingState.Idle;
        FishCatched = false;
        FloaterLanded = false;
        SetKinematic(true);
        Player?.GunController?.UnequipGun();
        if (FishingRod != null) FishingRod.SetActive(true);
        HoldRod(force: true);
        Anim?.Play(PlayerFishingEventManager.IdleState);
        Active = true;
    }

    /// <summary>The throw button: the swing starts, and its release throws the float.</summary>
    public void ThrowFishing()
    {
        if (!Active || State != FishingState.Idle) return;
        DestroyCatchVisuals();
        StopRoutine(ref FishPullRoutine);
        ResetFloatRotation();
        CatchTrailFX?.Stop();
        FishCatched = false;
        FloaterLanded = false;
        State = FishingState.Throwing;
        Anim?.Play(PlayerFishingEventManager.ThrowTrigger);
        SetKinematic(true);
        StopRoutine(ref CatchFishRoutine);
        Menu?.ToggleThrowMenu(false);
    }

    /// <summary>The throw's release: the float flies off the tip and the wait for a bite begins.</summary>
    public void Throw()
    {
        if (!Active || State != FishingState.Throwing) return;
        MissionEvents.Report(StartEvent);
        FloaterLanded = false;
        CatchTrailFX?.Stop();
        State = FishingState.Waiting;
        SoundManager.Play("Fishing_Cast");

        if (FishingFloat != null)
        {
            FishingFloat.SetParent(null, true);
            SetKinematic(false);
            if (FishingRodTip != null) FishingFloat.position = FishingRodTip.position;
            var dir = (transform.forward - 1.5f * transform.right + transform.up).Normalized();
            if (FloaterRB != null) FloaterRB.velocity = dir * ThrowForce;
        }

        StopRoutine(ref CatchFishRoutine);
        CatchFishRoutine = StartCoroutine(IWaitForFish());
        Menu?.StartFishing();
        Menu?.ToggleHidedMenu(false);
    }

    /// <summary>The pull button while no fish has bitten: the line comes back in.</summary>
    public void PullFishing()
    {
        if (State != FishingState.Waiting) return;
        ResetFloatRotation();
        CatchTrailFX?.Stop();
        FishCatched = false;
        FloaterLanded = false;
        State = FishingState.Idle;
        SetKinematic(true);
        StopRoutine(ref CatchFishRoutine);
        Menu?.EndFishing();
        Menu?.ToggleThrowMenu(true);
        Menu?.ToggleHidedMenu(true);
        DestroyCatchVisuals();
        Anim?.Play(PlayerFishingEventManager.IdleState);
    }

    /// <summary>Fishing mode off (leaving the boat or the spot): whatever runs stops, the rod is put away.</summary>
    public void EndFishing()
    {
        StopRoutine(ref FishPullRoutine);
        StopRoutine(ref CatchFishRoutine);
        ResetFloatRotation();
        Menu?.ToggleThrowMenu(false);
        Menu?.ToggleHidedMenu(true);
        Menu?.EndFishing();
        State = FishingState.Idle;
        SetKinematic(true);
        FishCatched = false;
        FloaterLanded = false;
        CatchTrailFX?.Stop();
        DestroyCatchVisuals();
        if (FishingRod != null) FishingRod.SetActive(false);
        if (FishingFloat != null && DefaultFishingFloatParent != null)
        {
            FishingFloat.SetParent(DefaultFishingFloatParent, false);
            FishingFloat.localPosition = Vector3.Zero;
        }
        if (FishingRope != null) FishingRope.gameObject.SetActive(false);
        if (FishingHud != null) FishingHud.SetActive(false);
        Anim?.Play(PlayerFishingEventManager.DefaultState);
        bool was = Active;
        Active = false;
        if (was) Player?.GunController?.SyncEquip();
    }

    /// <summary>The action key (right mouse) while fishing: throws when the rod is in hand, else nothing.</summary>
    public void ActionButton()
    {
        if (State == FishingState.Idle) ThrowFishing();
    }

    protected override void Update()
    {
        if (!Active) return;
        HoldRod(force: false);
        var fl = FishingFloat;
        if (fl == null) return;

        if (State is FishingState.Waiting or FishingState.Pulling)
        {
            var p = fl.position;
            if (p.Y <= WaterHeight && FloaterRB != null && !FloaterRB.isKinematic) FloaterRB.velocity = Vector3.Zero;
            if (!FishCatched)
            {
                if (!FloaterLanded && p.Y <= WaterHeight)
                {
                    FloaterLandFX?.Invoke(new Vector3(p.X, WaterHeight, p.Z));
                    FloaterLanded = true;
                }
                fl.position = new Vector3(p.X, Math.Clamp(p.Y, WaterHeight, 100f), p.Z);
            }
            else if (CatchTrailFX != null)
                CatchTrailFX.transform.position = new Vector3(p.X, WaterHeight, p.Z);
        }
        else if (FishingRodTip != null)
            fl.position = FishingRodTip.position;

        // A rod in the hand is moved after the body is posed, and its line drawn then.
        if (!InHand) DrawLine();
    }

    void DrawLine()
    {
        var rope = FishingRope;
        if (rope == null || FishingRodRoot == null || FishingRodTip == null || FishingFloat == null) return;
        if (!rope.gameObject.activeSelf) rope.gameObject.SetActive(true);
        _line.Clear();
        var tip = FishingRodTip.position;
        var fl = FishingFloat.position;
        if (State is FishingState.Idle or FishingState.Throwing)
        {
            _line.Add(FishingRodRoot.position);
            _line.Add(tip);
            _line.Add(fl);
        }
        else
        {
            _line.Add(FishingRodRoot.position);
            for (int k = 0; k <= 9; k++)
            {
                float c = k / 9f;
                var q = Vector3.Lerp(tip, fl, c);
                if (!FishCatched) q.Y -= MathF.Sin(MathF.PI * c) * 0.5f;
                _line.Add(q);
            }
        }
        rope.SetPositions(_line);
    }

    /// <summary>Keeps the rod in the hand of the view the player is in (the view can change while the rod is in hand).</summary>
    void HoldRod(bool force)
    {
        if (FishingRod == null || Player == null) return;
        var hold = WantedHold();
        bool inHand = InHand;
        if (!force && ReferenceEquals(hold, _hold) && inHand == _inHand) return;
        _hold = hold;
        _inHand = inHand;
        if (hold == null) return;
        FishingRod.transform.SetParent(hold, false);
        FishingRod.transform.localPosition = Vector3.Zero;
        FishingRod.transform.localRotation = Quaternion.Identity;
    }

    /// <summary>A rider is seen from the ride's own camera, with the third-person body in the seat.</summary>
    Transform? WantedHold() => Player!.IsFirstPerson && !Player.Riding ? FirstPersonHold : ThirdPersonHold;

    /// <summary>The third-person body shows (its view, or a ride that keeps the rider visible) and has a hand to hold with.</summary>
    bool InHand => HandHold != null && Player != null && (Player.Riding || !Player.IsFirstPerson);

    /// <summary>
    /// The hand swings with the body's pose (walking, rowing), which is posed after every Update: the rod
    /// goes where the hand went this frame but points along the body, not along the forearm.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!Active || FishingRod == null || !InHand) return;
        if (Player!.ThirdPersonBody is { } body)
            FishingRod.transform.SetPositionAndRotation(HandHold!.position, body.rotation * HandRodTurn);
        DrawLine();
    }

    void SetKinematic(bool kinematic)
    {
        if (FloaterRB == null) return;
        FloaterRB.isKinematic = kinematic;
        if (kinematic) FloaterRB.velocity = Vector3.Zero;
    }

    void ResetFloatRotation()
    {
        if (FishingFloat != null) FishingFloat.rotation = Quaternion.Identity;
    }

    /// <summary>The hooked catch hangs on the float as its children after the first (the float's own model).</summary>
    void DestroyCatchVisuals()
    {
        if (FishingFloat == null) return;
        for (int i = FishingFloat.childCount - 1; i >= 1; i--)
        {
            var child = FishingFloat.GetChild(i);
            child.SetParent(null);
            Destroy(child.gameObject);
        }
    }

    void StopRoutine(ref Routine? routine)
    {
        if (routine is { IsRunning: true }) StopCoroutine(routine);
        routine = null;
    }
}
