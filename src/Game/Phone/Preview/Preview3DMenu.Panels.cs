using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

// The screen, made of the same parts as the skin shop: the list card, the action area, the close
// button and the fade; the preview studio of its own with a turning stand.
public partial class Preview3DMenu
{
    public const string SelectCaption = "PILIH";
    public const string PriceCaption = "HARGA";
    /// <summary>A second studio beside the skin shop's, so each keeps its own stand.</summary>
    public static readonly System.Numerics.Vector3 StudioPosition = new(-300f, 140f, -260f);

    public static Preview3DMenu Build(Transform zooRoot)
    {
        var stage = PreviewStage.Build(zooRoot, "ItemStudio", StudioPosition);
        var stand = new GameObject("Stand", stage.Spot);
        stand.AddComponent<PreviewDollyRotation>();

        var canvas = ScreenStyle.Canvas(zooRoot, "ItemPreviewCanvas", ScreenStyle.ScreensSortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "Preview3DMenu");
        var m = holder.gameObject.AddComponent<Preview3DMenu>();
        m.PreviewScene = stage;
        m.PreviewCamera = stage.Camera;
        m.PreviewPosition = stand.transform;
        m.GoldIcon = PreviewPanels.Coin(gold: true);
        m.MoneyIcon = PreviewPanels.Coin(gold: false);

        var panel = PreviewPanels.Panel(holder.transform);
        m.PanelMenu = panel.gameObject;
        var (title, grid, _) = PreviewPanels.ListCard(panel.transform, "", 80f);
        m.SkinPanelTitle = title;
        m.SlotContainer = grid;
        m.SlotPrefab = PreviewPanels.Slot;
        m.CurrentItemMenu = PreviewPanels.ActionArea(panel.transform, SelectCaption, () => { }, PriceCaption, null,
            "HARGA", m.SelectBtnColor, m.GoldPurchaseColor).gameObject;
        PreviewPanels.CloseButton(panel.transform, m.Close);
        m.TransitionScreen = PreviewPanels.Fade(holder.transform);
        m.PanelMenu.SetActive(false);
        m.TransitionScreen.gameObject.SetActive(false);
        return m;
    }
}
