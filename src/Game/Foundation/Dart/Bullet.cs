using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Foundation;

/// <summary>
/// The net dart fired by the player's gun and by the animal catcher: a physics body that points where
/// it flies and, on its first touch, cages the first catchable animal near the impact (or bursts),
/// plays its impact sound and goes away.
/// </summary>
public class Bullet : Component, ICollisionListener
{
    /// <summary>Radius around the impact point searched for an animal.</summary>
    public float AnimalCheckRadius = 3f;
    /// <summary>Effect made when no animal is caught.</summary>
    public Func<Transform?, GameObject>? ExplosionFX = DartEffect.BuildBurst;
    /// <summary>Effect made on a caught animal.</summary>
    public Func<Transform?, GameObject>? HitAnimalFX = DartEffect.BuildNet;
    /// <summary>This dart never catches (only its effect and sound).</summary>
    public bool IgnoreCatch;
    public string ImpactSound = "Gun_Hit";
    /// <summary>How far the impact sound carries.</summary>
    public const float ImpactSoundDistance = 30f;

    /// <summary>A change of velocity between two frames above this (m/s) means the dart struck something.</summary>
    public const float ImpactSpeedChange = 3f;

    Rigidbody? _body;
    bool _landed;
    Vector3 _lastVelocity;
    bool _flying;

    /// <summary>The animal this dart caged, if any (after it landed).</summary>
    public ICatchable? CaughtAnimal { get; private set; }
    public bool Landed => _landed;

    /// <summary>Makes a dart template: a small sphere body that ignores nothing and is not yet launched.</summary>
    public static Bullet Build(Transform? parent = null)
    {
        var go = GameObject.CreateInactive("Dart", parent);
        var mesh = new GameObject("Mesh", go.transform);
        mesh.transform.localScale = new Vector3(0.08f, 0.08f, 0.3f);
        var r = mesh.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cube;
        r.Color = Color.Hex("#D9A21B");
        var col = go.AddComponent<SphereCollider>();
        col.radius = 0.1f;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 0.2f;
        rb.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        return go.AddComponent<Bullet>();
    }

    /// <summary>Puts the dart at the muzzle, wakes it and sends it off with the shooter's velocity.</summary>
    public void Launch(Vector3 position, Vector3 velocity)
    {
        transform.position = position;
        if (velocity.LengthSquared() > 1e-8f) transform.rotation = Rotation.LookRotation(velocity);
        gameObject.SetActive(true);
        _body ??= GetComponent<Rigidbody>();
        if (_body != null) _body.velocity = velocity;
        _lastVelocity = velocity;
        _flying = true;
    }

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (_body == null) return;
        var v = _body.velocity;
        // A fast dart that meets the ground at a shallow angle is held on it by the solver without a
        // contact being reported, and would skid on for metres: a sudden change of its velocity is the
        // impact too. Gravity alone changes it by well under this between two frames.
        if (_flying && (v - _lastVelocity).LengthSquared() > ImpactSpeedChange * ImpactSpeedChange)
        {
            Land();
            return;
        }
        _lastVelocity = v;
        if (v.LengthSquared() > 1e-6f) transform.rotation = Rotation.LookRotation(v);
    }

    public void OnCollisionEnter(Collision collision) => Land();

    /// <summary>What happens when the dart first touches something; later touches are ignored.</summary>
    public void Land()
    {
        if (_landed || this == null) return;
        _landed = true;
        var at = transform.position;
        if (IgnoreCatch)
        {
            Spawn(ExplosionFX, at, transform.rotation);
        }
        else
        {
            Collider? struck = null;
            foreach (var c in Physics.OverlapSphere(at, AnimalCheckRadius, ignore: gameObject))
            {
                if (c == null) continue;
                var animal = c.GetComponentInParent<ICatchable>();
                if (animal is null || !animal.CanBeCaught) continue;
                CaughtAnimal = animal;
                struck = c;
                break;
            }
            if (CaughtAnimal is not null && struck != null)
            {
                CaughtAnimal.CatchByDart();
                Spawn(HitAnimalFX, struck.transform.position, struck.transform.rotation);
            }
            else Spawn(ExplosionFX, at, transform.rotation);
        }
        SoundManager.Play3D(ImpactSound, at, ImpactSoundDistance);
        Destroy(gameObject);
    }

    static void Spawn(Func<Transform?, GameObject>? fx, Vector3 at, Quaternion rotation)
    {
        if (fx is null) return;
        var go = fx(null);
        if (go == null) return;
        go.transform.position = at;
        go.transform.rotation = rotation;
        if (!go.activeSelf) go.SetActive(true);
    }
}
