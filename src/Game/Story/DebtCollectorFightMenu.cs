using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

/// <summary>
/// The fist fight's screen against Sarun's guards: the current opponent's card at the top right (portrait,
/// name, health over stamina, each bar in a frame that shakes when it drops) and a card of the fight's keys.
/// The player's own bars are the player's fight HUD, shown by the fight model itself.
/// </summary>
public static class DebtCollectorFightMenu
{
    public const int SortingOrder = 30;
    public const string OpponentTitle = "ANAK BUAH SARUN";
    public const string KeysText = "Klik kanan: tendang   ·   W A S D: bergerak   ·   Shift: lari";

    static readonly Color Glass = new(0.07f, 0.09f, 0.12f, 0.86f), Health = new(0.86f, 0.24f, 0.22f), Stamina = new(0.98f, 0.76f, 0.22f);

    public sealed class Parts
    {
        public GameObject Root = null!;
        public Image Portrait = null!, HealthFill = null!, StaminaFill = null!;
    }

    public static Parts Build(Transform parent)
    {
        var canvas = ScreenStyle.Canvas(parent, "DebtFightCanvas", SortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "DebtFightMenu");
        var card = Ui.Panel(holder.transform, "OpponentCard", Glass, 18f);
        card.raycastTarget = false;
        card.At(UiRect.Anchor.TopRight, new Vector2(-20, 20), new Vector2(400, 104));
        var portrait = Ui.Panel(card.transform, "Portrait", Color.White, 10f);
        portrait.raycastTarget = false;
        portrait.At(UiRect.Anchor.Right, new Vector2(-10, 0), new Vector2(84, 84));
        var title = Ui.Label(card.transform, "Title", OpponentTitle, 19f, TextAlign.MiddleRight, ScreenStyle.Title)
            .At(UiRect.Anchor.TopRight, new Vector2(-108, 10), new Vector2(270, 26));
        title.bold = true;
        title.raycastTarget = false;
        var health = Bar(card.transform, "HealthUI", new Vector2(-108, 44), 20f, Health);
        var stamina = Bar(card.transform, "StaminaUI", new Vector2(-108, 74), 12f, Stamina);

        var keys = Ui.Panel(holder.transform, "FightKeys", Glass, 12f);
        keys.raycastTarget = false;
        keys.At(UiRect.Anchor.Bottom, new Vector2(0, -24), new Vector2(560, 40));
        var label = Ui.Label(keys.transform, "Keys", KeysText, 16f, TextAlign.MiddleCenter, Color.White).Fill(8, 0, 8, 0);
        label.raycastTarget = false;

        holder.gameObject.SetActive(false);
        return new Parts { Root = holder.gameObject, Portrait = portrait, HealthFill = health, StaminaFill = stamina };
    }

    /// <summary>A bar frame (it carries the shake) with its fill, which is what the guard writes to.</summary>
    static Image Bar(Transform card, string name, Vector2 at, float height, Color colour)
    {
        var frame = Ui.Panel(card, name, new Color(0f, 0f, 0f, 0.55f), height / 2f + 2f);
        frame.raycastTarget = false;
        frame.At(UiRect.Anchor.TopRight, at, new Vector2(270, height + 6f));
        var shake = frame.gameObject.AddComponent<UiTweenAnimation>();
        shake.Kind = UiTweenKind.Move;
        shake.MoveOffset = new Vector2(-9f, 0f);
        shake.Duration = 0.35f;
        shake.Ease = Ease.OutElastic;
        var fill = Ui.Panel(frame.transform, "Fill", colour, height / 2f);
        fill.raycastTarget = false;
        fill.Fill(3, 3, 3, 3);
        return fill;
    }
}
