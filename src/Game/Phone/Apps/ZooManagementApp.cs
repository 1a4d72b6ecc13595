/*
 * Shows the state of the zoo as a read-only list of captions and values on the phone. Build runs
 * Summary once to lay out a row per caption and stores each empty value label in Values. OnOpened
 * runs Summary again at each opening and writes the fresh texts into those labels, so the figures
 * stand still while the app is open. The caption is the only link between a figure and its label,
 * so it must be unique and must not vary between calls.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Population;

namespace Zoo.Game.Phone;

/// <summary>"Kelola Zoo": the zoo at a glance, read only: the day, money and gold, habitats and animals, staff, rating and land.</summary>
public class ZooManagementApp : PhoneApp
{
    /// <summary>The value labels by row caption.</summary>
    public readonly Dictionary<string, Label> Values = new(StringComparer.Ordinal);

    public override void OnOpened()
    {
        // A caption without a label is passed over instead of throwing.
        foreach (var (caption, value) in Summary())
            if (Values.TryGetValue(caption, out var label)) label.text = value;
    }

    /// <summary>The rows as they read now.</summary>
    public static List<(string caption, string value)> Summary()
    {
        var data = GameData.Main;
        var zoo = data?.ZooData;
        // The running clock wins over the stored day, and 1 stands in when neither exists, so
        // Build can call this with no game data present.
        int day = DayNightSystem.Instance?.CurrentDay ?? data?.CurrentGameDay ?? 1;
        var habitats = BuildingManager.Instance?.Habitats.Where(h => h != null).ToList() ?? new List<Animals.Habitat>();
        var animals = AnimalManagementApp.KeptAnimals();
        int hungry = animals.Count(a => a.Condition == AnimalCondition.Hungry), sick = animals.Count(a => a.Condition == AnimalCondition.Sick);
        var rating = RatingManager.Instance;
        // Average and count fall back in the same order, manager, then zoo data, then zero, so
        // that both come from one source. A count of zero replaces the average with a text in the
        // "Rating" row.
        float average = rating?.AverageRating ?? zoo?.TotalRating ?? 0f;
        int rated = rating?.RatingCounted ?? zoo?.RatingCounted ?? 0;
        return new List<(string, string)>
        {
            ("Hari", Phone.DayPrefix + N(day)),
            ("Uang", (data?.Money ?? 0).ToRupiah()),
            ("Emas", N(data?.Gold ?? 0)),
            ("Habitat", N(habitats.Count)),
            ("Hewan", N(animals.Count)),
            ("Hewan Lapar", N(hungry)),
            ("Hewan Sakit", N(sick)),
            ("Karyawan", N(zoo?.RecruitedEmployees.Count ?? 0)),
            ("Rating", rated == 0 ? "Belum ada ulasan" : PhoneStyle.OneDecimal(average) + " dari " + N(rated) + " ulasan"),
            ("Lahan Dibeli", N(data?.OccupiedForestCount ?? 0) + " petak"),
        };
    }

    static string N(long n) => n.ToGrouped();

    public static ZooManagementApp Build(Phone phone, PhoneFrame.Parts parts)
    {
        var (app, screen) = PhoneStyle.App<ZooManagementApp>(phone, parts.Display, "KelolaZoo", "Kelola Zoo");
        var list = PhoneStyle.List(screen.transform, "Summary", PhoneStyle.ContentTop, spacing: 6f);
        // Only the captions matter here and the values are dropped. A row added to Summary gets
        // its label from this loop with no other change.
        foreach (var (caption, _) in Summary())
        {
            var row = PhoneStyle.Entry(list, "Row_" + caption, 46);
            row.raycastTarget = false;
            PhoneStyle.Text(row.transform, "Caption", caption, 16f, new Vector2(14, 8), new Vector2(120, 30), color: ScreenStyle.MutedText).wrap = false;
            var value = Ui.Label(row.transform, "Value", "", 17f, TextAlign.MiddleRight, ScreenStyle.Text);
            value.bold = true;
            value.wrap = false;
            value.shrinkToFit = true;
            value.At(UiRect.Anchor.Right, new Vector2(-14, 0), new Vector2(170, 30));
            app.Values[caption] = value;
        }
        return app;
    }
}
