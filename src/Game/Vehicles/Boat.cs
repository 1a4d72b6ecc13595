using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Routines;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The rowing boat the player fishes from. Getting in switches the player's fishing on and getting out
/// switches it off; the boat does not search for a way off but puts the player on the landing and
/// itself back at its mooring. It turns only while it moves, and stays on its open water. A story
/// scene seats the player in it with Zuna and Oyta, whose figures show only then.
/// </summary>
public class Boat : OrbitRide
{
    public float MaxSpeed = 5f;
    public float RotateSpeed = 1f;
    public float Acceleration = 1f;
    public GameObject? ZunaVisual, OytaVisual;
    /// <summary>The collider through which "NAIK" is offered; off while the boat is out.</summary>
    public Collider? InteractionCollider;
    public Transform? SpawnPoint;
    public Transform? PlayerSpawnPoint;
    public Rigidbody? rb;
    public float currentXSpeed;
    /// <summary>The water the boat keeps to, and how far its hull reaches from its middle.</summary>
    public BoatWater? Water;
    public float HullRadius = 1.4f;
    /// <summary>The oars, swung with the speed.</summary>
    public List<Transform> Oars = new();

    float _stroke;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody>();
        ToggleZunaVisual(false);
    }

    /// <summary>The boat is always found at its mooring: nothing of where it was is saved.</summary>
    protected override void Start()
    {
        cameraYaw = Mathf.Repeat(transform.rotation.ToEuler().Y, 360f);
    }

    public override void Ride(PlayerController player)
    {
        TakeRider(player);
        Activate();
        BecomeCurrent();
    }

    public void Activate()
    {
        BoatFishing.Current?.StartFishing();
        if (InteractionCollider != null) InteractionCollider.enabled = false;
        Free();
    }

    public override void Deactivate()
    {
        BoatFishing.Current?.EndFishing();
        if (InteractionCollider != null) InteractionCollider.enabled = true;
        base.Deactivate();
    }

    protected override Rigidbody? Body => rb;

    public void ToggleZunaVisual(bool Visible)
    {
        if (ZunaVisual != null) ZunaVisual.SetActive(Visible);
        if (OytaVisual != null) OytaVisual.SetActive(Visible);
    }

    /// <summary>The story's boat trip: the player is seated through the hub, then the children show.</summary>
    public void StartZunaCutscene(PlayerController Player)
    {
        if (Player == null) return;
        Player.OnEnterCar(this);
        ToggleZunaVisual(true);
    }

    protected override void Update()
    {
        if (!Active || rb == null) return;
        float t = Time.deltaTime;
        var move = m_input != null ? m_input.move : Vector2.Zero;
        var v = rb.velocity;
        var target = transform.forward * move.Y * MaxSpeed;
        rb.velocity = Vector3.Lerp(v, new Vector3(target.X, v.Y, target.Z), Mathf.Clamp01(t * Acceleration));
        float f = transform.InverseTransformDirection(rb.velocity).Z;
        currentXSpeed = Mathf.Lerp(currentXSpeed, move.X * 90f * t * RotateSpeed * (MathF.Abs(f) / MaxSpeed), Mathf.Clamp01(t * 5f));
        rb.angularVelocity = new Vector3(0f, f >= 0f ? currentXSpeed : -currentXSpeed, 0f);
        Strokes(t, f);
        // The orbit keeps answering while a screen (the fishing game) is open.
        OrbitStep(t, respectMenu: false);
        ViewKey();
    }

    protected override void LateUpdate() { }

    /// <summary>
    /// The bank holds the boat: its hull never leaves the open water, and the speed toward the bank is
    /// taken away where it touches, so the boat slides along the shore instead of climbing it.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!Active || rb == null || Water == null) return;
        var at = rb.position;
        var kept = Water.Keep(at, HullRadius, out var inward);
        if (inward == Vector3.Zero) return;
        rb.position = kept;
        var v = rb.velocity;
        float into = Vector3.Dot(v, inward);
        if (into < 0f) rb.velocity = v - inward * into;
    }

    /// <summary>The oars swing and the rider rows at the pace of the speed.</summary>
    void Strokes(float t, float forward)
    {
        float rate = MathF.Abs(forward) / MathF.Max(0.1f, MaxSpeed) * 1.4f;
        if (m_input != null && m_input.move.LengthSquared() > 0.01f) rate = MathF.Max(rate, 0.6f);
        _stroke = Mathf.Repeat(_stroke + rate * t, 1f);
        float swing = MathF.Sin(_stroke * MathF.Tau) * 35f * MathF.Min(1f, rate * 2f);
        for (int i = 0; i < Oars.Count; i++)
            if (Oars[i] != null) Oars[i].localRotation = Rotation.Euler(0f, (i == 0 ? 1f : -1f) * swing, (i == 0 ? -1f : 1f) * 12f);
        if (ShowPlayerBody && Player?.ThirdPersonAnimator is { } anim) anim.SetFloat(RidePoseNames.RowRate, rate);
    }

    /// <summary>Getting out never fails: the player goes to the landing and the boat back to its mooring.</summary>
    public override IEnumerator ILeaveCar()
    {
        yield return WaitForEndOfFrame.Instance;
        Deactivate();
        var player = Player;
        if (player != null)
        {
            if (player.SetupRoot != null) player.SetupRoot.SetActive(true);
            if (PlayerSpawnPoint != null) player.Respawn(PlayerSpawnPoint.position, PlayerSpawnPoint.rotation);
        }
        if (SpawnPoint != null)
        {
            transform.SetPositionAndRotation(SpawnPoint.position, SpawnPoint.rotation);
            if (rb != null)
            {
                rb.velocity = Vector3.Zero;
                rb.angularVelocity = Vector3.Zero;
            }
        }
        currentXSpeed = 0f;
        player?.OnLeaveCar();
        HideAllViews();
        ToggleZunaVisual(false);
    }
}
