/*
 * Follows the net gun from the bag to the shot: equipping, dart cost, cool-down, spread, skins and
 * the situations that put the gun away. GunScene fills a bag while its PlayerScene is being built,
 * and the tests then drive that scene through Bag.Equip, Player.Kick and Gun.Shoot. The gun in the
 * hand follows the bag's equipped slot, so a test equips first and lets the scene run before it
 * expects a shot. Shots in a row need either Wait or a reset of LastShootTime, because a shot
 * inside the cool-down is dropped silently.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Characters;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Tests.Bags;

namespace Zoo.Game.Tests.Player;

/// <summary>The player with a bag holding the net gun (slot 0) and darts (slot 1), the gun not yet equipped.</summary>
sealed class GunScene : IDisposable
{
    public PlayerScene Scene { get; }
    /// <summary>
    /// Set by the parts callback, which must have run by the time the PlayerScene constructor
    /// returns, since the EnsureRestored call right after it uses the bag.
    /// </summary>
    public Zoo.Game.Foundation.Inventory Bag { get; private set; } = null!;
    public PlayerController Player => Scene.Player;
    public PlayerGunController Gun => Scene.Player.GunController!;

    /// <summary>
    /// Extra items go into slot 2 and up, one of each. With six slots there is room for four; a
    /// fifth would index past the list and throw. With zero darts slot 1 stays empty, but the
    /// extras keep their places.
    /// </summary>
    public GunScene(int darts = 5, params InventoryItem[] extra)
    {
        var items = new List<InventoryItem> { TestItems.Gun(), TestItems.Net() };
        items.AddRange(extra);
        Scene = new PlayerScene(parts: (root, _) =>
        {
            var slots = Enumerable.Range(0, 6).Select(_ => new InventoryItemSlot()).ToList();
            slots[0].Set(items[0], 1);
            if (darts > 0) slots[1].Set(items[1], darts);
            for (int i = 2; i < items.Count; i++) slots[i].Set(items[i], 1);
            Bag = InventoryScenePart.Build(root, ItemCatalogue.Empty, slots);
            // The bag is built with an empty catalogue, so the items are handed over here, ahead
            // of EnsureRestored.
            Bag.ItemReferences = items;
        });
        Bag.EnsureRestored();
    }

    public int Darts => Bag.GetItemCountID(PlayerGunController.AmmoKey);

    /// <summary>Equips the gun from the bag and lets the arms come up.</summary>
    public void Equip(int slot = 0)
    {
        Assert.True(Bag.Equip(slot));
        // Half a second is enough for the arms: in the third-person test a shot is refused one
        // step after equipping and goes off 0.4 seconds later.
        Scene.Run(0.5f);
    }

    /// <summary>Lets the cool-down run out.</summary>
    public void Wait(float seconds = PlayerGunController.ShootCooldown + 0.1f) => Scene.Run(seconds);

    public string Notice => InGameNotification.Instance!.NotificationText!.text;

    public void Dispose() => Scene.Dispose();
}

public class NetGunTests
{
    [Fact]
    public void The_equipped_gun_is_in_the_hand_with_its_sight_and_the_action_button_reads_TEMBAK()
    {
        using var g = new GunScene();
        Assert.False(g.Gun.HoldingGun);
        Assert.Equal("TENDANG", g.Gun.KickLabel!.text);

        g.Equip();
        var model = g.Gun.GunProfiles[0].GunObject!;
        Assert.True(g.Gun.HoldingGun);
        Assert.True(model.activeInHierarchy);
        // One gun object serves both views; changing the view moves it to the other body's arm
        // point.
        Assert.Same(g.Gun.FirstPersonArmPoint, model.transform.parent);
        Assert.True(g.Gun.Crosshair!.activeInHierarchy);
        Assert.Equal("TEMBAK", g.Gun.KickLabel.text);
        Assert.Same(g.Gun.GunIcon, g.Gun.KickBtn!.sprite);
        Assert.Equal(HumanoidAnimations.GunIdleState, g.Scene.FpController.Anim!.GetCurrentStateName(HumanoidAnimations.GunLayer));

        // In third person the gun moves to the body's hand and the sight goes.
        g.Player.SwitchPOV(false);
        Assert.Same(g.Gun.ThirdPersonArmPoint, model.transform.parent);
        Assert.False(g.Gun.Crosshair.activeSelf);

        // Back in the bag: put away.
        Assert.True(g.Bag.Unequip());
        Assert.False(g.Gun.HoldingGun);
        Assert.False(model.activeSelf);
        Assert.Equal("TENDANG", g.Gun.KickLabel.text);
    }

    [Fact]
    public void A_shot_costs_a_dart_then_waits_four_seconds_and_the_last_dart_is_followed_by_Peluru_Habis()
    {
        // Two darts cover the whole sequence: the kick takes none, the first shot leaves 1, the
        // second leaves 0 and the third finds the bag empty.
        using var g = new GunScene(darts: 2);
        // Without the gun in the hand the action button kicks.
        g.Player.Kick();
        Assert.Equal(2, g.Darts);
        Assert.NotNull(g.Player.LastKick);

        g.Equip();
        g.Player.Kick();
        Assert.Equal(1, g.Darts);
        var dart = g.Gun.LastDart!;
        Assert.True(dart.gameObject.activeSelf);
        // The dot product with the view direction measures forward speed alone, so a dart thrown
        // sideways would not pass.
        Assert.True(Vector3.Dot(dart.GetComponent<Zoo.Engine.Physics.Rigidbody>()!.velocity, g.Scene.Fp.forward) > 15f);

        // Inside the cool-down (and while the recoil plays) nothing happens, and nothing is said.
        g.Scene.Run(3.5f);
        g.Gun.Shoot();
        Assert.Equal(1, g.Darts);
        Assert.False(InGameNotification.Instance!.IsShowing);

        // 3.5 and 0.6 seconds make 4.1, just past the four-second cool-down. The refused shot in
        // between must not restart it, or this one would be refused too.
        g.Wait(0.6f);
        g.Gun.Shoot();
        Assert.Equal(0, g.Darts);

        // Waits out the full cool-down, so the next refusal is due to the empty bag and brings the
        // notice.
        g.Wait();
        g.Gun.Shoot();
        g.Scene.Step(3);
        Assert.Equal(PlayerGunController.NoAmmoText, g.Notice);
        Assert.True(g.Gun.HoldingGun);
    }

    [Fact]
    public void The_cool_down_runs_on_real_time_so_a_paused_clock_does_not_hold_it()
    {
        using var g = new GunScene(darts: 3);
        g.Equip();
        g.Gun.Shoot();
        // timeScale is static, so the finally block restores it even if the run throws; otherwise
        // later tests would start with a stopped clock. Of three darts, one goes before the pause
        // and one after it, leaving 1.
        Time.timeScale = 0f;
        try { g.Scene.Run(4.2f); }
        finally { Time.timeScale = 1f; }
        g.Scene.Step(2);
        g.Gun.Shoot();
        Assert.Equal(1, g.Darts);
    }

    /// <summary>
    /// Each row gives the half-angle in degrees for a view and a movement state. First person
    /// doubles it (9 to 18, 30 to 60), and walking multiplies it by ten thirds (9 to 30, 18 to 60).
    /// </summary>
    [Theory]
    [InlineData(false, false, 9f)]
    [InlineData(false, true, 30f)]
    [InlineData(true, false, 18f)]
    [InlineData(true, true, 60f)]
    public void The_spread_is_wider_in_first_person_and_on_the_move(bool firstPerson, bool walking, float halfAngle)
    {
        using var g = new GunScene(darts: 40);
        g.Player.SwitchPOV(firstPerson);
        g.Equip();
        // Each view has its own input object, so the movement must be written to the one in use.
        var input = firstPerson ? g.Player.FirstPersonInput! : g.Player.ThirdPersonInput!;
        float widest = 0f;
        // A fixed seed makes the thirty spreads repeatable, so the check on the widest one cannot
        // fail by chance.
        Rng.InitState(11);
        for (int i = 0; i < 30; i++)
        {
            input.move = walking ? new Vector2(0f, 1f) : Vector2.Zero;
            Assert.Equal(halfAngle, g.Gun.SpreadAngle, 3);
            // Moving the last shot infinitely far back skips the cool-down. Thirty shots then take
            // 18 seconds of scene time instead of about two minutes; the 0.6 seconds after each
            // shot are still run.
            g.Gun.LastShootTime = float.NegativeInfinity;
            g.Gun.Shoot();
            Assert.InRange(g.Gun.LastSpread, -halfAngle, halfAngle);
            widest = MathF.Max(widest, MathF.Abs(g.Gun.LastSpread));
            g.Scene.Run(0.6f);
        }
        // Guards against a spread that stays near zero: with a half-angle of 9, at least one shot
        // must stray more than 5.4 degrees.
        Assert.True(widest > halfAngle * 0.6f);
    }

    [Fact]
    public void In_third_person_the_gun_fires_only_once_the_arms_are_up()
    {
        using var g = new GunScene(darts: 3);
        g.Player.SwitchPOV(false);
        Assert.True(g.Bag.Equip(0));
        g.Scene.Step();
        g.Gun.Shoot();
        Assert.Equal(3, g.Darts);
        g.Scene.Run(0.4f);
        g.Gun.Shoot();
        Assert.Equal(2, g.Darts);
    }

    [Fact]
    public void An_item_key_with_Gun1_in_it_takes_the_first_profile_that_matches()
    {
        // As the only extra item it lands in slot 2, hence Equip(2) below.
        var special = TestItems.Gun("Gun1_Emas");
        using var g = new GunScene(3, special);
        var second = new PlayerGunController.GunProfile { GunKey = "Gun1", GunObject = new GameObject("SecondGun") };
        var gold = new GameObject("GoldSkin", g.Gun.GunProfiles[0].GunObject!.transform);
        g.Gun.GunProfiles[0].Variants.Add(new PlayerGunController.NamedSkinVariant { VariantKey = "Gun1_Emas", VariantObject = gold });
        // Added behind the existing profile, so when both match the item key, list order decides
        // and the first one wins.
        g.Gun.GunProfiles.Add(second);

        g.Equip(2);
        Assert.Same(g.Gun.GunProfiles[0], g.Gun.CurrentGunProfile);
        Assert.True(gold.activeSelf);
        Assert.False(second.GunObject!.activeSelf);

        // The plain gun uses the same profile under another item key, so the gold variant has to
        // be switched off again.
        g.Equip(0);
        Assert.Same(g.Gun.GunProfiles[0], g.Gun.CurrentGunProfile);
        Assert.False(gold.activeSelf);
    }

    [Fact]
    public void A_screen_or_a_ride_keeps_the_gun_away_until_control_comes_back()
    {
        using var g = new GunScene();
        var screen = new GameObject("Screen", g.Scene.ScreensCanvas.transform).AddComponent<TestScreen>();
        screen.Open();
        // The bag accepts the equip while the screen is open; only the gun in the hand is held
        // back. After closing, one step brings it out without a second equip.
        Assert.True(g.Bag.Equip(0));
        g.Scene.Step();
        Assert.False(g.Gun.HoldingGun);
        screen.Close();
        g.Scene.Step();
        Assert.True(g.Gun.HoldingGun);

        g.Player.Riding = true;
        // Riding is set directly here, so SyncEquip is called by hand to apply it. ToggleBuildMode
        // below needs neither that call nor a step.
        g.Gun.SyncEquip();
        Assert.False(g.Gun.HoldingGun);
        g.Player.Riding = false;
        g.Gun.SyncEquip();
        Assert.True(g.Gun.HoldingGun);

        g.Player.ToggleBuildMode(true);
        Assert.False(g.Gun.HoldingGun);
        Assert.False(g.Gun.Crosshair!.activeSelf);
        g.Player.ToggleBuildMode(false);
        Assert.True(g.Gun.HoldingGun);
    }

    /// <summary>
    /// The smallest screen the test can open: it owns the shown flag, passes it by reference to
    /// ShowScreen and CloseScreen, and reports it through HasMenuShowed.
    /// </summary>
    sealed class TestScreen : MenuController
    {
        bool _shown;
        public override bool HasMenuShowed() => _shown;
        public void Open() => ShowScreen(ref _shown, null);
        public void Close() => CloseScreen(ref _shown, null);
    }
}
