/*
 * Tests the single interact button that serves many offers, each held under a key object. Adding
 * an offer puts it on the button at once, while a removal or the refresh after a use brings back
 * the oldest one left. A press does not run the action straight away but a few frames later, so
 * the tests step the scene before they look at Ran. Rig builds the scene and collects the names of
 * the actions that ran, in order.
 */
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Tests.Screens;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Interaction;

public class InteractionManagerTests
{
    /// <summary>The screen registry, the interact button and a screen to open.</summary>
    sealed class Rig : IDisposable
    {
        public readonly ScreenScene Scene;
        public InteractionManager Manager = null!;
        public TestScreen Screen = null!;
        public readonly List<string> Ran = new();

        /// <summary>
        /// The player is left out, as offers are added by the tests themselves and not by walking
        /// up to things. Touch input is off unless a test asks for it.
        /// </summary>
        public Rig(bool mobile = false)
        {
            Scene = new ScreenScene(withPlayer: false, parts: (root, canvas) =>
            {
                Screen = ScreenScene.AddScreen(canvas, "A");
                Manager = InteractionScenePart.Build(root);
            });
            Manager.MobileInput = mobile;
        }

        public Action<object> Log(string name) => _ => Ran.Add(name);
        public bool Shown => Manager.InteractButton!.gameObject.activeSelf;
        /// <summary>
        /// Text and picture are found by position: child 0 of the button is the icon and child 1
        /// the label, so the order of the children matters.
        /// </summary>
        public string Label => Manager.InteractButton!.transform.GetChild(1).gameObject.GetComponent<Label>()!.text;
        public Sprite? Icon => Manager.InteractButton!.transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite;
        public void F() => Scene.Tap(Key.F);
        public void Step(int n = 1) => Scene.Step(n);
        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// Each call makes a new object, so two keys are different even under one name. Game objects
    /// are used because the manager must also notice destroyed keys.
    /// </summary>
    static object NewKey(string name) => new GameObject(name);

    [Fact]
    public void The_newest_offer_shows_and_removing_it_shows_the_oldest_left()
    {
        using var r = new Rig();
        var m = r.Manager;
        Assert.False(r.Shown);
        object a = NewKey("a"), b = NewKey("b"), c = NewKey("c");
        m.AddInteraction(r.Log("a"), a, "BICARA", InteractType.Dialogue);
        Assert.True(r.Shown);
        Assert.Equal("BICARA", r.Label);
        Assert.Same(m.InteractDialogueIcon, r.Icon);
        m.AddInteraction(r.Log("b"), b, "NAIK", InteractType.EnterVehicle);
        m.AddInteraction(r.Log("c"), c, "BUKA", InteractType.Treasure);
        Assert.Equal("BUKA", r.Label);
        Assert.Same(c, m.LastInteractObject);

        // Removing the newest of a, b and c brings up a, the oldest, and not b, which was added
        // just before c.
        m.RemoveInteraction(c);
        Assert.Equal("BICARA", r.Label);
        Assert.Same(a, m.LastInteractObject);

        // Removing a key that is not there only refreshes the button.
        m.RemoveInteraction(NewKey("stranger"));
        Assert.Equal("BICARA", r.Label);
        Assert.Equal(2, m.Interactions.Count);

        m.RemoveInteraction(a);
        m.RemoveInteraction(b);
        Assert.False(r.Shown);
        // With the last offer gone the button hides and the manager lets go of the last key, too.
        Assert.Null(m.LastInteractObject);
    }

    [Fact]
    public void Registering_a_key_again_replaces_its_offer_in_place_and_shows_it()
    {
        using var r = new Rig();
        var m = r.Manager;
        object a = NewKey("a"), b = NewKey("b");
        m.AddInteraction(r.Log("a1"), a, "NAIK", InteractType.EnterVehicle);
        m.AddInteraction(r.Log("b"), b, "BUKA", InteractType.InteractObject);
        // The key a is already known, so its entry at index 0 is replaced and the count stays at
        // 2. It still goes on the button, ahead of b, as the latest one registered.
        m.AddInteraction(r.Log("a2"), a, "TURUN", true, InteractType.ExitVehicle);
        Assert.Equal(2, m.Interactions.Count);
        Assert.Same(a, m.Interactions[0].Key);
        Assert.Equal("TURUN", r.Label);
        Assert.Same(m.InteractExitVehicleIcon, r.Icon);

        r.F();
        r.Step(2);
        // Only the replacement runs; the action a1 was dropped together with the old offer.
        Assert.Equal(new[] { "a2" }, r.Ran);
    }

    [Fact]
    public void A_once_offer_goes_before_its_action_and_an_offer_the_action_makes_shows_until_the_refresh()
    {
        using var r = new Rig();
        var m = r.Manager;
        object old = NewKey("old"), once = NewKey("once"), made = NewKey("made");
        m.AddInteraction(r.Log("old"), old, "BICARA", InteractType.Dialogue);
        bool stillThere = true;
        // The true argument makes this a one-time offer.
        m.AddInteraction(_ =>
        {
            // Asked from within the action, so it records whether the offer had already been
            // removed when the action began.
            stillThere = m.HasInteraction(once);
            m.AddInteraction(r.Log("made"), made, "KELUAR", true, InteractType.ExitRoom);
        }, once, "MASUK", true, InteractType.EnterRoom);

        r.Scene.Input.Tap(Zoo.Engine.Key.F);
        // These frames let the action run, and they stop before the refresh that follows it.
        r.Step(3);
        Assert.False(stillThere);
        Assert.False(m.HasInteraction(once));
        // Shown at once by its registration...
        Assert.Equal("KELUAR", r.Label);
        r.Step(2);
        // ...and two frames later the refresh shows the oldest offer.
        Assert.Equal("BICARA", r.Label);
    }

    [Fact]
    public void A_kept_offer_stays_after_use_and_the_button_then_shows_the_oldest()
    {
        using var r = new Rig();
        var m = r.Manager;
        object a = NewKey("a"), b = NewKey("b");
        // Without the true argument an offer survives its use.
        m.AddInteraction(r.Log("a"), a, "BICARA", InteractType.Dialogue);
        m.AddInteraction(r.Log("b"), b, "KELOLA", InteractType.InteractAnimal);
        // Animals have no icon of their own and use the one for objects.
        Assert.Same(m.InteractObjectIcon, r.Icon);
        r.F();
        r.Step(3);
        Assert.Equal(new[] { "b" }, r.Ran);
        Assert.True(m.HasInteraction(b));
        // b is still on offer and was the last one used, but the refresh goes back to the oldest
        // entry.
        Assert.Equal("BICARA", r.Label);
    }

    [Fact]
    public void F_does_nothing_while_a_screen_is_open_or_when_nothing_is_offered()
    {
        using var r = new Rig();
        var m = r.Manager;
        // With an empty list the key press finds nothing to run and must not fail.
        r.F();
        r.Step(3);
        Assert.Empty(r.Ran);

        object a = NewKey("a");
        m.AddInteraction(r.Log("a"), a, "BUKA", InteractType.InteractObject);
        r.Screen.Show();
        r.F();
        r.Step(3);
        Assert.Empty(r.Ran);
        r.Screen.Close();
        r.F();
        r.Step(3);
        // One entry after two presses: the press made while the screen was open is dropped and not
        // kept for later.
        Assert.Equal(new[] { "a" }, r.Ran);
    }

    [Fact]
    public void A_destroyed_key_is_dropped_at_the_next_add_or_refresh()
    {
        using var r = new Rig();
        var m = r.Manager;
        var gone = new GameObject("gone");
        object b = NewKey("b");
        m.AddInteraction(r.Log("gone"), gone, "AMBIL", true, InteractType.Pickup);
        Assert.Same(m.InteractPickupIcon, r.Icon);
        // The offer was never removed by its owner. The manager has to notice the dead key itself,
        // and the next add leaves just b in the list.
        EngineObject.Destroy(gone);
        m.AddInteraction(r.Log("b"), b, "TIDUR", true, InteractType.Sleep);
        Assert.Single(m.Interactions);
        Assert.Same(m.InteractSleepIcon, r.Icon);
        var gone2 = new GameObject("gone2");
        m.AddInteraction(r.Log("gone2"), gone2, "PUNGUT", InteractType.Pickup);
        EngineObject.Destroy(gone2);
        // The key is unknown, so this only triggers a refresh. That refresh must drop gone2,
        // otherwise its "PUNGUT" would still be on the button.
        m.RemoveInteraction(NewKey("nobody"));
        Assert.Equal("TIDUR", r.Label);
    }

    [Fact]
    public void A_button_shown_by_someone_else_with_nothing_to_offer_hides_again()
    {
        using var r = new Rig();
        // Switched on from outside while the list is empty; the manager corrects this within one
        // frame.
        r.Manager.InteractButton!.gameObject.SetActive(true);
        r.Step();
        Assert.False(r.Shown);
    }

    [Fact]
    public void F_and_a_button_press_within_the_wait_run_the_action_once()
    {
        using var r = new Rig(mobile: true);
        var m = r.Manager;
        object a = NewKey("a");
        m.AddInteraction(r.Log("a"), a, "BICARA", InteractType.Dialogue);
        r.Scene.Input.Tap(Zoo.Engine.Key.F);
        r.Step();
        // One frame after the key press its action is still waiting to run, so this second press
        // must not start another.
        m.InteractButton!.Press();
        r.Step(5);
        Assert.Equal(new[] { "a" }, r.Ran);

        // Later presses are presses of their own.
        m.InteractButton.Press();
        r.Step(5);
        // The offer is a kept one, so once the wait is over a new press runs it again.
        Assert.Equal(new[] { "a", "a" }, r.Ran);
    }

    [Fact]
    public void Without_touch_controls_only_F_runs_the_offer()
    {
        using var r = new Rig(mobile: false);
        var m = r.Manager;
        object a = NewKey("a");
        m.AddInteraction(r.Log("a"), a, "BICARA", InteractType.Dialogue);
        // MobileInput is off, so a click on the visible button has no effect and only the key
        // counts.
        r.Scene.Click(m.InteractButton!);
        r.Step(4);
        Assert.Empty(r.Ran);
        r.F();
        r.Step(3);
        Assert.Single(r.Ran);
    }

    [Fact]
    public void Every_kind_has_its_icon()
    {
        using var r = new Rig();
        var m = r.Manager;
        var expected = new Dictionary<InteractType, Sprite?>
        {
            [InteractType.Dialogue] = m.InteractDialogueIcon,
            [InteractType.EnterVehicle] = m.InteractEnterVehicleIcon,
            [InteractType.ExitVehicle] = m.InteractExitVehicleIcon,
            [InteractType.EnterRoom] = m.InteractEnterRoomIcon,
            [InteractType.ExitRoom] = m.InteractExitRoomIcon,
            [InteractType.InteractObject] = m.InteractObjectIcon,
            [InteractType.InteractAnimal] = m.InteractObjectIcon,
            [InteractType.Sleep] = m.InteractSleepIcon,
            [InteractType.Treasure] = m.InteractTreasureIcon,
            [InteractType.Pickup] = m.InteractPickupIcon,
        };
        // A new kind makes this fail until it is given a row in the table above.
        Assert.Equal(10, Enum.GetValues<InteractType>().Length);
        foreach (var (type, icon) in expected)
        {
            Assert.NotNull(icon);
            Assert.Same(icon, m.IconOf(type));
        }
        // Ten kinds share nine pictures, since InteractObject and InteractAnimal use the same one.
        // Any other doubled icon would lower the count.
        Assert.Equal(9, expected.Values.Distinct().Count());
    }
}
