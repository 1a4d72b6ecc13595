using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Story;

/// <summary>
/// The handle of one showing of a conversation. The caller chains its registrations on what
/// <see cref="DialogueManager.Show(object, Conversation)"/> returns; each returns the same handle:
/// <code>
/// DialogueManager.Instance?.Show(this, DefaultConversation)
///     ?.OnAnimation(a => Play(a)).OnAction(OnAction).AddCondition(values).OnClosed(RotateToDefaultRotation);
/// </code>
/// The dialogue starts a frame after <c>Show</c>, so everything registered in the same chain is in
/// place before the first page. Listeners run in the order they were added (the player's own first);
/// a listener that throws is logged and the others still run.
/// </summary>
public sealed class ConversationShowInfo
{
    public readonly Conversation? CurrentConversation;
    /// <summary>An animation name for the one talking character ("Idle" between lines).</summary>
    public readonly UiEvent<string> AnimationCallbacks = new();
    /// <summary>The talker ids a line is addressed to and its animation, for conversations with several characters.</summary>
    public readonly UiEvent<TalkerCue> NPCAnimationCallbacks = new();
    /// <summary>Never raised by the conversation player; kept for authored bindings.</summary>
    public readonly UiEvent<string> SoundCallbacks = new();
    /// <summary>The id of the dialogue a pressed answer leads to.</summary>
    public readonly UiEvent<string> NextDialogueCallbacks = new();
    /// <summary>The upper-cased end action of a dialogue that closed without answers.</summary>
    public readonly UiEvent<string> ActionCallbacks = new();
    /// <summary>The talker ids of a line and whom they look at ("PLAYER" or a talker id).</summary>
    public readonly UiEvent<TalkerCue> LookatCallbacks = new();
    public readonly UiEvent ClosedCallbacks = new();
    /// <summary>After the last page of each dialogue.</summary>
    public readonly UiEvent EndAnimationCallbacks = new();
    /// <summary>Replacement texts for "&lt;TAG&gt;" marks; "PLAYER_NAME" is added by the player when missing.</summary>
    public readonly Dictionary<string, string> Tags = new(StringComparer.Ordinal);
    /// <summary>Values the answers' conditions read (booleans and 32-bit integers).</summary>
    public readonly Dictionary<string, object> Conditions = new(StringComparer.Ordinal);
    /// <summary>Extra answer buttons from the caller, by label, in the order added.</summary>
    public readonly OrderedDictionary<string, (bool Show, Action Action)> AdditionalOptions = new(StringComparer.Ordinal);
    /// <summary>Chooses the several-characters animation callbacks over the single one.</summary>
    public bool MultipleNPC;

    public ConversationShowInfo(Conversation? conversation) => CurrentConversation = conversation;

    /// <summary>A handle without a conversation (the quest engine shows its own dialogues on it).</summary>
    public ConversationShowInfo() : this(null) { }

    public ConversationShowInfo OnAnimation(Action<string> callback)
    {
        AnimationCallbacks.AddListener(callback);
        MultipleNPC = false;
        return this;
    }

    public ConversationShowInfo OnNPCAnimation(Action<IReadOnlyList<string>, string> callback)
    {
        NPCAnimationCallbacks.AddListener(c => callback(c.Talkers, c.Value));
        MultipleNPC = true;
        return this;
    }

    public ConversationShowInfo OnLookat(Action<IReadOnlyList<string>, string> callback)
    {
        LookatCallbacks.AddListener(c => callback(c.Talkers, c.Value));
        return this;
    }

    public ConversationShowInfo OnSound(Action<string> callback)
    {
        SoundCallbacks.AddListener(callback);
        return this;
    }

    public ConversationShowInfo OnAction(Action<string> callback)
    {
        ActionCallbacks.AddListener(callback);
        return this;
    }

    public ConversationShowInfo OnNextDialogue(Action<string> callback)
    {
        NextDialogueCallbacks.AddListener(callback);
        return this;
    }

    public ConversationShowInfo OnEndAnimation(Action callback)
    {
        EndAnimationCallbacks.AddListener(callback);
        return this;
    }

    public ConversationShowInfo OnClosed(Action callback)
    {
        ClosedCallbacks.AddListener(callback);
        return this;
    }

    // A key given twice is the caller's mistake. Throwing here would break the caller's chain halfway
    // (and with it the character's closing turn), so the first value stays and the log says so.

    public ConversationShowInfo AddTags(IReadOnlyDictionary<string, string>? tags)
    {
        if (tags is null) return this;
        foreach (var (k, v) in tags)
            if (!Tags.TryAdd(k, v ?? "")) Twice("tag", k);
        return this;
    }

    public ConversationShowInfo AddCondition(IReadOnlyDictionary<string, object>? values)
    {
        if (values is null) return this;
        foreach (var (k, v) in values)
            if (!Conditions.TryAdd(k, v)) Twice("condition", k);
        return this;
    }

    /// <summary>An extra answer button, only when <paramref name="Show"/> is set.</summary>
    public ConversationShowInfo AddOption(string label, Action action, bool Show)
    {
        if (!Show) return this;
        return AddOption(label, action);
    }

    public ConversationShowInfo AddOption(string label, Action action)
    {
        if (!AdditionalOptions.TryAdd(label ?? "", (true, action))) Twice("option", label ?? "");
        return this;
    }

    // Raised by the conversation player.
    internal void RaiseAnimation(string anim) => AnimationCallbacks.Invoke(anim);
    internal void RaiseNPCAnimation(IReadOnlyList<string> talkers, string anim) => NPCAnimationCallbacks.Invoke(new TalkerCue(talkers, anim));
    internal void RaiseLookat(IReadOnlyList<string> talkers, string target) => LookatCallbacks.Invoke(new TalkerCue(talkers, target));
    internal void RaiseNextDialogue(string id) => NextDialogueCallbacks.Invoke(id);
    internal void RaiseAction(string key) => ActionCallbacks.Invoke(key);
    internal void RaiseClosed() => ClosedCallbacks.Invoke();
    internal void RaiseEndAnimation() => EndAnimationCallbacks.Invoke();

    void Twice(string kind, string key)
        => Debug.LogWarning($"Conversation {CurrentConversation?.Key ?? "(quest)"}: {kind} \"{key}\" was added twice; the first value stays.");
}
