using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Tests.Bags;
using Zoo.Game.Tests.Screens;

namespace Zoo.Game.Tests.Player;

public class InteractionProbeTests
{
    // Stand-ins for the targets other parts of the game implement.
    public class Seat : Component, ICashierSeat
    {
        public bool Free;
        /// <summary>
        /// Counts the calls to TryOccupy, which accepts every player, whatever Free says.
        /// </summary>
        public int Seated;
        public bool HasUnoccupiedSpot => Free;
        public bool TryOccupy(PlayerController player) { Seated++; return true; }
    }

    /// <summary>
    /// One flag answers for both talking interfaces, and both ways of talking raise the same
    /// counter, so a test can make the character silent or chatty with a single switch.
    /// </summary>
    public class Talker : Component, ITalkingVisitor, ITalkingCharacter
    {
        public bool Talks;
        public int Talked;
        public bool InDialogueModule => Talks;
        public bool OffersTalk => Talks;
        public void ShowDialogue(Vector3 playerPosition) => Talked++;
        public void TalkWithPlayer() => Talked++;
    }

    /// <summary>
    /// Free is false unless a test sets it, so a plain Ride counts as busy.
    /// </summary>
    public class Ride : Component, IRideable
    {
        public bool Free;
        public int Boarded;
        public bool Available => Free;
        public void Board(PlayerController player) => Boarded++;
    }

    public class Pumpkins : IPumpkinCollector
    {
        public int Collected;
        public void CollectPumpkin() => Collected++;
    }

    /// <summary>The player scene with a bag of four slots and whatever the test lays out.</summary>
    static PlayerScene Scene(Action<Transform>? layout = null, int bagSlots = 4) => new(parts: (root, _) =>
    {
        // With zero slots the bag can hold nothing, which is how a test gets a full bag.
        var slots = Enumerable.Range(0, bagSlots).Select(_ => new InventoryItemSlot()).ToList();
        InventoryScenePart.Build(root, ItemCatalogue.Empty, slots).ItemReferences = new List<InventoryItem> { TestItems.Apple() };
        layout?.Invoke(root);
    });

    /// <summary>
    /// The probe sits on the player's own object, so it exists as soon as the scene does.
    /// </summary>
    static PlayerInteractionController Probe(PlayerScene s) => s.Player.GetComponent<PlayerInteractionController>()!;

    /// <summary>A box collider at a point, with the components a case puts on it.</summary>
    static GameObject Thing(Transform root, string name, Vector3 at, bool trigger = false)
    {
        var go = new GameObject(name, root);
        go.transform.position = at;
        // The collider is what the probe is handed or finds, so each laid-out object needs one;
        // the other components only decide what is offered.
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.8f, 0.8f, 0.8f);
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Returns null for a hidden button, so one value tells both whether there is an offer and what
    /// it says. The text is read from the button's second child, so this depends on the order of
    /// the children.
    /// </summary>
    static string? ShownLabel(PlayerScene s)
    {
        var b = s.Interaction.InteractButton!;
        return b.gameObject.activeSelf ? b.transform.GetChild(1).gameObject.GetComponent<Zoo.Engine.Ui.Label>()!.text : null;
    }

    /// <summary>
    /// Has to be public and static for MemberData to find it. Each row holds a name, an action that
    /// puts components or a tag on the object, and the expected label.
    /// </summary>
    public static IEnumerable<object?[]> FirstMatchCases()
    {
        // What one object carries, and what the button then offers (none: the tests end without an offer).
        yield return new object?[] { "empty shelf falls through to the chest", (Action<GameObject>)(go => { go.AddComponent<Etalase>(); go.AddComponent<Zoo.Game.Foundation.Storage>(); }), "BUKA" };
        // An unavailable ride does not end the search, so the pickup on the same object still gets
        // its turn.
        yield return new object?[] { "busy ride falls through to the pickup", (Action<GameObject>)(go => { go.AddComponent<Ride>(); go.AddComponent<PickableObject>().ReferenceObject = TestItems.Apple(); }), "AMBIL" };
        // Both components could be offered, so this row fixes the order between them.
        yield return new object?[] { "free ride comes before the chest", (Action<GameObject>)(go => { go.AddComponent<Ride>().Free = true; go.AddComponent<Zoo.Game.Foundation.Storage>(); }), "NAIK" };
        // Unlike the busy ride, a character with nothing to say ends the search: the chest on the
        // same object must not be offered.
        yield return new object?[] { "silent character ends the tests", (Action<GameObject>)(go => { go.AddComponent<Talker>(); go.AddComponent<Zoo.Game.Foundation.Storage>(); }), null };
        yield return new object?[] { "full counter ends the tests", (Action<GameObject>)(go => { go.tag = PlayerInteractionController.CashierSpotTag; go.AddComponent<Seat>(); go.AddComponent<Zoo.Game.Foundation.Storage>(); }), null };
        yield return new object?[] { "chatty visitor talks", (Action<GameObject>)(go => go.AddComponent<Talker>().Talks = true), "BICARA" };
        yield return new object?[] { "litter is picked up", (Action<GameObject>)(go => go.tag = PlayerInteractionController.TrashTag), "PUNGUT" };
        yield return new object?[] { "a rack speaks its own label", (Action<GameObject>)(go => go.AddComponent<InteractiveRack>().InteractLabel = "NYALAKAN"), "NYALAKAN" };
        yield return new object?[] { "a wild animal's cage is taken", (Action<GameObject>)(go => go.AddComponent<WildAnimalCage>().AnimalItem = TestItems.Apple()), "AMBIL" };
        yield return new object?[] { "nothing known, nothing offered", (Action<GameObject>)(_ => { }), null };
    }

    [Theory]
    [MemberData(nameof(FirstMatchCases))]
    public void The_first_row_of_the_table_that_applies_decides_the_offer(string what, Action<GameObject> carry, string? label)
    {
        // Filled in by the layout action, which runs while the scene is being built, so it is set
        // before the probe is called.
        Collider? col = null;
        using var s = Scene(root =>
        {
            var go = Thing(root, what, new Vector3(30f, 0.4f, 30f));
            carry(go);
            col = go.GetComponent<Collider>();
        });
        bool matched = Probe(s).OnHitStart(col!);
        Assert.Equal(label, ShownLabel(s));
        // The return value has to agree with the button: true exactly when an offer is shown.
        Assert.Equal(label is not null, matched);
    }

    [Fact]
    public void Walking_up_to_a_chest_offers_it_and_walking_away_withdraws_it()
    {
        Zoo.Game.Foundation.Storage? chest = null;
        using var s = Scene(root =>
        {
            // Close enough ahead of the spawn point for the probe to find it unaided, and the test
            // never calls OnHitStart.
            chest = Thing(root, "Chest", PlayerScenePart.SpawnPosition + new Vector3(0f, 0.4f, 2.2f)).AddComponent<Zoo.Game.Foundation.Storage>();
            chest.Items.Add(new InventoryItemSlot());
        });
        s.Run(0.3f);
        Assert.Equal("BUKA", ShownLabel(s));
        Assert.Same(chest, s.Interaction.LastInteractObject);

        s.Input.Tap(Key.F);
        s.Step(4);
        Assert.True(Zoo.Game.Foundation.Inventory.Instance!.StorageShown);
        // The storage screen must be closed before walking, because an open screen withdraws the
        // offer by itself and would hide the cause.
        Zoo.Game.Foundation.Inventory.Instance.Close();
        s.Step(3);

        // Holding S walks the player backwards, out of the chest's reach.
        s.Hold(Key.S, 1.5f);
        s.Run(0.3f);
        Assert.Null(ShownLabel(s));
        // The remembered collider must be dropped along with the label, not just hidden behind it.
        Assert.Null(Probe(s).LastCol);
    }

    [Fact]
    public void An_open_screen_withdraws_the_offer_and_registers_nothing()
    {
        TestScreen? screen = null;
        using var s = new PlayerScene(parts: (root, canvas) =>
        {
            screen = PlayerScene.AddScreen(canvas, "Popup");
            Thing(root, "Litter", PlayerScenePart.SpawnPosition + new Vector3(0f, 0.4f, 0.9f)).tag = PlayerInteractionController.TrashTag;
        });
        s.Run(0.3f);
        Assert.Equal("PUNGUT", ShownLabel(s));
        screen!.Show();
        s.Run(0.3f);
        Assert.Null(ShownLabel(s));
        // The player has not moved, so the offer's return shows that the probe takes up the same
        // litter again once no screen is open.
        screen.Close();
        s.Run(0.3f);
        Assert.Equal("PUNGUT", ShownLabel(s));
    }

    [Fact]
    public void A_cast_offer_stays_until_the_view_leaves_it_and_the_probe_sleeps_while_riding()
    {
        Ride? ride = null;
        using var s = Scene(root =>
        {
            // Out of the overlap's reach, straight ahead at eye height: only the cast finds it.
            ride = Thing(root, "Bike", PlayerScenePart.SpawnPosition + new Vector3(0f, 1.6f, 3.2f)).AddComponent<Ride>();
            ride.Free = true;
        });
        s.Run(0.3f);
        var probe = Probe(s);
        Assert.Equal("NAIK", ShownLabel(s));
        Assert.Same(ride!.GetComponent<Collider>(), probe.LastCol);

        // While riding, the probe does not look, so turning the view far off the bike leaves the
        // old offer standing.
        s.Player.Riding = true;
        s.FpController.SetPitch(80f);
        s.Run(0.3f);
        Assert.Equal("NAIK", ShownLabel(s));
        // The view is still turned away, so the first probing after the ride withdraws the offer.
        s.Player.Riding = false;
        s.Run(0.3f);
        Assert.Null(ShownLabel(s));
        // Asks only that the bike was let go, since the turned view may have caught another
        // collider.
        Assert.NotSame(ride.GetComponent<Collider>(), probe.LastCol);
    }

    [Fact]
    public void A_pickup_the_full_bag_refuses_stays_and_is_offered_again()
    {
        PickableObject? apple = null;
        using var s = Scene(root =>
        {
            // On a shelf at the player's side: within the overlap's reach, which offers it at every probe.
            apple = Thing(root, "Apple", PlayerScenePart.SpawnPosition + new Vector3(0.6f, 1.2f, 0.6f)).AddComponent<PickableObject>();
            apple.ReferenceObject = TestItems.Apple();
        }, bagSlots: 0);
        s.Run(0.3f);
        Assert.Equal("AMBIL", ShownLabel(s));
        // The bag has no slots, so taking the apple cannot succeed; the object must survive and be
        // offered again.
        s.Input.Tap(Key.F);
        s.Step(4);
        Assert.True(apple != null);
        s.Run(0.3f);
        Assert.Equal("AMBIL", ShownLabel(s));
    }

    [Fact]
    public void A_pumpkin_goes_to_the_event_and_litter_is_swept_away()
    {
        GameObject? pumpkin = null, litter = null;
        var collector = new Pumpkins();
        using var s = Scene(root =>
        {
            pumpkin = Thing(root, "Pumpkin", new Vector3(30f, 0.4f, 30f));
            pumpkin.tag = PlayerInteractionController.PumpkinDropTag;
            litter = Thing(root, "Litter", new Vector3(-30f, 0.4f, 30f));
            litter.tag = PlayerInteractionController.TrashTag;
        });
        // The hook for the pumpkin event is static and is set before the pumpkin is offered and
        // taken.
        ProbeServices.Pumpkins = collector;
        var probe = Probe(s);
        // Both objects go the same way: offer, interact, then a few steps so that the removal has
        // taken effect.
        foreach (var go in new[] { pumpkin!, litter! })
        {
            probe.OnHitStart(go.GetComponent<Collider>()!);
            s.Interaction.OnInteract();
            s.Step(3);
            // The variable still holds its reference, so this passes only because the engine's ==
            // treats a destroyed object as null.
            Assert.True(go == null);
        }
        // One and not two: the litter disappears as well but must not count for the event.
        Assert.Equal(1, collector.Collected);
        ProbeServices.Pumpkins = null;
    }

    [Fact]
    public void Leaving_a_habitat_gate_on_foot_hides_its_sign_again()
    {
        HabitatsGate? gate = null;
        using var s = Scene(root =>
        {
            var frame = new GameObject("Frame", root);
            frame.transform.position = new Vector3(30f, 0f, 30f);
            gate = HabitatsGate.Build(frame.transform);
        });
        var col = gate!.GetComponent<Collider>()!;
        // The sign is found as the gate's first child, so the order in which the gate builds its
        // children matters here.
        var sign = gate.transform.GetChild(0).gameObject;
        var probe = Probe(s);
        Assert.True(probe.OnHitStart(col));
        Assert.True(sign.activeSelf);
        Assert.Equal("KELOLA", ShownLabel(s));
        // Ending the hit must undo both effects of its start, the sign and the offer.
        probe.OnHitEnd(col);
        Assert.False(sign.activeSelf);
        Assert.Null(ShownLabel(s));
    }
}
