namespace Zoo.Game.Story;

/// <summary>An answer button on a story conversation's last page.</summary>
public sealed class QuestEventChoice
{
    public string Text = "";
    /// <summary>The event of the same quest the answer leads to.</summary>
    public string NextDialogueID = "";
    public bool ShowCondition;
    /// <summary>A condition expression (see <see cref="DialogueCondition"/>).</summary>
    public string ShowConditionID = "";

    public DialogueChoice GetDialogueChoice() => new()
    {
        Text = Text,
        NextDialogueID = NextDialogueID,
        ShowCondition = ShowCondition,
        ShowConditionID = ShowConditionID,
    };
}
