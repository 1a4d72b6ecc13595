/*
 * Drives the real game through simulated keys, clicks and walking to test catching animals, first
 * by the player and then by a hired catcher. The static helpers each take over from a known
 * position or menu state and hand back another: BuyTools ends inside the shop in line with its
 * door, TalkToMorek stops at the open answers, and Answer finishes that conversation. State passes
 * between game runs through the save file in `_folder`, which SavedText reads and the next run's
 * setup overlays on its data. Waiting is done with RunUntil, whose limit turns a step that never
 * happens into a failure.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;
using Zoo.Game.Population;
using Zoo.Game.Story;
using Zoo.Game.Tests.Support;
using Zoo.Game.Tests.Staff;

namespace Zoo.Game.Tests.Fights;

/// <summary>
/// A new player arms himself and catches: the net gun and its darts bought at Toko Sembako's tool
/// shelf, equipped from the bag, and a loose tiger darted into a cage; Morek met at his camp, his
/// belongings picked up at the forest's edge and handed back, a gun and twenty darts brought to him;
/// then Morek, hired that way, runs down a loose tiger, darts it, carries its cage home and sits down
/// again, and a reload keeps him on the staff.
/// </summary>
public partial class CatchAndFightPlaythroughTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own folder
    /// and starts without another's save.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-catch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder raises DirectoryNotFoundException, which is an IOException, so a test
        // that never created this one still cleans up quietly.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    static readonly Vector3 Shop = TokoSembako.Centre;

    /// <summary>
    /// Finds a shelf entry by the exact text on the label of its second child. Inactive entries are
    /// skipped, and First throws if the shelf does not show the item.
    /// </summary>
    static Button Slot(EtalaseMenu menu, string name)
        => Enumerable.Range(0, menu.ListContainer!.childCount).Select(i => menu.ListContainer.GetChild(i))
            .First(t => t.gameObject.activeSelf && t.GetChild(1).gameObject.GetComponent<Label>()!.text == name)
            .gameObject.GetComponent<Button>()!;

    /// <summary>Into the shop by its door, to the tool shelf, and each item bought in its count.</summary>
    static void BuyTools(GameTestHost game, PlayerWalk walk, params (string name, int count)[] items)
    {
        // Walks along Z = -19.5 until level with the door at Shop.X + 5.3, then straight in; the
        // legs keep the path out of the shop's walls.
        walk.WalkTo(new Vector3(0f, 0f, -19.5f));
        walk.WalkTo(new Vector3(Shop.X + 5.3f, 0f, -19.5f));
        walk.WalkTo(Shop + new Vector3(5.3f, 0f, 0f));
        var shelf = EngineObject.FindObjectsOfType<Etalase>().Single(e => e.name == "Etalase_" + TokoSembako.ToolShelf);
        // Stands 1.3 out on the side the shelf faces, since the interact button depends on where
        // the player stands and looks.
        walk.WalkTo(shelf.transform.position + shelf.transform.forward * 1.3f);
        walk.TurnTo(shelf.transform.position);
        Assert.True(game.RunUntil(() => game.Shows("BUKA"), 2f), "the interact button offers the shelf");
        foreach (var (name, count) in items)
        {
            // Buying closes the menu, as asserted at the end of the pass, so it is opened again
            // for each item.
            game.Input.Tap(Key.F);
            var menu = EtalaseMenu.Instance!;
            Assert.True(game.RunUntil(() => menu.Showed, 1f));
            game.Click(Slot(menu, name));
            if (count > 1)
            {
                var add = menu.QuantityGroup!.transform.Find("Add")!.gameObject.GetComponent<Button>()!;
                // The quantity starts at 1, so the loop clicks one time fewer than the count: 20
                // darts take 19 clicks.
                for (int i = 1; i < count; i++) game.Click(add);
            }
            game.Click(menu.ItemBuyMenu!.GetComponentsInChildren<Button>().Single(b => b.name == "Button_BELI"));
            game.Step(3);
            Assert.False(menu.Showed);
            game.Run(0.3f);
        }
        walk.Level();
        // Returns to the point in line with the door, so the caller's next leg can lead straight
        // out.
        walk.WalkTo(Shop + new Vector3(5.3f, 0f, 0f));
    }

    /// <summary>Opens the bag with I, clicks the gun's slot and the equip button, and closes the bag.</summary>
    static void EquipGunFromTheBag(GameTestHost game, PlayerWalk walk)
    {
        var bag = Inventory.Instance!;
        game.Input.Tap(Key.I);
        Assert.True(game.RunUntil(() => bag.Showed, 1f));
        game.Run(0.4f);
        // The index in the bag's item list also serves as the child index under the slot parent,
        // so the two must stay in the same order. First throws if the gun was not bought
        // beforehand.
        int slot = Enumerable.Range(0, bag.Items.Count).First(i => bag.Items[i].HasItem && bag.Items[i].Item!.Key == "Gun1");
        game.Click(bag.InventorySlotParent!.GetChild(slot).gameObject.GetComponent<InventorySlotView>()!);
        game.Click(bag.EquipButton!);
        Assert.Equal("Gun1", bag.EquippedGun.Item?.Key);
        game.Input.Tap(Key.Escape);
        // Waits for the menu manager as well as the bag, because the steps that follow need the
        // walking controls and no menu in front of them.
        Assert.True(game.RunUntil(() => !bag.Showed && !MenuManager.Instance!.HasMenuShowed, 2f));
        walk.Level();
    }

    [Fact]
    public void A_new_player_buys_the_net_gun_equips_it_from_the_bag_and_darts_a_loose_tiger_into_a_cage()
    {
        using var game = GameTestHost.StartMain(stored: false, dataFolder: _folder);
        var walk = new PlayerWalk(game);
        walk.CloseFirstSettings();
        var bag = Inventory.Instance!;
        // Purchases go into the bag, so its restoring must be over before the first one is made.
        Assert.True(game.RunUntil(() => bag.Restored, 2f));
        BuyTools(game, walk, ("Senapan Jaring", 1), ("Peluru Jaring", 3));
        Assert.Equal(3, bag.GetItemCountID("PeluruJaring"));

        EquipGunFromTheBag(game, walk);
        var gun = PlayerController.Instance!.GunController!;
        Assert.True(game.RunUntil(() => gun.HoldingGun, 1f));
        Assert.True(gun.Crosshair!.activeInHierarchy);
        Assert.True(game.Shows("TEMBAK"));

        // A tiger loose a few steps ahead, standing still for the moment.
        var body = PlayerController.Instance.FirstPersonBody!;
        // Five units ahead of the player's body; the height is set to 0 on release so that the
        // tiger stands on the ground.
        var at = body.position + body.forward * 5f;
        var tiger = AnimalManager.Instance!.ReleaseAnimal(StaffZoo.Tiger(10f, "Loreng"), at with { Y = 0f }, true)!.GetComponent<EscapedAnimal>()!;
        // Both ends of the range are 60, so whatever is drawn from it is 60 seconds. RandomRoam
        // comes after the change so that the new range is the one used, and the tiger holds still
        // for the shot.
        tiger.RoamIdleDuration = new Vector2(60f, 60f);
        tiger.RandomRoam();
        game.Step(2);
        walk.TurnTo(tiger.transform.position);
        walk.Tilt(25f);
        game.Run(0.6f);
        walk.RightClick();
        // One shot uses one dart, 3 to 2, whether or not it has landed yet; the hit is awaited on
        // the next line.
        Assert.Equal(2, bag.GetItemCountID("PeluruJaring"));
        Assert.True(game.RunUntil(() => AnimalManager.Instance.AnimalCages.Count == 1, 3f), "the dart nets the tiger");
        game.Step();
        // The variable is never reassigned, so this relies on the engine's own == reporting a
        // destroyed object as null. Assert.Null would look at the bare reference and fail.
        Assert.True(tiger == null);
        Assert.Equal("Loreng", AnimalManager.Instance.AnimalCages[0].Info.Name);
    }

    /// <summary>
    /// Searches the scene on each read, so it follows Morek's leaving: null when he is gone, an
    /// exception if there were two of him.
    /// </summary>
    static AnimalCatcher_Quest? MorekAtCamp => EngineObject.FindObjectsOfType<AnimalCatcher_Quest>().SingleOrDefault();

    /// <summary>Up to Morek by his fire, F, and his conversation read up to the answers.</summary>
    static DialogueManager TalkToMorek(GameTestHost game, PlayerWalk walk)
    {
        // Morek must still be at the camp; once he is hired this would be null.
        var morek = MorekAtCamp!;
        walk.WalkTo(morek.transform.position + morek.transform.forward * 1.2f);
        walk.TurnTo(morek.transform.position);
        walk.Level();
        Assert.True(game.RunUntil(() => game.Shows("BICARA"), 2f),
            "the interact button offers the talk");
        game.Input.Tap(Key.F);
        var dm = DialogueManager.Instance!;
        Assert.True(game.RunUntil(() => dm.DialoguePanelVisible && game.Shows("Morek"), 2f));
        // Returns with the answers open and the conversation unfinished, so the caller has to pick
        // one through Answer.
        walk.ReadUntilAnswers(dm);
        return dm;
    }

    /// <summary>
    /// Clicks one of the open answers and reads on until the conversation closes, then levels the
    /// view for the next walk.
    /// </summary>
    static void Answer(GameTestHost game, PlayerWalk walk, DialogueManager dm, string answer)
    {
        game.Click(PlayerWalk.AnswerButton(dm, answer));
        Assert.True(walk.ReadToTheEnd(dm));
        game.Step(3);
        walk.Level();
    }

    /// <summary>
    /// Reads the file as it is at the moment of the call and throws if nothing has been saved yet.
    /// </summary>
    string SavedText() => File.ReadAllText(Path.Combine(_folder, GameData.DataName + ".json"));

    /// <summary>
    /// Three runs over one folder: the first earns Morek's service, the second adds a tiger
    /// enclosure to that save and lets him work, the third only loads and checks what was kept.
    /// </summary>
    [Fact]
    public void Morek_gets_his_belongings_and_a_gun_joins_the_staff_then_darts_a_loose_tiger_carries_it_home_and_stays_hired()
    {
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            var walk = new PlayerWalk(game);
            walk.CloseFirstSettings();
            var bag = Inventory.Instance!;
            Assert.True(game.RunUntil(() => bag.Restored && GameMissionManager.Instance!.Restored, 3f));
            BuyTools(game, walk, ("Senapan Jaring", 1), ("Peluru Jaring", 20));

            // Along the road side of the shop, west to the camp at the forest's edge.
            walk.WalkTo(new Vector3(Shop.X + 5.3f, 0f, -19.5f));
            walk.WalkTo(new Vector3(-44f, 0f, -19.5f));
            var dm = TalkToMorek(game, walk);
            Assert.True(game.Shows("Saya dikejar babi hutan"));
            Answer(game, walk, dm, "Biar saya bantu carikan, Pak.");
            Assert.True(AnimalCatcher_Quest.MissionCompleted(MorekCamp.IntroductionMission));
            // Finishing the introduction also opens the next mission, the search for his
            // belongings.
            Assert.NotNull(GameMissionManager.Instance!.RecordOf(MorekCamp.MissingObjectMission));

            // The belongings along the forest's edge, each picked up with F.
            var belongings = EngineObject.FindObjectsOfType<PickableObject>().Where(p => p.PickupKey.StartsWith("Morek_")).ToList();
            Assert.Equal(3, belongings.Count);
            walk.WalkTo(new Vector3(-42f, 0f, -8.5f));
            walk.WalkTo(new Vector3(-42f, 0f, -1.5f));
            // Sorted from the highest X down, so the player moves along the edge in one direction
            // instead of doubling back.
            foreach (var pickup in belongings.OrderByDescending(p => p.transform.position.X))
            {
                var spot = pickup.transform.position;
                // The key is read before the pickup, because it is needed afterwards to count the
                // item in the bag.
                var key = pickup.ReferenceObject!.Key;
                walk.WalkTo(spot + new Vector3(0f, 0f, -1.2f));
                walk.TurnTo(spot);
                walk.Level();
                walk.Tilt(45f);
                Assert.True(game.RunUntil(() => game.Shows("AMBIL"), 2f), "the interact button offers " + key);
                game.Input.Tap(Key.F);
                game.Step(6);
                // Takes back the 45 degrees tilted to aim at the item, leaving the view level.
                walk.Tilt(-45f);
                Assert.Equal(1, bag.GetItemCountID(key));
            }
            walk.WalkTo(new Vector3(-42f, 0f, -1.5f));
            walk.WalkTo(new Vector3(-42f, 0f, -9.6f));
            dm = TalkToMorek(game, walk);
            Answer(game, walk, dm, "Ini, Pak. Semuanya sudah ketemu.");
            Assert.All(AnimalCatcher_Quest.Belongings, k => Assert.Equal(0, bag.GetItemCountID(k)));

            dm = TalkToMorek(game, walk);
            Answer(game, walk, dm, "Ini senapan dan pelurunya, Pak.");
            // Handing over the gun removes the quest figure from the camp, and the gun and all 20
            // darts leave the bag; from here he exists as a recruited employee.
            Assert.True(MorekAtCamp == null);
            Assert.Equal(0, bag.GetItemCountID("Gun1"));
            Assert.Equal(0, bag.GetItemCountID("PeluruJaring"));
            Assert.Contains(AnimalCatcher.RegisterKey, GameData.Main!.ZooData.RecruitedEmployees);
            game.Run(2f);
        }

        // What the player built meanwhile: a tiger enclosure with one tiger.
        string saved = SavedText();
        // The order matters: the first run's save is overlaid first, then the hour and the
        // enclosure are set on top of it, so the overlay cannot replace them.
        void Zoo(GameData d)
        {
            Assert.True(d.TryOverlay(saved, out _));
            d.CurrentGameTime = 9f;
            d.ZooData.HabitatsData.Add(StaffZoo.Habitat("Habitat_Harimau", -15f, 30f, StaffZoo.Tiger(10f, "Raja")));
        }
        using (var game = GameTestHost.StartMain(Zoo, dataFolder: _folder))
        {
            game.Step(3);
            StaffZoo.LongDays();
            var catcher = StaffZoo.Employee<AnimalCatcher>(AnimalCatcher.RegisterKey);
            // Sitting is recognised by a sit position being set while the navigation agent exists
            // but is switched off. The long waits step at 1/30 s, which halves the frames compared
            // with 1/60.
            Assert.True(game.RunUntil(() => catcher.gameObject.activeSelf && catcher.TargetSitPosition is not null && catcher.Agent is { enabled: false }, 60f, 1f / 30f), "Morek comes to work and sits down");
            Assert.True(MorekAtCamp == null, "the camp stays empty");

            // The tiger's mate breaks out by the warehouse.
            var loose = StaffZoo.Tiger(10f, "Ratu");
            AnimalManager.Instance!.ReleaseAnimal(loose, Warehouse.Instance!.Entrance!.position + new Vector3(0f, 0f, 14f), true);
            // Loose animals are looked for once per CheckPeriod, so one full period plus 0.2 s
            // covers an escape that happens just after a check.
            Assert.True(game.RunUntil(() => catcher.Chasing, AnimalCatcher.CheckPeriod + 0.2f, 1f / 30f), "he runs after it");
            Assert.True(game.RunUntil(() => catcher.ShotCount > 0, 30f, 1f / 30f), "he darts it");
            Assert.True(game.RunUntil(() => catcher.Assigning, 90f, 1f / 30f), "netted, its cage is picked up");
            Assert.True(catcher.Container!.activeSelf);
            var habitat = BuildingManager.Instance!.Habitats.Single();
            // Looks for this tiger itself, not just a higher count, so the animal that escaped
            // must be the one delivered.
            Assert.True(game.RunUntil(() => habitat.Animals.Contains(loose), 90f, 1f / 30f), "he carries it home");
            Assert.True(game.RunUntil(() => !catcher.Busy && catcher.Agent is { enabled: false } && catcher.TargetSitPosition is not null, 60f, 1f / 30f), "and sits down again");
            Assert.Empty(AnimalManager.Instance.AnimalCages);
            game.Run(1.5f);
        }

        // The save is read inside the callback, when this run sets up its data, so it holds what
        // the second run wrote.
        using (var game = GameTestHost.StartMain(d => Assert.True(d.TryOverlay(SavedText(), out _)), dataFolder: _folder))
        {
            game.Run(3f);
            Assert.True(MorekAtCamp == null);
            Assert.Contains(AnimalCatcher.RegisterKey, GameData.Main!.ZooData.RecruitedEmployees);
            // Raja from the setup and Ratu whom Morek brought in; this run adds no enclosure
            // itself, so both come from the save.
            Assert.Equal(2, BuildingManager.Instance!.Habitats.Single().Animals.Count);
        }
    }
}
