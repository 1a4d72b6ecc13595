using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Story;

namespace Zoo.Game.Population;

/// <summary>
/// A visitor with a question for the player: a question mark over its head for 2 to 4 minutes. When
/// the player talks to it, it turns to the player and its conversation plays; an answer may let a
/// queuing group in without tickets. The question runs out on its clock even mid-conversation.
/// </summary>
public sealed class VisitorDialogueModule : VisitorModule
{
    public const string SkipQueueAction = "VISITOR_SKIP_QUEUE";

    public VisitorType VisitorLastType;
    public Vector3 PlayerPosition;
    public GameObject? QuestionMarkObject;
    public bool ShowingDialogue;

    public override Color GizmoColor => new(0f, 0.5f, 1f, 1f);
    public override bool LockMovement => ShowingDialogue;

    public VisitorDialogueModule(Visitor v)
    {
        name = "Dialogue";
        Controller = v;
        VisitorLastType = v.Type;
        var manager = VisitorManager.Instance;
        var minutes = manager != null ? manager.MinMaxDialogueDuration : new Vector2(2f, 4f);
        RemainingDuration = Rng.Range(minutes.X * 60f, minutes.Y * 60f);
        QuestionMarkObject = manager?.ShowVisitorMark(v);
    }

    public override void Update(Visitor Updater)
    {
        float dt = Time.deltaTime;
        RemainingDuration -= dt;
        if (RemainingDuration <= 0f)
        {
            Finish(null);
            return;
        }
        var v = Controller;
        if (!ShowingDialogue || v == null) return;
        var d = PlayerPosition - v.transform.position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-6f)
            v.transform.rotation = Quaternion.Slerp(v.transform.rotation, Rotation.LookRotation(d), Math.Clamp(Visitor.TurnFactor * dt, 0f, 1f));
    }

    /// <summary>The player talks to the visitor: its question plays (once).</summary>
    public void TryShow(Vector3 playerPosition)
    {
        var v = Controller;
        if (ShowingDialogue || Finished || v == null) return;
        var dialogue = DialogueManager.Instance;
        var conversation = VisitorManager.Instance?.GetRandomConversation(v);
        if (dialogue == null || conversation is null) return;
        PlayerPosition = playerPosition;
        VisitorLastType = v.Type;
        v.Type = VisitorType.Talk;
        ShowingDialogue = true;
        var anim = v.AnimController;
        dialogue.Show(v, conversation)?
            .OnAnimation(state => anim?.Play(state, 0.3f, -1f))
            .OnEndAnimation(() => anim?.Play(VisitorAnimationController.IdleState, 0.3f, -1f))
            .OnAction(OnAction)
            .OnClosed(() => Finish(null));
        v.Agent.SetDestination(v.transform.position);
        v.Agent.stoppingDistance = 0.01f;
        v.Agent.avoidancePriority = 1;
    }

    void OnAction(string action)
    {
        var v = Controller;
        Finish(null);
        Debug.Log("VISITOR ACTION: " + action);
        if (action != SkipQueueAction || v == null || v.Killed) return;
        var leader = v.FollowTarget != null ? v.FollowTarget : v;
        // Only a group still waiting to get in can skip the queue.
        if (leader.Type is not (VisitorType.Queue or VisitorType.CashierEnter)) return;
        var queue = VisitorQueue.GetQueue(out bool open);
        if (!open || queue?.CurrentSpot?.EnterPoint == null) return;
        leader.EnterZoo(queue.CurrentSpot.EnterPoint);
    }

    public override void Finish(Visitor? Finisher)
    {
        if (Finished) return;
        Finished = true;
        VisitorManager.Instance?.HideVisitorMark(QuestionMarkObject);
        QuestionMarkObject = null;
        var v = Controller;
        if (ShowingDialogue && v != null) DialogueManager.Instance?.End(v);
        if (v == null || v.Killed) return;
        v.AnimController?.Play(VisitorAnimationController.IdleState, 0.1f, -1f);
        v.Type = VisitorLastType;
        v.Agent.stoppingDistance = v.GetStopRadius();
        if (Finisher == v) return;
        if (v.CurrentModule == this) v.CurrentModule = null;
        SendOn(v, queuingFollowerStays: true);
    }
}
