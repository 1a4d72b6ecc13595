using System.Diagnostics;
using Zoo.Engine;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Population;

namespace Zoo.Bench;

/// <summary>
/// The main scene over the busy zoo with its register filled to 60 employees on duty (19 keepers, 19
/// cleaners, 19 guards and the 3 cashiers), headless, by day with the day stretched so nobody goes home:
/// the game-logic time of 300 frames after a 1,500-frame warm-up (the keepers at work by then): the zoo
/// without staff, then with the staff alone, then with 500 live visitors added (litter dropped for the cleaners, a troublemaker now and then for the guards).
/// The racks are stocked and the animals hungry, so the keepers fetch, feed and queue for seats.
/// Aim: 60 staff and 500 visitors under 4 ms median per frame.
/// </summary>
public static class StaffBench
{
    const int WarmUpFrames = 1500;
    const int MeasuredFrames = 300;
    public const int Staff = 60;

    public static void Run()
    {
        Console.WriteLine($"Staff on duty in the main scene (busy zoo; {WarmUpFrames} warm-up frames, {MeasuredFrames} measured at 1/60 s)");
        using var zoo = new BenchZoo(d =>
        {
            d.CurrentGameTime = 9.5f;
            d.ZooData.WarehouseStorages.FoodStorages.Add(Rack("FoodRack1", "DagingSapi"));
            d.ZooData.WarehouseStorages.FoodStorages.Add(Rack("FoodRack2", "SayuranSegar"));
        });
        zoo.Step(30);
        DayNightSystem.Instance!.OneDayDuration = 36_000f;
        var visitors = VisitorManager.Instance!;
        visitors.SpawnRate = float.MaxValue;
        visitors.VisitDensity = float.MaxValue;
        zoo.Step(WarmUpFrames / 5);
        Report("  no staff         ", zoo, 0, 0);
        int onDuty = FillRegister(zoo);
        zoo.Step(WarmUpFrames);
        Report("  staff alone      ", zoo, onDuty, 0);

        var crowd = CrowdBench.Populate(visitors, 500);
        zoo.Step(WarmUpFrames / 2);
        Report("  staff + visitors ", zoo, onDuty, crowd.Count);
        if (zoo.Errors > 0) Console.WriteLine($"        log: {zoo.Errors} errors; first: {zoo.FirstProblem}");
        Console.WriteLine();
    }

    static StorageData Rack(string key, string item)
    {
        var rack = new StorageData { StorageKey = key };
        for (int i = 0; i < StorageScenePart.RackSlots; i++) rack.Items.Add(new InventoryItemData(item, 10));
        return rack;
    }

    /// <summary>Hires every employee of the scene and adds more of each wandering kind until 60 are on duty.</summary>
    static int FillRegister(BenchZoo zoo)
    {
        var register = EmployeeManager.Instance!;
        var parent = register.Staffs[0].Employee!.transform.parent!;
        var door = Warehouse.Instance!.Entrance!;
        var jobs = new[] { EmployeeInfo.EmployeeType.Keeper, EmployeeInfo.EmployeeType.Cleaner, EmployeeInfo.EmployeeType.Security };
        for (int i = 0; register.Staffs.Count < Staff; i++)
        {
            var type = jobs[i % jobs.Length];
            var info = new EmployeeInfo { Key = EmployeeCatalogue.KeyWord(type) + "Bench" + i, Name = "Bench" + i, Type = type, Salary = 3_000_000, Skin = i % 7 };
            var staff = StaffTemplates.Build(parent, info, null, door.position, door.rotation)!;
            register.Staffs.Add(new EmployeeManager.EmployeeReference { Key = info.Key, Name = info.Name, Employee = staff, Type = type });
        }
        foreach (var r in register.Staffs) register.Recruit(r.Key);
        register.CheckRecruitedEmployee();
        zoo.Step(2);
        return register.Staffs.Count(r => r.Employee!.gameObject.activeSelf);
    }

    static void Report(string label, BenchZoo zoo, int staff, int crowd)
    {
        var phases = PhaseClock.Install(zoo.Host);
        zoo.Step(2);
        phases.Clear();
        var samples = new double[MeasuredFrames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        for (int f = 0; f < MeasuredFrames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            zoo.Host.Step(BenchZoo.Frame);
            samples[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var t = Timings.Of(samples);
        bool ok = crowd == 0 || t.Median < 4.0;
        Console.WriteLine($"{label}{staff} staff, {crowd} visitors   logic {t.Ms()}   {allocated / (double)MeasuredFrames / 1024.0,6:F1} KB/frame   gen0 {GC.CollectionCount(0) - gen0}" +
                          (crowd > 0 ? $"   aim median < 4.0 ms   {(ok ? "ok" : "OVER")}" : ""));
        Console.WriteLine($"        phases: {phases.Report(MeasuredFrames)}");
        int working = 0, resting = 0;
        foreach (var k in EngineObject.FindObjectsOfType<AnimalKeeper>())
        {
            if (k.ServiceCycle || k.CarryOutCycle || k.CarryInCycle || k.WaitForDoctorCycle) working++;
            else resting++;
        }
        Console.WriteLine($"        keepers at work {working}, resting {resting}");
    }
}
