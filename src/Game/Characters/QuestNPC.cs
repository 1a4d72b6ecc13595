using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Navigation;
using Zoo.Engine.Rendering;
using Zoo.Engine.Tweening;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;

namespace Zoo.Game.Characters;

/// <summary>
/// A character the story can stage: it has a home pose, a quest marker over its head with what runs
/// when the player talks to it, walks to a pose on the navigation grid (jumping there when neither it
/// nor its goal is on screen), snaps to a pose, and joins a conversation with several characters.
/// </summary>
public class QuestNPC : NPC
{
    public const float WalkEndTurnSeconds = 0.5f;

    /// <summary>Moves the character when it walks; a snap works without one.</summary>
    public NavAgent? Agent;
    /// <summary>Parent of the quest marker.</summary>
    public Transform? Head;
    /// <summary>A story step waits for the player to talk to this character.</summary>
    public bool HasQuest;
    /// <summary>What the story runs when the player talks to the character while <see cref="HasQuest"/>.</summary>
    public Action? OnQuestInteract;
    public Vector3 DefaultPosition;
    /// <summary>Home facing in Euler degrees.</summary>
    public Vector3 DefaultRotation;
    public Cycle? WalkCycle;
    /// <summary>The turn at the end of a walk (its own slot, apart from the conversation turns).</summary>
    public new Tween? RotateTween;
    public Vector3 TargetWalkPosition;
    public GameObject? dialogueFX;
    /// <summary>The character never walks.</summary>
    public bool IsStaticNPC;

    /// <summary>Walking to a pose now (never for a static character).</summary>
    public bool Walking => !IsStaticNPC && WalkCycle;

    protected override void Awake()
    {
        HasQuest = false;
        DefaultPosition = transform.position;
        DefaultRotation = transform.eulerAngles;
    }

    public override bool OffersTalk => HasConversation || (HasQuest && !Walking);

    public override void TalkWithPlayer()
    {
        if (ProbeServices.DialoguePanelVisible) return;
        if (HasQuest) QuestInteract();
        else if (HasConversation) Interact();
    }

    // ----- quest hooks -----

    /// <summary>Whether the story may stage the character now.</summary>
    public virtual bool ReadyForQuest() => true;

    /// <summary>Marks the character for a story step: the callback runs when the player talks to it. A second call replaces the callback and keeps the marker.</summary>
    public virtual void PrepareQuestIteraction(Action onQuestInteract)
    {
        OnQuestInteract = onQuestInteract;
        HasQuest = true;
        if (dialogueFX == null)
        {
            dialogueFX = QuestMarker.Build(Head != null ? Head : transform);
            dialogueFX.transform.localPosition = new Vector3(0f, 0.7f, 0f);
        }
    }

    public virtual void RemoveQuestInteraction()
    {
        OnQuestInteract = null;
        HasQuest = false;
        RemoveMarker();
    }

    /// <summary>Runs the story's callback once and takes the marker away; <see cref="HasQuest"/> stays until the story clears it.</summary>
    public virtual void QuestInteract()
    {
        var callback = OnQuestInteract;
        OnQuestInteract = null;
        RemoveMarker();
        callback?.Invoke();
    }

    void RemoveMarker()
    {
        if (dialogueFX != null) Destroy(dialogueFX);
        dialogueFX = null;
    }

    public virtual void OnQuestWalk() { }
    public virtual void OnQuestSnap() { }

    public void WalkHome() => Walk(DefaultPosition, DefaultRotation);
    public void SnapHome() => Snap(DefaultPosition, DefaultRotation);

    // ----- walking and snapping -----

    /// <summary>Walks to a pose (rotation in Euler degrees). A running walk stops where it is; the character stops offering its own talk.</summary>
    public virtual void Walk(Vector3 position, Vector3 rotation)
    {
        if (WalkCycle) WalkCycle!.Stop();
        StopEndTurn();
        HasConversation = false;
        WalkCycle = this.StartCycle(IQuestWalk(position, rotation));
    }

    /// <summary>Puts the character at a pose three frames from now; it runs on its own and is not cancelled by a later walk.</summary>
    public virtual void Snap(Vector3 position, Vector3 rotation)
    {
        if (WalkCycle) WalkCycle!.Stop();
        StartCoroutine(ISnap(position, rotation));
    }

    public virtual IEnumerator ISnap(Vector3 position, Vector3 rotation)
    {
        StopEndTurn();
        Recentre();
        bool agentWas = Agent != null && Agent.enabled;
        if (Agent != null) Agent.enabled = false;
        yield return null;
        yield return null;
        yield return null;
        transform.SetPositionAndRotation(position, Rotation.Euler(rotation));
        if (Agent != null) Agent.enabled = agentWas;
        SetWalking(false);
        OnQuestSnap();
    }

    public virtual IEnumerator IQuestWalk(Vector3 position, Vector3 rotation)
    {
        if (IsStaticNPC || Agent == null) yield break;
        StopEndTurn();
        Recentre();

        var cam = Camera.main;
        bool agentWas = Agent.enabled;
        Agent.enabled = true;
        Agent.SetDestination(position);
        TargetWalkPosition = position;
        var goal = Rotation.Euler(rotation);

        SetWalking(Vector3.Distance(transform.position, position) > Agent.stoppingDistance);
        float offscreen = 0f;
        OnQuestWalk();

        yield return null;
        yield return null;
        Recentre();
        StopEndTurn();

        while (Agent != null && Agent.enabled
               && (Agent.remainingDistance > Agent.stoppingDistance
                   || Vector3.Distance(transform.position, TargetWalkPosition) >= 2f * Agent.stoppingDistance))
        {
            offscreen += Time.deltaTime;
            if (offscreen >= 1f)
            {
                offscreen = 0f;
                if (cam != null && OutOfView(cam, TargetWalkPosition) && Vector3.Distance(transform.position, cam.transform.position) > 20f)
                {
                    Agent.enabled = false;
                    SetWalking(false);
                    transform.SetPositionAndRotation(TargetWalkPosition, goal);
                    break;
                }
            }
            yield return null;
        }

        SetWalking(false);
        if (Agent != null) Agent.enabled = agentWas;
        RotateTween = Turn(transform.rotation, goal, WalkEndTurnSeconds, Ease.OutQuad);
    }

    /// <summary>Outside the widened view: more than a third of a screen beside it, half a screen above or below, over 100 units away, or behind the camera.</summary>
    static bool OutOfView(Camera cam, Vector3 point)
    {
        var size = Input.ScreenSize;
        var p = cam.WorldToScreenPoint(point);
        float x = size.X > 0 ? p.X / size.X : 0.5f;
        float y = size.Y > 0 ? 1f - p.Y / size.Y : 0.5f;
        return p.Z < 0f || x < -0.3f || x > 1.3f || y < -0.5f || y > 1.5f || p.Z > 100f;
    }

    void StopEndTurn()
    {
        if (RotateTween is { IsActive: true }) RotateTween.Kill();
        RotateTween = null;
    }

    // The animated model drifts with its animations; a staged move puts it back under the character.
    void Recentre()
    {
        if (Anim == null || Anim.gameObject == gameObject) return;
        Anim.transform.localPosition = Vector3.Zero;
        Anim.transform.localRotation = Quaternion.Identity;
    }

    void SetWalking(bool on)
    {
        if (Anim != null) Anim.SetBool("Walking", on);
    }

    // ----- conversations with several characters -----

    /// <summary>
    /// Wires the character into a story conversation as the talker <paramref name="MyID"/>: it turns to
    /// the player, plays the lines addressed to it ("Idle" otherwise), looks at whom a line names, and
    /// goes back to idle and its earlier facing when the conversation closes.
    /// </summary>
    public void PrepareQuestAnimation(ConversationShowInfo ShowInfo, string MyID, IReadOnlyList<(string Id, Transform Node)> otherNPC)
    {
        RotateToPlayer();
        ShowInfo.OnNPCAnimation((ids, anim) => Play(ids.Contains(MyID) ? anim : "Idle"));
        ShowInfo.OnLookat((ids, target) =>
        {
            if (target == "PLAYER" || !ids.Contains(MyID)) { RotateToPlayer(); return; }
            foreach (var (id, node) in otherNPC)
                if (id == target && node != null) { RotateToPoint(node); return; }
        });
        ShowInfo.OnClosed(() =>
        {
            Play("Idle");
            RotateToLastRotation();
        });
    }
}
