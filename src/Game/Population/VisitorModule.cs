using Zoo.Engine;

namespace Zoo.Game.Population;

/// <summary>
/// One thing a visitor does besides its walk from watch point to watch point: a talk, a rest on a chair,
/// a rock throw, a gate opened, its group's place in a queue. The visitor steps it every frame; it ends
/// once through <see cref="Finish"/> and gives the visitor its role back.
/// </summary>
public abstract class VisitorModule
{
    public float RemainingDuration = 20f;
    public string name = "Module";
    public Visitor? Controller;
    public bool Finished;

    /// <summary>The colour of the module in a visitor's debug drawing.</summary>
    public abstract Color GizmoColor { get; }

    /// <summary>While true the visitor skips its own arrival handling.</summary>
    public abstract bool LockMovement { get; }

    public abstract void Update(Visitor Updater);

    /// <summary>
    /// Ends the module on behalf of <paramref name="Finisher"/> (the visitor clearing its module, entering,
    /// leaving or being removed), or of none when it ends by itself.
    /// </summary>
    public abstract void Finish(Visitor? Finisher);

    /// <summary>
    /// Gives a visitor its role back after a module that changed its type: an ordinary visitor walks on, a
    /// queuing leader takes its place in the line again, and anyone else goes back to its leader (a queuing
    /// follower stays where it is when <paramref name="queuingFollowerStays"/>).
    /// </summary>
    protected static void SendOn(Visitor v, bool queuingFollowerStays)
    {
        if (v.Type == VisitorType.Normal) v.NewDestination();
        else if (v.Queuing && v.QueueModule is VisitorQueueModule q) q.RefreshSingle();
        else if (!(v.Queuing && queuingFollowerStays)) v.UpdateFollowPosition(v.Queuing);
    }
}
