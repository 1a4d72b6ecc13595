/*
 * Checks what a kick does to visitors, to other bodies on their layer and to empty air, and how a
 * cage is carried and let go. KickScene wraps a player scene with the sounds, records each
 * transform reported by OnAttack in Struck, and its Kick method runs on past the moment of the
 * hit. Tests place a target with Ahead, kick, and then tell a hit, a near miss and a miss apart by
 * the clip played and by what Struck holds.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Audio;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Population;

namespace Zoo.Game.Tests.Player;

public class KickTests
{
    /// <summary>The player (first person, facing +z) with the sounds and whatever stands in front of them.</summary>
    sealed class KickScene : IDisposable
    {
        public PlayerScene Scene { get; }
        public SoundManager Sounds { get; private set; } = null!;
        public List<Transform> Struck { get; } = new();

        public KickScene(Action<Transform>? place = null)
        {
            Scene = new PlayerScene(parts: (root, _) =>
            {
                // Built inside the scene's layout action, so Sounds is set by the time the
                // constructor returns.
                Sounds = SoundScenePart.Build(root);
                place?.Invoke(root);
            });
            Scene.Player.OnAttack += t => Struck.Add(t);
        }

        public static Vector3 Ahead(float distance) => PlayerScenePart.SpawnPosition + new Vector3(0f, 0f, distance);

        /// <summary>Kicks and lets the hit frame pass.</summary>
        public void Kick()
        {
            // Refills the stamina, so that a second kick in one test does not depend on what the
            // first one used up.
            Scene.Player.Fighter!.Stamina = 1f;
            Scene.Player.Kick();
            Scene.Run(0.45f);
        }

        public bool Played(string clip) => Sounds.GetComponentsInChildren<AudioSource>(true).Any(s => s.clip?.name == clip && s.isPlaying);

        public void Dispose() => Scene.Dispose();
    }

    static Visitor PlaceVisitor(Transform root, Vector3 at)
    {
        var v = VisitorTemplates.Single(root, VisitorAge.Adult, VisitorType.Normal);
        v.transform.position = at;
        // Turned by half a circle to face the player, who looks along +z.
        v.transform.rotation = Rotation.Yaw(180f);
        v.gameObject.SetActive(true);
        return v;
    }

    [Fact]
    public void A_visitor_two_units_away_flies_off_and_vanishes_and_the_kick_is_told_afterwards()
    {
        Visitor? visitor = null;
        using var k = new KickScene(root => visitor = PlaceVisitor(root, KickScene.Ahead(2f)));
        // Kept apart from the visitor because the kick removes that component while its object
        // flies on.
        var go = visitor!.gameObject;
        var flares = new List<Vector3>();
        // Wraps the flare of each attack controller, inactive ones included, so that the test can
        // count how many flares one kick makes.
        foreach (var a in EngineObject.FindObjectsOfType<PlayerAttackController>(includeInactive: true))
            a.FlareFX = p => { var f = KickFlare.Build(p); flares.Add(go.transform.position); return f; };
        k.Kick();

        Assert.True(visitor == null);
        Assert.True(go.activeSelf);
        Assert.True(k.Played("Kick"));
        // Nothing may be reported yet: a visitor who flies off is told only when the flight is
        // over.
        Assert.Empty(k.Struck);
        k.Scene.Run(0.5f);
        Assert.True(go.transform.position.Z > KickScene.Ahead(4f).Z, go.transform.position.ToString() + " " + k.Scene.Fp.forward);
        Assert.True(go.transform.position.Y > 1f);
        Assert.Equal("Flying", go.GetComponentInChildren<Zoo.Engine.Animation.Animator>()!.GetCurrentStateName(0));

        // Brackets the end of the flight: after 0.45 + 0.5 + 1.2 = 2.15 the object still exists,
        // and at 2.55 it is gone.
        k.Scene.Run(1.2f);
        Assert.True(go != null);
        k.Scene.Run(0.4f);
        Assert.True(go == null);
        Assert.Single(k.Struck);
        Assert.Single(flares);
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void A_kick_reaches_a_visitor_at_the_players_feet_but_one_two_and_a_half_units_off_only_hears_it(float distance)
    {
        Visitor? visitor = null;
        using var k = new KickScene(root => visitor = PlaceVisitor(root, KickScene.Ahead(distance)));
        k.Kick();
        // The rows 2 and 0 lie within reach and end here; 2.5 goes on to the near miss.
        if (distance <= PlayerAttackController.KickReach)
        {
            Assert.True(visitor == null);
            return;
        }
        Assert.True(visitor != null);
        Assert.True(k.Played("Kick_Empty"));
        // The visitor out of reach stays and the empty kick sounds, yet the kick is still reported
        // with that visitor.
        Assert.Single(k.Struck);
        Assert.Same(visitor!.transform, k.Struck[0]);
    }

    [Fact]
    public void Something_on_the_visitors_layer_that_is_no_visitor_is_told_at_once_and_a_kick_into_the_air_hits_nothing()
    {
        GameObject? guard = null;
        using var k = new KickScene(root =>
        {
            // It shares the visitors' layer but has no Visitor component, so it is reported at
            // once instead of flying off.
            guard = new GameObject("Bodyguard", root) { layer = Layers.NameToLayer("Visitor") };
            guard.transform.position = KickScene.Ahead(1.2f);
            var c = guard.AddComponent<CapsuleCollider>();
            // Half the height of 1.8, so the capsule stands on the object's origin and reaches
            // from 0 to 1.8.
            c.center = new Vector3(0f, 0.9f, 0f);
            c.height = 1.8f;
        });
        k.Kick();
        Assert.Single(k.Struck);
        Assert.Same(guard!.transform, k.Struck[0]);

        guard.SetActive(false);
        // Lets the first kick finish before the second. Struck keeps its one entry from before, so
        // a count of one means the second kick reported nothing.
        k.Scene.Run(1f);
        k.Kick();
        Assert.Single(k.Struck);
        Assert.True(k.Played("Kick_Empty"));
    }

    [Fact]
    public void A_carried_cage_hangs_at_the_carry_point_with_the_gun_away_and_drops_where_it_is_let_go()
    {
        using var k = new KickScene();
        var carrier = k.Scene.Player.CarryController!;
        var cage = EscapedAnimalCage.Build(null);
        cage.gameObject.SetActive(true);
        carrier.CarryEscapedAnimalCage(cage);
        Assert.Same(carrier.CarryPoint, cage.transform.parent);
        // The collider is off while the cage is carried and must come back on when it is let go.
        Assert.False(cage.GetComponent<Collider>()!.enabled);
        Assert.False(k.Scene.Player.GunController!.HoldingGun);

        // Taken while the cage is still carried, so the check below proves that letting go syncs
        // the gun exactly once.
        int syncs = k.Scene.Player.GunController.SyncCount;
        carrier.ReleaseCarryedAnimalCage();
        Assert.Null(cage.transform.parent);
        Assert.True(cage.GetComponent<Collider>()!.enabled);
        Assert.Null(carrier.CarryedCage);
        Assert.Equal(syncs + 1, k.Scene.Player.GunController.SyncCount);
    }
}
