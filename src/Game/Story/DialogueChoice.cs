namespace Zoo.Game.Story;

/// <summary>One answer button of a dialogue.</summary>
public sealed class DialogueChoice
{
    /// <summary>The button label; tags are replaced in it as in the dialogue text.</summary>
    public string Text = "";
    /// <summary>The dialogue the answer leads to.</summary>
    public string NextDialogueID = "";
    /// <summary>When set, only <see cref="ShowConditionID"/> decides whether the answer is offered.</summary>
    public bool ShowCondition;
    /// <summary>A condition expression (see <see cref="DialogueCondition"/>).</summary>
    public string ShowConditionID = "";

    /// <summary>
    /// Offered when its condition holds against the values, or when it is not conditional and has a
    /// label. An unconditional answer without a label stays hidden unless its condition holds.
    /// </summary>
    public bool IsShown(IReadOnlyDictionary<string, object>? conditions)
        => DialogueCondition.IsTrue(ShowConditionID, conditions) || (!ShowCondition && !string.IsNullOrEmpty(Text));
}
