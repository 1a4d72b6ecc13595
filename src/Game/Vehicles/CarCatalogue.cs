using Zoo.Engine;
using Zoo.Game.Content;

namespace Zoo.Game.Vehicles;

/// <summary>
/// Reads and checks the car catalogue (content/vehicles/cars.json), a list of <see cref="CarInfo"/> in
/// the shop's order. Every entry needs a key, a name, a model the car builder knows and a price of zero
/// or more; keys are used once. Faulty entries are left out with a message naming file and entry, the
/// rest still loads.
/// </summary>
public static class CarCatalogue
{
    public const string FileName = "vehicles/cars.json";

    public static List<CarInfo> Load(List<ContentException> problems)
    {
        List<CarInfo> entries;
        try { entries = ContentFiles.LoadList<CarInfo>(FileName); }
        catch (ContentException e)
        {
            problems.Add(e);
            return new List<CarInfo>();
        }
        return Check(FileName, entries, problems);
    }

    public static List<CarInfo> Check(string file, List<CarInfo> entries, List<ContentException> problems)
    {
        var good = new List<CarInfo>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            string entry = string.IsNullOrWhiteSpace(e?.Key) ? "#" + i : e!.Key;
            string? fault = e is null ? "the entry is empty"
                : string.IsNullOrWhiteSpace(e.Key) ? "the entry has no key"
                : !keys.Add(e.Key) ? "the key is used twice"
                : string.IsNullOrWhiteSpace(e.Name) ? "the entry has no name"
                : e.Design is null ? $"no car model is called \"{e.Model}\""
                : e.Price < 0 ? "the price is below zero"
                : null;
            if (fault is null) good.Add(e!);
            else problems.Add(new ContentException(file, entry, fault));
        }
        return good;
    }
}
