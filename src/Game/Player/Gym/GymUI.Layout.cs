/*
 * Builds the screen's objects in code and stores the ones the games change later, such as bars,
 * arrow row and tap target, in the GymUI's fields. Build makes the canvas and component, fills the
 * arrow sprites, then calls BuildCardio and BuildWeight, which share the helpers for card, title,
 * hint and bar. Both panels are left inactive for the games to show. Directions are numbered 0 up,
 * 1 left, 2 down, 3 right throughout, so colours, key hints, sprites and buttons must keep that
 * order.
 */
using System.Globalization;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Tweening;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Player;

// The screen's panels: the cardio row with its four buttons, the weight bar with its target.
public partial class GymUI
{
    public const int SortingOrder = 44;
    public const string CardioTitle = "KARDIO", WeightTitle = "ANGKAT BEBAN";
    public const string CardioHint = "Tekan arah panah dari kiri ke kanan: tombol panah, W A S D, atau tombol di bawah.";
    public const string WeightHint = "Klik lingkaran secepatnya untuk mengisi tenaga sebelum waktu habis!";
    public const string TapCaption = "ANGKAT!";
    public const float ArrowSize = 64f, ArrowSpacing = 10f;

    /// <summary>
    /// Glass, TrackColour and the two bar colours are shared by both panels, so a change here shows
    /// in the cardio and the weight game alike.
    /// </summary>
    static readonly Color Glass = new(0.07f, 0.09f, 0.12f, 0.86f), TimerColour = new(1f, 0.78f, 0.3f),
        StrengthColour = new(0.95f, 0.42f, 0.3f), TrackColour = new(0f, 0f, 0f, 0.55f);
    /// <summary>Each direction's arrow colour (up, left, down, right).</summary>
    static readonly Color[] ArrowColours = { Color.Hex("#4FC3F7"), Color.Hex("#81C784"), Color.Hex("#FFB74D"), Color.Hex("#F06292") };
    static readonly string[] DirectionKeyHints = { "W", "A", "S", "D" };

    /// <summary>
    /// Counts below zero read as 0, so RowsText(-1) gives "Sisa baris: 0".
    /// </summary>
    public static string RowsText(int rows) => "Sisa baris: " + Math.Max(0, rows).ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the screen on its own canvas, both panels hidden.</summary>
    public static GymUI Build(Transform parent)
    {
        var canvas = ScreenStyle.Canvas(parent, "GymCanvas", SortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "GymUI");
        var ui = holder.gameObject.AddComponent<GymUI>();
        // The sprites must exist before BuildCardio runs, because its buttons take their icons
        // from this array.
        for (int d = 0; d < 4; d++) ui.CardioArrowSprites[d] = ArrowSprite(d);
        // GenerateRow calls this once for each arrow it deals and then sets the picture's sprite
        // and turn.
        ui.CardioArrowPrefab = ArrowSlot;
        BuildCardio(ui, holder.transform);
        BuildWeight(ui, holder.transform);
        return ui;
    }

    /// <summary>An arrow pointing up in a direction's colour; the row turns it to its direction.</summary>
    static Sprite ArrowSprite(int direction)
    {
        var c = new IconCanvas(96);
        var tone = ArrowColours[direction];
        // The same shape is drawn twice, first with ShadowPass on and then with it off, so the
        // plain drawing comes last and lies over the first.
        c.ShadowPass = true;
        Shape(c, tone);
        c.ShadowPass = false;
        Shape(c, tone);
        return Sprite.FromPixels("GymArrow" + direction.ToString(CultureInfo.InvariantCulture), c.Size, c.Size, c.ToRgba());

        static void Shape(IconCanvas c, Color tone)
        {
            // The darker square spans 6 to 90 and the lighter one 10 to 86, which leaves a rim of
            // 4 pixels. The stem starts at 46, above the arrow head's base at 50, so the two white
            // parts join without a gap.
            c.RoundRect(6, 6, 84, 84, 20, Color.Lerp(tone, Color.Black, 0.35f));
            c.RoundRect(10, 10, 76, 76, 17, tone);
            c.Triangle(48, 16, 80, 50, 16, 50, Color.White);
            c.RoundRect(37, 46, 22, 34, 4, Color.White);
        }
    }

    /// <summary>One place in the row: the slot the layout moves, with the turned picture as its first child.</summary>
    static GameObject ArrowSlot(Transform row)
    {
        var slot = Ui.Node(row, "Arrow");
        slot.sizeDelta = new Vector2(ArrowSize, ArrowSize);
        // The turn is applied to this child and not to the slot, so the layout always places an
        // upright square. ArrowImage finds the picture as the slot's first child, so nothing may
        // be put before it.
        var image = Ui.Panel(slot.transform, "Image", Color.White, 0f);
        image.raycastTarget = false;
        image.rect.Stretch();
        return slot.gameObject;
    }

    static Image Card(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var card = Ui.Panel(parent, name, Glass, 22f);
        card.raycastTarget = false;
        card.outlineColor = ScreenStyle.CardOutline;
        card.outlineWidth = 1.5f;
        // The offset is taken from the bottom edge of the parent. Hint reads the size set here, so
        // a card must be sized before its hint is added.
        card.At(UiRect.Anchor.Bottom, at, size);
        return card;
    }

    static Label Title(Transform card, string text)
    {
        var l = ScreenStyle.TitleLabel(card, text, 14f);
        l.raycastTarget = false;
        return l;
    }

    static Label Hint(Transform card, string text, float top)
    {
        var l = Ui.Label(card, "Hint", text, 18f, TextAlign.MiddleCenter, ScreenStyle.MutedText);
        l.raycastTarget = false;
        // The hint is 40 narrower than its card, so a card 900 wide gives a line of 860.
        l.At(UiRect.Anchor.Top, new Vector2(0, top), new Vector2(card.gameObject.GetComponent<UiRect>()!.sizeDelta.X - 40, 28));
        return l;
    }

    /// <summary>A bar across the card: a dark track and its fill (returned).</summary>
    static Image Bar(Transform card, string name, Vector2 at, Vector2 size, Color colour, out Image track)
    {
        // A corner radius of half the height rounds the ends fully: a bar 18 high gets 9. The fill
        // lies 3 inside the track and its radius is 2 smaller.
        track = Ui.Panel(card, name, TrackColour, size.Y / 2f);
        track.raycastTarget = false;
        track.At(UiRect.Anchor.Top, at, size);
        var fill = Ui.Panel(track.transform, "Fill", colour, size.Y / 2f - 2f);
        fill.raycastTarget = false;
        fill.Fill(3, 3, 3, 3);
        return fill;
    }

    static void BuildCardio(GymUI ui, Transform holder)
    {
        var card = Card(holder, "CardioPanel", new Vector2(0, -24), new Vector2(900, 330));
        ui.CardioUI = card.gameObject;
        Title(card.transform, CardioTitle);
        Hint(card.transform, CardioHint, 62);
        ui.CardioTimerUI = Bar(card.transform, "CardioTimer", new Vector2(0, 98), new Vector2(820, 18), TimerColour, out _);
        // The 1 only fills the label until RefreshRows writes the real count.
        ui.CardioRowsText = Ui.Label(card.transform, "Rows", RowsText(1), 20f, TextAlign.MiddleRight, ScreenStyle.Text);
        ui.CardioRowsText.raycastTarget = false;
        ui.CardioRowsText.At(UiRect.Anchor.TopRight, new Vector2(-40, 16), new Vector2(220, 30));

        var row = Ui.Node(card.transform, "ArrowRow");
        // Room for the arrows, the gaps between them and the padding at both ends: five arrows
        // would need 5 * 74 + 10 = 380. The count is read once here, so raising it later does not
        // widen the row.
        float width = ui.CardioArrowCount * (ArrowSize + ArrowSpacing) + ArrowSpacing;
        row.Place(UiRect.Anchor.Top, new Vector2(0, 132), new Vector2(width, ArrowSize + 8));
        var layout = row.gameObject.AddComponent<LayoutGroup>();
        layout.vertical = false;
        layout.spacing = ArrowSpacing;
        layout.padding = ArrowSpacing;
        layout.stretchCross = false;
        ui.CardioArrowListContainer = row.transform;

        // The four buttons, in the order of the keys W A S D.
        for (int d = 0; d < 4; d++)
        {
            // A copy for each turn of the loop. The lambda would otherwise share d, and after the
            // loop every button would send 4.
            int direction = d;
            var b = Ui.Button(card.transform, "Direction" + d.ToString(CultureInfo.InvariantCulture), "", () => ui.PushCardioArrow(direction), ScreenStyle.Secondary);
            // Centres fall at -144, -48, 48 and 144, so buttons 80 wide stand 16 apart and the
            // group is centred on the card.
            b.At(UiRect.Anchor.Bottom, new Vector2((d - 1.5f) * 96f, -20), new Vector2(80, 80));
            var img = b.GetComponent<Image>()!;
            img.cornerRadius = 18f;
            var icon = Ui.Panel(b.transform, "Icon", Color.White, 0f);
            icon.raycastTarget = false;
            icon.sprite = ui.CardioArrowSprites[d];
            icon.At(UiRect.Anchor.Center, new Vector2(0, -6), new Vector2(54, 54));
            // The same turn as in GenerateRow, so a button's arrow looks like the one it answers
            // in the row.
            icon.rect.rotation = -90f * d;
            var key = Ui.Label(b.transform, "Key", DirectionKeyHints[d], 15f, TextAlign.MiddleCenter, ScreenStyle.MutedText);
            key.raycastTarget = false;
            key.At(UiRect.Anchor.Bottom, new Vector2(0, -2), new Vector2(40, 20));
        }
        card.gameObject.SetActive(false);
    }

    static void BuildWeight(GymUI ui, Transform holder)
    {
        var card = Card(holder, "WeightPanel", new Vector2(0, -24), new Vector2(900, 380));
        ui.WeightUI = card.gameObject;
        Title(card.transform, WeightTitle);
        Hint(card.transform, WeightHint, 62);
        ui.WeightTimerUI = Bar(card.transform, "WeightTimer", new Vector2(0, 98), new Vector2(820, 18), TimerColour, out _);

        var strength = Ui.Node(card.transform, "StrengthBarRoot");
        strength.Place(UiRect.Anchor.Top, new Vector2(0, 128), new Vector2(820, 40));
        ui.WeightBarRoot = strength.transform;
        // The position given here is replaced by the Stretch below, which fits the track to its
        // root; the size still sets the corner radius, 20 for a height of 40.
        ui.WeightBar = Bar(strength.transform, "StrengthBar", Vector2.Zero, new Vector2(820, 40), StrengthColour, out var track);
        track.rect.Stretch();
        // The bar starts empty, unlike the timers, which run from full.
        ui.WeightBar.fillAmount = 0f;
        var caption = Ui.Label(track.transform, "Caption", "TENAGA", 18f, TextAlign.MiddleCenter, Color.White);
        caption.raycastTarget = false;
        caption.bold = true;
        caption.rect.Stretch();

        // The field the target jumps about in, and its places.
        var field = Ui.Node(card.transform, "TapField");
        // The field starts 178 below the card's top and is 190 high, so it ends at 368, inside the
        // card's 380.
        field.Place(UiRect.Anchor.Top, new Vector2(0, 178), new Vector2(820, 190));
        var places = Ui.Node(field.transform, "TapAreaPositions");
        places.Stretch();
        ui.TapAreaPositions = places.transform;
        // Offsets from the field's centre. The target reaches 52 from its own centre, so at 36 up
        // or down it comes to 88 of the 95 available, and at 300 sideways to 352 of 410. Places
        // moved further out must keep within those limits.
        var spots = new[] { new Vector2(-300, -36), new Vector2(-150, 36), new Vector2(0, -36), new Vector2(150, 36), new Vector2(300, -36), new Vector2(0, 36) };
        for (int i = 0; i < spots.Length; i++)
            Ui.Node(places.transform, "Place" + i.ToString(CultureInfo.InvariantCulture)).Place(UiRect.Anchor.Center, spots[i], new Vector2(10, 10));

        // The target is the white ring; the red disc and the caption on it let the pointer through.
        var target = Ui.Panel(field.transform, "TapArea", Color.White, 0f);
        target.circle = true;
        // It starts on the third place, low in the middle.
        target.At(UiRect.Anchor.Center, spots[2], new Vector2(104, 104));
        var disc = Ui.Panel(target.transform, "Disc", Color.Hex("#E74C3C"), 0f);
        disc.circle = true;
        disc.raycastTarget = false;
        // An inset of 6 leaves a disc 92 across in the 104 target, and the uncovered edge is the
        // ring.
        disc.rect.Stretch(6, 6, 6, 6);
        var label = Ui.Label(target.transform, "Caption", TapCaption, 18f, TextAlign.MiddleCenter, Color.White);
        label.raycastTarget = false;
        label.bold = true;
        label.rect.Stretch();
        // The target swells from 0.9 to full size in 0.35 s, and OutBack carries it slightly past
        // full size before it settles.
        var beat = target.gameObject.AddComponent<UiTweenAnimation>();
        beat.Kind = UiTweenKind.Scale;
        beat.FromScale = new Vector3(0.9f);
        beat.ToScale = Vector3.One;
        beat.Duration = 0.35f;
        beat.Ease = Ease.OutBack;
        ui.TapArea = target;
        card.gameObject.SetActive(false);
    }
}
