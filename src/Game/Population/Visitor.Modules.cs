using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;
using Zoo.Game.Construction;

namespace Zoo.Game.Population;

// The behaviour modules a visitor takes up: the random roll, talks with the visitors around, a rest on a
// chair, a habitat gate opened. A fleeing visitor takes up none.
public partial class Visitor
{
    /// <summary>A talk needs this long since the visitor came in, and so does a gate job.</summary>
    public const float SettleSeconds = 5f;
    /// <summary>No talk starts further out in front of the zoo than this (world z).</summary>
    public const float TalkMinZ = -5f;

    static readonly int VisitorMask = Layers.GetMask("Visitor");
    static readonly Collider[] NearbyBuffer = new Collider[64];
    static readonly List<Visitor> CandidateBuffer = new();

    /// <summary>Ends the current module (finishing it when asked) and drops it.</summary>
    public void ClearModule(bool shouldFinishCurrentModule)
    {
        var module = CurrentModule;
        if (shouldFinishCurrentModule && module is not null) module.Finish(this);
        CurrentModule = null;
    }

    /// <summary>
    /// Makes <paramref name="module"/> the current one. Refused while fleeing, and while another module
    /// runs unless <paramref name="ForceAdd"/> (which finishes the other first).
    /// </summary>
    public bool TryAddModule(VisitorModule module, bool ForceAdd)
    {
        if (Escaping || _killed) return false;
        if (CurrentModule is not null)
        {
            if (!ForceAdd) return false;
            ClearModule(true);
        }
        CurrentModule = module;
        return true;
    }

    /// <summary>The current module is exactly of this kind.</summary>
    public bool HasModule<T>() where T : VisitorModule => CurrentModule is not null && CurrentModule.GetType() == typeof(T);

    void RollModule(float dt)
    {
        ModuleAddTime += dt;
        if (ModuleAddTime < Rng.Range(15, 60) || Now - SpawnTime <= SettleSeconds) return;
        ModuleAddTime = 0f;
        var manager = VisitorManager.Instance;
        if (manager == null || Rng.Value >= manager.VisitorModuleProbability) return;
        if (manager.GetRandomModule() == VisitorManager.ModuleKind.Talker) TryTalk();
        else TryAddDialogue();
    }

    /// <summary>The visitor waits outside, in a queue or at a counter, or belongs to a group that does.</summary>
    bool WaitingToEnter()
    {
        if (Type is VisitorType.Outside or VisitorType.CashierEnter or VisitorType.Queue) return true;
        return Type == VisitorType.Follow && FollowTarget != null
            && FollowTarget.Type is VisitorType.Queue or VisitorType.CashierEnter or VisitorType.Outside;
    }

    bool CanJoinTalk()
    {
        if (WaitingToEnter() || Escaping || CurrentModule is not null) return false;
        var lead = FollowTarget != null ? FollowTarget : this;
        if (lead.Type == VisitorType.Leaving) return false;
        return Now - EnterTime > SettleSeconds && transform.position.Z > TalkMinZ;
    }

    /// <summary>
    /// Starts a talk with the one or two visitors standing right here, when they are free. A crowd bigger
    /// than the drawn talk size cancels it.
    /// </summary>
    public bool TryTalk()
    {
        if (Escaping || Type == VisitorType.Talk || WaitingToEnter()) return false;
        if (Now - EnterTime < SettleSeconds || CurrentModule is not null || transform.position.Z < TalkMinZ) return false;

        var p = transform.position;
        int hits = Physics.OverlapCapsuleNonAlloc(p + new Vector3(0f, 2f, 0f), p - new Vector3(0f, 3f, 0f), 1f, NearbyBuffer, VisitorMask, QueryTriggerInteraction.Collide);
        CandidateBuffer.Clear();
        int counted = 0;
        for (int i = 0; i < hits; i++)
        {
            var v = NearbyBuffer[i] != null ? NearbyBuffer[i].gameObject.GetComponent<Visitor>() : null;
            NearbyBuffer[i] = null!;
            if (v == null || v == this || CandidateBuffer.Contains(v) || !v.CanJoinTalk()) continue;
            counted++;
            if (v.Type != VisitorType.Talk) CandidateBuffer.Add(v);
        }
        var manager = VisitorManager.Instance;
        int most = manager != null ? manager.MaximumTalkingGroupCount : 4;
        int k = Rng.Range(1, most - 1);
        if (CandidateBuffer.Count > k) CandidateBuffer.RemoveRange(k, CandidateBuffer.Count - k);
        if (CandidateBuffer.Count == 0 || CandidateBuffer.Count != counted) return false;

        var talkers = new Visitor[CandidateBuffer.Count + 1];
        talkers[0] = this;
        for (int i = 0; i < CandidateBuffer.Count; i++) talkers[i + 1] = CandidateBuffer[i];
        CandidateBuffer.Clear();
        var talk = new VisitorTalkerModule(this, talkers);
        for (int i = 1; i < talkers.Length; i++) talkers[i].TryAddModule(talk, true);
        TryAddModule(talk, true);
        return true;
    }

    /// <summary>Asked by the spawner: sneak to the habitat's gate and let an animal out.</summary>
    public bool TryOpenGate(Habitat habitat)
    {
        if (Escaping || _killed || habitat == null) return false;
        if (Type is VisitorType.CashierEnter or VisitorType.Talk) return false;
        if (Now - EnterTime < SettleSeconds || CurrentModule is not null) return false;
        TryAddModule(new VisitorGateOpenerModule(this, habitat), true);
        return true;
    }

    /// <summary>Asked by a chair it passes: sits down by chance when it is not busy (even while queuing).</summary>
    public void TrySit(Chair chair, int SitPositionIdx)
    {
        if (Escaping || _killed || chair == null || SitPositionIdx < 0) return;
        var manager = VisitorManager.Instance;
        float chance = manager != null ? manager.CharSitProbability : 1f;
        if (Rng.Value < chance && CurrentModule is null)
            TryAddModule(new VisitorSitModule(this, chair, SitPositionIdx), true);
    }
}
