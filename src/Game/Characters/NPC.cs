using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Animation;
using Zoo.Engine.Tweening;
using Zoo.Game.Foundation;
using Zoo.Game.Player;
using Zoo.Game.Story;

namespace Zoo.Game.Characters;

/// <summary>
/// The base of every character the player meets: service characters, story characters and the staff.
/// It gives a character its talk hook (<see cref="Interact"/>, run by the player's talk action "BICARA"),
/// smooth turns to the player and back, and one way to play an animation state with a cross-fade.
/// <para>
/// Service characters open their conversations one way, <see cref="OpenConversation"/>: turn to the
/// player, show the conversation with the character as its owner, play the conversation's animations,
/// and turn back when it closes. The caller chains its actions, tags and condition values on the handle.
/// </para>
/// </summary>
public abstract class NPC : Component, ITalkingCharacter, ILookWearer
{
    public const float TurnSeconds = 1f;
    public const float DefaultCrossFade = 0.3f;

    /// <summary>The character's animations (layer 0); the look picker sets it.</summary>
    public Animator? Anim;
    /// <summary>The character offers the talk action and answers it through <see cref="Interact"/>.</summary>
    public bool HasConversation = true;
    /// <summary>The facing captured the first time the character turned to a point.</summary>
    public Quaternion defaultRotation;
    /// <summary>The facing just before the latest turn to a point.</summary>
    public Quaternion LastPreDialogueRotation;
    public bool DefaultInitialized;
    /// <summary>The running turn.</summary>
    public Tween? RotateTween;
    /// <summary>The pending cross-fade of <see cref="Play(string, float, float, bool)"/>.</summary>
    public Cycle? AnimCycle;

    bool _turnedOnce;

    /// <summary>The character's answer to the player's talk action; nothing in the base.</summary>
    public virtual void Interact() { }

    // ----- the interaction probe -----

    public virtual bool OffersTalk => HasConversation;

    public virtual void TalkWithPlayer()
    {
        if (ProbeServices.DialoguePanelVisible) return;
        if (HasConversation) Interact();
    }

    public void UseLookAnimator(Animator animator) => Anim = animator;

    // ----- turning -----

    /// <summary>Turns to face the player's avatar over a second.</summary>
    public void RotateToPlayer()
    {
        var player = PlayerController.Instance;
        if (player != null) RotateToPoint(player.transform);
    }

    /// <summary>Turns, on the horizontal plane, to face a scene node over a second (out-quad).</summary>
    public void RotateToPoint(Transform TargetPoint)
    {
        if (TargetPoint == null) return;
        if (!DefaultInitialized)
        {
            defaultRotation = transform.rotation;
            DefaultInitialized = true;
        }
        RemoveRotationAnimation();
        var start = transform.rotation;
        LastPreDialogueRotation = start;
        _turnedOnce = true;
        var d = TargetPoint.position - transform.position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-6f) return;
        RotateTween = Turn(start, Rotation.LookRotation(Vector3.Normalize(d)), TurnSeconds, Ease.OutQuad);
    }

    /// <summary>Turns back to the facing it had before its first turn (a character that never turned stays as it is).</summary>
    public void RotateToDefaultRotation()
    {
        if (!DefaultInitialized) return;
        RotateTween = Turn(transform.rotation, defaultRotation, TurnSeconds, Ease.OutQuad);
    }

    /// <summary>Turns back to the facing it had before its latest turn to a point (a character that never turned stays as it is).</summary>
    public void RotateToLastRotation()
    {
        if (!_turnedOnce) return;
        RotateTween = Turn(transform.rotation, LastPreDialogueRotation, TurnSeconds, Ease.OutQuad);
    }

    /// <summary>Stops the running turn where it is.</summary>
    public void RemoveRotationAnimation()
    {
        if (RotateTween is { IsActive: true }) RotateTween.Kill();
        RotateTween = null;
    }

    /// <summary>A turn from one facing to another, normalised linear interpolation over t from 0 to 1.</summary>
    protected Tween Turn(Quaternion from, Quaternion to, float seconds, Ease ease)
    {
        float t = 0f;
        var target = transform;
        return Tweens.To(() => t, v =>
        {
            t = v;
            if (target != null) target.rotation = Quaternion.Lerp(from, to, v);
        }, 1f, seconds).SetEase(ease).SetTarget(this);
    }

    // ----- animation -----

    public void Play(string stateName) => Play(stateName, DefaultCrossFade, -1f, false);
    public void Play(string stateName, bool SkipTransition) => Play(stateName, DefaultCrossFade, -1f, SkipTransition);
    public void Play(string stateName, float duration) => Play(stateName, duration, -1f, false);
    public void Play(string stateName, float duration, float offset) => Play(stateName, duration, offset, false);

    /// <summary>
    /// Plays a state of layer 0. With <paramref name="SkipTransition"/> at once; otherwise, once the
    /// character is not in that state already, as a cross-fade of <paramref name="duration"/> seconds
    /// that starts <paramref name="offset"/> seconds into it (a random 0 to 1 s when negative). A newer
    /// call replaces a cross-fade still waiting.
    /// </summary>
    public void Play(string stateName, float duration, float offset, bool SkipTransition)
    {
        if (Anim == null || !Anim.HasState(0, stateName))
        {
            Debug.LogWarning(name + " Does Not Have " + stateName + " Animation");
            return;
        }
        if (SkipTransition)
        {
            Anim.Play(stateName, 0);
            return;
        }
        if (AnimCycle) AnimCycle!.Stop();
        AnimCycle = this.StartCycle(ICrossFade(stateName, duration, offset));
    }

    IEnumerator ICrossFade(string stateName, float duration, float offset)
    {
        while (Anim != null && Anim.GetCurrentStateName(0) == stateName) yield return null;
        if (Anim == null) yield break;
        Anim.CrossFade(stateName, duration, 0, offset < 0f ? Rng.Range(0f, 1f) : offset);
    }

    // ----- conversations -----

    /// <summary>
    /// Opens a conversation the way every service character does: turns to the player, shows it with
    /// this character as its owner, plays each line's animation (and "Idle" after the last page) with
    /// a cross-fade of <paramref name="crossFade"/> seconds, and turns back when it closes. Returns the
    /// handle for the caller's own registrations, or none when the conversation cannot be shown.
    /// </summary>
    protected ConversationShowInfo? OpenConversation(Conversation? conversation, float crossFade = DefaultCrossFade, bool turn = true)
    {
        var manager = DialogueManager.Instance;
        if (manager == null || conversation is null) return null;
        if (turn) RotateToPlayer();
        var handle = manager.Show(this, conversation);
        if (handle is null) return null;
        handle.OnAnimation(a => Play(a, crossFade)).OnEndAnimation(() => Play("Idle", crossFade));
        if (turn) handle.OnClosed(RotateToDefaultRotation);
        return handle;
    }
}
