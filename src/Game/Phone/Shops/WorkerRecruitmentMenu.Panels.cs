/*
 * Builds the hiring screen's three popups and wires their buttons to the menu's methods. Build
 * runs once and leaves all three hidden; Show then has Generate fill the list, making each entry
 * with Slot and positioning it with PlaceSlot. Clicking an entry fills the confirmation through
 * the Confirm fields set here, and its hire button or Enter calls TryRecruit. The notice opens
 * over the confirmation when the money is short.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Population;

namespace Zoo.Game.Phone;

// The hiring list in two columns, the confirmation card and the not-enough notice, each a popup of its
// own; Enter hires from the confirmation.
public partial class WorkerRecruitmentMenu
{
    public const string Title = "Rekrut Pekerja";
    public const string HiredBadge = "SUDAH BEKERJA";
    public const string HireCaption = "REKRUT";
    public const string NotEnoughTitle = "Uang Tidak Cukup";
    public const string NotEnoughText = "Uangmu belum cukup untuk gaji dan biaya administrasi pekerja ini.";
    /// <summary>
    /// Indexed by the number of the EmployeeType, as are the colours below, so both must keep the
    /// order of that enum. A type past the end falls back to its own name and the standard text
    /// colour.
    /// </summary>
    public static readonly string[] Jobs = { "Kasir", "Petugas Kebersihan", "Satpam", "Pawang Hewan", "Penangkap Hewan" };
    public static readonly Color[] JobColours =
    {
        Color.Hex("#F1948A"), Color.Hex("#7FB3D5"), Color.Hex("#AEB6BF"), Color.Hex("#82E0AA"), Color.Hex("#F8C471"),
    };

    public const float SlotWidth = 330f, SlotHeight = 92f, SlotGap = 12f;
    public const int Columns = 2;

    protected override void Update()
    {
        // Enter counts only while the confirmation is the top panel. With the notice open it would
        // just try the same unaffordable hire again, and while the keyboard is captured the key
        // belongs to something else.
        if (!Showed || !ShopUi.Shown(RecruitConfirmationMenu) || ShopUi.Shown(NotEnoughCoinMenu) || Input.KeyboardCaptured) return;
        if (Input.GetKeyDown(Key.Enter)) TryRecruit();
    }

    public static WorkerRecruitmentMenu Build(Transform zooRoot, List<EmployeeInfo> employees)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "WorkerRecruitmentCanvas", ScreenStyle.ScreensSortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "WorkerRecruitmentMenu");
        var m = holder.gameObject.AddComponent<WorkerRecruitmentMenu>();
        // The list is kept by reference and Generate reads it at each Show, but the popup's height
        // is worked out once, below, from the count at this moment.
        m.Employees = employees;
        m.JobDeskNames = Jobs;
        m.JobDeskColors = JobColours.ToList();

        // Rounds up to whole rows: 5 employees give (5 + 1) / 2 = 3 rows and a height of 170 + 3 *
        // 104 = 482. An empty list still gets one row.
        int rows = Math.Max(1, (employees.Count + Columns - 1) / Columns);
        var list = ShopPanels.Popup(holder.transform, "PopupMenu", new Vector2(Columns * (SlotWidth + SlotGap) + 48f, 170f + rows * (SlotHeight + SlotGap)));
        ScreenStyle.TitleLabel(list.transform, Title);
        // These margins are the 48 and 170 in the popup's size: 24 + 24 across, 78 + 92 down. What
        // remains is exactly the slots' area, so the numbers must change together.
        m.WorkerRecruitmentList = Ui.Node(list.transform, "List").Fill(24, 78, 24, 92).transform;
        m.WorkerRecruitmentSlot = Slot;
        ScreenStyle.BottomButton(list.transform, "TUTUP", m.Close, ScreenStyle.Secondary, 180f);
        m.PopupMenu = list.gameObject;
        // Close may be reached again from here after the screen has gone. It raises
        // OnRecruitCancelled only when CloseScreen reports that the screen was open.
        list.gameObject.GetComponent<PopupMenu>()!.OnClosed.AddListener(m.Close);

        m.RecruitConfirmationMenu = Confirmation(holder.transform, m).gameObject;
        m.NotEnoughCoinMenu = ShopPanels.Notice(holder.transform, "NotEnoughCoinMenu", NotEnoughTitle, NotEnoughText).gameObject;
        // Only the panels are hidden; the holder is left active, which is why Update has to check
        // Showed itself.
        foreach (var panel in new[] { m.PopupMenu, m.RecruitConfirmationMenu, m.NotEnoughCoinMenu }) panel.SetActive(false);
        return m;
    }

    /// <summary>Where entry <paramref name="index"/> of the list sits: two columns, rows from the top.</summary>
    static void PlaceSlot(UiRect? rect, int index)
    {
        if (rect == null) return;
        // Index 3 gives column 1, row 1, so x = 342 + 6 = 348 and y = 104. The half gap added to x
        // leaves 6 units free at both outer edges. The index is the place in Employees, so a null
        // entry, which Generate skips, leaves a hole.
        int col = index % Columns, row = index / Columns;
        rect.Place(UiRect.Anchor.TopLeft, new Vector2(col * (SlotWidth + SlotGap) + SlotGap / 2f, row * (SlotHeight + SlotGap)), new Vector2(SlotWidth, SlotHeight));
    }

    /// <summary>One entry: the picture in its frame (child 0/0), the name (1), the job (2) and the badge of a hired employee (3).</summary>
    static Button Slot(Transform list)
    {
        // Generate finds the parts by child index, so the order in which they are created here
        // matters. A new part belongs after the badge.
        var row = Ui.Panel(list, "WorkerRecruitmentSlot", ScreenStyle.Section, 16f);
        var button = row.gameObject.AddComponent<Button>();
        var frame = Ui.Panel(row.transform, "Frame", new Color(1f, 1f, 1f, 0.08f), 12f).At(UiRect.Anchor.Left, new Vector2(8, 0), new Vector2(76, 76));
        // Nothing inside the row takes the pointer, so a click anywhere on it reaches the row's
        // own button.
        frame.raycastTarget = false;
        var thumb = Ui.Panel(frame.transform, "Thumbnail", Color.White, 0f).Fill(2, 2, 2, 2);
        thumb.raycastTarget = false;
        var name = Ui.Label(row.transform, "Name", "", 24f, TextAlign.MiddleLeft, ScreenStyle.Text).Fill(98, 12, 10, 44);
        name.bold = true;
        name.wrap = false;
        name.raycastTarget = false;
        var job = Ui.Label(row.transform, "Job", "", 19f, TextAlign.MiddleLeft, ScreenStyle.MutedText).Fill(98, 48, 10, 12);
        job.wrap = false;
        job.raycastTarget = false;
        var badge = Ui.Label(row.transform, "Hired", HiredBadge, 15f, TextAlign.MiddleRight, ScreenStyle.Title).Fill(98, 10, 12, 56);
        badge.wrap = false;
        badge.raycastTarget = false;
        // Generate switches the badge on for a hired employee and never off, which works because
        // it makes fresh entries each time.
        badge.gameObject.SetActive(false);
        return button;
    }

    /// <summary>The confirmation: title (0), picture (1), then rows whose first child is the value: name (2), job (3), salary (4), fee (5), total (6).</summary>
    static Image Confirmation(Transform parent, WorkerRecruitmentMenu m)
    {
        var card = ShopPanels.Popup(parent, "RecruitConfirmationMenu", new Vector2(620, 470));
        ScreenStyle.TitleLabel(card.transform, "Konfirmasi Rekrut");
        var frame = Ui.Panel(card.transform, "Thumbnail", Color.White, 14f).At(UiRect.Anchor.TopLeft, new Vector2(36, 86), new Vector2(132, 132));
        frame.raycastTarget = false;
        // The parts are stored on the menu so that OnEmployeeSlotClick can fill them; the value
        // texts stay empty until then.
        m.ConfirmThumbnail = frame;
        m.ConfirmName = Row(card.transform, "Name", "", new Vector2(196, 88), 30f, ScreenStyle.Text, bold: true);
        m.ConfirmJob = Row(card.transform, "Job", "", new Vector2(196, 134), 21f, ScreenStyle.MutedText);
        m.ConfirmSalary = Row(card.transform, "Salary", "Gaji sebulan", new Vector2(36, 246), 22f, ScreenStyle.Text);
        m.ConfirmFee = Row(card.transform, "Fee", "Biaya administrasi", new Vector2(36, 286), 22f, ScreenStyle.Text);
        m.ConfirmTotal = Row(card.transform, "Total", "Total", new Vector2(36, 332), 26f, ScreenStyle.Title, bold: true);
        // Goes back to the list without closing the screen, so no cancellation is raised. The
        // panel is read from the field at click time, because the field is assigned only after
        // this method returns.
        var back = ScreenStyle.BottomButton(card.transform, "KEMBALI", () => ShopUi.SetActive(m.RecruitConfirmationMenu, false), ScreenStyle.Secondary, 180f);
        // Moves both buttons off the centre, where BottomButton's own placing would put them on
        // top of each other. At 104 to either side and 180 wide they leave a gap of 28.
        back.At(UiRect.Anchor.Bottom, new Vector2(-104, -24), new Vector2(180, 56));
        var hire = ScreenStyle.BottomButton(card.transform, HireCaption, m.TryRecruit, ScreenStyle.Primary, 180f);
        hire.At(UiRect.Anchor.Bottom, new Vector2(104, -24), new Vector2(180, 56));
        return card;
    }

    /// <summary>A row whose first child is its value (right-aligned under a caption on the left, or alone when there is none).</summary>
    static Label Row(Transform card, string name, string caption, Vector2 at, float size, Color color, bool bold = false)
    {
        // A captioned row spans the card between margins of 36 (620 - 72 = 548). One without a
        // caption starts at 196, beside the picture, and so is narrower.
        var row = Ui.Node(card, name).At(UiRect.Anchor.TopLeft, at, new Vector2(caption.Length > 0 ? 548 : 390, 40));
        var value = Ui.Label(row.transform, "Value", "", size, caption.Length > 0 ? TextAlign.MiddleRight : TextAlign.MiddleLeft, color).Fill();
        value.bold = bold;
        value.wrap = false;
        if (caption.Length > 0)
        {
            // Caption and value both fill the whole row and stay apart only by their alignment,
            // left and right. The caption is added second to keep the value as the first child.
            var cap = Ui.Label(row.transform, "Caption", caption, 20f, TextAlign.MiddleLeft, ScreenStyle.MutedText).Fill();
            cap.wrap = false;
        }
        return value;
    }
}
