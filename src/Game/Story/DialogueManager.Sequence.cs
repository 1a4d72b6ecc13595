using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

// Opening one dialogue and playing its pages.
public partial class DialogueManager
{
    public const float SpeakerChangePause = 0.6f;
    public const float TypingDelay = 0.05f;
    public const float LetterDelay = 0.015f;
    public const float CloseDelay = 1f;
    public const float ChoicesDelay = 0.5f;

    static readonly string[] AllTalkers = { "ALL" };

    /// <summary>How long a typed page stays: a second per 50 letters, from 5 up to 15 seconds.</summary>
    public static float HoldTime(int length) => Math.Clamp(length / 50f, 5f, 15f);

    /// <summary>
    /// Shows one dialogue on a handle (the quest engine calls it with its own). The answers whose
    /// conditions hold go on their buttons; the caller's extra options fill the buttons after them.
    /// <paramref name="endImmediately"/> is carried for the caller and changes nothing here.
    /// </summary>
    public void ShowDialogue(object key, Dialogue dialogue, ConversationShowInfo handle,
        OrderedDictionary<string, (bool Show, Action Action)>? additionalOptions, bool endImmediately)
    {
        if (dialogue is null || handle is null) return;
        SetActive(InteractionMenu, false);
        lastDialogueShowKey = key;
        SetActive(DialogueSkipPanel, true);

        TextTags = handle.Tags;
        if (!TextTags.ContainsKey(PlayerNameTag)) TextTags[PlayerNameTag] = SafePlayerName(GameData.Main?.PlayerName);

        if (DialogueShowCycle) DialogueShowCycle!.Stop();

        if (!_panelVisible) ShowScreen(ref _panelVisible, DialoguePanel);

        if (DialogueNPCNameText != null) DialogueNPCNameText.text = "";
        if (DialogueText != null) DialogueText.text = "";
        for (int i = 0; i < ButtonCount; i++)
        {
            var b = AnswerButton(i);
            if (b == null) continue;
            b.onClick.RemoveAllListeners();
            b.gameObject.SetActive(false);
        }

        int count = 0;
        var choices = dialogue.Choices ?? new List<DialogueChoice>();
        for (int i = 0; i < choices.Count && i < ButtonCount; i++)
        {
            var choice = choices[i];
            bool shown = choice is not null && choice.IsShown(handle.Conditions);
            var b = AnswerButton(i);
            if (b != null) b.gameObject.SetActive(shown);
            if (!shown) continue;
            count++;
            if (b == null) continue;
            SetLabel(b, ReplaceTags(choice!.Text));
            string next = choice.NextDialogueID ?? "";
            b.onClick.AddListener(() => Answer(() => handle.RaiseNextDialogue(next)));
        }
        bool hasValidChoices = count > 0;

        if (additionalOptions is not null && count <= 3)
        {
            foreach (var (label, option) in additionalOptions)
            {
                if (!option.Show || count > 3) continue;
                var b = AnswerButton(count);
                if (b != null)
                {
                    b.gameObject.SetActive(true);
                    SetLabel(b, ReplaceTags(label));
                    b.onClick.RemoveAllListeners();
                    var action = option.Action;
                    // The caller decides what follows an option, so its buttons stay until it does.
                    b.onClick.AddListener(() => action?.Invoke());
                }
                count++;
            }
        }

        DialogueShowCycle = this.StartCycle(IPageSequence(dialogue, handle, hasValidChoices));
    }

    // An answer hides the buttons at once, so a second press before the next dialogue opens cannot answer twice.
    void Answer(Action? action)
    {
        if (DialogueOptionsContainer == null || !DialogueOptionsContainer.gameObject.activeInHierarchy) return;
        DialogueOptionsContainer.gameObject.SetActive(false);
        action?.Invoke();
    }

    IEnumerator IPageSequence(Dialogue dialogue, ConversationShowInfo handle, bool hasValidChoices)
    {
        handle.RaiseAnimation("Idle");
        var pages = CutPages(dialogue.Text, dialogue.Talkers ?? new List<string>(), TextTags);
        SetActive(DialogueOptionsContainer?.gameObject, false);

        string remembered = "null";
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            float pause;
            if (page.TalkerId != remembered && i > 0)
            {
                remembered = page.TalkerId;
                pause = SpeakerChangePause;
            }
            else
            {
                ShowName(page.Name);
                pause = 0f;
            }

            if (DialogueText != null) DialogueText.text = "";
            for (float left = pause; left > 0f && !Skipping; left -= Time.deltaTime) yield return null;
            Skipping = false;

            string id = page.TalkerId.ToLowerInvariant();
            OnPlayerAnimation.Invoke(id.Contains("player") || id == "all" ? PickPlayerAnimation(page.Anim) : "");

            if (id != "player")
            {
                if (handle.MultipleNPC)
                {
                    IReadOnlyList<string> to = id is "all" or "allnpc" ? AllTalkers : page.TalkerId.Split(',');
                    handle.RaiseNPCAnimation(to, page.Anim);
                    handle.RaiseLookat(to, page.Lookat);
                }
                else
                {
                    handle.RaiseAnimation(page.Anim);
                    handle.RaiseLookat(AllTalkers, page.Lookat);
                }
            }
            else
            {
                if (handle.MultipleNPC) handle.RaiseNPCAnimation(AllTalkers, "Idle");
                else handle.RaiseAnimation("Idle");
                handle.RaiseLookat(AllTalkers, "PLAYER");
            }

            ShowName(page.Name);
            yield return ITypePage(page.Text);
            if (DialogueText != null) DialogueText.text = page.Text;
        }

        handle.RaiseEndAnimation();
        OnPlayerAnimation.Invoke("");

        if (dialogue.AutoClose || !hasValidChoices)
        {
            yield return ISkippableWait(CloseDelay);
            SetActive(InteractionMenu, true);
            if (!string.IsNullOrEmpty(dialogue.EndAction)) handle.RaiseAction(dialogue.EndAction.ToUpperInvariant());
            handle.RaiseClosed();
        }
        else
        {
            yield return ISkippableWait(ChoicesDelay);
            NumberAnswerKeys();
            SetActive(DialogueOptionsContainer?.gameObject, true);
            SetActive(DialogueSkipPanel, false);
            handle.RaiseNPCAnimation(AllTalkers, "Idle");
        }
    }

    /// <summary>Types a page a letter every 15 ms; a pending skip shows the rest at once from the first blank on. Then holds it.</summary>
    IEnumerator ITypePage(string text)
    {
        for (float left = TypingDelay; left > 0f; left -= Time.deltaTime) yield return null;

        bool wordPassed = false;
        float owed = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ') wordPassed = true;
            if (Skipping && wordPassed) continue;
            owed += LetterDelay;
            if (owed <= 0f) continue;
            // Letters due within the same frame appear together.
            if (DialogueText != null) DialogueText.text = text.Substring(0, i + 1);
            while (owed > 0f)
            {
                yield return null;
                owed -= Time.deltaTime;
            }
        }
        if (DialogueText != null) DialogueText.text = text;
        Skipping = false;

        for (float left = HoldTime(text.Length); left > 0f; left -= Time.deltaTime)
        {
            yield return null;
            if (Skipping) break;
        }
    }

    /// <summary>Counts frame time down; a pending skip is used up and ends the wait at the next frame.</summary>
    IEnumerator ISkippableWait(float seconds)
    {
        for (float left = seconds; left > 0f; left -= Time.deltaTime)
        {
            if (Skipping)
            {
                Skipping = false;
                yield return null;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>One of a comma list of poses: the index min(r, n - 1) with r from 0 to n, so the last comes twice as often.</summary>
    static string PickPlayerAnimation(string anims)
    {
        var list = (anims ?? "").Split(',');
        return list[Rng.PickIndexLastTwice(list.Length)];
    }

    void ShowName(string name)
    {
        if (DialogueNPCNameText == null) return;
        DialogueNPCNameText.text = name;
        DialogueNPCNameText.color = TalkerColor(name.ToUpperInvariant());
    }

    const int ButtonCount = Dialogue.MaxChoices;

    Button? AnswerButton(int i)
        => DialogueOptionsContainer != null && i < DialogueOptionsContainer.childCount
            ? DialogueOptionsContainer.GetChild(i).gameObject.GetComponent<Button>()
            : null;

    static void SetLabel(Button b, string text)
    {
        if (b.transform.childCount > 0 && b.transform.GetChild(0).gameObject.GetComponent<Label>() is { } l) l.text = text;
    }

    /// <summary>The player's typed name as a tag value: control characters become blanks, so it cannot break lines or pages.</summary>
    public static string SafePlayerName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var chars = name.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = ' ';
        return new string(chars);
    }
}
