using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Routines;

namespace Zoo.Game.Foundation;

/// <summary>
/// A start-up switch for looking at the bag screen (screenshots, checking the layout by eye), read
/// from the environment once per scene:
///   ZOO_BAG_DEMO=bag    a second after start the bag fills with sample items and opens on the item panel;
///   ZOO_BAG_DEMO=chest  the same, with a sample chest beside it.
/// While the switch is on nothing of the bag is written to the save record, so the player's real
/// bag is left as it was; the first-start settings popup is closed so the bag can be seen.
/// </summary>
public static class InventoryLaunchOptions
{
    public const string Variable = "ZOO_BAG_DEMO";

    /// <summary>"bag", "chest", or none when the switch is off (or set to something else).</summary>
    public static string? Mode
    {
        get
        {
            var v = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
            return v switch
            {
                null or "" or "0" => null,
                "1" or "bag" => "bag",
                "chest" => "chest",
                _ => Ignore(v),
            };
        }
    }

    static string? Ignore(string v)
    {
        Debug.LogWarning($"Ignoring {Variable}='{v}': expected bag or chest.");
        return null;
    }

    internal static void Apply(Inventory bag)
    {
        var mode = Mode;
        if (mode is null) return;
        Debug.Log($"INVENTORY DEMO ({Variable}={mode}): the bag is not saved in this run");
        bag.SaveSuppressed = true;
        bag.gameObject.AddComponent<InventoryDemo>().Mode = mode;
    }
}

/// <summary>Fills the bag with sample items and opens it (see <see cref="InventoryLaunchOptions"/>).</summary>
public sealed class InventoryDemo : Component
{
    public string Mode = "bag";
    readonly List<InventoryItemSlot> _chest = new();

    protected override void Start() => StartCoroutine(IRun());

    IEnumerator IRun()
    {
        yield return new WaitForSeconds(1f);
        var settings = FindAnyObjectOfType<UserSettingsMenu>();
        if (settings != null && settings.Showed) settings.Close();
        yield return null;

        var bag = GetComponent<Inventory>();
        if (bag == null) yield break;
        bag.EnsureRestored();
        (string key, int count)[] sample =
        {
            ("DagingSapi", 8), ("AyamPotong", 5), ("IkanSegar", 10), ("SayuranSegar", 6), ("BuahBuahan", 4), ("RumputGajah", 20),
            ("RamuanKekuatan", 2), ("PeluruJaring", 35), ("Gun1", 1), ("IkanMas", 3), ("IkanKakap", 1), ("SepatuBekas", 1),
            ("BangkuKayu", 2), ("LampuTaman", 3), ("PohonMangga", 1), ("PatungGajah", 1), ("AirMancurKecil", 1), ("WarungMakan", 1),
        };
        foreach (var s in bag.Items) s.Clear();
        int i = 0;
        foreach (var (key, count) in sample)
        {
            var item = bag.FindItem(key);
            if (item is null || i >= bag.Items.Count) continue;
            bag.Items[i++].Set(item, Math.Min(count, item.StackLimit));
        }
        if (bag.FindItem("Gun1") is { } gun) bag.EquippedGun.Set(gun, 1);

        if (Mode == "chest")
        {
            foreach (var (key, count) in new[] { ("DagingSapi", 10), ("SayuranSegar", 10), ("RumputGajah", 12) })
                if (bag.FindItem(key) is { } item) _chest.Add(new InventoryItemSlot(item, Math.Min(count, item.StackLimit)));
            while (_chest.Count < 12) _chest.Add(new InventoryItemSlot());
            bag.OpenStorage("RAK MAKANAN", _chest, s => PocketItem.ItemHasTag(s.Item, "food"), null, null, true);
        }
        else
        {
            bag.Open();
            bag.OpenItemPanel(0);
        }
    }
}
