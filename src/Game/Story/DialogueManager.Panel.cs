using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

// The dialogue panel along the bottom of the screen, the answers above its right end, and the keys.
public partial class DialogueManager
{
    /// <summary>Below the screens, so a shop that a conversation opens draws over the panel.</summary>
    public const int SortingOrder = ScreenStyle.ScreensSortingOrder - 5;
    public const string SkipHint = "Klik atau Spasi untuk lanjut";

    static readonly Color PanelTone = new(0.07f, 0.09f, 0.11f, 0.94f);
    static readonly Color AnswerTone = new(0.13f, 0.3f, 0.22f, 0.96f);

    protected override void Update()
    {
        if (!DialoguePanelVisible || Input.KeyboardCaptured) return;
        if (DialogueSkipPanel != null && DialogueSkipPanel.activeInHierarchy && (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)))
            DoSkip();
        if (DialogueOptionsContainer == null || !DialogueOptionsContainer.gameObject.activeInHierarchy) return;
        // The number keys count the buttons shown, top to bottom, as their key caps do.
        int shown = 0;
        for (int i = 0; i < ButtonCount; i++)
        {
            var b = AnswerButton(i);
            if (b == null || !b.gameObject.activeSelf) continue;
            if (Input.GetKeyDown(Key.Alpha1 + shown)) { b.Press(); return; }
            shown++;
        }
    }

    /// <summary>Numbers the key caps of the shown buttons 1, 2, ... from the top; the hidden ones leave no gap.</summary>
    void NumberAnswerKeys()
    {
        int shown = 0;
        for (int i = 0; i < ButtonCount; i++)
        {
            var b = AnswerButton(i);
            if (b == null || !b.gameObject.activeSelf) continue;
            shown++;
            var cap = b.transform.Find("KeyCap")?.Find("Key")?.gameObject.GetComponent<Label>();
            if (cap != null) cap.text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Sits on the panel: as tall as the buttons shown.
        if (DialogueOptionsContainer?.gameObject.GetComponent<UiRect>() is { } r) r.sizeDelta = new Vector2(r.sizeDelta.X, shown * AnswerPitch - 8f);
    }

    const float AnswerPitch = 58f;

    /// <summary>Builds the conversation player with its panel on a canvas of its own.</summary>
    public static DialogueManager Build(Transform zooRoot)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "DialogueCanvas", SortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "DialogueManager");
        var m = holder.gameObject.AddComponent<DialogueManager>();

        var panel = Ui.Panel(holder.transform, "DialoguePanel", PanelTone, 20f);
        panel.outlineColor = ScreenStyle.CardOutline;
        panel.outlineWidth = 1.5f;
        panel.At(UiRect.Anchor.Bottom, new Vector2(0, -18), new Vector2(1180, 200));
        m.DialoguePanel = panel.gameObject;

        // The whole panel is the skip control while pages play.
        var skip = Ui.Node(panel.transform, "DialogueSkipPanel").Fill();
        var skipButton = skip.gameObject.AddComponent<Button>();
        skipButton.onClick.AddListener(m.DoSkip);
        var hint = Ui.Label(skip.transform, "Hint", SkipHint, 16f, TextAlign.MiddleRight, ScreenStyle.MutedText)
            .At(UiRect.Anchor.BottomRight, new Vector2(-22, -12), new Vector2(360, 24));
        hint.wrap = false;
        m.DialogueSkipPanel = skip.gameObject;

        var nameTag = Ui.Panel(panel.transform, "NameTag", new Color(1f, 1f, 1f, 0.07f), 12f);
        nameTag.raycastTarget = false;
        nameTag.At(UiRect.Anchor.TopLeft, new Vector2(22, 16), new Vector2(520, 38));
        m.DialogueNPCNameText = Ui.Label(nameTag.transform, "DialogueNPCNameText", "", 24f, TextAlign.MiddleLeft).Fill(14, 0, 14, 0);
        m.DialogueNPCNameText.bold = true;
        m.DialogueNPCNameText.wrap = false;

        m.DialogueText = Ui.Label(panel.transform, "DialogueText", "", 25f, TextAlign.TopLeft, ScreenStyle.Text).Fill(30, 66, 30, 34);

        // The answers stack upward from just above the panel's right end.
        var options = Ui.Node(holder.transform, "DialogueOptionsContainer");
        options.Place(UiRect.Anchor.BottomRight, new Vector2(-68, -232), new Vector2(500, 4 * AnswerPitch - 8f));
        var stack = options.gameObject.AddComponent<LayoutGroup>();
        stack.spacing = 8f;
        stack.padding = 0f;
        for (int i = 0; i < ButtonCount; i++)
        {
            var b = Ui.Button(options.transform, "Option" + (i + 1), "", null, AnswerTone, 21f);
            b.GetComponent<UiRect>()!.sizeDelta = new Vector2(0, 50);
            var img = b.GetComponent<Image>()!;
            img.outlineColor = new Color(1f, 1f, 1f, 0.18f);
            img.outlineWidth = 1.5f;
            var label = b.transform.GetChild(0).gameObject.GetComponent<Label>()!;
            label.alignment = TextAlign.MiddleLeft;
            label.rect.Stretch(58, 2, 14, 2);
            var cap = Ui.Panel(b.transform, "KeyCap", new Color(1f, 1f, 1f, 0.9f), 7f);
            cap.raycastTarget = false;
            cap.At(UiRect.Anchor.Left, new Vector2(12, 0), new Vector2(32, 32));
            var capText = Ui.Label(cap.transform, "Key", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 18f, TextAlign.MiddleCenter, new Color(0.12f, 0.14f, 0.16f)).Fill();
            capText.bold = true;
            b.gameObject.SetActive(false);
        }
        options.gameObject.SetActive(false);
        m.DialogueOptionsContainer = options.transform;

        m.InteractionMenu = InteractionManager.Instance?.InteractButton?.gameObject
            ?? zooRoot.gameObject.GetComponentInChildren<InteractionManager>(true)?.InteractButton?.gameObject;
        m.TalkerColors = TalkerColorFile.LoadOrEmpty();
        panel.gameObject.SetActive(false);
        return m;
    }
}
