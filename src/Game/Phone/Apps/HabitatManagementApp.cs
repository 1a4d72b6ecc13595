/*
 * Lists the placed habitats as rows and leads from a row to that habitat's menu and back. Each
 * opening throws the old rows away and builds new ones from the building manager's habitats,
 * sorted by PlacedHabitats, so counts and levels are read afresh. Build must have supplied the
 * list and the row factory before rows can appear. A click runs ShowHabitat, which closes the
 * phone and gives the menu a callback that reopens it on this app.
 */
using System.Globalization;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Animals;
using Zoo.Game.Construction;

namespace Zoo.Game.Phone;

/// <summary>
/// "Habitat": every placed habitat, by species, with its picture for its level. A row closes the phone and
/// opens that habitat's menu (without a truck and without its action buttons); when the menu closes, the
/// phone opens again on this app, its list rebuilt.
/// </summary>
public class HabitatManagementApp : PhoneApp
{
    public const string EmptyText = "Belum ada habitat. Bangun habitat di Mode Bangun (B).";

    public Transform? HabitatsList;
    public Func<Transform, HabitatEntryView>? HabitatSlot;
    public Label? EmptyNote;
    public Sprite? PlaceholderIcon;

    /// <summary>
    /// Holds the views of the rows now in the list, in the same order. It is emptied together with
    /// the list, so it does not keep rows that were cleared.
    /// </summary>
    public readonly List<HabitatEntryView> Entries = new();

    public override void OnOpened()
    {
        ShopPanels.Clear(HabitatsList);
        Entries.Clear();
        var habitats = PlacedHabitats();
        foreach (var habitat in habitats)
        {
            // Without a row factory or a list no rows are made, yet the note below still goes by
            // the number of habitats, not by the rows built.
            if (HabitatSlot is null || HabitatsList == null) break;
            var entry = HabitatSlot(HabitatsList);
            if (entry.Picture != null) entry.Picture.sprite = IconOf(habitat) ?? PlaceholderIcon;
            ShopPanels.Text(entry.TitleText, TitleOf(habitat));
            // A habitat without info has room for 0, so three animals in it would read "3/0
            // hewan".
            int kept = habitat.CurrentAnimalInfo.Animals.Count, room = habitat.Info?.MaxAnimal ?? 0;
            ShopPanels.Text(entry.CountText, kept.ToString(CultureInfo.InvariantCulture) + "/" + room.ToString(CultureInfo.InvariantCulture) + " hewan");
            var h = habitat;
            entry.Button?.onClick.AddListener(() => ShowHabitat(h));
            Entries.Add(entry);
        }
        ShopPanels.SetActive(EmptyNote?.gameObject, habitats.Count == 0);
    }

    /// <summary>The placed habitats by species key; equal keys keep the order they were placed in.</summary>
    public static List<Habitat> PlacedHabitats()
    {
        var habitats = BuildingManager.Instance?.Habitats;
        if (habitats is null) return new List<Habitat>();
        // Null entries are dropped first, since the sort reads each habitat's info. A missing key
        // counts as an empty string and sorts ahead of the named ones. The result is a new list,
        // so the manager's own collection keeps its order.
        return habitats.Where(h => h != null).OrderBy(h => h.Info?.TargetAnimalKey ?? "", StringComparer.InvariantCulture).ToList();
    }

    /// <summary>
    /// Upper-casing ignores the system language, so a key "lion" gives "HABITAT LION" everywhere,
    /// even where the local rules would turn i into a dotted capital.
    /// </summary>
    public static string TitleOf(Habitat habitat) => ("Habitat " + (habitat.Info?.TargetAnimalKey ?? "")).ToUpperInvariant();

    /// <summary>The habitat's picture for its level (drawn on first use); a level past the pictures shows the last one.</summary>
    public static Sprite? IconOf(Habitat habitat)
        => habitat.Info is { } info ? HabitatIcons.Get(info, habitat.CurrentLevel - 1) : null;

    void ShowHabitat(Habitat habitat)
    {
        var phone = Phone;
        var menu = HabitatManager.Instance;
        // Everything is checked before the phone closes; otherwise a missing menu would leave the
        // player with neither phone nor menu.
        if (phone == null || menu == null || habitat == null) return;
        phone.Close();
        menu.ShowHabitat(habitat, null, false, () =>
        {
            // This runs only when the menu closes, which can be much later, so the app and the
            // phone are checked again. The phone is opened before the app is chosen on it.
            if (this == null || phone == null) return;
            phone.Open();
            phone.OpenApp(this);
        });
    }

    public static HabitatManagementApp Build(Phone phone, PhoneFrame.Parts parts)
    {
        var (app, screen) = PhoneStyle.App<HabitatManagementApp>(phone, parts.Display, "Habitat", "Habitat");
        app.HabitatsList = PhoneStyle.List(screen.transform, "HabitatList", PhoneStyle.ContentTop);
        app.EmptyNote = PhoneStyle.EmptyNote(screen.transform, EmptyText, PhoneStyle.ContentTop);
        app.PlaceholderIcon = PhoneIcons.Make("fence", 64);
        app.HabitatSlot = Row;
        return app;
    }

    static HabitatEntryView Row(Transform list)
    {
        var card = PhoneStyle.Entry(list, "Habitat", 76);
        var view = card.gameObject.AddComponent<HabitatEntryView>();
        view.Button = card.gameObject.AddComponent<Button>();
        var frame = Ui.Panel(card.transform, "PictureFrame", PhoneStyle.Dark1, 12f);
        // The frame and the picture take no clicks, so a click on them reaches the button on the
        // card behind.
        frame.raycastTarget = false;
        frame.At(UiRect.Anchor.Left, new Vector2(10, 0), new Vector2(60, 60));
        view.Picture = Ui.Node(frame.transform, "Picture").Place(UiRect.Anchor.Center, Vector2.Zero, new Vector2(56, 56)).gameObject.AddComponent<Image>();
        view.Picture.raycastTarget = false;
        view.TitleText = PhoneStyle.Text(card.transform, "Title", "", 18f, new Vector2(82, 12), new Vector2(190, 28), bold: true);
        // A long title stays on one line and shrinks to its 190 units, because the count starts
        // right below it at 40.
        view.TitleText.wrap = false;
        view.TitleText.shrinkToFit = true;
        view.CountText = PhoneStyle.Text(card.transform, "Count", "", 15f, new Vector2(82, 40), new Vector2(190, 22), color: Zoo.Game.Foundation.ScreenStyle.MutedText);
        var arrow = PhoneStyle.Text(card.transform, "Arrow", "\u2192", 20f, new Vector2(268, 22), new Vector2(30, 30), TextAlign.MiddleCenter, Zoo.Game.Foundation.ScreenStyle.MutedText);
        arrow.wrap = false;
        return view;
    }
}
