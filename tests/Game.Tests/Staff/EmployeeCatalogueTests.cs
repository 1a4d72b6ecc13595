/*
 * Checks that the authored employee list loads as expected and that Parse refuses bad entries with
 * a ContentException telling where the fault is. Load reads the real content, while the refusal
 * tests pass hand-made entries to Parse together with a file name that serves as a label for the
 * error. Entry builds a valid keeper by default, and each row of Broken spoils it in one way.
 */
using Zoo.Game.Content;
using Zoo.Game.Population;

namespace Zoo.Game.Tests.Staff;

public class EmployeeCatalogueTests
{
    [Fact]
    public void The_authored_employees_load_with_their_job_words_in_their_keys()
    {
        var all = EmployeeCatalogue.Load();
        // The order is compared too, so adding, removing or moving an authored employee means
        // changing this list.
        Assert.Equal(new[] { "Pawang1", "Pawang2", "Pawang3", "Cashier1", "Cashier2", "Cashier3", "Cleaner1", "Cleaner2", "Security1", "Security2" },
            all.Select(e => e.Key));
        Assert.All(all, e => Assert.False(string.IsNullOrWhiteSpace(e.Name)));
        // Each cashier has a counter of its own, numbered from 0.
        Assert.Equal(new[] { 0, 1, 2 }, all.Where(e => e.Type == EmployeeInfo.EmployeeType.Cashier).Select(e => e.Counter));
    }

    /// <summary>
    /// The defaults pass every rule, so a case names just the field it breaks. A new rule in Parse
    /// that these defaults fail would make the rows below fail for the wrong reason.
    /// </summary>
    static EmployeeCatalogue.Entry Entry(string key = "Pawang9", string job = "Keeper", int salary = 1, string name = "Eko", int skin = 2, string hair = "Short", int counter = 0)
        => new() { Key = key, Job = job, Salary = salary, Name = name, Skin = skin, Hair = hair, Counter = counter };

    /// <summary>
    /// The second value must occur in the error message. Job "3" is there because a bare number is
    /// a form Enum.TryParse accepts. The last row changes key and job together, since the key must
    /// carry its job's word, and leaves counter 3 as the fault.
    /// </summary>
    public static TheoryData<EmployeeCatalogue.Entry, string> Broken => new()
    {
        { Entry(job: "Tukang"), "unknown job" },
        { Entry(job: "3"), "unknown job" },
        { Entry(key: "Penjaga1", job: "Keeper"), "must carry \"Pawang\"" },
        { Entry(salary: 0), "Salary" },
        { Entry(salary: 1_000_000_001), "Salary" },
        { Entry(name: " "), "no name" },
        { Entry(skin: 9), "Skin" },
        { Entry(hair: "Mohawk"), "hair" },
        { Entry(key: "Cashier9", job: "Cashier", counter: 3), "Counter" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_bad_entry_is_refused_naming_the_file_and_the_entry(EmployeeCatalogue.Entry entry, string why)
    {
        var e = Assert.Throws<ContentException>(() => EmployeeCatalogue.Parse("population/employees.json", new[] { entry }));
        Assert.Equal("population/employees.json", e.File);
        // The exception carries the entry's key apart from the message, so an author can find the
        // bad entry among many.
        Assert.Equal(entry.Key, e.Entry);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void Two_cashiers_at_one_counter_or_a_key_used_twice_are_refused()
    {
        // Both entries keep the default counter 0, so they clash there although their keys differ.
        // The next line repeats the whole default entry and clashes on the key.
        Assert.Throws<ContentException>(() => EmployeeCatalogue.Parse("f", new[] { Entry("Cashier1", "Cashier"), Entry("Cashier2", "Cashier") }));
        Assert.Throws<ContentException>(() => EmployeeCatalogue.Parse("f", new[] { Entry(), Entry() }));
    }
}
