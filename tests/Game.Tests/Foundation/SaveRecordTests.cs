/*
 * Tests the save record from its defaults through saving to loading. Save writes the main GameData
 * as JSON text into PlayerPrefs under one key, and LoadData lays such a text over a freshly built
 * record, so whatever the text lacks keeps its default. Several tests put a hand-written text
 * under that key before loading. The main record, the clock and PlayerPrefs are static, so each
 * test clears them on the way in and out.
 */
using System.Numerics;
using Zoo.Engine.Platform;
using Zoo.Game.Tests.Support;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Game.Tests.Foundation;

/// <summary>The save record: its defaults, its text, the overlay load and the mending of old or damaged texts.</summary>
public sealed class SaveRecordTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-save-" + Guid.NewGuid().ToString("N"));

    public SaveRecordTests()
    {
        // The statics are cleared first, so no main record from an earlier test can be saved into
        // the new folder.
        GameBoot.ResetStatics();
        PlayerPrefs.Use(_folder);
    }

    public void Dispose()
    {
        // The store is shut down before its folder is deleted, so it no longer works on those
        // files.
        PlayerPrefs.Shutdown();
        GameBoot.ResetStatics();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds a new main record holding the defaults and then loads over it. With nothing stored,
    /// the result is the defaults alone.
    /// </summary>
    static GameData Load()
    {
        var data = new GameData(AsMain: true);
        data.LoadData();
        return data;
    }

    [Fact]
    public void A_first_start_has_every_default_and_no_session_data()
    {
        var d = Load();

        Assert.Same(d, GameData.Main);
        // False means that no stored text was found. A load that finds one sets it to true.
        Assert.False(d.SessionHasData);
        Assert.Equal(75_000_000L, d.Money);
        Assert.Equal(150, d.Gold);
        Assert.Equal(1, d.CurrentGameDay);
        Assert.Equal(9f, d.CurrentGameTime);
        Assert.Equal("Guest", d.PlayerName);
        Assert.True(d.FirstOpen);
        Assert.Equal(5, d.GPGSSaveRate);
        Assert.Equal(-1, d.TorvikExerciseStartDay);
        var truck = Assert.Single(d.ZooData.ContainerDatas);
        Assert.Equal("Truck3", truck.TruckKey);
        Assert.Equal(CarContainer.BoxType.Empty, truck.CurrentType);
        Assert.Equal(["Default"], d.playerData.OwnedSkins);
        Assert.Equal("C1>E1>Q1>Perkenalan", d.StoryData.CurrentEvent);
        Assert.Equal(50, d.Haloween.PumpkinCount);
        Assert.Equal(-1, d.ZooData.WarehouseData.PrefabIdx);
        Assert.Equal(1, d.ZooData.CahierBuildingData.Level);
        Assert.Equal(5f, d.ZooData.TotalRating);
        Assert.Equal(0.3f, d.SettingsData.ThirdPersonSensitivity);
        Assert.True(d.SettingsData.ShowInGameMinimap);
        Assert.Null(GameData.PendingLoadNotice);
    }

    [Fact]
    public void Save_writes_one_compact_object_in_field_order_with_stamps_and_no_null()
    {
        // The clock is a static delegate. It is pinned here so the time stamp can be compared
        // exactly, and the finally block puts the real one back.
        GameData.Now = () => new DateTime(2024, 3, 5, 7, 8, 9);
        try
        {
            var d = new GameData(AsMain: true);
            // The null is deliberate: the saved text must not contain the word null anywhere, so
            // this field has to come out as a full default record.
            d.ZooData.EmployeeDatas.AnimalCatcherDatas.Add(new AnimalCatcherData { CarryedAnimalInfo = null! });
            GameData.Save();

            string text = PlayerPrefs.GetString(GameData.DataName);
            // The start and the end of the text are fixed, so reordering the record's first or
            // last fields breaks this test.
            Assert.StartsWith("{\"ZooData\":{\"HabitatsData\":[],\"DecorationsData\":[]", text);
            Assert.EndsWith("\"PlayerName\":\"Guest\",\"FirstOpen\":true,\"LastSaveTime\":\"" + d.LastSaveTime + "\"}", text);
            Assert.Equal("2024-03-05,07:08:09", d.LastPlayTime);
            Assert.Contains("\"LastPlayTime\":\"2024-03-05,07:08:09\"", text);
            Assert.DoesNotContain("null", text);
            // The save stamp is taken out first, so the rule that the text holds no blanks applies
            // to everything but that value.
            Assert.DoesNotContain(" ", text.Replace(d.LastSaveTime, ""));
            // An unset record is written whole so it reads back as a record; a reader checks its key.
            Assert.Contains("\"CarryedAnimalInfo\":{\"Name\":\"UNNAMED\",\"Key\":\"ANIMAL_TYPE\"", text);
            Assert.Contains("\"Money\":75000000,\"Gold\":150,\"GPGSSaveRate\":5", text);
        }
        finally
        {
            GameData.Now = () => DateTime.Now;
        }
    }

    [Fact]
    public void Save_without_a_live_root_writes_nothing()
    {
        // The constructor cleared the main record, so Save has nothing to write and does not
        // create the key.
        GameData.Save();
        Assert.False(PlayerPrefs.HasKey(GameData.DataName));
    }

    [Fact]
    public void A_saved_tree_loads_back_the_same_text()
    {
        var d = new GameData(AsMain: true) { Money = 123, PlayerName = "Dewi Ayu ñ 🐘", CurrentGameTime = 13.7f };
        // The nested lists, vectors and fractions here are the parts most easily lost or changed
        // on the way through text.
        d.ZooData.HabitatsData.Add(new HabitatData(new HabitatAnimalInfo { Animals = { new AnimalInfo { Key = "Gajah", FeedTime = 3.25f } } },
            new List<HabitatAnimalKeeperData>(), new Vector3(1.5f, 0, -2), new Vector3(0, 90, 0), 2, 4));
        d.ZooData.RoadData.Segments.Add(new RoadSegmentData(new Vector2(1, 2), new Vector2(3, 4), 2));
        GameData.Save();
        string text = PlayerPrefs.GetString(GameData.DataName);

        // Dropping the main record makes sure the values below come from the stored text, not from
        // the object still in memory.
        GameData.Main = null;
        var loaded = Load();

        Assert.True(loaded.SessionHasData);
        Assert.Equal("Dewi Ayu ñ 🐘", loaded.PlayerName);
        Assert.Equal(13.7f, loaded.CurrentGameTime);
        Assert.Equal("Gajah", loaded.ZooData.HabitatsData[0].AnimalsInfo.Animals[0].Key);
        Assert.Equal(new Vector3(0, 90, 0), loaded.ZooData.HabitatsData[0].Rotation);
        loaded.SessionHasData = false;   // the one field the load itself sets
        // Comparing the whole text also covers the fields that are not checked one by one above.
        Assert.Equal(text, loaded.ToJson());
    }

    [Fact]
    public void The_overlay_keeps_defaults_for_missing_keys_replaces_lists_and_drops_unknown_keys()
    {
        // Each key tries one rule: Money replaces a value, the empty OwnedSkins replaces the
        // default list instead of merging with it, RatingCounted changes one nested field and
        // leaves TotalRating at 5, and NewerField matches nothing in the record.
        PlayerPrefs.SetString(GameData.DataName,
            "{\"Money\":42,\"RedeemedCodes\":[\"A\",\"B\"],\"playerData\":{\"OwnedSkins\":[]},\"NewerField\":{\"x\":1},\"ZooData\":{\"RatingCounted\":3}}");

        var d = Load();

        Assert.Equal(42L, d.Money);
        Assert.Equal(150, d.Gold);
        Assert.Equal(50, d.Haloween.PumpkinCount);
        Assert.Equal("Truck3", Assert.Single(d.ZooData.ContainerDatas).TruckKey);
        Assert.Equal(["A", "B"], d.RedeemedCodes);
        Assert.Empty(d.playerData.OwnedSkins);
        Assert.Equal("Default", d.playerData.CurrentSkin);
        Assert.Equal(3, d.ZooData.RatingCounted);
        Assert.Equal(5f, d.ZooData.TotalRating);

        // Unknown keys are not carried along, so saving after a load removes them from the store
        // for good.
        GameData.Save();
        Assert.DoesNotContain("NewerField", PlayerPrefs.GetString(GameData.DataName));
    }

    [Fact]
    public void A_legacy_truck_load_moves_into_the_first_truck_and_is_stored_at_once()
    {
        // The old layout held a single truck in ContainerData, and the newer one a list in
        // ContainerDatas. Type 1 is AnimalBox. The load moves this truck over the default first
        // entry and resets the old field to an empty Truck3, so a later load finds nothing left to
        // move.
        PlayerPrefs.SetString(GameData.DataName,
            "{\"ZooData\":{\"ContainerData\":{\"TruckKey\":\"Truck7\",\"CurrentType\":1,\"CurrentAnimalInfo\":{\"Key\":\"Harimau\",\"Name\":\"Loreng\"}}}}");

        var d = Load();

        var first = d.ZooData.ContainerDatas[0];
        Assert.Equal(CarContainer.BoxType.AnimalBox, first.CurrentType);
        Assert.Equal("Truck7", first.TruckKey);
        Assert.Equal("Loreng", first.CurrentAnimalInfo.Name);
        Assert.Equal(CarContainer.BoxType.Empty, d.ZooData.ContainerData.CurrentType);
        Assert.Equal("Truck3", d.ZooData.ContainerData.TruckKey);

        // The test itself never calls Save, so finding the moved truck in the stored text proves
        // that loading wrote it back.
        var stored = new GameData(AsMain: false);
        Assert.True(stored.TryOverlay(PlayerPrefs.GetString(GameData.DataName), out _));
        Assert.Equal("Truck7", stored.ZooData.ContainerDatas[0].TruckKey);
        Assert.Equal(CarContainer.BoxType.Empty, stored.ZooData.ContainerData.CurrentType);
    }

    [Fact]
    public void A_live_list_shared_with_the_record_is_in_the_next_save_without_copying()
    {
        var d = new GameData(AsMain: true);
        var animals = new HabitatAnimalInfo();
        d.ZooData.HabitatsData.Add(new HabitatData(animals, new List<HabitatAnimalKeeperData>(), Vector3.Zero, Vector3.Zero, 1, 0));

        // Added after the habitat was put into the record, yet it must be saved: the record holds
        // the same list object as the live game. Copying the list in the HabitatData constructor
        // would lose such changes.
        animals.Animals.Add(new AnimalInfo { Key = "Rusa" });
        GameData.Save();

        Assert.Contains("\"Key\":\"Rusa\"", PlayerPrefs.GetString(GameData.DataName));
    }
}
