using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Vehicles;

/// <summary>
/// A marked bay: it notices a car that stands inside its lane, paints the lane while the car lies
/// validly inside, raises <see cref="OnParkedEvent"/> after the car has lain inside for 1.5 s, and hands
/// the parked car's cargo box to whoever asks. Only a car's body (its box) counts: the trigger zone hears
/// the car once, however many colliders it has.
/// </summary>
public class ParkingSpot : Component, ITriggerListener
{
    public const float HoldSeconds = 1.5f;

    /// <summary>The lane, in the spot's own space: a car is validly parked when its box lies inside.</summary>
    public Bounds CheckBounds = new(new Vector3(0f, 1.5f, 0f), new Vector3(3.4f, 4f, 7f));
    /// <summary>The painted lane whose colour shows the state.</summary>
    public List<MeshRenderer> LaneImg = new();
    public CarController? currentCar;
    public Color NormalColor = new(0.95f, 0.95f, 0.9f);
    public Color CarValidColor = new(0.3f, 0.95f, 0.45f);
    /// <summary>How the lane glows while a car is validly inside.</summary>
    public Color ValidGlow = new(0.1f, 0.55f, 0.2f);
    public bool valid;
    public bool HasCar;
    public bool HasContainer;
    /// <summary>The hold timer is armed.</summary>
    public bool ValidCheck = true;
    public float ValidCheckTime;
    public CarContainer? CurrentContainer;
    public Vector3 lastCarPos;

    /// <summary>Raised after a car has lain validly inside the lane for 1.5 s (again after every move that keeps it inside).</summary>
    public event Action? OnParkedEvent;

    protected override void Start() => Paint(false);

    public void OnTriggerEnter(Collider other)
    {
        var car = CarOf(other);
        if (car == null) return;
        HasCar = true;
        Paint(false);
        currentCar = car;
        HasContainer = car.Container != null;
        CurrentContainer = car.Container;
        ValidCheck = true;
        ValidCheckTime = 0f;
    }

    public void OnTriggerExit(Collider other)
    {
        var car = CarOf(other);
        if (car == null || car != currentCar) return;
        HasCar = HasContainer = valid = ValidCheck = false;
        currentCar = null;
        CurrentContainer = null;
        ValidCheckTime = 0f;
    }

    /// <summary>The car whose body this collider is (its box), or none.</summary>
    static CarController? CarOf(Collider? other)
    {
        if (other == null || other is not BoxCollider) return null;
        var car = other.gameObject.GetComponent<CarController>();
        return car != null && car.BodyCollider == other ? car : null;
    }

    protected override void Update()
    {
        if (!HasCar || currentCar == null) return;
        var at = currentCar.transform.position;
        if (Vector3.DistanceSquared(at, lastCarPos) >= 1e-10f)
        {
            TestLane();
            lastCarPos = at;
        }
        if (valid && ValidCheck)
        {
            ValidCheckTime += Time.deltaTime;
            if (ValidCheckTime >= HoldSeconds)
            {
                ValidCheck = false;
                OnParkedEvent?.Invoke();
            }
        }
    }

    void TestLane()
    {
        var box = currentCar!.BodyCollider;
        if (box == null) return;
        var world = box.bounds;
        var min = transform.InverseTransformPoint(world.min);
        var max = transform.InverseTransformPoint(world.max);
        if (CheckBounds.Contains(min))
        {
            valid = CheckBounds.Contains(max);
            if (valid)
            {
                if (!ValidCheck)
                {
                    ValidCheck = true;
                    ValidCheckTime = 0f;
                }
                Paint(true);
                return;
            }
        }
        valid = false;
        ValidCheck = false;
        ValidCheckTime = 0f;
        Paint(false);
    }

    void Paint(bool isValid)
    {
        foreach (var r in LaneImg)
        {
            if (r == null) continue;
            r.Color = isValid ? CarValidColor : NormalColor;
            r.Emission = isValid ? ValidGlow : Color.Black;
        }
    }

    /// <summary>The parked car's cargo box: only for a car inside the zone whose box lay inside the lane when it last moved.</summary>
    public bool GetContainer(out CarContainer? container)
    {
        if (HasCar && valid && HasContainer)
        {
            container = currentCar != null ? currentCar.Container : null;
            return container != null;
        }
        container = null;
        return false;
    }
}
