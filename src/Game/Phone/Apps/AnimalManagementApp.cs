/*
 * Fills a phone page with one row for each animal shown in a habitat. Build creates the page and
 * stores Row in AnimalSlot, the factory that makes a row under a given parent. OnOpened then does
 * the work at run time: it empties the list, takes the sorted animals from KeptAnimals, asks the
 * factory for a row per animal and writes picture, name and condition into it. Nothing updates the
 * rows in between, so a condition that changes while the page is open shows only after the next
 * OnOpened.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// "Hewan": every animal kept in a habitat, by name, each with its picture (a fighter's follows its level
/// and skin) inside a ring in the colour of its condition. Animals carried away (not shown in their
/// habitat) are left out. The list is rebuilt at each opening and has no actions.
/// </summary>
public class AnimalManagementApp : PhoneApp
{
    public const string EmptyText = "Belum ada hewan di habitat.";

    public Transform? AnimalList;
    /// <summary>
    /// Gets the list as parent and returns the finished row. OnOpened tolerates a row without
    /// Marker, Picture or ConditionText, so another factory may leave those unset.
    /// </summary>
    public Func<Transform, AnimalEntryView>? AnimalSlot;
    public Color FitColor = new(0.3f, 0.8f, 0.42f), HungryColor = new(0.96f, 0.66f, 0.18f), SickColor = new(0.9f, 0.3f, 0.26f);
    public Label? EmptyNote;
    /// <summary>What an animal without a picture shows.</summary>
    public Sprite? PlaceholderIcon;

    /// <summary>The rows as built by the last opening, in order.</summary>
    public readonly List<AnimalEntryView> Entries = new();

    public override void OnOpened()
    {
        // The row objects and Entries are emptied together; otherwise Entries would still hold
        // views of the previous opening.
        ShopPanels.Clear(AnimalList);
        Entries.Clear();
        var animals = KeptAnimals();
        foreach (var animal in animals)
        {
            if (AnimalSlot is null || AnimalList == null) break;
            var entry = AnimalSlot(AnimalList);
            var info = HabitatManager.Instance?.ListEntry(animal.Key);
            if (entry.Marker != null) entry.Marker.color = ColorOf(animal.Condition);
            // A missing habitat manager leaves info null; whenever IconOf finds no picture, the
            // placeholder takes its place.
            if (entry.Picture != null) entry.Picture.sprite = HabitatManager.IconOf(info, animal) ?? PlaceholderIcon;
            ShopPanels.Text(entry.NameText, animal.Name);
            if (entry.ConditionText != null)
            {
                entry.ConditionText.text = ConditionName(animal.Condition);
                entry.ConditionText.color = ColorOf(animal.Condition);
            }
            Entries.Add(entry);
        }
        // Goes by the animals gathered, not by the rows built.
        ShopPanels.SetActive(EmptyNote?.gameObject, animals.Count == 0);
    }

    /// <summary>Every animal shown in a habitat, habitat by habitat, then by name (equal names keep that order).</summary>
    public static List<AnimalInfo> KeptAnimals()
    {
        var gathered = new List<AnimalInfo>();
        var habitats = BuildingManager.Instance?.Habitats;
        if (habitats is not null)
            foreach (var h in habitats)
            {
                if (h == null) continue;
                // The pattern rejects null entries as well as hidden animals.
                foreach (var a in h.CurrentAnimalInfo.Animals)
                    if (a is { Visible: true }) gathered.Add(a);
            }
        // A null name sorts as an empty one, ahead of the named animals. The invariant comparer
        // keeps the order independent of the device's language.
        return gathered.OrderBy(a => a.Name ?? "", StringComparer.InvariantCulture).ToList();
    }

    /// <summary>
    /// Any value other than Hungry or Sick falls to the fit colour. ConditionName falls back the
    /// same way, so a new condition needs a case in both, or it reads as healthy.
    /// </summary>
    public Color ColorOf(AnimalCondition condition) => condition switch
    {
        AnimalCondition.Hungry => HungryColor,
        AnimalCondition.Sick => SickColor,
        _ => FitColor,
    };

    public static string ConditionName(AnimalCondition condition) => condition switch
    {
        AnimalCondition.Hungry => "Lapar",
        AnimalCondition.Sick => "Sakit",
        _ => "Sehat",
    };

    public static AnimalManagementApp Build(Phone phone, PhoneFrame.Parts parts)
    {
        var (app, screen) = PhoneStyle.App<AnimalManagementApp>(phone, parts.Display, "Hewan", "Hewan");
        app.AnimalList = PhoneStyle.List(screen.transform, "AnimalList", PhoneStyle.ContentTop);
        app.EmptyNote = PhoneStyle.EmptyNote(screen.transform, EmptyText, PhoneStyle.ContentTop);
        app.PlaceholderIcon = PhoneIcons.Make("paw", 64);
        app.AnimalSlot = Row;
        return app;
    }

    static AnimalEntryView Row(Transform list)
    {
        var card = PhoneStyle.Entry(list, "Animal", 66);
        var view = card.gameObject.AddComponent<AnimalEntryView>();
        // White is only the starting tint; OnOpened recolours this disc. The dark inner disc
        // covers its middle, so of 52 units against 45 a rim 3.5 wide stays visible as the ring.
        var ring = Ui.Panel(card.transform, "Marker", Color.White, 0f);
        ring.circle = true;
        ring.raycastTarget = false;
        ring.At(UiRect.Anchor.Left, new Vector2(10, 0), new Vector2(52, 52));
        var inner = Ui.Panel(ring.transform, "Inner", PhoneStyle.Dark1, 0f);
        inner.circle = true;
        inner.raycastTarget = false;
        inner.At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(45, 45));
        var picture = Ui.Node(inner.transform, "Picture").Place(UiRect.Anchor.Center, Vector2.Zero, new Vector2(40, 40)).gameObject.AddComponent<Image>();
        picture.raycastTarget = false;
        view.Marker = ring;
        view.Picture = picture;
        view.NameText = PhoneStyle.Text(card.transform, "Name", "", 19f, new Vector2(74, 10), new Vector2(170, 26), bold: true);
        // A long name shrinks on its single line, as a second line would run into the condition
        // text that starts at 34.
        view.NameText.wrap = false;
        view.NameText.shrinkToFit = true;
        view.ConditionText = PhoneStyle.Text(card.transform, "Condition", "", 15f, new Vector2(74, 34), new Vector2(170, 22));
        return view;
    }
}
