using Zoo.Engine.Animation;

namespace Zoo.Game.Characters;

// The net gun's layer and the fist fight's states.
public static partial class HumanoidAnimations
{
    /// <summary>
    /// Layer 3 ("Gun") lies over the arms: "Idle" is empty, "Gun_Idle" holds the gun out while the bool
    /// "HoldingGun" is set, and the trigger "ShootGun" plays "Shoot_Gun" once (the shot's recoil).
    /// </summary>
    public const int GunLayer = 3;
    public const string GunIdleState = "Gun_Idle", ShootGunState = "Shoot_Gun";

    static void AddGunLayer(AnimatorController c)
    {
        c.AddParameter("HoldingGun", AnimatorParameterType.Bool);
        c.AddParameter("ShootGun", AnimatorParameterType.Trigger);
        var gun = c.AddLayer("Gun");
        c.AddState("Idle", null, 1f, true, GunLayer);
        gun.DefaultState = "Idle";
        c.AddState(GunIdleState, HumanoidMotions.GunHold, 3f, true, GunLayer);
        c.AddState(ShootGunState, HumanoidMotions.GunShoot, 0.45f, false, GunLayer);
        c.AddTransition(null, ShootGunState, 0.05f, GunLayer).If("ShootGun").If("HoldingGun");
        c.AddTransition("Idle", GunIdleState, 0.2f, GunLayer).If("HoldingGun");
        c.AddTransition(GunIdleState, "Idle", 0.2f, GunLayer).IfNot("HoldingGun");
        c.AddTransition(ShootGunState, "Idle", 0.2f, GunLayer).IfNot("HoldingGun");
        c.AddTransition(ShootGunState, GunIdleState, 0.15f, GunLayer).AtExitTime(1f);
    }

    /// <summary>
    /// The fist fight on the base layer: the trigger "StartFight" raises the guard ("FightIdle"), kept
    /// while the bool "Fighting" holds; the bool "Dizzy" sways ("Dizzy"); the trigger "Dead" lies down
    /// ("Dead"); the trigger "EndFight" goes back to "Idle". "Begging" is played by name, and "Flying"
    /// (a kicked visitor flailing through the air) too.
    /// </summary>
    static void AddFightStates(AnimatorController c)
    {
        foreach (var (name, type) in new[]
        {
            ("StartFight", AnimatorParameterType.Trigger), ("EndFight", AnimatorParameterType.Trigger), ("Dead", AnimatorParameterType.Trigger),
            ("Fighting", AnimatorParameterType.Bool), ("Dizzy", AnimatorParameterType.Bool),
        })
            c.AddParameter(name, type);

        c.AddState("FightIdle", HumanoidMotions.FightGuard, 1.2f, true, BaseLayer);
        c.AddState("Dizzy", HumanoidMotions.Dizzy, 2.4f, true, BaseLayer);
        c.AddState("Dead", HumanoidMotions.Lie(false), 5f, true, BaseLayer);
        c.AddState("Begging", HumanoidMotions.Begging, 4.8f, true, BaseLayer);
        c.AddState("Flying", HumanoidMotions.Fall, 1.2f, true, BaseLayer);

        // Triggers are always used up, even when the body already stands in the state they ask for.
        c.AddTransition(null, "Dead", 0.2f).If("Dead").CanTransitionToSelf = true;
        c.AddTransition(null, "FightIdle", 0.2f).If("StartFight").CanTransitionToSelf = true;
        c.AddTransition(null, "Idle", 0.3f).If("EndFight").CanTransitionToSelf = true;
        c.AddTransition("FightIdle", "Dizzy", 0.15f).If("Dizzy");
        c.AddTransition("Dizzy", "FightIdle", 0.2f).IfNot("Dizzy").If("Fighting");
        c.AddTransition("Dizzy", "Idle", 0.3f).IfNot("Fighting");
        c.AddTransition("FightIdle", "Walk", 0.2f).Where(Moving);
        c.AddTransition("FightIdle", "Idle", 0.3f).IfNot("Fighting");
        c.AddTransition("Idle", "FightIdle", 0.25f).If("Fighting").IfNot("Dizzy").Where(a => !Moving(a));
    }
}
