/*
 * Builds the event's HUD in code and then keeps it current by polling. EventScenePart calls Build
 * once, passes the returned bars parent to HaloweenManager, and hands the health fill and label to
 * PlayerHaloweenController, so nothing here updates health after Build. LateUpdate reads the
 * manager to decide visibility and refresh the pumpkin count, while the pass button leads to
 * OpenPass, which shows HaloweenPassMenu.
 */
using System.Globalization;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;

namespace Zoo.Game.Event;

/// <summary>
/// The event's strip at the bottom of the screen while the event runs: the player's health, the pumpkins
/// owned and the pass button (key H). It hides while a screen is open, as the rest of the HUD does.
/// </summary>
public class HalloweenHud : Component
{
    public const string HealthCaption = "NYAWA";
    public const string PassCaption = "PASS";

    public GameObject? Strip;
    public Image? HealthFill;
    public Label? HealthText, PumpkinText;
    public Button? PassButton;

    /// <summary>
    /// The manager clamps the stored count to 0 or more, so -1 matches no real count and the first
    /// visible frame writes the label.
    /// </summary>
    int _shownPumpkins = -1;

    protected override void LateUpdate()
    {
        var manager = HaloweenManager.Instance;
        // A null instance fails these patterns: without a manager the strip stays hidden, while a
        // missing MenuManager or PlayerController does not block it.
        bool show = manager is { IsEventOpen: true } && MenuManager.Instance is not { HasMenuShowed: true }
                    && PlayerController.Instance is not { BuildMode: true };
        ShopPanels.SetActive(Strip, show);
        if (!show || manager is null) return;
        // The label is rewritten only when the count changes, for example from 50 to 51 on a
        // pickup. A change made while the strip is hidden is caught on the next visible frame.
        if (manager.PumpkinCollected != _shownPumpkins && PumpkinText != null)
        {
            _shownPumpkins = manager.PumpkinCollected;
            PumpkinText.text = _shownPumpkins.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The pass button: the pass opens when nothing else is open.</summary>
    public void OpenPass()
    {
        // Tested again at the press, because the strip's visibility only catches up in LateUpdate.
        if (HaloweenManager.Instance is not { IsEventOpen: true }) return;
        if (MenuManager.Instance is { HasMenuShowed: true }) return;
        HaloweenPassMenu.Instance?.Show();
    }

    static readonly Color Glass = new(0.1f, 0.06f, 0.12f, 0.8f);
    static readonly Color HealthColour = new(0.86f, 0.24f, 0.22f), Orange = new(0.95f, 0.5f, 0.12f);

    /// <summary>The strip on its own canvas, and the parent of the monsters' bars under it.</summary>
    public static HalloweenHud Build(Transform parent, out Transform monsterBars)
    {
        var canvas = ScreenStyle.Canvas(parent, "HalloweenHUD", PlayerHud.SortingOrder + 1);
        // The bars are a sibling of the strip, so switching the strip off leaves them active.
        var bars = Ui.Node(canvas.transform, "MonsterBars");
        bars.Stretch();
        monsterBars = bars.transform;
        // The component sits on the canvas object, not on the strip it deactivates; otherwise
        // hiding the strip would stop the LateUpdate that must show it again.
        var hud = canvas.gameObject.AddComponent<HalloweenHud>();

        var strip = Ui.Panel(canvas.transform, "HalloweenStrip", Glass, 18f).At(UiRect.Anchor.Bottom, new Vector2(0, -16), new Vector2(470, 60));
        strip.raycastTarget = false;
        var caption = Ui.Label(strip.transform, "HealthCaption", HealthCaption, 14f, TextAlign.MiddleLeft, Color.White).At(UiRect.Anchor.Left, new Vector2(16, -12), new Vector2(80, 18));
        caption.bold = true;
        var frame = Ui.Panel(strip.transform, "HealthFrame", new Color(0f, 0f, 0f, 0.5f), 8f).At(UiRect.Anchor.Left, new Vector2(16, 10), new Vector2(180, 16));
        frame.raycastTarget = false;
        hud.HealthFill = Ui.Panel(frame.transform, "Fill", HealthColour, 6f);
        hud.HealthFill.raycastTarget = false;
        hud.HealthFill.Fill(2, 2, 2, 2);
        hud.HealthText = Ui.Label(strip.transform, "Health", "100", 22f, TextAlign.MiddleLeft, Color.White).At(UiRect.Anchor.Left, new Vector2(204, 0), new Vector2(54, 40));
        hud.HealthText.bold = true;
        var icon = Ui.Panel(strip.transform, "PumpkinIcon", Color.White, 0f).At(UiRect.Anchor.Left, new Vector2(262, 0), new Vector2(38, 38));
        icon.sprite = PumpkinDrop.Icon();
        icon.raycastTarget = false;
        hud.PumpkinText = Ui.Label(strip.transform, "Pumpkins", "0", 22f, TextAlign.MiddleLeft, Orange).At(UiRect.Anchor.Left, new Vector2(304, 0), new Vector2(60, 40));
        hud.PumpkinText.bold = true;
        hud.PassButton = PlayerHud.PillButton(strip.transform, "PassButton", PassCaption, "H", Vector2.Zero, hud.OpenPass);
        hud.PassButton.At(UiRect.Anchor.Right, new Vector2(-8, 0), new Vector2(100, 44));
        if (hud.PassButton.transform.Find("Caption")?.GetComponent<Label>() is { } passLabel) passLabel.Fill(44, 0, 6, 0);
        hud.Strip = strip.gameObject;
        // Starts hidden until LateUpdate finds the event open.
        strip.gameObject.SetActive(false);
        return hud;
    }
}
