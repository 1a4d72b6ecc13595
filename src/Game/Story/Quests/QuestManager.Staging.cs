using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Characters;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

// The characters around an event: placing them on their marks, asking whether they are ready, the
// two player triggers (talking to a marked character, walking into an area), their part in the
// event's conversation, and sending them home.
public partial class QuestManager
{
    /// <summary>The first story character with that object name, or none.</summary>
    public GameObject? FindNPC(string? id)
    {
        foreach (var go in NPCReferences)
            if (go != null && go.name == id) return go;
        return null;
    }

    static QuestNPC? QuestNPCOf(GameObject? go) => go == null ? null : go.GetComponent<QuestNPC>() ?? go.GetComponentInChildren<QuestNPC>(true);

    /// <summary>
    /// Stages an event's characters: those of the last staging that this one leaves out go back at once
    /// to where they stood; the others walk (or snap) to their marks. A character in two events in a row
    /// is not sent back between them.
    /// </summary>
    public void PrepareNPCPosition(List<QuestEventNPCInfo> NpcInfos)
    {
        foreach (var state in LastNPCStates)
        {
            if (state.NPC == null || NpcInfos.Exists(i => i?.ID == state.NPC.name)) continue;
            var npc = QuestNPCOf(state.NPC);
            if (npc?.Agent != null) npc.Agent.enabled = false;
            state.NPC.transform.SetPositionAndRotation(state.Position, state.Rotation);
        }
        LastNPCStates.Clear();
        foreach (var info in NpcInfos)
        {
            if (info is null) continue;
            var go = FindNPC(info.ID);
            if (go == null) continue;
            LastNPCStates.Add(new NPCStateInfo { NPC = go, Position = go.transform.position, Rotation = go.transform.rotation });
            var npc = QuestNPCOf(go);
            if (npc == null) continue;
            // A walk takes the character's own talk away; it comes back when the story sends it home.
            _hadConversation.TryAdd(npc, npc.HasConversation);
            if (info.StartSnap) npc.Snap(info.Position, info.Rotation);
            else npc.Walk(info.Position, info.Rotation);
        }
    }

    readonly Dictionary<QuestNPC, bool> _hadConversation = new();

    /// <summary>Once home, a character that talked before the story took it talks again.</summary>
    System.Collections.IEnumerator IGiveTalkBack(QuestNPC npc, bool talked)
    {
        while (npc != null && npc.Walking) yield return null;
        if (npc != null && talked) npc.HasConversation = true;
    }

    /// <summary>Sends an event's characters home (or to the event's own home point, facing north).</summary>
    public void ResetNPCToHome(List<QuestEventNPCInfo> NpcInfos)
    {
        LastNPCStates.RemoveAll(s => s.NPC == null || NpcInfos.Exists(i => i?.ID == s.NPC.name));
        foreach (var info in NpcInfos)
        {
            if (info is null) continue;
            var npc = QuestNPCOf(FindNPC(info.ID));
            if (npc == null) continue;
            if (info.OverrideHome) npc.Walk(info.HomePoint, Vector3.Zero);
            else npc.WalkHome();
            if (_hadConversation.Remove(npc, out bool talked) && talked) StartCoroutine(IGiveTalkBack(npc, talked));
        }
    }

    /// <summary>Whether every listed character may be staged now; an event without characters counts as ready.</summary>
    public bool IsNPCReady(List<string> NPCIDs)
    {
        if (NPCIDs.Count == 0) Debug.LogError("Event Have No NPC Infos");
        foreach (var go in NPCReferences)
        {
            var npc = QuestNPCOf(go);
            if (npc != null && NPCIDs.Contains(npc.name) && !npc.ReadyForQuest()) return false;
        }
        return true;
    }

    public void PrepareNPCInitialAnimation(string NPCName, string Animation)
        => QuestNPCOf(FindNPC(NPCName))?.Play(Animation);

    /// <summary>Marks the character: talking to it runs <paramref name="OnInteract"/>.</summary>
    public void PrepareNPCDialogueTrigger(string TriggerNPCName, Action OnInteract)
    {
        foreach (var go in NPCReferences)
            if (go != null && go.name == TriggerNPCName) QuestNPCOf(go)?.PrepareQuestIteraction(OnInteract);
    }

    public void RemoveNPCDialogue(string NPCName)
    {
        foreach (var go in NPCReferences)
            if (go != null && go.name == NPCName) QuestNPCOf(go)?.RemoveQuestInteraction();
    }

    /// <summary>Arms the area: walking into the box runs the callback once. An empty box switches the zone off.</summary>
    public void PrepareTriggerArea(Bounds bound, Action? onTriggger)
    {
        OnPlayerAreaTrigger = onTriggger;
        if (_zone == null) return;
        var size = bound.extents * 2f;
        _zone.center = bound.center;
        _zone.size = size;
        // A box of no size would still be a shape to the physics; off is the same as nothing.
        _zone.enabled = size.X > 0f && size.Y > 0f && size.Z > 0f;
    }

    /// <summary>
    /// The player walked into the area: it fires once. A player who drives, builds or has a screen open
    /// there is let through; the area fires when they are free again inside it.
    /// </summary>
    public void OnTriggerEnter(Collider other) => TryArea(other);

    public void OnTriggerStay(Collider other) => TryArea(other);

    public void OnTriggerExit(Collider other) { }

    void TryArea(Collider other)
    {
        if (OnPlayerAreaTrigger is null || other == null || other.IsDestroyed || other.gameObject.GetComponent<PlayerController>() == null) return;
        if (CurrentQuest is { } r && !CanShowNow(r.Quest)) return;
        var callback = OnPlayerAreaTrigger;
        OnPlayerAreaTrigger = null;
        callback();
    }

    /// <summary>
    /// Wires the talkers into the event's conversation: the character at position i plays the role
    /// "NPC" (position 0) or "NPC" + i, counted at the id's first place in the list, and every one of
    /// them knows where the others stand.
    /// </summary>
    public void PrepareNPCDialogueAnim(ConversationShowInfo showInfo, List<string> TalkerIds)
    {
        var pairs = new List<(string Id, Transform Node)>(TalkerIds.Count);
        for (int i = 0; i < TalkerIds.Count; i++)
        {
            var go = FindNPC(TalkerIds[i]);
            if (go != null) pairs.Add((RoleOf(TalkerIds, i), go.transform));
        }
        for (int i = 0; i < TalkerIds.Count; i++)
            QuestNPCOf(FindNPC(TalkerIds[i]))?.PrepareQuestAnimation(showInfo, RoleOf(TalkerIds, i), pairs);
    }

    static string RoleOf(List<string> ids, int i)
    {
        int first = ids.IndexOf(ids[i]);
        return first == 0 ? "NPC" : "NPC" + first;
    }
}
