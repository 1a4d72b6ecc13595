using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// The build-mode screen over the 3D view. Its first child, <see cref="Tools"/>, is the row of
/// operations on the held object, in this order: upgrade (with the price), rotate, done, remove (with
/// the refund), put a booth into the bag, put a decoration into the bag; the build camera shows and
/// hides them by position. The rest is always there while build mode is open: the title with a hint,
/// and the side bar with the bag, zoom, road and leave buttons.
/// </summary>
public class BuildModeToolPanel : Component
{
    public const int UpgradeChild = 0, RotateChild = 1, DoneChild = 2, RemoveChild = 3, PickupBoothChild = 4, PickupDecorationChild = 5;
    public const string UpgradeCaption = "Tingkatkan";
    public const string RotateCaption = "Putar";
    public const string DoneCaption = "Selesai";
    public const string RemoveCaption = "Hapus";
    public const string PickupCaption = "Simpan ke Tas";
    public const string BagCaption = "Tas";
    public const string RoadCaption = "Jalan";
    public const string LeaveCaption = "Keluar";
    public const string TitleCaption = "MODE BANGUN";
    public const string HintIdle = "Klik bangunan untuk memilihnya. Seret untuk menggeser kamera, roda mouse untuk zoom.";
    public const string HintHeld = "Seret untuk memindahkan. Klik kanan untuk memutar. Klik di luar untuk meletakkan.";
    public const string HintSpawned = "Letakkan bangunan baru di tempat yang hijau, lalu klik untuk membangunnya.";
    public const string HintRoad = "Mode jalan: buat dan ubah jalan setapak.";

    const float ButtonWidth = 158f, ButtonHeight = 66f, Gap = 10f, Pad = 14f;
    const float SideTop = 12f, SideStep = 72f, SideButtonHeight = 60f;

    /// <summary>The row of operations on the held object (the panel's first child).</summary>
    public GameObject? Tools;
    /// <summary>What is held (drawn above the row).</summary>
    public Label? HeldNameText;
    public Label? HintText;
    public Button? UpgradeButton, RotateButton, DoneButton, RemoveButton, PickupBoothButton, PickupDecorationButton;
    public Button? BagButton, ZoomInButton, ZoomOutButton, RoadButton, LeaveButton;
    /// <summary>The bar of <see cref="BagButton"/> to <see cref="LeaveButton"/>.</summary>
    public GameObject? SideBar;

    /// <summary>The six operation buttons by position.</summary>
    public Button?[] ToolButtons => new[] { UpgradeButton, RotateButton, DoneButton, RemoveButton, PickupBoothButton, PickupDecorationButton };

    /// <summary>Puts the name and the amounts of the held object on the row and lays out the shown buttons.</summary>
    public void ShowHeld(string heldName, long upgradePrice, long? refund)
    {
        if (HeldNameText != null) HeldNameText.text = heldName ?? "";
        SetCaption(UpgradeButton, UpgradeCaption + "\n" + (upgradePrice > 0 ? upgradePrice.ToRupiah() : "Gratis"));
        SetCaption(RemoveButton, RemoveCaption + (refund is { } r ? "\n+" + r.ToRupiah() : ""));
        Arrange();
    }

    public void SetHint(string text)
    {
        if (HintText != null) HintText.text = text ?? "";
    }

    /// <summary>Places the shown buttons of the row side by side in the middle and fits the row's card around them.</summary>
    public void Arrange()
    {
        if (Tools == null) return;
        var shown = new List<UiRect>();
        for (int i = 0; i < Tools.transform.childCount; i++)
        {
            var child = Tools.transform.GetChild(i);
            if (child.gameObject.GetComponent<Button>() == null || !child.gameObject.activeSelf) continue;
            if (child.gameObject.GetComponent<UiRect>() is { } r) shown.Add(r);
        }
        float width = shown.Count * ButtonWidth + Math.Max(0, shown.Count - 1) * Gap + 2 * Pad;
        var card = Tools.GetComponent<UiRect>();
        if (card != null) card.sizeDelta = new Vector2(Math.Max(width, 300f), card.sizeDelta.Y);
        float x = -(shown.Count * ButtonWidth + Math.Max(0, shown.Count - 1) * Gap) / 2f + ButtonWidth / 2f;
        foreach (var r in shown)
        {
            r.Place(UiRect.Anchor.Bottom, new Vector2(x, -Pad), new Vector2(ButtonWidth, ButtonHeight));
            r.pivot = new Vector2(0.5f, 1f);
            x += ButtonWidth + Gap;
        }
    }

    /// <summary>Stacks the side bar's shown buttons from the top and fits the bar around them.</summary>
    public void ArrangeSideBar()
    {
        if (SideBar == null) return;
        int n = 0;
        foreach (var child in SideBar.transform.Children)
        {
            if (!child.gameObject.activeSelf || child.gameObject.GetComponent<UiRect>() is not { } r) continue;
            r.anchoredPosition = new Vector2(r.anchoredPosition.X, SideTop + n * SideStep);
            n++;
        }
        var bar = SideBar.GetComponent<UiRect>();
        if (bar != null) bar.sizeDelta = new Vector2(bar.sizeDelta.X, 2 * SideTop + Math.Max(0, n * SideStep - (SideStep - SideButtonHeight)));
    }

    static void SetCaption(Button? b, string text)
    {
        var label = b != null ? b.GetComponentInChildren<Label>(includeInactive: true) : null;
        if (label != null) label.text = text;
    }

    /// <summary>
    /// Builds the panel (hidden) under a canvas. The buttons are bound by the scene part; each is named
    /// "Button_" and its caption's first line.
    /// </summary>
    public static BuildModeToolPanel Build(Transform canvas)
    {
        var root = ScreenStyle.Holder(canvas, "DragToolUI");
        var panel = root.gameObject.AddComponent<BuildModeToolPanel>();

        // Child 0: the row of operations on the held object.
        var tools = Ui.Panel(root.transform, "Tools", new Color(0.08f, 0.12f, 0.1f, 0.96f), 20f);
        tools.At(UiRect.Anchor.Bottom, new Vector2(0, -18), new Vector2(600, 134));
        tools.rect.pivot = new Vector2(0.5f, 1f);
        panel.Tools = tools.gameObject;
        panel.UpgradeButton = ToolButton(tools.transform, UpgradeCaption, new Color(0.85f, 0.55f, 0.12f));
        panel.RotateButton = ToolButton(tools.transform, RotateCaption, new Color(0.22f, 0.5f, 0.72f));
        panel.DoneButton = ToolButton(tools.transform, DoneCaption, ScreenStyle.Primary);
        panel.RemoveButton = ToolButton(tools.transform, RemoveCaption, new Color(0.75f, 0.25f, 0.22f));
        panel.PickupBoothButton = ToolButton(tools.transform, PickupCaption, new Color(0.45f, 0.35f, 0.62f));
        panel.PickupDecorationButton = ToolButton(tools.transform, PickupCaption, new Color(0.45f, 0.35f, 0.62f));
        var heldName = Ui.Label(tools.transform, "HeldName", "", 22f, TextAlign.MiddleCenter, ScreenStyle.Title);
        heldName.bold = true;
        heldName.wrap = false;
        heldName.shadow = true;
        heldName.rect.anchorMin = new Vector2(0, 0);
        heldName.rect.anchorMax = new Vector2(1, 0);
        heldName.rect.pivot = new Vector2(0.5f, 0);
        heldName.rect.anchoredPosition = new Vector2(0, 12);
        heldName.rect.sizeDelta = new Vector2(-24, 32);
        panel.HeldNameText = heldName;
        tools.gameObject.SetActive(false);

        // The title and the hint along the top.
        var title = Ui.Panel(root.transform, "Title", new Color(0.08f, 0.12f, 0.1f, 0.92f), 18f);
        title.raycastTarget = false;
        title.At(UiRect.Anchor.Top, new Vector2(0, 16), new Vector2(560, 78));
        var caption = Ui.Label(title.transform, "Caption", TitleCaption, 26f, TextAlign.TopCenter, ScreenStyle.Title).Fill(12, 8, 12, 0);
        caption.bold = true;
        caption.wrap = false;
        var hint = Ui.Label(title.transform, "Hint", HintIdle, 16f, TextAlign.BottomCenter, ScreenStyle.Text).Fill(16, 0, 16, 8);
        panel.HintText = hint;

        // The side bar.
        var bar = Ui.Panel(root.transform, "SideBar", new Color(0.08f, 0.12f, 0.1f, 0.92f), 18f);
        bar.At(UiRect.Anchor.TopRight, new Vector2(-16, 244), new Vector2(112, 372));
        panel.SideBar = bar.gameObject;
        panel.BagButton = SideButton(bar.transform, BagCaption, 0, new Color(0.45f, 0.35f, 0.62f));
        panel.ZoomInButton = SideButton(bar.transform, "+", 1, ScreenStyle.Secondary);
        panel.ZoomOutButton = SideButton(bar.transform, "\u2212", 2, ScreenStyle.Secondary);
        panel.RoadButton = SideButton(bar.transform, RoadCaption, 3, new Color(0.55f, 0.45f, 0.3f));
        panel.LeaveButton = SideButton(bar.transform, LeaveCaption, 4, new Color(0.75f, 0.25f, 0.22f));

        panel.ArrangeSideBar();
        root.gameObject.SetActive(false);
        return panel;
    }

    static Button ToolButton(Transform row, string caption, Color color)
    {
        var b = Ui.Button(row, "Button_" + caption, caption, null, color, 17f);
        b.At(UiRect.Anchor.Bottom, Vector2.Zero, new Vector2(ButtonWidth, ButtonHeight));
        b.GetComponent<Image>()!.cornerRadius = 16f;
        var label = b.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.wrap = false;
        return b;
    }

    static Button SideButton(Transform bar, string caption, int index, Color color)
    {
        var b = Ui.Button(bar, "Button_" + caption, caption, null, color, caption.Length <= 1 ? 30f : 20f);
        b.At(UiRect.Anchor.Top, new Vector2(0, SideTop + index * SideStep), new Vector2(88, SideButtonHeight));
        b.GetComponent<Image>()!.cornerRadius = 14f;
        return b;
    }
}
