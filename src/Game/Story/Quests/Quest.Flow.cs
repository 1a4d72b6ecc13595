using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

// The event flow: starting an event (staging, its start action, arming its trigger), showing it,
// and what follows when it closes, a choice is picked or its cutscene ends.
public sealed partial class Quest
{
    /// <summary>Whether a phase matches the effective show time of the current event.</summary>
    public bool IsTimeMatch(TimeOfDay time) => Reference is { } r && ShowTimeOf(r.Event).Matches(time);

    public bool IsTimeMatch(QuestTime showTime, TimeOfDay time) => showTime.Matches(time);

    public void SaveEventData() => Manager?.SaveEventData(Reference);

    /// <summary>
    /// Starts an event: stages its characters, runs its start action once per arrival and, by its
    /// trigger, shows it now, marks the character to talk to, or arms the area. With
    /// <paramref name="ForcePlay"/> it shows at once and its start action runs whatever the flag says.
    /// Nothing starts while the position is the end of the story.
    /// </summary>
    public void StartEvent(QuestEvent targetEvent, bool ForcePlay)
    {
        var m = Manager;
        if (m is null || Reference is null || targetEvent is null) return;
        if (m.IsEndOfEvent(Reference)) return;

        // One that would show at once waits while the player is busy (a screen, a ride, build mode):
        // it becomes the current event and the three-second check starts it when the player is free.
        if (!ForcePlay && targetEvent.Trigger.Trigger == TriggerType.Auto && !targetEvent.ActionOnly && !m.CanShowNow(this))
        {
            MakeCurrent(targetEvent);
            return;
        }

        IsQuestPrepared = true;
        m.PrepareNPCPosition(NPCInfosOf(targetEvent));
        if (ForcePlay)
        {
            m.DoAction(targetEvent.StartAction);
            MakeCurrent(targetEvent);
            ShowEvent(targetEvent);
            return;
        }
        switch (targetEvent.Trigger.Trigger)
        {
            case TriggerType.Auto:
                StartActionOnce(targetEvent);
                MakeCurrent(targetEvent);
                ShowEvent(targetEvent);
                break;
            case TriggerType.InteractNPC:
                if (targetEvent.OverrideInitialAnimation) m.PrepareNPCInitialAnimation(targetEvent.Trigger.TargetNPCID, targetEvent.InitialAnimation);
                StartActionOnce(targetEvent);
                MakeCurrent(targetEvent);
                m.PrepareNPCDialogueTrigger(targetEvent.Trigger.TargetNPCID, () => ShowEvent(targetEvent));
                break;
            case TriggerType.TriggerArea:
                StartActionOnce(targetEvent);
                MakeCurrent(targetEvent);
                m.PrepareTriggerArea(targetEvent.Trigger.TriggerAreaBounds, () => ShowEvent(targetEvent));
                break;
        }
    }

    void StartActionOnce(QuestEvent e)
    {
        if (!RegisterStartCallback) return;
        RegisterStartCallback = false;
        Manager?.DoAction(e.StartAction);
    }

    void MakeCurrent(QuestEvent e)
    {
        if (Reference is null) return;
        Reference.Event = e;
        Reference.ComingSoon = e.ID == "COMINGSOON";
        SaveEventData();
    }

    /// <summary>Shows the event: runs an action-only one and goes on, plays a cutscene, or opens the conversation with the quest as its owner.</summary>
    public void ShowEvent(QuestEvent currentEvent)
    {
        var m = Manager;
        if (m is null || Reference is null) return;
        currentEvent.Talkers = Talkers;
        int index = Events.IndexOf(currentEvent);

        if (currentEvent.ActionOnly)
        {
            m.DoAction(currentEvent.ActionOnlyID);
            if (!currentEvent.ProceedNextQuest) return;
            EndEvent(currentEvent);
            if (index + 1 < Events.Count) StartNext(Events[index + 1], currentEvent.ForceNextEvent);
            else m.NextQuest(Reference);
            return;
        }

        if (currentEvent.IsCutscene)
        {
            eventActive = true;
            var cutscenes = CutsceneManager.Instance;
            if (cutscenes == null || currentEvent.CutsceneTimeline is null)
            {
                Debug.LogError($"Quest {Title}: the cutscene \"{currentEvent.Cutscene}\" of {currentEvent.ID} cannot be played; the story goes on without it.");
                CutsceneEnded(currentEvent);
                return;
            }
            cutscenes.Show(currentEvent.CutsceneTimeline, () => CutsceneEnded(currentEvent));
            m.OnCutsceneStarted(currentEvent);
            return;
        }

        var dialogue = DialogueManager.Instance;
        var handle = new ConversationShowInfo();
        m.PrepareNPCDialogueAnim(handle, TalkerIds);
        handle.OnClosed(() => ConversationClosed(currentEvent));
        eventActive = true;
        handle.OnNextDialogue(id => ChoicePicked(currentEvent, id));
        if (dialogue == null)
        {
            Debug.LogError($"Quest {Title}: no conversation player to show {currentEvent.ID}.");
            eventActive = false;
            return;
        }
        dialogue.ShowDialogue(this, currentEvent.GetDialogue(), handle, null, true);
    }

    void StartNext(QuestEvent next, bool force)
    {
        RegisterStartCallback = RegisterEndCallback = true;
        StartEvent(next, force);
    }

    void ConversationClosed(QuestEvent e)
    {
        var m = Manager;
        if (m is null || Reference is null) return;
        if (e.Trigger.Trigger == TriggerType.InteractNPC) m.RemoveNPCDialogue(e.Trigger.TargetNPCID);
        eventActive = false;
        int index = Events.IndexOf(e);
        if (e.UseNextCondition && !m.QuestConditionValid(e.NextCondition))
        {
            Debug.Log("Looping " + e.ID);
            EndEvent(e);
            StartEvent(e, false);
        }
        else if (e.Stop) EndEvent(e);
        else if (e.ProceedNextQuest)
        {
            EndEvent(e);
            if (index + 1 < Events.Count) StartNext(Events[index + 1], e.ForceNextEvent);
            else
            {
                m.ResetNPCToHome(NPCInfosOf(e));
                m.NextQuest(Reference);
            }
        }
        else
        {
            EndEvent(e);
            if (LastEvent is not null) StartEvent(LastEvent, false);
        }
        m.OnEventClosed();
    }

    void CutsceneEnded(QuestEvent e)
    {
        var m = Manager;
        if (m is null || Reference is null) return;
        CutsceneManager.Instance?.Close();
        eventActive = false;
        int index = Events.IndexOf(e);
        if (e.UseNextCondition && !m.QuestConditionValid(e.NextCondition))
        {
            EndEvent(e);
            StartEvent(e, false);
        }
        else if (e.ProceedNextQuest)
        {
            EndEvent(e);
            if (index + 1 < Events.Count) StartNext(Events[index + 1], e.ForceNextEvent);
            else m.NextQuest(Reference);
        }
        m.OnEventClosed();
    }

    /// <summary>
    /// An answer of the conversation leads to another event of the quest. Unless that event is a
    /// conversation that shows at once (it takes the panel over), the conversation on screen ends first,
    /// or the panel would stay up over a quest that now waits for the player.
    /// </summary>
    void ChoicePicked(QuestEvent current, string nextId)
    {
        var m = Manager;
        if (m is null) return;
        eventActive = false;
        var target = GetEvent(nextId);
        if (target is null)
        {
            EndEvent(current);
            Debug.Log("NO TARGET ID FOUND, QUEST COMPLETED?");
            return;
        }
        bool takesPanel = !target.IsCutscene && !target.ActionOnly && target.Trigger.Trigger == TriggerType.Auto;
        if (target.IsCutscene != current.IsCutscene || !takesPanel) DialogueManager.Instance?.End(this);
        // The character talked to offers its own talk again.
        if (current.Trigger.Trigger == TriggerType.InteractNPC && !ReferenceEquals(target, current)) m.RemoveNPCDialogue(current.Trigger.TargetNPCID);
        LastEvent = current;
        RegisterStartCallback = RegisterEndCallback = true;
        StartEvent(target, false);
    }

    /// <summary>Runs the end action once per arrival and ends the quest's conversation.</summary>
    public void EndEvent(QuestEvent targetEvent)
    {
        if (RegisterEndCallback)
        {
            RegisterEndCallback = false;
            Manager?.DoAction(targetEvent.EndAction);
        }
        if (!targetEvent.IsCutscene) DialogueManager.Instance?.End(this);
    }

    /// <summary>Takes a staged event back: the marker goes, the characters walk home, the quest waits again.</summary>
    public void RestEvent(QuestEvent targetEvent)
    {
        var m = Manager;
        if (m is null) return;
        if (Reference?.Event.Trigger.Trigger == TriggerType.InteractNPC) m.RemoveNPCDialogue(targetEvent.Trigger.TargetNPCID);
        m.ResetNPCToHome(NPCInfosOf(targetEvent));
        IsQuestPrepared = false;
    }
}
