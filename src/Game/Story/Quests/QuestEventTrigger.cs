using Zoo.Engine.Physics;

namespace Zoo.Game.Story;

/// <summary>How a story event starts.</summary>
public enum TriggerType
{
    /// <summary>It shows as soon as it starts.</summary>
    Auto = 0,
    /// <summary>It shows when the player talks to <see cref="QuestEventTrigger.TargetNPCID"/>.</summary>
    InteractNPC = 1,
    /// <summary>It shows when the player walks into <see cref="QuestEventTrigger.TriggerAreaBounds"/>.</summary>
    TriggerArea = 2,
}

public sealed class QuestEventTrigger
{
    public TriggerType Trigger = TriggerType.Auto;
    /// <summary>The character to talk to (its object name).</summary>
    public string TargetNPCID = "";
    /// <summary>The area to walk into, in world space: centre and half extents.</summary>
    public Bounds TriggerAreaBounds;
}
