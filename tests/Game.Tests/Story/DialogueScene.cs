/*
 * Runs a DialogueManager inside a headless ScreenScene and turns what a conversation raises into
 * strings stamped with the engine's time. A test builds its data with Conv, D and C, hands it to
 * Show, then moves time on with Step, RunUntil or SkipToEnd. It reads the outcome from Heard, Said
 * and TimeOf, or straight from the panel through the properties that wrap the manager's UI
 * objects. Disposing it disposes the scene underneath.
 */
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Story;
using Zoo.Game.Tests.Screens;

namespace Zoo.Game.Tests.Story;

/// <summary>
/// A headless scene with the screen registry and the conversation player, small conversations made
/// in code, and a recorder of everything a handle raises with the time it was raised.
/// </summary>
public sealed class DialogueScene : IDisposable
{
    public ScreenScene Scene { get; }
    public DialogueManager Dm { get; private set; } = null!;
    public List<(float Time, string What)> Heard { get; } = new();
    public float Dt { get; }

    public DialogueScene(float dt = ScreenScene.Frame)
    {
        Dt = dt;
        // The callback fills Dm while the scene is being built, so the listener below already has
        // a manager to attach to.
        Scene = new ScreenScene(parts: (root, _) => Dm = DialogueManager.Build(root));
        Dm.OnPlayerAnimation.AddListener(a => Hear("player:" + a));
    }

    public static Conversation Conv(params Dialogue[] dialogues)
        => new() { Key = "Uji", Talkers = new() { "Bu Sari", "Pak Budi" }, Dialogues = dialogues.ToList() };

    public static Dialogue D(string id, string text, params DialogueChoice[] choices)
        => new() { ID = id, Text = text, Choices = choices.ToList() };

    /// <summary>
    /// A choice is conditional only when an id is given; the empty default leaves ShowCondition
    /// false.
    /// </summary>
    public static DialogueChoice C(string text, string next, string condition = "")
        => new() { Text = text, NextDialogueID = next, ShowCondition = condition.Length > 0, ShowConditionID = condition };

    /// <summary>Shows the conversation owned by <paramref name="owner"/> and records the handle's events.</summary>
    public ConversationShowInfo Show(object owner, Conversation c, bool multiple = false)
    {
        var h = Dm.Show(owner, c)!;
        Record(h, multiple);
        return h;
    }

    /// <summary>
    /// Only one of the two animation events is listened to, so an entry reads "npcs:ids:animation"
    /// when multiple is true and "anim:animation" otherwise.
    /// </summary>
    public ConversationShowInfo Record(ConversationShowInfo h, bool multiple)
    {
        if (multiple) h.OnNPCAnimation((ids, a) => Hear($"npcs:{string.Join(",", ids)}:{a}"));
        else h.OnAnimation(a => Hear("anim:" + a));
        return h.OnLookat((ids, t) => Hear($"look:{string.Join(",", ids)}:{t}"))
            .OnAction(a => Hear("action:" + a))
            .OnEndAnimation(() => Hear("end"))
            .OnClosed(() => Hear("closed"));
    }

    void Hear(string what) => Heard.Add((Time.time, what));

    public IEnumerable<string> Said => Heard.Select(h => h.What);
    /// <summary>
    /// Counts from zero, so nth 1 is the second occurrence; First throws when there are fewer.
    /// </summary>
    public float TimeOf(string what, int nth = 0) => Heard.Where(h => h.What == what).Skip(nth).First().Time;

    public string Name => Dm.DialogueNPCNameText!.text;
    public string Text => Dm.DialogueText!.text;
    public bool PanelUp => Dm.DialoguePanel!.activeSelf;
    public bool AnswersUp => Dm.DialogueOptionsContainer!.gameObject.activeSelf;
    public Button Answer(int i) => Dm.DialogueOptionsContainer!.GetChild(i).gameObject.GetComponent<Button>()!;
    public string AnswerLabel(int i) => Answer(i).transform.GetChild(0).gameObject.GetComponent<Label>()!.text;
    public bool[] AnswersShown => Enumerable.Range(0, 4).Select(i => Answer(i).gameObject.activeSelf).ToArray();

    public void Step(int frames = 1) => Scene.Step(frames, Dt);

    public bool RunUntil(Func<bool> condition, float seconds) => Scene.Host.RunUntil(condition, seconds, Dt);

    /// <summary>Lets the next dialogue open, then skips through its pages until the answers are up or its sequence is over.</summary>
    public void SkipToEnd(float seconds = 60f)
    {
        // Without this frame the loop could see DialogueShowCycle still false and return before
        // anything has opened.
        Step();
        float until = Time.time + seconds;
        // Running out of time ends the loop without an error, so callers must assert the state
        // they expect.
        while (Time.time < until)
        {
            if (AnswersUp || !Dm.DialogueShowCycle) return;
            Dm.DoSkip();
            Step();
        }
    }

    public void Dispose() => Scene.Dispose();
}
