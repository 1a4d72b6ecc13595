using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

/// <summary>
/// Builds the on-foot HUD, the hub's <see cref="PlayerController.ControlMenu"/>: four groups by child
/// index. 0 the movement controls (a key card W A S D / Shift / Space at the bottom left, jump and
/// sprint buttons), 1 the riding controls (filled by the rides), 2 the action controls (the kick
/// button), 3 the general controls (view and build mode at the right). Also the crosshair of the
/// first-person view and the bridge that hands the on-screen buttons to the active rig.
/// </summary>
public static class PlayerHud
{
    public const int SortingOrder = 12;
    static readonly Color Glass = new(0.08f, 0.12f, 0.1f, 0.72f);
    static readonly Color Cap = new(1f, 1f, 1f, 0.92f);
    static readonly Color CapText = new(0.12f, 0.14f, 0.16f);

    public sealed class Parts
    {
        public GameObject ControlMenu = null!;
        public GameObject Crosshair = null!;
        /// <summary>The net gun's sight, shown by the gun while it is held in first person.</summary>
        public GameObject GunCrosshair = null!;
        public TouchControlBridge Bridge = null!;
        /// <summary>The action button's picture and caption (the gun swaps them for its own).</summary>
        public Image KickIcon = null!;
        public Label KickCaption = null!;
        /// <summary>The everyday stamina bar over the action buttons, and the fight's own bars with their panel.</summary>
        public Image MainStaminaBar = null!, FightHealthBar = null!, FightStaminaBar = null!;
        public GameObject FightHud = null!;
        public Button KickButton = null!, JumpButton = null!, SprintButton = null!, ViewButton = null!, BuildButton = null!;
    }

    public static Parts Build(Transform parent, PlayerController hub)
    {
        var canvas = ScreenStyle.Canvas(parent, "PlayerHUD", SortingOrder);
        var parts = new Parts { Bridge = canvas.gameObject.AddComponent<TouchControlBridge>() };

        var menu = Ui.Node(canvas.transform, "ControlMenu");
        menu.Stretch();
        parts.ControlMenu = menu.gameObject;

        // 0: movement.
        var movement = Group(menu.transform, "MovementControls");
        KeyCard(movement, "KeyCard", ("W A S D", "Jalan"), ("Shift", "Lari"), ("Spasi", "Lompat"));
        parts.JumpButton = RoundButton(movement, "JumpButton", "LOMPAT", "Spasi", new Vector2(-136, -34), 76f, () => parts.Bridge.JumpPressed());
        parts.SprintButton = RoundButton(movement, "SprintButton", "LARI", "Shift", new Vector2(-224, -34), 76f, () => parts.Bridge.SprintPressed());

        // 1: riding (the rides put their own controls here); hidden on foot.
        Group(menu.transform, "RidingControls").gameObject.SetActive(false);

        // 2: actions.
        var actions = Group(menu.transform, "ActionControls");
        parts.KickButton = RoundButton(actions, "KickButton", PlayerGunController.KickCaption, "Klik Kanan", new Vector2(-24, -24), 96f, hub.Kick);
        parts.KickCaption = parts.KickButton.transform.Find("Caption")!.GetComponent<Label>()!;
        parts.KickCaption.Fill(2, 46, 2, 26);
        parts.KickCaption.fontSize = 16f;
        parts.KickIcon = Ui.Panel(parts.KickButton.transform, "Icon", Color.White, 0f);
        parts.KickIcon.raycastTarget = false;
        parts.KickIcon.At(UiRect.Anchor.Top, new Vector2(0, 10), new Vector2(36, 36));
        parts.MainStaminaBar = Bar(actions, "StaminaBar", "STAMINA", UiRect.Anchor.BottomRight, new Vector2(-24, -132), 272f, StaminaColour);

        // 3: general.
        var general = Group(menu.transform, "GeneralControls");
        parts.ViewButton = PillButton(general, "ViewButton", "Kamera", "C", new Vector2(-16, 132), hub.SwitchPOV);
        parts.BuildButton = PillButton(general, "BuildButton", "Bangun", "B", new Vector2(-16, 184), hub.ToggleBuildMode);

        // The crosshair of the first-person view.
        var cross = Ui.Node(canvas.transform, "Crosshair");
        cross.Place(UiRect.Anchor.Center, Vector2.Zero, new Vector2(10, 10));
        var ring = cross.gameObject.AddComponent<Image>();
        ring.circle = true;
        ring.color = new Color(0f, 0f, 0f, 0.35f);
        ring.raycastTarget = false;
        var dot = Ui.Panel(cross.transform, "Dot", new Color(1f, 1f, 1f, 0.9f), 0f);
        dot.circle = true;
        dot.raycastTarget = false;
        dot.At(UiRect.Anchor.Center, Vector2.Zero, new Vector2(6, 6));
        parts.Crosshair = cross.gameObject;
        parts.GunCrosshair = GunSight(canvas.transform);
        BuildFightHud(canvas.transform, parts);
        return parts;
    }

    static readonly Color StaminaColour = new(0.98f, 0.76f, 0.22f), HealthColour = new(0.86f, 0.24f, 0.22f);

    /// <summary>The fist fight's bars at the top of the screen: health over stamina, hidden until a fight starts.</summary>
    static void BuildFightHud(Transform canvas, Parts parts)
    {
        var hud = Ui.Node(canvas, "FightHud");
        hud.Stretch();
        parts.FightHealthBar = Bar(hud.transform, "HealthBar", "NYAWA", UiRect.Anchor.Top, new Vector2(0, 104), 420f, HealthColour, 22f);
        parts.FightStaminaBar = Bar(hud.transform, "FightStaminaBar", "STAMINA", UiRect.Anchor.Top, new Vector2(0, 146), 420f, StaminaColour, 14f);
        hud.gameObject.SetActive(false);
        parts.FightHud = hud.gameObject;
    }

    /// <summary>A captioned bar: a dark frame that shakes when told (its animation), the fill inside it.</summary>
    static Image Bar(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, float width, Color colour, float height = 12f)
    {
        var frame = Ui.Panel(parent, name, Glass, height / 2f + 2f);
        frame.raycastTarget = false;
        frame.At(anchor, position, new Vector2(width, height + 6f));
        var shake = frame.gameObject.AddComponent<UiTweenAnimation>();
        shake.Kind = UiTweenKind.Move;
        shake.MoveOffset = new Vector2(9f, 0f);
        shake.Duration = 0.35f;
        shake.Ease = Ease.OutElastic;
        var fill = Ui.Panel(frame.transform, "Fill", colour, height / 2f);
        fill.raycastTarget = false;
        fill.Fill(3, 3, 3, 3);
        var label = Ui.Label(frame.transform, "Caption", caption, 13f, TextAlign.MiddleLeft, Color.White).At(UiRect.Anchor.TopLeft, new Vector2(4, -17), new Vector2(width, 16));
        label.bold = true;
        label.shadow = true;
        label.raycastTarget = false;
        return fill;
    }

    /// <summary>A ring with four ticks around the screen's middle: where the net dart flies (give or take its spread).</summary>
    static GameObject GunSight(Transform canvas)
    {
        var sight = Ui.Node(canvas, "GunCrosshair");
        sight.Place(UiRect.Anchor.Center, Vector2.Zero, new Vector2(64, 64));
        var shade = new Color(0f, 0f, 0f, 0.45f);
        var tickColor = new Color(1f, 0.86f, 0.45f, 0.95f);
        foreach (var (at, size) in new[]
        {
            (new Vector2(0, -22), new Vector2(3, 16)), (new Vector2(0, 22), new Vector2(3, 16)),
            (new Vector2(-22, 0), new Vector2(16, 3)), (new Vector2(22, 0), new Vector2(16, 3)),
        })
        {
            // A dark edge keeps the ticks readable against a bright sky.
            var edge = Ui.Panel(sight.transform, "TickShade", shade, 2f);
            edge.raycastTarget = false;
            edge.At(UiRect.Anchor.Center, at, size + new Vector2(3, 3));
            var tick = Ui.Panel(sight.transform, "Tick", tickColor, 1f);
            tick.raycastTarget = false;
            tick.At(UiRect.Anchor.Center, at, size);
        }
        sight.gameObject.SetActive(false);
        return sight.gameObject;
    }

    static Transform Group(Transform menu, string name)
    {
        var g = Ui.Node(menu, name);
        g.Stretch();
        return g.transform;
    }

    /// <summary>A card at the bottom left listing keys and what they do, one row each.</summary>
    public static Image KeyCard(Transform parent, string name, params (string key, string action)[] rows)
    {
        var card = Ui.Panel(parent, name, Glass, 16f);
        card.raycastTarget = false;
        card.At(UiRect.Anchor.BottomLeft, new Vector2(16, -16), new Vector2(236, 16 + rows.Length * 34));
        for (int i = 0; i < rows.Length; i++) KeyRow(card.transform, i, rows[i].key, rows[i].action);
        return card;
    }

    static void KeyRow(Transform card, int row, string key, string action)
    {
        float y = 12 + row * 34;
        var cap = Ui.Panel(card, "Key_" + action, Cap, 7f);
        cap.raycastTarget = false;
        cap.At(UiRect.Anchor.TopLeft, new Vector2(12, y), new Vector2(96, 28));
        var capLabel = Ui.Label(cap.transform, "Key", key, 16f, TextAlign.MiddleCenter, CapText).Fill();
        capLabel.bold = true;
        capLabel.wrap = false;
        var text = Ui.Label(card, "Action_" + action, action, 19f, TextAlign.MiddleLeft);
        text.wrap = false;
        text.shadow = true;
        text.At(UiRect.Anchor.TopLeft, new Vector2(120, y), new Vector2(104, 28));
    }

    /// <summary>A round button at the bottom right with a caption and the key under it.</summary>
    static Button RoundButton(Transform parent, string name, string caption, string key, Vector2 position, float size, Action onClick)
    {
        var bg = Ui.Panel(parent, name, new Color(0.1f, 0.14f, 0.17f, 0.8f), size / 2f);
        bg.outlineColor = new Color(1f, 1f, 1f, 0.22f);
        bg.outlineWidth = 2f;
        bg.At(UiRect.Anchor.BottomRight, position, new Vector2(size, size));
        var b = bg.gameObject.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        var l = Ui.Label(bg.transform, "Caption", caption, size > 90 ? 18f : 15f, TextAlign.MiddleCenter).Fill(2, 0, 2, size * 0.28f);
        l.bold = true;
        l.wrap = false;
        l.shadow = true;
        var k = Ui.Label(bg.transform, "Key", key, 12f, TextAlign.MiddleCenter, new Color(1f, 0.86f, 0.45f)).Fill(2, size * 0.56f, 2, 6);
        k.wrap = false;
        return b;
    }

    /// <summary>A pill button at the right edge: a key cap and a caption.</summary>
    public static Button PillButton(Transform parent, string name, string caption, string key, Vector2 position, Action onClick)
    {
        var bg = Ui.Panel(parent, name, Glass, 22f);
        bg.At(UiRect.Anchor.TopRight, position, new Vector2(150, 44));
        var b = bg.gameObject.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        var cap = Ui.Panel(bg.transform, "KeyCap", Cap, 7f);
        cap.raycastTarget = false;
        cap.At(UiRect.Anchor.Left, new Vector2(8, 0), new Vector2(30, 30));
        var capLabel = Ui.Label(cap.transform, "Key", key, 17f, TextAlign.MiddleCenter, CapText).Fill();
        capLabel.bold = true;
        var l = Ui.Label(bg.transform, "Caption", caption, 19f, TextAlign.MiddleLeft).Fill(48, 0, 8, 0);
        l.bold = true;
        l.wrap = false;
        l.shadow = true;
        return b;
    }
}
