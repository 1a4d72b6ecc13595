/*
 * Tests what a dart does when it lands: it cages at most one catchable animal within reach and
 * leaves a net, or else leaves a burst and a sound, and is then destroyed. Some tests place a
 * resting dart and call Land directly; others launch one and step the physics until it meets the
 * ground. Resting darts need one step after the scene is built and before Land, so that the
 * physics query can find the colliders. The effects are told apart by the names of their objects.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Audio;
using Zoo.Engine.Physics;
using Zoo.Game.Tests.Sound;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Dart;

public class BulletTests : IDisposable
{
    readonly SoundRig _sound;
    EngineHost Host => _sound.Host;

    public BulletTests()
    {
        _sound = new SoundRig(clips: new[] { ("Gun_Hit", SoundRig.Clip("Gun_Hit")) });
        // Physics is added to the sound rig's host because both the overlap query and the flight
        // depend on it.
        Host.AddSystem(new PhysicsSystem());
    }

    public void Dispose() => Host.Quit();

    sealed class Animal : Component, ICatchable
    {
        public int Caught;
        public bool Caged;
        public bool CanBeCaught => !Caged;
        public void CatchByDart() { Caught++; Caged = true; }
    }

    static Animal MakeAnimal(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var a = go.AddComponent<Animal>();
        // The collider sits on a child, as on an animal's model.
        var hit = new GameObject("Hitbox", go.transform);
        // The hitbox is a child, so the animal can only be found by searching upwards from the
        // collider that was hit.
        hit.transform.localPosition = Vector3.Zero;
        hit.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        return a;
    }

    /// <summary>
    /// Places a dart without launching it; the test decides when it lands.
    /// </summary>
    static Bullet Dart(Vector3 at)
    {
        var b = Bullet.Build();
        b.transform.position = at;
        b.gameObject.SetActive(true);
        return b;
    }

    static int Count(string name) => EngineObject.FindObjectsOfType<DartEffect>().Count(f => f.gameObject.name == name);

    AudioSource? ImpactSource() =>
        _sound.Manager.GetComponentsInChildren<AudioSource>(true).FirstOrDefault(s => s.clip?.name == "Gun_Hit" && s.isPlaying);

    [Fact]
    public void A_dart_between_two_animals_cages_only_the_first_one_the_query_finds()
    {
        // Both centres are about 3.35 from the dart, but the near corners of the 1 unit boxes are
        // about 2.69 away, so both animals are within the reach of 3.
        var escaped = MakeAnimal("Escaped", new Vector3(1.5f, 0.5f, 0f));
        var wild = MakeAnimal("Wild", new Vector3(-1.5f, 0.5f, 0f));
        var dart = Dart(new Vector3(0f, 0.5f, 3f));
        Host.Step(1f / 60f);
        // Repeats the search around the dart before landing, while its transform can still be
        // read, to learn which animal should be caught.
        var first = Physics.OverlapSphere(dart.transform.position, 3f, ignore: dart.gameObject)
            .Select(c => c.GetComponentInParent<ICatchable>()).First(a => a is not null);

        dart.Land();

        Assert.Equal(1, escaped.Caught + wild.Caught);
        Assert.Same(first, dart.CaughtAnimal);
        Assert.Equal(1, Count("DartNet"));
        Assert.Equal(0, Count("DartBurst"));
        // The engine's own comparison treats a destroyed object as null. The C# reference is still
        // there, which is why CaughtAnimal could be read after landing.
        Assert.True(dart == null);
    }

    [Fact]
    public void A_caged_animal_is_passed_by_and_one_out_of_reach_is_not_caught()
    {
        var caged = MakeAnimal("Caged", new Vector3(1f, 0.5f, 0f));
        caged.Caged = true;
        // The near face of this box is at z 3.7, beyond the reach of 3. The caged animal is the
        // closest at 0.5, and the free one's face is 1.5 away.
        var far = MakeAnimal("Far", new Vector3(0f, 0.5f, 4.2f));
        var near = MakeAnimal("Near", new Vector3(-2f, 0.5f, 0f));
        var dart = Dart(new Vector3(0f, 0.5f, 0f));
        Host.Step(1f / 60f);
        dart.Land();
        // Landing a second time must change nothing in the counts below.
        dart.Land();
        Assert.Equal(0, caged.Caught);
        Assert.Equal(0, far.Caught);
        Assert.Equal(1, near.Caught);
    }

    [Fact]
    public void A_dart_that_ignores_catching_only_bursts()
    {
        var animal = MakeAnimal("Animal", new Vector3(1f, 0.5f, 0f));
        var dart = Dart(new Vector3(0f, 0.5f, 0f));
        dart.IgnoreCatch = true;
        Host.Step(1f / 60f);
        dart.Land();
        Assert.Equal(0, animal.Caught);
        Assert.Equal(1, Count("DartBurst"));
        Assert.Equal(0, Count("DartNet"));
    }

    [Fact]
    public void A_dart_fired_at_the_ground_bursts_sounds_and_goes_away()
    {
        var ground = new GameObject("Ground");
        // The box is 1 high and centred at -0.5, so its top is at height 0.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        var dart = Bullet.Build();
        var landed = dart;
        dart.Launch(new Vector3(0f, 2f, 0f), new Vector3(4f, -2f, 0f));

        Host.Step(0.02f);
        var facing = Vector3.Transform(Vector3.UnitZ, landed.transform.rotation);
        var v = landed.GetComponent<Rigidbody>()!.velocity;
        // A dot product above 0.99 allows about 8 degrees between the dart's forward axis and its
        // velocity.
        Assert.True(Vector3.Dot(Vector3.Normalize(facing), Vector3.Normalize(v)) > 0.99f, "the dart points where it flies");

        Vector3 at = default;
        for (int i = 0; i < 200 && landed != null; i++)
        {
            // Read before each step, because the dart may be gone after it. The position can
            // therefore be one step old, and the checks below allow a distance of 1.
            at = landed.transform.position;
            Host.Step(0.02f);
        }
        Assert.True(landed == null, "the dart is gone after touching the ground");
        var burst = EngineObject.FindObjectsOfType<DartEffect>().Single(f => f.gameObject.name == "DartBurst");
        Assert.True(Vector3.Distance(burst.transform.position, at) < 1f);
        Host.Step(0.02f);
        var source = ImpactSource();
        Assert.NotNull(source);
        Assert.Equal(30f, source!.maxDistance);
        Assert.True(Vector3.Distance(source.transform.position, at) < 1f);

        Host.Run(1f);
        Assert.Equal(0, Count("DartBurst"));
    }

    [Fact]
    public void A_fast_dart_skimming_the_ground_lands_where_it_meets_it_instead_of_skidding_on()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(1400f, 1f, 1400f);
        var dart = Bullet.Build();
        dart.Launch(new Vector3(0f, 0.6f, 0f), new Vector3(20f, -4f, 0f));
        float x = 0f;
        for (int i = 0; i < 100 && dart != null; i++)
        {
            x = dart.transform.position.X;
            Host.Step(1f / 60f);
        }
        Assert.True(dart == null, "the dart went on skidding");
        // Falling 0.6 at 4 per second or faster takes at most 0.15 s, in which the dart covers
        // about 3 at speed 20. The limit of 6 leaves room for step size but not for a skid.
        Assert.True(x < 6f, $"it met the ground near x 3 but skidded to {x}");
    }
}
