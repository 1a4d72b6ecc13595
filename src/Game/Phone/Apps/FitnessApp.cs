/*
 * Shows two player levels as rows of lit and unlit segments with the number beside them. Build
 * lays out both cards through Gauge and keeps each segment container and level label. OnOpened
 * reads the levels from the game data and passes them to Fill, which only recolours the existing
 * segments, so nothing is rebuilt between openings.
 */
using System.Globalization;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>"Kebugaran": the player's stamina and combat levels as bars of twenty segments, filled up to each level.</summary>
public class FitnessApp : PhoneApp
{
    public const int Segments = 20;

    public Color EmptyColor = new(1f, 1f, 1f, 0.1f);
    public Color StaminaFilledColor = new(0.35f, 0.82f, 0.5f);
    public Color CombatFilledColor = new(0.93f, 0.45f, 0.32f);
    /// <summary>Their children are the segments, in order.</summary>
    public Transform? StaminaBars, CombatBars;
    public Label? StaminaLevelText, CombatLevelText;

    public override void OnOpened()
    {
        // Without game data or a player both levels count as 0: all segments take the empty colour
        // and the labels read "Level 0".
        var player = GameData.Main?.playerData;
        int stamina = player?.StaminaLevel ?? 0, combat = player?.CombatLevel ?? 0;
        Fill(StaminaBars, stamina, StaminaFilledColor);
        Fill(CombatBars, combat, CombatFilledColor);
        ShopPanels.Text(StaminaLevelText, "Level " + stamina.ToString(CultureInfo.InvariantCulture));
        ShopPanels.Text(CombatLevelText, "Level " + combat.ToString(CultureInfo.InvariantCulture));
    }

    void Fill(Transform? bars, int level, Color filled)
    {
        if (bars == null) return;
        // Segment i is lit when i is below the level, so level 3 lights segments 0, 1 and 2. A
        // level above the segment count lights them all, while the label still gives the real
        // number.
        for (int i = 0; i < bars.childCount; i++)
            if (bars.GetChild(i).gameObject.GetComponent<Image>() is { } segment) segment.color = i < level ? filled : EmptyColor;
    }

    public static FitnessApp Build(Phone phone, PhoneFrame.Parts parts)
    {
        var (app, screen) = PhoneStyle.App<FitnessApp>(phone, parts.Display, "Kebugaran", "Kebugaran");
        (app.StaminaBars, app.StaminaLevelText) = Gauge(screen.transform, "Stamina", "Stamina", PhoneStyle.ContentTop + 6);
        (app.CombatBars, app.CombatLevelText) = Gauge(screen.transform, "Combat", "Tarung", PhoneStyle.ContentTop + 136);
        return app;
    }

    static (Transform bars, Label level) Gauge(Transform screen, string name, string caption, float top)
    {
        // Build puts the cards at 6 and 136 below the content top; with a height of 118 that
        // leaves a gap of 12.
        var card = PhoneStyle.Block(screen, name, top, 118);
        PhoneStyle.Text(card.transform, "Caption", caption, 22f, new Vector2(16, 12), new Vector2(150, 30), bold: true);
        var level = Ui.Label(card.transform, "Level", "Level 0", 18f, TextAlign.MiddleRight, ScreenStyle.Title);
        level.bold = true;
        level.At(UiRect.Anchor.TopRight, new Vector2(-16, 12), new Vector2(120, 30));
        var bars = Ui.Node(card.transform, "Bars");
        bars.Place(UiRect.Anchor.TopLeft, new Vector2(16, 56), new Vector2(276, 40));
        // 276 / 20 gives a step of 13.8. Each segment is 10.8 wide and starts 1 into its step,
        // which leaves 3 between neighbours; the last one ends at 274, inside the container.
        float width = 276f / Segments;
        for (int i = 0; i < Segments; i++)
        {
            var seg = Ui.Panel(bars.transform, "Segment" + i, Color.White, 3f);
            seg.raycastTarget = false;
            seg.At(UiRect.Anchor.TopLeft, new Vector2(i * width + 1, 0), new Vector2(width - 3, 40));
        }
        return (bars.transform, level);
    }
}
