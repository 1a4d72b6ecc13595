/*
 * Assembles the HUD under the given root in one call to Build and returns the MainHud whose label
 * fields it has filled. Those labels link the layout to the running code: MainHud derives the
 * badge initial from the name label, and GameCurrency is given the same money and gold labels as
 * MainHud. Pill makes both balance cards, which differ only in name, place, size, colour and coin
 * mark.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Foundation;

/// <summary>Builds the main screen's HUD canvas: player card on the left, money and gold on the right.</summary>
public static class HudScenePart
{
    public const int SortingOrder = 10;

    public static MainHud Build(Transform zooRoot)
    {
        var go = new GameObject("HUD", zooRoot);
        go.AddComponent<UiRect>().Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var hud = go.AddComponent<MainHud>();
        var currency = go.AddComponent<GameCurrency>();

        // Player card.
        var card = Ui.Panel(go.transform, "PlayerCard", new Color(0.08f, 0.12f, 0.1f, 0.92f), 18f);
        // Kept out of pointer hits, like the other panels here, so the HUD does not take presses
        // meant for what lies behind.
        card.raycastTarget = false;
        card.At(UiRect.Anchor.TopLeft, new Vector2(16, 16), new Vector2(300, 84));
        var badge = Ui.Panel(card.transform, "Badge", new Color(0.22f, 0.58f, 0.34f), 0f);
        badge.circle = true;
        badge.raycastTarget = false;
        badge.At(UiRect.Anchor.Left, new Vector2(12, 0), new Vector2(60, 60));
        // The same mark MainHud shows for an empty name, so the badge is right before a name is
        // set.
        hud.InitialText = Ui.Label(badge.transform, "Initial", "?", 30f, TextAlign.MiddleCenter).Fill();
        hud.InitialText.bold = true;

        hud.PlayerNameText = Ui.Label(card.transform, "PlayerName", "", 24f, TextAlign.MiddleLeft)
            .At(UiRect.Anchor.TopLeft, new Vector2(86, 10), new Vector2(204, 32));
        hud.PlayerNameText.bold = true;
        hud.PlayerNameText.wrap = false;
        // A long name stays on one line and shrinks to its 204 units, which end at 290 on the
        // 300-wide card.
        hud.PlayerNameText.shrinkToFit = true;

        var levelColor = new Color(0.8f, 0.9f, 0.82f);
        // Captions and values share one row: 86 to 156, 158 to 188, 196 to 258 and 260 to 290.
        // Widening one means moving those after it.
        Ui.Label(card.transform, "StaminaCaption", "Stamina", 17f, TextAlign.MiddleLeft, levelColor)
            .At(UiRect.Anchor.TopLeft, new Vector2(86, 44), new Vector2(70, 28));
        hud.StaminaText = Ui.Label(card.transform, "StaminaLevel", "0", 18f, TextAlign.MiddleLeft)
            .At(UiRect.Anchor.TopLeft, new Vector2(158, 44), new Vector2(30, 28));
        hud.StaminaText.bold = true;
        Ui.Label(card.transform, "CombatCaption", "Tarung", 17f, TextAlign.MiddleLeft, levelColor)
            .At(UiRect.Anchor.TopLeft, new Vector2(196, 44), new Vector2(62, 28));
        hud.CombatText = Ui.Label(card.transform, "CombatLevel", "0", 18f, TextAlign.MiddleLeft)
            .At(UiRect.Anchor.TopLeft, new Vector2(260, 44), new Vector2(30, 28));
        hud.CombatText.bold = true;

        // Balances.
        hud.MoneyText = Pill(go.transform, "Money", new Vector2(-16, 16), new Vector2(270, 48), MainHud.CoinColor, "Tm");
        // The money pill spans 16 to 64 from the top, so 72 leaves a gap of 8.
        hud.GoldText = Pill(go.transform, "Gold", new Vector2(-16, 72), new Vector2(170, 48), MainHud.GoldColor, "E");

        currency.MoneyText = hud.MoneyText;
        currency.GoldText = hud.GoldText;
        return hud;
    }

    /// <summary>A rounded balance pill with a coin on its left; returns the amount label.</summary>
    static Label Pill(Transform parent, string name, Vector2 position, Vector2 size, Color coin, string coinMark)
    {
        var pill = Ui.Panel(parent, name, new Color(0.08f, 0.12f, 0.1f, 0.92f), size.Y / 2f);
        pill.raycastTarget = false;
        pill.At(UiRect.Anchor.TopRight, position, size);

        // Twelve less than the pill's height leaves 6 around the coin: a 48-high pill gets a
        // 36-wide coin, from 6 to 42.
        var icon = Ui.Panel(pill.transform, "Coin", coin, (size.Y - 12) / 2f);
        icon.circle = true;
        icon.raycastTarget = false;
        icon.outlineColor = new Color(0.55f, 0.36f, 0.05f);
        icon.outlineWidth = 2f;
        icon.At(UiRect.Anchor.Left, new Vector2(6, 0), new Vector2(size.Y - 12, size.Y - 12));
        var mark = Ui.Label(icon.transform, "Mark", coinMark, 15f, TextAlign.MiddleCenter, new Color(0.45f, 0.28f, 0.02f)).Fill();
        mark.bold = true;

        // The inset of one pill height starts the amount at 48, clear of the coin.
        var amount = Ui.Label(pill.transform, "Amount", "", 22f, TextAlign.MiddleRight, coin).Fill(size.Y, 0, 16, 0);
        amount.bold = true;
        amount.wrap = false;
        amount.shrinkToFit = true;
        amount.shadow = true;
        return amount;
    }
}
