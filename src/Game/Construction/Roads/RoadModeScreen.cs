using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

/// <summary>
/// Road mode's screen: the layer the selected run's handles and "+" buttons sit on (placed from world
/// points each frame), the tool bar along the bottom ("Tingkatkan" with its price, "Pindahkan", "Hapus",
/// "Selesai", "Jalan Baru"), a card naming the selected run, the bill and the not-enough-money notice.
/// </summary>
public static class RoadModeScreen
{
    public const string UpgradeCaption = "Tingkatkan", MoveCaption = "Pindahkan", RemoveCaption = "Hapus",
        DoneCaption = "Selesai", NewCaption = "Jalan Baru";
    public const string NotEnoughTitle = "Uang Tidak Cukup";
    public const string NotEnoughText = "Uang Anda tidak cukup untuk membayar perubahan jalan ini.";
    public const string MaxLevelText = "Tingkat tertinggi";

    /// <summary>Drawn below the build-mode panel, so its buttons stay on top of the handles.</summary>
    public const int HandlesSortingOrder = 13;
    /// <summary>Above the build-mode panel.</summary>
    public const int BarSortingOrder = 15;

    const float ButtonWidth = 150f, ButtonHeight = 64f, Gap = 10f, Pad = 12f;
    public const float HandleSize = 58f;

    static readonly Color Knob = new(0.98f, 0.97f, 0.92f), KnobRim = new(0.16f, 0.2f, 0.18f), Plus = new(0.98f, 0.72f, 0.2f);

    /// <summary>Builds the screen, the templates and the bindings for a manager.</summary>
    public static void Build(Transform zooRoot, RoadManager m)
    {
        var handles = ScreenStyle.Canvas(zooRoot, "RoadModeCanvas", HandlesSortingOrder);
        var ui = ScreenStyle.Holder(handles.transform, "RoadModeUI");
        m.RoadModeUI = ui.gameObject;
        ui.gameObject.SetActive(false);

        var barCanvas = ScreenStyle.Canvas(zooRoot, "RoadControlCanvas", BarSortingOrder);
        var bar = Ui.Panel(barCanvas.transform, "ControlMenu", new Color(0.08f, 0.12f, 0.1f, 0.88f), 20f);
        bar.At(UiRect.Anchor.Bottom, new Vector2(0, -16), new Vector2(600, ButtonHeight + 2 * Pad));
        bar.rect.pivot = new Vector2(0.5f, 1f);
        m.ControlMenu = bar.transform;
        Button(bar.transform, UpgradeCaption, new Color(0.85f, 0.55f, 0.12f), m.UpgradeSelected);
        Button(bar.transform, MoveCaption, new Color(0.22f, 0.5f, 0.72f), m.Move);
        Button(bar.transform, RemoveCaption, new Color(0.75f, 0.25f, 0.22f), null);
        Button(bar.transform, DoneCaption, ScreenStyle.Primary, m.DoneWithSelection);
        Button(bar.transform, NewCaption, new Color(0.55f, 0.45f, 0.3f), m.NewSegment);

        var info = Ui.Label(barCanvas.transform, "SelectedRoad", "", 19f, TextAlign.MiddleCenter, ScreenStyle.Title);
        info.At(UiRect.Anchor.Bottom, new Vector2(0, -(ButtonHeight + 2 * Pad + 22)), new Vector2(640, 30));
        info.rect.pivot = new Vector2(0.5f, 1f);
        info.shadow = true;
        info.wrap = false;
        m.SelectedInfoText = info;
        bar.gameObject.SetActive(false);

        var screens = ScreenStyle.Canvas(zooRoot, "RoadScreensCanvas", ScreenStyle.ScreensSortingOrder);
        var bill = RoadBillMenu.Build(screens.transform);
        bill.OnSave.AddListener(m.ConfirmChanges);
        bill.OnDiscard.AddListener(m.RemoveChanges);
        m.SaveChagesMenu = bill;
        var poor = BuildModeConfirmMenu.Build(screens.transform, "NotEnoughMoneyMenu", NotEnoughTitle, "Mengerti", null);
        poor.SetContent(NotEnoughText, null);
        m.NotEnoughMoneyMenu = poor;

        m.DragHandleTool = parent => Tool(parent, "RoadHandle", Knob, "\u2191", 28f, new Color(0.2f, 0.25f, 0.22f));
        m.RoadAddTool = parent => Tool(parent, "RoadAdd", Plus, "+", 34f, new Color(0.25f, 0.16f, 0.05f));
        m.RoadScreenPrefab = parent => Overlay(parent, m.ValidColor);
        m.RoadSegmentPrefab = parent => new GameObject("RoadSegment", parent).AddComponent<RoadSegment>();
        RoadTiles.Fill(m);
    }

    static void Button(Transform bar, string caption, Color color, Action? onClick)
    {
        var b = Ui.Button(bar, "Button_" + caption, caption, onClick, color, 18f);
        b.At(UiRect.Anchor.Left, Vector2.Zero, new Vector2(ButtonWidth, ButtonHeight));
        b.GetComponent<Image>()!.cornerRadius = 16f;
    }

    /// <summary>A round knob the finger drags; its first child is what is seen (and hidden while dragging).</summary>
    static UIVirtualRoadDragTool Tool(Transform parent, string name, Color fill, string glyph, float glyphSize, Color glyphColor)
    {
        var hit = Ui.Panel(parent, name, Color.Clear, 0f);
        hit.rect.anchorMin = hit.rect.anchorMax = Vector2.Zero;
        hit.rect.pivot = new Vector2(0.5f, 0.5f);
        hit.rect.sizeDelta = new Vector2(HandleSize, HandleSize);
        var tool = hit.gameObject.AddComponent<UIVirtualRoadDragTool>();
        var knob = Ui.Panel(hit.transform, "Knob", fill, 0f);
        knob.circle = true;
        knob.outlineColor = KnobRim;
        knob.outlineWidth = 3f;
        knob.raycastTarget = false;
        knob.At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(HandleSize - 6f, HandleSize - 6f));
        var label = Ui.Label(knob.transform, "Icon", glyph, glyphSize, TextAlign.MiddleCenter, glyphColor).Fill();
        label.bold = true;
        label.raycastTarget = false;
        var icon = hit.gameObject.AddComponent<RoadToolIcon>();
        if (glyph != "+") icon.Arrow = label;
        return tool;
    }

    /// <summary>The flat overlay over a selected run; its first child carries the validity tint.</summary>
    static GameObject Overlay(Transform parent, Color tint)
    {
        var go = new GameObject("RoadScreen", parent);
        var plane = new GameObject("Tint", go.transform);
        // A thin box: it draws in the see-through pass from any side.
        plane.transform.localScale = new Vector3(1f, 0.02f, 1f);
        var r = plane.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cube;
        r.Color = tint;
        r.Unlit = true;
        r.CastShadows = false;
        return go;
    }

    /// <summary>The bar's shown buttons side by side, the upgrade price, and the card naming the selected run.</summary>
    public static void Refresh(RoadManager m, RoadSegment? run)
    {
        var bar = m.ControlMenu;
        if (bar != null)
        {
            if (bar.childCount > 0 && bar.GetChild(0).gameObject.GetComponentInChildren<Label>(includeInactive: true) is { } up)
                up.text = UpgradeCaption + "\n" + (run != null ? UpgradeCost(m, run) : "");
            float x = Pad;
            int shown = 0;
            foreach (var child in bar.Children)
            {
                if (!child.gameObject.activeSelf || child.gameObject.GetComponent<UiRect>() is not { } r) continue;
                r.anchorMin = r.anchorMax = new Vector2(0f, 0.5f);
                r.pivot = new Vector2(0f, 0.5f);
                r.anchoredPosition = new Vector2(x, 0f);
                x += ButtonWidth + Gap;
                shown++;
            }
            if (bar.gameObject.GetComponent<UiRect>() is { } card)
                card.sizeDelta = new Vector2(2 * Pad + shown * ButtonWidth + Math.Max(0, shown - 1) * Gap, card.sizeDelta.Y);
        }
        if (m.SelectedInfoText != null)
            m.SelectedInfoText.text = run == null ? "" : $"{RoadSurface.Of(run.CurrentLevel).Name} • Tingkat {run.CurrentLevel} • {run.length} petak";
    }

    /// <summary>What raising the run one level adds to the bill (a minus: the network gets cheaper).</summary>
    static string UpgradeCost(RoadManager m, RoadSegment run)
    {
        if (run.CurrentLevel >= RoadManager.MaxLevel) return MaxLevelText;
        var prices = GameCurrency.Main?.RoadPrices;
        if (prices is null || prices.Count < run.CurrentLevel + 1) return "";
        long change = (long)run.length * (prices[run.CurrentLevel] - prices[run.CurrentLevel - 1]);
        return change >= 0 ? "+" + change.ToRupiah() : "\u2212" + (-change).ToRupiah();
    }
}
