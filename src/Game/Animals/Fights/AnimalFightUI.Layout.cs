/*
 * Builds the fight screen's object tree in code and wires it to both fighters. Build makes a
 * Controls group with the health cards and move buttons, then the versus band and the finish
 * panel, and leaves these groups inactive until ShowControls, ShowVersus or Finish turns them on.
 * The helpers collect icons and level labels in the screen's lists, which Show later fills in one
 * pass, while bars, buttons and ready hints go straight into the fighters, which drive them. Build
 * has to run before StartFight, which sets the buttons through those references.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

// The screen's layout: the controls, the versus panel and the finish panel.
public partial class AnimalFightUI
{
    public const int SortingOrder = 45;
    public const string ShieldCaption = "Perisai", Skill1Caption = "Jurus 1", Skill2Caption = "Jurus 2", UltimateCaption = "Jurus Pamungkas";
    public const string ReadyText = "SIAP", CloseCaption = "Lanjut";

    static readonly Color Glass = new(0.07f, 0.09f, 0.12f, 0.86f), Health = new(0.36f, 0.82f, 0.4f), EnemyHealth = new(0.9f, 0.3f, 0.26f),
        Ready = new(1f, 0.84f, 0.3f), Cooldown = new(0.45f, 0.8f, 1f), WinColour = new(1f, 0.84f, 0.3f);

    /// <summary>Builds the screen on its own canvas and hands the player's fighter its buttons and both fighters their health bars.</summary>
    public static AnimalFightUI Build(Transform parent, AnimalFighter player, AnimalFighter enemy)
    {
        var canvas = ScreenStyle.Canvas(parent, "AnimalFightCanvas", SortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "AnimalFightUI");
        var ui = holder.gameObject.AddComponent<AnimalFightUI>();

        // The cards and buttons share this parent, so one SetActive shows or hides them together,
        // and the key handling in Update stops with it because it checks Menu.activeSelf.
        var menu = ScreenStyle.Holder(holder.transform, "Controls");
        ui.Menu = menu.gameObject;
        player.HealthBar = FighterCard(ui, menu.transform, "PlayerCard", "HEWANMU", true, Health);
        // The opponent is given only a health bar here; its button, bar and hint fields are left
        // unset, and the fighter's methods test for null before using them.
        enemy.HealthBar = FighterCard(ui, menu.transform, "EnemyCard", "LAWAN", false, EnemyHealth);
        // Offsets run leftwards from the corner with gaps of 16: the ultimate takes 24 to 148, so
        // skill 2 starts at 164 and ends at 272, and skill 1 starts at 288. A changed size means
        // shifting the buttons to its left.
        player.UltimateBtn = MoveButton(ui, menu.transform, UltimateCaption, "4", new Vector2(-24, -24), 124f, player.Ultimate, out player.UltimateRegenBar, out player.UltHint);
        player.Skill2Btn = MoveButton(ui, menu.transform, Skill2Caption, "3", new Vector2(-164, -30), 108f, player.Skill2, out player.Skill2RegenBar, out player.Skill2Hint);
        player.Skill1Btn = MoveButton(ui, menu.transform, Skill1Caption, "2", new Vector2(-288, -30), 108f, player.Skill1, out player.Skill1RegenBar, out player.Skill1Hint);
        player.ShieldBtn = MoveButton(ui, menu.transform, ShieldCaption, "1", new Vector2(-412, -30), 108f, player.Shield, out player.ShieldRegenBar, out player.ShieldHint);
        // In key order.
        ui.MoveButtons.AddRange(new[] { player.ShieldBtn, player.Skill1Btn, player.Skill2Btn, player.UltimateBtn });
        menu.gameObject.SetActive(false);

        ui.VersusMenu = Versus(ui, holder.transform);
        ui.CompleteMenu = Complete(ui, holder.transform);
        return ui;
    }

    /// <summary>A fighter's card at the top: picture, name, level and the health bar (returned: the frame, its first child the fill).</summary>
    static GameObject FighterCard(AnimalFightUI ui, Transform parent, string name, string title, bool left, Color colour)
    {
        var card = Ui.Panel(parent, name, Glass, 18f);
        card.raycastTarget = false;
        card.At(left ? UiRect.Anchor.TopLeft : UiRect.Anchor.TopRight, new Vector2(left ? 20 : -20, 20), new Vector2(440, 100));
        var icon = Ui.Panel(card.transform, "Icon", Color.White, 0f);
        icon.raycastTarget = false;
        icon.At(left ? UiRect.Anchor.Left : UiRect.Anchor.Right, new Vector2(left ? 10 : -10, 0), new Vector2(84, 84));
        (left ? ui.PlayerAnimalIcons : ui.EnemyAnimalIcons).Add(icon);
        // The text and bar start past the picture: 10 inset, 84 width and 14 gap make 108. The
        // bar's 316 then ends at 424 of the card's 440. On the right card the sign flips and the
        // same distances count from the right edge.
        float x = left ? 108 : -108;
        var t = Ui.Label(card.transform, "Title", title, 20f, left ? TextAlign.MiddleLeft : TextAlign.MiddleRight, ScreenStyle.Title)
            .At(left ? UiRect.Anchor.TopLeft : UiRect.Anchor.TopRight, new Vector2(x, 12), new Vector2(200, 28));
        t.bold = true;
        // "Lv 7" reads the same way on both cards; only its corner is mirrored.
        var lv = Ui.Label(card.transform, "LevelCaption", "Lv", 18f, TextAlign.MiddleRight, ScreenStyle.MutedText)
            .At(left ? UiRect.Anchor.TopRight : UiRect.Anchor.TopLeft, new Vector2(left ? -66 : 12, 12), new Vector2(40, 28));
        var level = Ui.Label(card.transform, "Level", "0", 22f, TextAlign.MiddleLeft, Color.White)
            .At(left ? UiRect.Anchor.TopRight : UiRect.Anchor.TopLeft, new Vector2(left ? -16 : 58, 12), new Vector2(44, 28));
        level.bold = true;
        _ = lv;
        (left ? ui.PlayerLevelTexts : ui.EnemyLevelTexts).Add(level);

        var bar = Ui.Panel(card.transform, "HealthBar", new Color(0f, 0f, 0f, 0.55f), 11f);
        bar.raycastTarget = false;
        bar.At(left ? UiRect.Anchor.TopLeft : UiRect.Anchor.TopRight, new Vector2(x, 52), new Vector2(316, 26));
        // UpdateHealthBar takes child 0 of the bar and changes its fillAmount, so anything added
        // to the bar has to come after this image.
        var fill = Ui.Panel(bar.transform, "Fill", colour, 9f);
        fill.raycastTarget = false;
        fill.Fill(3, 3, 3, 3);
        // ShakeHealthBar finds this component on the bar and restarts it on each hit. It sits on
        // the frame rather than the fill so that both move together.
        var shake = bar.gameObject.AddComponent<UiTweenAnimation>();
        shake.Kind = UiTweenKind.Move;
        shake.MoveOffset = new Vector2(left ? 10f : -10f, 0f);
        shake.Duration = 0.4f;
        shake.Ease = Ease.OutElastic;
        // The fill is the bar's first child.
        fill.transform.SetAsFirstSibling();
        return bar.gameObject;
    }

    /// <summary>A round move button at the bottom right: its caption and key, the cool-down filling under it, and "SIAP" above it once ready.</summary>
    static Button MoveButton(AnimalFightUI ui, Transform parent, string caption, string key, Vector2 at, float size, Action onClick, out Image? regen, out GameObject? hint)
    {
        var bg = Ui.Panel(parent, caption.Replace(" ", ""), new Color(0.12f, 0.17f, 0.22f, 0.92f), size / 2f);
        bg.outlineColor = new Color(1f, 1f, 1f, 0.3f);
        bg.outlineWidth = 2f;
        bg.At(UiRect.Anchor.BottomRight, at, new Vector2(size, size));
        var button = bg.gameObject.AddComponent<Button>();
        // A click and keys 1 to 4 end in this same listener; the key handler invokes onClick
        // itself, after checking that the button is active and interactable.
        button.onClick.AddListener(onClick);
        // Insets scale with the button so the rows stack without overlap. At size 108 the caption
        // runs from 19.4 to 64.8 from the top, the key from 64.8 to 86.4, and the cool-down track,
        // 9 high and 10.8 above the bottom edge, from 88.2 to 97.2.
        var l = Ui.Label(bg.transform, "Caption", caption, size > 115 ? 17f : 16f, TextAlign.MiddleCenter).Fill(6, size * 0.18f, 6, size * 0.4f);
        l.bold = true;
        l.shadow = true;
        var k = Ui.Label(bg.transform, "Key", key, 15f, TextAlign.MiddleCenter, Ready).Fill(2, size * 0.6f, 2, size * 0.2f);
        k.bold = true;
        var track = Ui.Panel(bg.transform, "Cooldown", new Color(0f, 0f, 0f, 0.6f), 4f);
        track.raycastTarget = false;
        track.At(UiRect.Anchor.Bottom, new Vector2(0, -size * 0.1f), new Vector2(size * 0.62f, 9));
        // The fighter sets this image's fillAmount to 1 - timer / duration: with 2 s left of 5 it
        // is 0.6 full. The button becomes interactable at 1.
        regen = Ui.Panel(track.transform, "Fill", Cooldown, 4f);
        regen.raycastTarget = false;
        regen.Fill(1, 1, 1, 1);
        var ready = Ui.Panel(bg.transform, "Ready", Ready, 10f);
        ready.raycastTarget = false;
        ready.At(UiRect.Anchor.Top, new Vector2(0, -12), new Vector2(62, 22));
        var rl = Ui.Label(ready.transform, "Text", ReadyText, 14f, TextAlign.MiddleCenter, new Color(0.2f, 0.14f, 0.05f)).Fill();
        rl.bold = true;
        // The fighter only switches this object on when its timer has run out; PlayOnEnable makes
        // the pop run at each such switch, with no separate call to start it.
        UiTweenAnimation.PopIn(ready.gameObject, 0.6f, 0.3f).PlayOnEnable = true;
        ready.gameObject.SetActive(false);
        hint = ready.gameObject;
        return button;
    }

    static GameObject Versus(AnimalFightUI ui, Transform parent)
    {
        var band = Ui.Panel(parent, "Versus", new Color(0.05f, 0.05f, 0.08f, 0.82f), 0f);
        band.raycastTarget = false;
        band.rect.anchorMin = new Vector2(0, 0.5f);
        band.rect.anchorMax = new Vector2(1, 0.5f);
        band.rect.pivot = new Vector2(0.5f, 0.5f);
        band.rect.anchoredPosition = Vector2.Zero;
        band.rect.sizeDelta = new Vector2(0, 300);
        foreach (bool left in new[] { true, false })
        {
            var side = Ui.Node(band.transform, left ? "PlayerSide" : "EnemySide");
            // Each side is 320 wide and centred 300 from the middle, so its inner edge is at 140,
            // 30 clear of the "VS" label, which reaches 110.
            side.Place(UiRect.Anchor.Center, new Vector2(left ? -300 : 300, 0), new Vector2(320, 280));
            var icon = Ui.Panel(side.transform, "Icon", Color.White, 0f);
            icon.raycastTarget = false;
            icon.At(UiRect.Anchor.Top, new Vector2(0, 6), new Vector2(190, 190));
            (left ? ui.PlayerAnimalIcons : ui.EnemyAnimalIcons).Add(icon);
            var name = Ui.Label(side.transform, "Title", left ? "HEWANMU" : "LAWAN", 24f, TextAlign.MiddleCenter, ScreenStyle.Title).At(UiRect.Anchor.Top, new Vector2(-34, 204), new Vector2(200, 34));
            name.bold = true;
            var level = Ui.Label(side.transform, "Level", "0", 24f, TextAlign.MiddleLeft, Color.White).At(UiRect.Anchor.Top, new Vector2(108, 204), new Vector2(60, 34));
            level.bold = true;
            Ui.Label(side.transform, "Lv", "Lv", 20f, TextAlign.MiddleRight, ScreenStyle.MutedText).At(UiRect.Anchor.Top, new Vector2(56, 204), new Vector2(40, 34));
            (left ? ui.PlayerLevelTexts : ui.EnemyLevelTexts).Add(level);
            UiTweenAnimation.SlideIn(side.gameObject, new Vector2(left ? -520 : 520, 0), 0.45f);
        }
        var vs = Ui.Label(band.transform, "VS", "VS", 96f, TextAlign.MiddleCenter, ScreenStyle.Title).At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(220, 140));
        vs.bold = true;
        vs.shadow = true;
        UiTweenAnimation.PopIn(vs.gameObject, 2.2f, 0.5f).Delay = 0.3f;
        band.gameObject.SetActive(false);
        return band.gameObject;
    }

    /// <summary>
    /// Builds one finish panel for both results; Finish sets the result text, shows the reward only
    /// on a win and restarts the animations. Children are added back to front: backdrop, confetti,
    /// card.
    /// </summary>
    static GameObject Complete(AnimalFightUI ui, Transform parent)
    {
        var root = ScreenStyle.Holder(parent, "Complete");
        ScreenStyle.MakeBackdrop(root.transform);
        var confetti = Ui.Node(root.transform, "Confetti");
        confetti.Stretch();
        var colours = new[] { Color.Hex("#F4C542"), Color.Hex("#E94F37"), Color.Hex("#44BBA4"), Color.Hex("#3F88C5"), Color.Hex("#F5F5F5") };
        for (int i = 0; i < 28; i++)
        {
            var bit = Ui.Panel(confetti.transform, "Bit", colours[i % colours.Length], 2f);
            bit.raycastTarget = false;
            // Position, size, duration and delay come from the index, so the scatter is the same
            // on each run without a random source. Bit 7: x is -600 + 1211 % 1200 = -589, y is 60
            // + 679 % 500 = 239, and its size is 14 by 22.
            bit.At(UiRect.Anchor.Top, new Vector2(-600 + (i * 173) % 1200, 60 + (i * 97) % 500), new Vector2(10 + i % 3 * 4, 16 + i % 2 * 6));
            var fall = bit.gameObject.AddComponent<UiTweenAnimation>();
            fall.Kind = UiTweenKind.Move;
            fall.MoveOffset = new Vector2((i % 5 - 2) * 30, -420);
            fall.Duration = 1.8f + i % 4 * 0.35f;
            fall.Delay = i % 7 * 0.15f;
            fall.Ease = Ease.Linear;
            fall.Loops = -1;
        }
        ui.CompleteParticles.Add(confetti.gameObject);

        var card = ScreenStyle.CardPanel(root.transform, "Card", new Vector2(540, 420));
        var label = Ui.Label(card.transform, "Result", WinText, 64f, TextAlign.MiddleCenter, WinColour).At(UiRect.Anchor.Top, new Vector2(0, 24), new Vector2(480, 80));
        label.bold = true;
        label.shadow = true;
        ui.CompleteMenuLabel = label;
        var icon = Ui.Panel(card.transform, "AnimalIcon", Color.White, 0f);
        icon.raycastTarget = false;
        icon.At(UiRect.Anchor.Top, new Vector2(0, 112), new Vector2(140, 140));
        ui.CompleteMenuAnimalIcon = icon;
        // Being in the player's list means Show sets this picture together with the card's and the
        // versus band's.
        ui.PlayerAnimalIcons.Add(icon);
        var reward = Ui.Label(card.transform, "Reward", "", 34f, TextAlign.MiddleCenter, new Color(0.45f, 0.9f, 0.5f)).At(UiRect.Anchor.Top, new Vector2(0, 262), new Vector2(480, 48));
        reward.bold = true;
        ui.CompleteMenuRewardText = reward;
        ScreenStyle.BottomButton(card.transform, CloseCaption, ui.Close, ScreenStyle.Primary);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
