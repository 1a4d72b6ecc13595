using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The base of everything the player can get on. It holds what every ride shares: whether it may be
/// boarded, whether the rider stays visible and in which pose, the ride's own input receiver, the exit
/// area, the camera views and the rider. A ride begins on the player's side: the interaction probe
/// offers "NAIK" while <see cref="Available"/> and calls <see cref="Board"/>, which hands the ride to
/// <see cref="PlayerController.OnEnterCar"/>; that calls <see cref="Ride"/>. The ride ends through the
/// "TURUN" offer its <see cref="Ride"/> registers.
/// </summary>
public class Rideable : Component, IRideable
{
    public const string BoardLabel = "NAIK";
    public const string LeaveLabel = "TURUN";

    /// <summary>Being ridden: subclasses drive, turn the camera and answer the view key only while set.</summary>
    public bool Active;
    /// <summary>The probe offers "NAIK" only while set; the architect clears it while his crew boards.</summary>
    public bool Available { get; set; } = true;
    /// <summary>The rider's third-person body stays visible, held at <see cref="SitPoint"/>.</summary>
    public bool ShowPlayerBody;
    /// <summary>The state the visible rider plays on the ride layer.</summary>
    public string RideAnimName = "Default";
    public Transform? SitPoint;
    /// <summary>The ride's own input receiver: the keys (through <see cref="InputBinding"/>) and the touch controls write into it.</summary>
    public WalkingInput? m_input;
    /// <summary>Reads the devices into <see cref="m_input"/>; switched by <see cref="enableInput"/>.</summary>
    public Component? InputBinding;
    /// <summary>The exit area centred on the ride: x its full width across, y its full length along.</summary>
    public Vector2 SpawnRadius = new(4f, 4f);
    /// <summary>The ride's camera views; while riding the selected one is active and the others not.</summary>
    public List<GameObject> Cameras = new();
    public PlayerController? Player;
    /// <summary>The card of keys the HUD shows while this ride is ridden.</summary>
    public RideKeys Keys = RideKeys.Driving;

    /// <summary>The candidates the exit search tries before it gives up.</summary>
    public const int ExitCandidates = 98;

    // ---------------------------------------------------------------- boarding

    /// <summary>The probe's "NAIK": gets the player on through the hub.</summary>
    public void Board(PlayerController player)
    {
        // One ride at a time: a player already riding, or a ride already ridden, is not boarded again.
        if (player == null || !Available || Active || player.Riding) return;
        player.OnEnterCar(this);
    }

    /// <summary>Called only from <see cref="PlayerController.OnEnterCar"/>.</summary>
    public virtual void Ride(PlayerController player) { }

    /// <summary>Bound to the "TURUN" offer; the argument is not used.</summary>
    public virtual void Leave(object obj) { }

    /// <summary>Shows view <paramref name="idx"/> and hides every other one.</summary>
    public virtual int SetCam(int idx)
    {
        for (int i = 0; i < Cameras.Count; i++)
            if (Cameras[i] != null) Cameras[i].SetActive(i == idx);
        return idx;
    }

    /// <summary>Shows the view after the active one (wrapping); with none active it changes nothing and answers 0.</summary>
    public int NextCam()
    {
        int count = Cameras.Count;
        for (int i = 0; i < count; i++)
            if (Cameras[i] != null && Cameras[i].activeSelf) return SetCam((i + 1) % count);
        return 0;
    }

    /// <summary>The view the rides use now: the remembered one, modulo this ride's number of views.</summary>
    protected int RememberedView()
    {
        int count = Math.Max(1, Cameras.Count);
        var manager = PlayerCarManager.Instance;
        int view = manager != null ? manager.CurrentCarView : 0;
        return ((view % count) + count) % count;
    }

    /// <summary>Registers the "TURUN" offer (removed after use).</summary>
    protected void OfferLeave()
        => InteractionManager.Instance?.AddInteraction(Leave, this, LeaveLabel, true, InteractType.ExitVehicle);

    protected void HideAllViews()
    {
        foreach (var view in Cameras)
            if (view != null) view.SetActive(false);
    }

    /// <summary>The input binding goes off at once and comes back (or stays off) a frame later, so the key that boarded is not driven.</summary>
    public IEnumerator enableInput(bool enable)
    {
        if (InputBinding != null) InputBinding.enabled = false;
        yield return null;
        if (InputBinding != null) InputBinding.enabled = enable;
    }

    /// <summary>
    /// The way off of every ride that searches for an exit: at the end of the frame (the interaction
    /// that started it has finished) the cargo button hides and the exit search runs; found, the ride
    /// parks, the player stands beside it facing its heading, the habitat hints come back and the views
    /// go off; not found, "TURUN" is offered again and the rider stays aboard.
    /// </summary>
    protected IEnumerator LeaveBySearch(Action park, Action? afterwards = null)
    {
        yield return WaitForEndOfFrame.Instance;
        CargoButton.Show(false);
        if (!FindExitPoint(out var exit))
        {
            OfferLeave();
            yield break;
        }
        park();
        var player = Player;
        if (player != null)
        {
            if (player.SetupRoot != null) player.SetupRoot.SetActive(true);
            player.Respawn(exit, Rotation.Yaw(transform.rotation.ToEuler().Y));
            player.OnLeaveCar();
        }
        Vehicle.RestoreHabitatHints();
        HideAllViews();
        afterwards?.Invoke();
    }

    // ---------------------------------------------------------------- the exit search

    /// <summary>
    /// Where the rider gets off: a point beside the ride, on a random side and at a random place along
    /// it, whose way out from the ride's middle is clear. The rays leave the ride's own colliders out
    /// (else a ride would always block itself). When no side is clear the rider goes to the nearest free
    /// spot around the ride rather than staying trapped in it.
    /// </summary>
    public bool FindExitPoint(out Vector3 point)
    {
        var t = transform;
        float half = SpawnRadius.X / 2f;
        for (int i = 0; i < ExitCandidates; i++)
        {
            var side = Rng.Value < 0.5f ? t.right : -t.right;
            float along = Rng.Range(-SpawnRadius.Y / 2f, SpawnRadius.Y / 2f);
            var basePoint = t.position + t.forward * along;
            if (ExitClear(basePoint, side, half))
            {
                point = basePoint + side * half;
                return true;
            }
        }
        return ExitSpots.NearestFree(this, out point);
    }

    bool ExitClear(Vector3 basePoint, Vector3 side, float distance)
        => !Zoo.Engine.Physics.Physics.Raycast(basePoint + ExitSpots.RayHeight, side, distance, Zoo.Engine.Physics.Physics.DefaultRaycastLayers,
            Zoo.Engine.Physics.QueryTriggerInteraction.Ignore, ignore: this);
}
