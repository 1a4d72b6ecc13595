using Zoo.Engine;
using Zoo.Game.Characters;
using Zoo.Game.Content;

namespace Zoo.Game.Population;

/// <summary>
/// The hireable employees, read from content/population/employees.json in display order. Each entry's
/// key carries its job's word ("Cashier", "Pawang", "Cleaner", "Security", "Catcher"), so the hiring
/// key alone tells the missions and the staff app what kind of employee it is. A duplicate key, an
/// unknown job, a salary outside 1 to 1,000,000,000, a key without its job word, a bad look or a ticket
/// counter given twice is a <see cref="ContentException"/> naming the entry.
/// </summary>
public static class EmployeeCatalogue
{
    public const string File = "population/employees.json";
    public const int MaxSalary = 1_000_000_000;
    /// <summary>The ticket building's counters a cashier can be given.</summary>
    public const int Counters = 3;

    /// <summary>One entry as the file has it.</summary>
    public sealed class Entry
    {
        public string Key = "";
        public string Name = "";
        public string Job = "";
        public int Salary;
        public int Skin = 2;
        public string Hair = "Short";
        public int Counter;
    }

    /// <summary>The word each job's keys carry.</summary>
    public static string KeyWord(EmployeeInfo.EmployeeType type) => type switch
    {
        EmployeeInfo.EmployeeType.Cashier => "Cashier",
        EmployeeInfo.EmployeeType.Cleaner => "Cleaner",
        EmployeeInfo.EmployeeType.Security => "Security",
        EmployeeInfo.EmployeeType.Keeper => "Pawang",
        _ => "Catcher",
    };

    public static List<EmployeeInfo> Load() => Parse(File, ContentFiles.LoadList<Entry>(File));

    /// <summary>The catalogue, or none with a log line naming the fault (the game goes on without hireable staff).</summary>
    public static List<EmployeeInfo> LoadOrEmpty()
    {
        try { return Load(); }
        catch (ContentException e)
        {
            Debug.LogError("EMPLOYEES NOT LOADED: " + e.Message);
            return new List<EmployeeInfo>();
        }
    }

    public static List<EmployeeInfo> Parse(string file, IReadOnlyList<Entry> entries)
    {
        ContentFiles.CheckKeys(file, entries, e => e.Key);
        var counters = new HashSet<int>();
        var list = new List<EmployeeInfo>(entries.Count);
        foreach (var e in entries)
        {
            ContentFiles.Require(!string.IsNullOrWhiteSpace(e.Name), file, e.Key, "the employee has no name");
            ContentFiles.Require(Enum.TryParse<EmployeeInfo.EmployeeType>(e.Job, false, out var type) && Enum.IsDefined(type) && !int.TryParse(e.Job, out _),
                file, e.Key, $"unknown job \"{e.Job}\" (Cashier, Cleaner, Security, Keeper or Catcher)");
            ContentFiles.Require(e.Key.Contains(KeyWord(type), StringComparison.Ordinal), file, e.Key, $"a {type}'s key must carry \"{KeyWord(type)}\"");
            ContentFiles.Require(e.Salary >= 1 && e.Salary <= MaxSalary, file, e.Key, $"Salary must be 1 to {MaxSalary}, not {e.Salary}");
            ContentFiles.Require(e.Skin >= 0 && e.Skin < BodyLook.SkinTones.Length, file, e.Key, $"Skin must be 0 to {BodyLook.SkinTones.Length - 1}, not {e.Skin}");
            ContentFiles.Require(Enum.TryParse<HairStyle>(e.Hair, false, out _) && !int.TryParse(e.Hair, out _), file, e.Key, $"unknown hair style \"{e.Hair}\"");
            if (type == EmployeeInfo.EmployeeType.Cashier)
            {
                ContentFiles.Require(e.Counter >= 0 && e.Counter < Counters, file, e.Key, $"Counter must be 0 to {Counters - 1}, not {e.Counter}");
                ContentFiles.Require(counters.Add(e.Counter), file, e.Key, $"counter {e.Counter} already has a cashier");
            }
            list.Add(new EmployeeInfo
            {
                Key = e.Key, Name = e.Name.Trim(), Type = type, Salary = e.Salary, Skin = e.Skin, Hair = e.Hair, Counter = e.Counter,
            });
        }
        return list;
    }
}
