/*
 * These tests start whole games from a prepared save record, or from none, and check what the
 * building register makes of it. Record and Habitat build the entries that a test adds in the
 * StartMain callback; after a few frames the placed objects are read through
 * BuildingManager.Instance, and SaveBuildingData writes them back to the record. Snapshot turns
 * the register into lines of text, so two games can be compared. Only the reload test hands its
 * folder to StartMain, because its second game has to read what the first one left there.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Tests.Support;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Tests.Construction;

/// <summary>The layout in the save record: save and reload, and records this game would not have written.</summary>
public class LayoutSaveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a folder name of its own
    /// and runs side by side cannot meet in one folder.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "zoo-layout-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that leaves the folder unused has nothing to delete. Delete then throws
        // DirectoryNotFoundException, which is an IOException, so the filter lets the test end
        // normally; an exception of another kind still surfaces.
        try { Directory.Delete(_folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The yaw is in degrees and goes into the Y of Rotation, so 270 comes back as three quarter
    /// turns (q3) in a snapshot.
    /// </summary>
    static BuildingData Record(float x, float z, float yaw, int level, int index)
        => new() { Position = new Vector3(x, 0f, z), Rotation = new Vector3(0f, yaw, 0f), Level = level, PrefabIdx = index };

    static HabitatData Habitat(float x, float z, float yaw, int level, int index, params AnimalInfo[] animals)
        => new(new HabitatAnimalInfo { Animals = animals.ToList() }, new List<HabitatAnimalKeeperData>(), new Vector3(x, 0f, z), new Vector3(0f, yaw, 0f), level, index);

    /// <summary>Every placed object as (kind, catalogue key, position, quarter turns, level), in register order.</summary>
    static List<string> Snapshot(BuildingManager m)
    {
        // A habitat is named by its catalogue info, other objects by their item. The fixed
        // buildings have no item and fall back to the type name, which is why the cashier reads
        // "CashierBuilding CashierBuilding" below.
        string Key(Draggable d) => d is Habitat h ? h.Info?.Key ?? "?" : d.ItemReference?.Key ?? d.GetType().Name;
        return m.AllPlaced().Select(d =>
        {
            var p = d.transform.position;
            // Positions are rounded to two decimals, so a tiny float difference after a reload
            // does not count as a move.
            return $"{d.GetType().Name} {Key(d)} ({p.X:0.##}, {p.Z:0.##}) q{d.QuarterTurns} L{d.CurrentLevel}";
        }).ToList();
    }

    [Fact]
    public void A_saved_layout_reloads_with_the_same_objects_at_the_same_poses_and_levels()
    {
        var tiger = new AnimalInfo { Key = "Harimau", Name = "Raja", FeedTime = 6f };
        List<string> before;
        using (var game = GameTestHost.StartMain(d =>
               {
                   var zoo = d.ZooData;
                   zoo.HabitatsData.Add(Habitat(-17f, 20f, 0f, 1, 0));
                   zoo.HabitatsData.Add(Habitat(-15f, 40f, 90f, 2, 2, tiger));
                   zoo.HabitatsData.Add(Habitat(2f, 46f, 180f, 3, 4));
                   zoo.DecorationsData.Add(Record(-3.8f, 14f, 90f, 1, 0));
                   zoo.DecorationsData.Add(Record(6f, 28f, 270f, 1, 4));
                   zoo.DecorationsData.Add(Record(-6.5f, 28.3f, 0f, 1, 6));
                   zoo.SellerBoothsData.Add(Record(-8f, 16f, 90f, 1, 0));
                   zoo.SellerBoothsData.Add(Record(8f, 26f, 270f, 3, 4));
                   zoo.CahierBuildingData.Level = 2;
               }, dataFolder: _folder))
        {
            game.Step(3);
            var m = BuildingManager.Instance!;
            Assert.Equal(3, m.Habitats.Count);
            Assert.Equal(3, m.Decorations.Count);
            Assert.Equal(2, m.SellerBooths.Count);
            // The warehouse is moved and turned before the save.
            m.MainWarehouse!.SetPose(new Vector3(-20f, 0f, 52f), Rotation.Yaw(90f));
            // Taken after the warehouse has moved, so the second game must bring back the new pose
            // and not the one from the scene.
            before = Snapshot(m);
            Assert.Contains("Habitat Habitat_Harimau (-15, 40) q1 L2", before);
            Assert.Contains("SellerBooth WarungBakso (8, 26) q3 L3", before);
            Assert.Contains("Decoration TamanBunga (6, 28) q3 L1", before);
            Assert.Contains("CashierBuilding CashierBuilding (-1, 6) q0 L2", before);
            Assert.Contains("Warehouse Warehouse (-20, 52) q1 L1", before);
            m.SaveBuildingData();
            game.Step();
        }

        // No record is prepared here, so the layout can only come from the folder. The first game
        // is already disposed at this point, which keeps two games from running on the same data.
        using (var game = GameTestHost.StartMain(stored: false, dataFolder: _folder))
        {
            game.Step(3);
            var m = BuildingManager.Instance!;
            // The lists are compared item by item, so the register order has to survive the reload
            // as well.
            Assert.Equal(before, Snapshot(m));
            var habitat = m.Habitats[1];
            Assert.Equal("Raja", Assert.Single(habitat.CurrentAnimalInfo.Animals).Name);
            // The record and the live habitat share the animal list: no copying before a save.
            Assert.Same(GameData.Main!.ZooData.HabitatsData[1].AnimalsInfo, habitat.CurrentAnimalInfo);
        }
    }

    [Fact]
    public void Records_out_of_range_are_brought_into_range_with_a_log_line()
    {
        int lastHabitat = HabitatCatalogue.Load().Count - 1;
        using var game = GameTestHost.StartMain(d =>
        {
            var zoo = d.ZooData;
            // Each record breaks a different rule. A habitat index of -1 becomes the fallback kind
            // and 999 the last kind; level 7 becomes 3, a booth's level 0 becomes 1, and the
            // cashier's 9 becomes 3.
            zoo.HabitatsData.Add(Habitat(-17f, 20f, 0f, 1, -1));
            zoo.HabitatsData.Add(Habitat(-15f, 40f, 0f, 7, 999));
            zoo.DecorationsData.Add(Record(-3.8f, 14f, 0f, 1, -1));
            zoo.DecorationsData.Add(Record(3.8f, 14f, 0f, 4, 999));
            zoo.SellerBoothsData.Add(Record(8f, 26f, 0f, 0, 1));
            zoo.CahierBuildingData.Level = 9;
            zoo.WarehouseData = Record(3f, 0f, 0f, 5, -1);
        });
        game.Step(3);
        var m = BuildingManager.Instance!;

        Assert.Equal(2, m.Habitats.Count);
        Assert.Same(m.HabitatInfos[HabitatCatalogue.FallbackIndex], m.Habitats[0].Info);
        // The corrected index is already in the record before any save is asked for.
        Assert.Equal(HabitatCatalogue.FallbackIndex, GameData.Main!.ZooData.HabitatsData[0].PrefabIdx);
        Assert.Same(m.HabitatInfos[lastHabitat], m.Habitats[1].Info);
        Assert.Equal(3, m.Habitats[1].CurrentLevel);

        // Two decorations were recorded but one is placed: unlike a habitat, a decoration with
        // index -1 has no fallback and is dropped, while 999 becomes the last item. Its level 4
        // comes down to 1.
        var deco = Assert.Single(m.Decorations);
        Assert.Same(m.DecorationItems[^1], deco.ItemReference);
        Assert.Equal(1, deco.CurrentLevel);
        Assert.Equal(1, Assert.Single(m.SellerBooths).CurrentLevel);
        Assert.Equal(3, m.MainCashierBuilding!.CurrentLevel);
        Assert.Equal(new Vector3(3f, 0f, 0f), m.MainWarehouse!.transform.position);
        Assert.Equal(1, m.MainWarehouse.CurrentLevel);

        Assert.Contains(game.Logs, l => l.Text.Contains("PAST THE CATALOGUE"));
        Assert.Contains(game.Logs, l => l.Text.Contains("OUT OF RANGE"));

        m.SaveBuildingData();
        var saved = GameData.Main.ZooData;
        // Saving writes the corrected values, so the next load starts from a record that is in
        // range.
        Assert.Equal(new[] { HabitatCatalogue.FallbackIndex, lastHabitat }, saved.HabitatsData.Select(h => h.PrefabIdx));
        Assert.Equal(new[] { 1, 3 }, saved.HabitatsData.Select(h => h.Level));
        Assert.Equal(3, saved.CahierBuildingData.Level);
    }

    [Fact]
    public void A_warehouse_saved_near_the_origin_stays_where_the_scene_put_it()
    {
        // The point (1, 0, 1) lies about 1.41 from the origin and is not taken as a saved place,
        // whereas (3, 0, 0) in the test above is.
        using var game = GameTestHost.StartMain(d => d.ZooData.WarehouseData = Record(1f, 1f, 90f, 1, -1));
        game.Step(2);
        Assert.Equal(ConstructionScenePart.WarehousePosition, BuildingManager.Instance!.MainWarehouse!.transform.position);
    }

    [Fact]
    public void A_new_game_keeps_the_scene_layout_and_saves_it_with_the_fixed_buildings()
    {
        using var game = GameTestHost.StartMain(stored: false);
        game.Step(2);
        var m = BuildingManager.Instance!;
        Assert.Empty(m.Habitats);
        Assert.Equal(ConstructionScenePart.WarehousePosition, m.MainWarehouse!.transform.position);
        m.SaveBuildingData();
        var stored = game.StoredData()!;
        Assert.Equal(ConstructionScenePart.WarehousePosition, stored.ZooData.WarehouseData.Position);
        // The warehouse is saved with -1 as its index, so for this record -1 is a normal value and
        // not an error as it is for a decoration.
        Assert.Equal(-1, stored.ZooData.WarehouseData.PrefabIdx);
        Assert.Equal(new Vector3(0f, 180f, 0f), stored.ZooData.WarehouseData.Rotation);
        Assert.Equal(1, stored.ZooData.CahierBuildingData.Level);
    }
}
