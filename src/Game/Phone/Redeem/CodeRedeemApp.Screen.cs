/*
 * Builds the app's screen in code and ties it to the redeem logic. Build stacks the parts downward
 * from PhoneStyle.ContentTop and stores the field, the button and both boxes on the app, where
 * TryRedeem, ShowError and ShowSuccess find them. The two boxes share one place and start hidden;
 * showing one hides the other.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

// The app's screen: a note, the code field, the redeem button, and the success and error boxes under it.
public partial class CodeRedeemApp
{
    public const string AppName = "Kode Hadiah";
    public const string RedeemCaption = "TUKARKAN";
    public const string Hint = "Punya kode hadiah? Ketik di sini untuk mendapat uang, emas, skin atau barang.";
    public const string Placeholder = "Ketik kode hadiah";
    static readonly Color SuccessColor = new(0.2f, 0.55f, 0.32f, 0.9f);
    static readonly Color ErrorColor = new(0.7f, 0.24f, 0.22f, 0.9f);

    public static CodeRedeemApp Build(Phone phone, PhoneFrame.Parts parts)
    {
        var (app, screen) = PhoneStyle.App<CodeRedeemApp>(phone, parts.Display, "Redeem", AppName);
        var t = screen.transform;
        // Later offsets count from here: note 0 to 96, field 116 to 168, button 180 to 234, boxes
        // 256 to 376. A taller part means moving those below it.
        float top = PhoneStyle.ContentTop + 6;
        var note = PhoneStyle.Block(t, "Note", top, 96);
        var text = Ui.Label(note.transform, "Text", Hint, 18f, TextAlign.MiddleLeft, ScreenStyle.Text);
        text.rect.Stretch(16, 8, 16, 8);

        // The length limit is that of the longest code IsWellFormed accepts.
        var field = Ui.TextField(t, "CodeInput", Placeholder, RedeemCodeCatalogue.MaxLength);
        Across(field.GetComponent<UiRect>()!, top + 116, 52);
        // Enter in the field redeems, as the button does.
        field.onEndEdit.AddListener(_ => { if (Input.RawKeyDown(Zoo.Engine.Key.Enter)) app.TryRedeem(); });
        app.CodeInput = field;

        var button = PhoneStyle.Button(t, "RedeemButton", RedeemCaption, app.TryRedeem, ScreenStyle.Primary, 21f);
        Across(button.GetComponent<UiRect>()!, top + 180, 54);
        app.RedeemBtn = button.GetComponent<UiRect>();

        app.SuccesAlert = Alert(t, "SuccesAlert", SuccessColor, top + 256).gameObject;
        app.ErrorAlert = Alert(t, "ErrorAlert", ErrorColor, top + 256).gameObject;
        return app;
    }

    /// <summary>
    /// The anchors span the parent's width, so sizeDelta.X is added to that width: with a Side of
    /// 10, a 300 wide parent gives a 280 wide part, centred.
    /// </summary>
    static void Across(UiRect r, float top, float height)
    {
        r.anchorMin = new Vector2(0, 0);
        r.anchorMax = new Vector2(1, 0);
        r.pivot = new Vector2(0.5f, 0);
        r.anchoredPosition = new Vector2(0, top);
        r.sizeDelta = new Vector2(-2 * PhoneStyle.Side, height);
    }

    static Image Alert(Transform parent, string name, Color color, float top)
    {
        var box = PhoneStyle.Block(parent, name, top, 120);
        box.color = color;
        var label = Ui.Label(box.transform, "Text", "", 19f, TextAlign.MiddleCenter, ScreenStyle.Text);
        label.bold = true;
        label.shrinkToFit = true;
        label.rect.Stretch(14, 10, 14, 10);
        // SetAlert still finds the label while the box is off, because it searches inactive
        // children too.
        box.gameObject.SetActive(false);
        return box;
    }
}
