using Zoo.Engine;
using Zoo.Engine.Animation;

namespace Zoo.Game.Event;

/// <summary>
/// Sits on the monster's animated body and hands the attack's hit frame (the body's "PunchHit") to the
/// monster, which then decides whether the blow lands.
/// </summary>
public class HaloweenMonsterAnimController : Component
{
    public const string HitEvent = "PunchHit";

    public HaloweenMonster? Monster;
    Animator? _anim;

    protected override void Start()
    {
        _anim = GetComponent<Animator>();
        _anim?.AddEventHandler(HitEvent, OnHit);
    }

    protected override void OnDestroy() => _anim?.RemoveEventHandler(HitEvent, OnHit);

    void OnHit(AnimationEvent e)
    {
        // A blow fading out under a newer pose does not land.
        if (e.Weight < 0.5f) return;
        OnAttackAnim();
    }

    public void OnAttackAnim()
    {
        if (Monster != null) Monster.OnAttackAnim();
    }
}
