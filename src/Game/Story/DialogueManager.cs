using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

/// <summary>
/// The conversation player of the main scene. It shows one conversation at a time in the dialogue
/// panel: the text of a dialogue is cut into pages by its markup, typed out under the speaker's name,
/// and the dialogue ends either by closing (raising its end action) or with up to four answers that
/// lead to further dialogues. Everything the conversation means for the game reaches the caller through
/// the <see cref="ConversationShowInfo"/> that <see cref="Show(object, Conversation)"/> returns.
/// <para>
/// A conversation belongs to the object that showed it (compared by identity): only the owner of the
/// conversation shown last can end it. While the panel is up it counts as an open screen.
/// </para>
/// </summary>
public partial class DialogueManager : MenuController, IConversationPanel
{
    static SceneInstance<DialogueManager> _instance;
    public static DialogueManager? Instance => _instance.Value;

    public GameObject? DialoguePanel;
    /// <summary>The skip area: shown while pages play, hidden while the answers wait.</summary>
    public GameObject? DialogueSkipPanel;
    /// <summary>The HUD's interaction controls, hidden while a dialogue plays.</summary>
    public GameObject? InteractionMenu;
    public Label? DialogueNPCNameText;
    public Label? DialogueText;
    /// <summary>Holds exactly four answer buttons; each button's first child is its label.</summary>
    public Transform? DialogueOptionsContainer;
    public List<NamedTalkerColor> TalkerColors = new();
    /// <summary>Every authored conversation, loaded when the scene is built.</summary>
    public ConversationLibrary? Conversations;
    /// <summary>Runs the page sequence of the current dialogue.</summary>
    public Cycle? DialogueShowCycle;
    /// <summary>Starts the next dialogue of a conversation a frame after it was asked for.</summary>
    public Cycle? ConversationShowCycle;
    /// <summary>The tags in use: the current handle's own map.</summary>
    public Dictionary<string, string> TextTags = new(StringComparer.Ordinal);
    /// <summary>The animation the player's avatar plays while talking ("" = back to idle).</summary>
    public readonly UiEvent<string> OnPlayerAnimation = new();
    /// <summary>A skip was asked for and not yet used.</summary>
    public bool Skipping;

    object? lastDialogueShowKey;
    bool _panelVisible;

    public bool DialoguePanelVisible => _panelVisible;
    public bool HasConversation => DialoguePanelVisible;
    public override bool HasMenuShowed() => DialoguePanelVisible;

    /// <summary>The owner of the conversation shown last, or none.</summary>
    public object? LastDialogueShowKey => lastDialogueShowKey;

    protected override void Awake()
    {
        base.Awake();
        _instance.Set(this);
        ProbeServices.ConversationPanel = this;
        OnPlayerAnimation.AddListener(pose => PlayerController.Instance?.OnDialoguePose(pose));
        if (DialoguePanel != null) DialoguePanel.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _instance.Clear(this);
        if (ReferenceEquals(ProbeServices.ConversationPanel, this)) ProbeServices.ConversationPanel = null;
    }

    // ----- showing and ending -----

    /// <summary>Shows the conversation from its main dialogue, owned by <paramref name="key"/>.</summary>
    public ConversationShowInfo? Show(object key, Conversation conversation)
    {
        var main = conversation?.MainDialogue();
        return main is null ? null : Show(key, conversation!, main.ID);
    }

    /// <summary>The same; the values are not used (callers put theirs on the handle with AddCondition).</summary>
    public ConversationShowInfo? Show(object key, Conversation conversation, IReadOnlyDictionary<string, object>? conditions) => Show(key, conversation);

    /// <summary>
    /// Shows the conversation from the dialogue with that id, one frame from now, and returns its handle.
    /// An id that names no dialogue ends the owner's conversation and returns none.
    /// </summary>
    public ConversationShowInfo? Show(object key, Conversation conversation, string dialogueID)
    {
        lastDialogueShowKey = key;
        var dialogue = conversation?.GetDialogue(dialogueID);
        if (dialogue is null)
        {
            Debug.LogWarning($"Conversation {conversation?.Key}: there is no dialogue \"{dialogueID}\".");
            End(key);
            return null;
        }

        var handle = new ConversationShowInfo(conversation);
        handle.OnNextDialogue(next => Show(key, handle, next));
        handle.OnClosed(() => End(lastDialogueShowKey));
        StartDialogueNextFrame(key, handle, dialogueID, handle.AdditionalOptions);
        return handle;
    }

    /// <summary>Continues a conversation on its handle with another of its dialogues (after an answer). Extra options come only with the first dialogue.</summary>
    public ConversationShowInfo Show(object key, ConversationShowInfo handle, string dialogueID)
    {
        if (handle.CurrentConversation?.GetDialogue(dialogueID) is null)
        {
            Debug.LogWarning($"Conversation {handle.CurrentConversation?.Key}: an answer leads to \"{dialogueID}\", which is not there.");
            End(lastDialogueShowKey);
            return handle;
        }
        StartDialogueNextFrame(key, handle, dialogueID, null);
        return handle;
    }

    /// <summary>Ends the conversation of whoever showed last, then shows this one.</summary>
    public ConversationShowInfo? ForceShow(object key, Conversation conversation)
    {
        End(lastDialogueShowKey);
        return Show(key, conversation);
    }

    public ConversationShowInfo? ForceShow(object key, Conversation conversation, string dialogueID)
    {
        End(lastDialogueShowKey);
        return Show(key, conversation, dialogueID);
    }

    public ConversationShowInfo? ForceShow(object key, Conversation conversation, IReadOnlyDictionary<string, object>? conditions)
    {
        End(lastDialogueShowKey);
        return Show(key, conversation, conditions);
    }

    /// <summary>
    /// Hides the panel, when it is up and <paramref name="key"/> owns the conversation shown last. It
    /// raises nothing and does not stop a page sequence, which goes on behind the hidden panel.
    /// </summary>
    public void End(object? key)
    {
        if (!_panelVisible || key is null || !ReferenceEquals(key, lastDialogueShowKey)) return;
        SetActive(DialogueSkipPanel, true);
        SetActive(InteractionMenu, true);
        CloseScreen(ref _panelVisible, DialoguePanel);
    }

    public void ForceEnd() => End(lastDialogueShowKey);

    /// <summary>The skip control: the first press completes the typing (from the first blank on), the next ends the page.</summary>
    public void DoSkip() => Skipping = true;

    /// <summary>The colour of a shown name (upper-case); white when none is authored.</summary>
    public Color TalkerColor(string name)
    {
        string player = (GameData.Main?.PlayerName ?? "").ToUpperInvariant();
        foreach (var c in TalkerColors)
            if (c is not null && (c.TalkerName == name || (c.TalkerName == "PLAYER" && name == player))) return c.TalkerColor;
        return Color.White;
    }

    void StartDialogueNextFrame(object key, ConversationShowInfo handle, string dialogueID, OrderedDictionary<string, (bool Show, Action Action)>? options)
    {
        if (ConversationShowCycle) ConversationShowCycle!.Stop();
        ConversationShowCycle = this.StartCycle(IOpenNextFrame(key, handle, dialogueID, options));
    }

    System.Collections.IEnumerator IOpenNextFrame(object key, ConversationShowInfo handle, string dialogueID, OrderedDictionary<string, (bool Show, Action Action)>? options)
    {
        yield return null;
        var dialogue = handle.CurrentConversation?.GetDialogue(dialogueID);
        if (dialogue is not null) ShowDialogue(key, dialogue, handle, options, false);
    }

    static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }
}
