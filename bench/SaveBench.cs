/*
 * Times GameData.Save() on two records, a fresh default one and a large one built in memory, and
 * prints one line for each. Run points the preference store at a temporary folder, measures the
 * records one after the other, then shuts the store down and deletes the folder. Measure hands its
 * record to Save through the static GameData.Main, so the two measurements cannot overlap. Only
 * the Save() call itself is timed; the PlayerPrefs.Save() calls stay outside the samples.
 */
using System.Diagnostics;
using System.Numerics;
using Zoo.Engine.Platform;
using Zoo.Game;
using Zoo.Game.Animals;
using Zoo.Game.Foundation;
using Zoo.Game.Vehicles;

namespace Zoo.Bench;

/// <summary>
/// The main-thread cost of GameData.Save(): stamping, writing the text and handing it to the
/// preference store's background writer. The game saves after every change and every second, so
/// this must stay well inside a frame (aims: default record under 1 ms, a large zoo under 5 ms).
/// </summary>
public static class SaveBench
{
    public static void Run(int runs)
    {
        // The GUID gives each run its own folder, so earlier or parallel runs cannot share stored
        // text.
        string folder = Path.Combine(Path.GetTempPath(), "zoo-bench-" + Guid.NewGuid().ToString("N"));
        PlayerPrefs.Use(folder);
        try
        {
            Measure("default record", new GameData(AsMain: true), runs, aimMicroseconds: 1000);
            Measure("large zoo", LargeZoo(), runs, aimMicroseconds: 5000);
        }
        finally
        {
            // The store is shut down before its folder is deleted, and both happen even when a
            // measurement throws. An IOException from the delete is swallowed, so a leftover
            // folder does not fail the benchmark.
            PlayerPrefs.Shutdown();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Needs at least one run, because the median is read from the samples by index. With fewer
    /// than 200 runs the warm-up shrinks to the same number.
    /// </summary>
    static void Measure(string name, GameData data, int runs, double aimMicroseconds)
    {
        GameData.Main = data;
        for (int i = 0; i < Math.Min(200, runs); i++) GameData.Save();   // warm the compiled writers and buffers
        PlayerPrefs.Save();

        var samples = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            GameData.Save();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        PlayerPrefs.Save();
        // Sorting turns an index into a percentile: with 2000 runs the median is samples[1000] and
        // p95 is samples[1900]. The cast rounds down, so the p95 index stays below runs.
        Array.Sort(samples);

        double median = samples[runs / 2];
        double p95 = samples[(int)(runs * 0.95)];
        int chars = PlayerPrefs.GetString(GameData.DataName).Length;
        // Only the median decides the verdict; p95 is printed but not judged.
        string verdict = median < aimMicroseconds ? "ok" : "TOO SLOW";
        Console.WriteLine($"GameData.Save() {name,-15} {chars / 1024.0,8:F1} KB text   median {median,8:F1} µs   p95 {p95,8:F1} µs   aim < {aimMicroseconds:F0} µs   {verdict}");
    }

    /// <summary>A zoo far past what a long game reaches: every list well filled.</summary>
    static GameData LargeZoo()
    {
        // The money is above int.MaxValue (2,147,483,647), so the record carries a ten-digit
        // amount.
        var d = new GameData(AsMain: true) { PlayerName = "Penjaga Kebun", Money = 9_876_543_210 };
        var zoo = d.ZooData;
        // The fixed seed repeats the same feed times on each run, which keeps the saved text
        // comparable between runs.
        var rng = new Random(7);
        for (int h = 0; h < 150; h++)
        {
            var animals = new HabitatAnimalInfo();
            for (int a = 0; a < 8; a++)
                animals.Animals.Add(new AnimalInfo { Name = "Satwa " + h + "-" + a, Key = "Spesies" + (h % 30), FeedRate = 12, FeedTime = (float)rng.NextDouble() * 12f });
            var keepers = new List<HabitatAnimalKeeperData> { new() { KeeperID = "Keeper" + (h % 10), WaitDuration = 42.5f } };
            zoo.HabitatsData.Add(new HabitatData(animals, keepers, new Vector3(h * 3.5f, 0, h * -2.25f), new Vector3(0, h * 15 % 360, 0), 1 + h % 3, h % 12));
        }
        // Rotation steps through quarter turns, as % and * group from the left: i = 7 gives 3 * 90
        // = 270.
        for (int i = 0; i < 600; i++)
            zoo.DecorationsData.Add(new BuildingData { Position = new Vector3(i * 0.75f, 0, i * 1.25f), Rotation = new Vector3(0, i % 4 * 90, 0), PrefabIdx = i % 40 });
        for (int i = 0; i < 80; i++)
            zoo.SellerBoothsData.Add(new BuildingData { Position = new Vector3(i, 0, -i), PrefabIdx = i % 8 });
        for (int i = 0; i < 1500; i++)
            zoo.RoadData.Segments.Add(new RoadSegmentData(new Vector2(i, i % 50), new Vector2(i + 1, i % 50), 1 + i % 7));
        for (int i = 0; i < 40; i++)
        {
            zoo.RecruitedEmployees.Add("Employee" + i);
            zoo.EmployeeDatas.Stats.Add(new EmployeeStatsData { Key = "Employee" + i, RemainingPayDay = i % 30, LastRegisteredDay = 100 + i });
        }
        // The braces after HoldedItem add to the list the new object already holds; they do not
        // assign a new one, so that list must not be null.
        for (int i = 0; i < 15; i++)
            zoo.EmployeeDatas.AnimalKeeperDatas.Add(new AnimalKeeperData { StaffKey = "Keeper" + i, HoldedItem = { new InventoryItemData("Daging", 5), new InventoryItemData("Sayur", 3) } });
        for (int i = 0; i < 20; i++)
            zoo.ContainerDatas.Add(new TruckContainerData { TruckKey = "Truck" + i, CurrentType = CarContainer.BoxType.AnimalBox });
        for (int s = 0; s < 30; s++)
        {
            var storage = new StorageData { StorageKey = "Rak" + s };
            for (int i = 0; i < 12; i++) storage.Items.Add(new InventoryItemData("Makanan" + i, i));
            zoo.WarehouseStorages.FoodStorages.Add(storage);
        }
        for (int i = 0; i < 40; i++) zoo.InventoryData.Items.Add(new InventoryItemData("Barang" + i, 1 + i % 10));
        for (int i = 0; i < 200; i++) zoo.Ratings.Add(new RatingComment { Star = 1 + i % 5, Comment = "Kebun binatangnya bersih dan hewannya sehat!", Rater = "Pengunjung " + i });
        for (int i = 0; i < 100; i++) zoo.CurrentMissionData.Add(new GameMissionData { MissionKey = "Misi" + i, Tag = "Buy_Animal_", Progress = i % 5 });
        for (int i = 0; i < 100; i++) zoo.ClaimedMissions.Add("MisiSelesai" + i);
        for (int i = 0; i < 50; i++) zoo.EscapedAnimal.UncatchedAnimal.Add(new EscapedAnimalData.EscapedAnimalInfo { LastPosition = new Vector3(i, 0, i), Info = new AnimalInfo { Key = "Kabur" + i } });
        for (int i = 0; i < 300; i++) d.ForestUnlockProgress.Add(i * 3);
        for (int i = 0; i < 50; i++) d.RedeemedCodes.Add("KODE" + i.ToString("D6"));
        return d;
    }
}
