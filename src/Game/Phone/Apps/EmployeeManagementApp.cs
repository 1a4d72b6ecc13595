using System.Collections;
using System.Globalization;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Population;

namespace Zoo.Game.Phone;

/// <summary>
/// "Karyawan": the hired staff, by key, each with the days of wages paid in advance (0 to 30) as a gauge.
/// An employee with unpaid days opens on a click to show the price of one day and a pay button; each
/// press that the money covers buys one more day (the gauge follows a moment later, as the coins fly).
/// An employee hired since the last morning has no pay record yet: it shows a full month and no payment.
/// </summary>
public class EmployeeManagementApp : PhoneApp
{
    public const int MaxDays = EmployeeManager.MAX_EMPLOYEE_SALARY_DAYS;
    public const string EmptyText = "Belum ada karyawan. Pekerjakan karyawan di kantor agen pekerja.";
    public const float GaugeDelay = 0.45f;
    public const float CollapsedHeight = 92f, ExpandedHeight = 150f;

    public Transform? EmployeeList;
    public Func<Transform, EmployeeEntryView>? EmployeeSlot;
    public Label? EmptyNote;
    public Sprite? PlaceholderIcon;

    public readonly List<EmployeeEntryView> Entries = new();

    public override void OnOpened()
    {
        ShopPanels.Clear(EmployeeList);
        Entries.Clear();
        var hired = Hired();
        foreach (var reference in hired)
        {
            if (EmployeeSlot is null || EmployeeList == null) break;
            var entry = EmployeeSlot(EmployeeList);
            entry.Key = reference.Key;
            if (entry.Picture != null) entry.Picture.sprite = reference.Icon ?? PlaceholderIcon;
            ShopPanels.Text(entry.NameText, reference.Name);
            int days = PaidDays(reference.Key);
            ShowDays(entry, days);
            ShopPanels.Text(entry.PriceText, EmployeeManager.DayPrice(reference).ToShortRupiah() + "/Hari");
            ShopPanels.SetActive(entry.PaymentRow, false);
            SetHeight(entry, CollapsedHeight);
            if (days < MaxDays)
            {
                var e = entry;
                entry.Button?.onClick.AddListener(() => ToggleOpen(e));
                entry.PayButton?.onClick.AddListener(() => PayPressed(e));
            }
            Entries.Add(entry);
        }
        ShopPanels.SetActive(EmptyNote?.gameObject, hired.Count == 0);
    }

    /// <summary>The hired employees that have a place in the scene, by key; equal keys keep their order.</summary>
    public static List<EmployeeManager.EmployeeReference> Hired()
    {
        var manager = EmployeeManager.Instance;
        var keys = GameData.Main?.ZooData.RecruitedEmployees;
        if (manager == null || keys is null) return new List<EmployeeManager.EmployeeReference>();
        return keys.Select(k => manager.Find(k)).Where(r => r is not null).Select(r => r!)
            .OrderBy(r => r.Key, StringComparer.InvariantCulture).ToList();
    }

    /// <summary>The paid days of a hired key; a full month when the register has no record for it yet.</summary>
    public static int PaidDays(string key) => EmployeeManager.FindStats(key)?.RemainingPayDay ?? MaxDays;

    public static string DaysText(int days) => days.ToString(CultureInfo.InvariantCulture) + "h";

    void ShowDays(EmployeeEntryView entry, int days)
    {
        if (entry.Bar != null) entry.Bar.fillAmount = Math.Clamp(days / (float)MaxDays, 0f, 1f);
        ShopPanels.Text(entry.DaysText, DaysText(days));
    }

    static void SetHeight(EmployeeEntryView entry, float height)
    {
        var r = entry.GetComponent<UiRect>();
        if (r != null) r.sizeDelta = new Vector2(r.sizeDelta.X, height);
    }

    void ToggleOpen(EmployeeEntryView entry)
    {
        var r = entry.GetComponent<UiRect>();
        if (r == null) return;
        bool open = r.sizeDelta.Y < ExpandedHeight;
        SetHeight(entry, open ? ExpandedHeight : CollapsedHeight);
        ShopPanels.SetActive(entry.PaymentRow, open);
    }

    /// <summary>The pay button: one more paid day when the money covers it; otherwise nothing at all.</summary>
    void PayPressed(EmployeeEntryView entry)
    {
        if (EmployeeManager.FindStats(entry.Key) is not { } stats || stats.RemainingPayDay >= MaxDays) return;
        if (EmployeeManager.Instance is not { } manager || !manager.PayOneDay(entry.Key)) return;
        StartCoroutine(Pay(entry.Key, entry, entry.MoneyIcon));
    }

    /// <summary>After a paid day: coins fly to the entry, and a moment later its gauge shows the new count.</summary>
    public IEnumerator Pay(string EmployeeKey, EmployeeEntryView slot, Image? MoneyIcon)
    {
        if (UIBurstParticle.Instance is { } bursts && MoneyIcon != null)
            bursts.ShowMoneyBurstReversed(UIBurstParticle.PositionOf(MoneyIcon.rect), 30, 30);
        yield return new WaitForSeconds(GaugeDelay);
        if (slot == null) yield break;
        int days = PaidDays(EmployeeKey);
        ShowDays(slot, days);
        if (days < MaxDays) yield break;
        SetHeight(slot, CollapsedHeight);
        ShopPanels.SetActive(slot.PaymentRow, false);
        slot.Button?.onClick.RemoveAllListeners();
    }

    public static EmployeeManagementApp Build(Phone phone, PhoneFrame.Parts parts)
    {
        var (app, screen) = PhoneStyle.App<EmployeeManagementApp>(phone, parts.Display, "Karyawan", "Karyawan");
        app.EmployeeList = PhoneStyle.List(screen.transform, "EmployeeList", PhoneStyle.ContentTop);
        app.EmptyNote = PhoneStyle.EmptyNote(screen.transform, EmptyText, PhoneStyle.ContentTop);
        app.PlaceholderIcon = PhoneIcons.Make("person", 64);
        app.EmployeeSlot = Row;
        return app;
    }

    static EmployeeEntryView Row(Transform list)
    {
        var card = PhoneStyle.Entry(list, "Employee", CollapsedHeight);
        var view = card.gameObject.AddComponent<EmployeeEntryView>();
        view.Button = card.gameObject.AddComponent<Button>();
        var frame = Ui.Panel(card.transform, "PictureFrame", PhoneStyle.Dark1, 12f);
        frame.raycastTarget = false;
        frame.At(UiRect.Anchor.TopLeft, new Vector2(10, 12), new Vector2(60, 60));
        view.Picture = Ui.Node(frame.transform, "Picture").Place(UiRect.Anchor.Center, Vector2.Zero, new Vector2(56, 56)).gameObject.AddComponent<Image>();
        view.Picture.raycastTarget = false;
        view.NameText = PhoneStyle.Text(card.transform, "Name", "", 18f, new Vector2(82, 10), new Vector2(210, 26), bold: true);
        view.NameText.wrap = false;
        view.NameText.shrinkToFit = true;

        var track = Ui.Panel(card.transform, "Gauge", new Color(1f, 1f, 1f, 0.1f), 6f);
        track.raycastTarget = false;
        track.At(UiRect.Anchor.TopLeft, new Vector2(82, 46), new Vector2(162, 14));
        view.Bar = Ui.Panel(track.transform, "Bar", PhoneStyle.Accent, 6f);
        view.Bar.raycastTarget = false;
        view.Bar.rect.Stretch();
        view.DaysText = PhoneStyle.Text(card.transform, "Days", "30h", 16f, new Vector2(250, 40), new Vector2(50, 26), TextAlign.MiddleRight, bold: true);
        PhoneStyle.Text(card.transform, "Caption", "Gaji terbayar", 13f, new Vector2(82, 62), new Vector2(160, 20), color: ScreenStyle.MutedText);

        var row = Ui.Node(card.transform, "PaymentRow");
        row.Place(UiRect.Anchor.TopLeft, new Vector2(10, 94), new Vector2(288, 46));
        var coin = Ui.Panel(row.transform, "MoneyIcon", MainHud.CoinColor, 0f);
        coin.circle = true;
        coin.raycastTarget = false;
        coin.At(UiRect.Anchor.Left, new Vector2(2, 0), new Vector2(22, 22));
        view.MoneyIcon = coin;
        view.PriceText = PhoneStyle.Text(row.transform, "Price", "", 16f, new Vector2(32, 8), new Vector2(150, 30), bold: true);
        view.PriceText.wrap = false;
        view.PriceText.shrinkToFit = true;
        view.PayButton = PhoneStyle.Button(row.transform, "PayButton", "Bayar 1 Hari", null, ScreenStyle.Primary, 16f);
        view.PayButton.At(UiRect.Anchor.Right, Vector2.Zero, new Vector2(110, 40));
        view.PaymentRow = row.gameObject;
        row.gameObject.SetActive(false);
        return view;
    }
}
