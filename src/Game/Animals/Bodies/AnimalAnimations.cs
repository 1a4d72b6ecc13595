using Zoo.Engine.Animation;

namespace Zoo.Game.Animals;

/// <summary>
/// The animator of an animal body (one controller per species, shared by all its bodies).
///
/// The states "Idle", "Walk", "Run", "Eat", "Sleep" and "Sick" follow the parameters: bools
/// "Sick", "Sleep", "Eat", "Run" and "Walk" in that order of precedence (a sick animal lies down
/// whatever else is set), or the float "Speed" (metres per second: above 0.1 walks, above the
/// species' run threshold runs). The float "StrideRate" (default 1) speeds the walk and run cycles
/// up or down to match the ground speed, and "Droop" (0 to 1) hangs the head of a hungry animal.
///
/// One-shot states start from any state on a trigger and hand back to the state the parameters ask
/// for when they end: "Attack" (triggers "Attack", "Skill1", "Skill2"), "Hit" (triggers "Hit",
/// "HitSkill", "HitUlt") and "Roar" (triggers "Roar", "Ult": the pose before a fight).
///
/// Timed events: "Footstep" (parameter "Left" / "Right", from the hind feet) in "Walk" and "Run";
/// "Bite" in "Eat" when the mouth meets the ground; "AttackHit" in "Attack" at the strike.
/// </summary>
public static class AnimalAnimations
{
    /// <summary>States that follow the parameters, in order of precedence (highest first).</summary>
    public static readonly string[] Modes = { "Sick", "Sleep", "Eat", "Run", "Walk", "Idle" };
    public static readonly string[] OneShots = { "Attack", "Hit", "Roar" };
    public static readonly string[] States = { "Idle", "Walk", "Run", "Eat", "Sleep", "Sick", "Attack", "Hit", "Roar" };

    static readonly Dictionary<AnimalBodyDesign, AnimatorController> Cache = new(ReferenceEqualityComparer.Instance);

    internal static AnimatorController For(AnimalBodyDesign design)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(design, out var c)) Cache[design] = c = Create(design);
            return c;
        }
    }

    /// <summary>The state the parameters ask for.</summary>
    internal static string Wanted(Animator a, float runAbove)
    {
        if (a.GetBool("Sick")) return "Sick";
        if (a.GetBool("Sleep")) return "Sleep";
        if (a.GetBool("Eat")) return "Eat";
        float speed = a.GetFloat("Speed");
        if (a.GetBool("Run") || speed > runAbove) return "Run";
        if (a.GetBool("Walk") || speed > 0.1f) return "Walk";
        return "Idle";
    }

    static AnimatorController Create(AnimalBodyDesign d)
    {
        var m = new AnimalMotions(d);
        var g = d.Gait;
        float runAbove = (g.WalkSpeed + g.RunSpeed) * 0.5f;
        var c = new AnimatorController("Animal." + d.Key);
        foreach (var (name, type) in new[]
        {
            ("Walk", AnimatorParameterType.Bool), ("Run", AnimatorParameterType.Bool), ("Eat", AnimatorParameterType.Bool),
            ("Sleep", AnimatorParameterType.Bool), ("Sick", AnimatorParameterType.Bool), ("Speed", AnimatorParameterType.Float),
            ("Droop", AnimatorParameterType.Float),
            ("Attack", AnimatorParameterType.Trigger), ("Skill1", AnimatorParameterType.Trigger), ("Skill2", AnimatorParameterType.Trigger),
            ("Hit", AnimatorParameterType.Trigger), ("HitSkill", AnimatorParameterType.Trigger), ("HitUlt", AnimatorParameterType.Trigger),
            ("Roar", AnimatorParameterType.Trigger), ("Ult", AnimatorParameterType.Trigger),
        })
            c.AddParameter(name, type);
        c.AddParameter("StrideRate", AnimatorParameterType.Float, 1f);

        // The resting states are long loops of slow waves; they start over only every ten minutes.
        c.AddState("Idle", m.Idle, 600f, true);
        c.AddState("Walk", m.Walk, g.WalkCycle, true).AddEvent(0f, "Footstep", "Left").AddEvent(0.5f, "Footstep", "Right").SpeedParameter = "StrideRate";
        var run = c.AddState("Run", m.Run, g.RunCycle, true);
        run.SpeedParameter = "StrideRate";
        foreach (var leg in d.Legs)
            if (!leg.Front) run.AddEvent(leg.RunPhase, "Footstep", leg.Side < 0 ? "Left" : "Right");
        c.AddState("Eat", m.Eat, 2.4f, true).AddEvent(0.47f, "Bite");
        c.AddState("Sleep", m.Sleep, 600f, true);
        c.AddState("Sick", m.Sick, 600f, true);
        c.AddState("Attack", m.Attack, 0.9f, false).AddEvent(0.46f, "AttackHit");
        c.AddState("Hit", m.Hit, 0.6f, false);
        c.AddState("Roar", m.Roar, 1.8f, false);

        // Triggers first, so an attack or a hit cuts in whatever the animal is doing.
        foreach (var (state, triggers) in new[]
        {
            ("Attack", new[] { "Attack", "Skill1", "Skill2" }), ("Hit", new[] { "Hit", "HitSkill", "HitUlt" }), ("Roar", new[] { "Roar", "Ult" }),
        })
            foreach (var trigger in triggers)
            {
                var t = c.AddTransition(null, state, 0.08f).If(trigger);
                t.CanTransitionToSelf = true;
            }

        foreach (var from in Modes)
            foreach (var to in Modes)
            {
                if (from == to) continue;
                bool lying = from is "Sleep" or "Sick" || to is "Sleep" or "Sick";
                string target = to;
                c.AddTransition(from, to, lying ? 0.9f : 0.3f).Where(a => Wanted(a, runAbove) == target);
            }
        foreach (var from in OneShots)
            foreach (var to in Modes)
            {
                string target = to;
                c.AddTransition(from, to, 0.25f).AtExitTime(1f).Where(a => Wanted(a, runAbove) == target);
            }
        return c;
    }
}
