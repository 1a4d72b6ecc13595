using Zoo.Engine.Animation;

namespace Zoo.Game.Characters;

// The gym's states on the base layer.
public static partial class HumanoidAnimations
{
    /// <summary>What a trainee plays on a treadmill.</summary>
    public const string GymRun = "Gym_Run", GymJog = "Gym_Jog";
    /// <summary>What a trainee plays with a barbell.</summary>
    public const string GymCurl = "Gym_Curl", GymSquat = "Gym_Squat";
    public const string IdleDance = "IdleDance", GymWinState = "Gym_Win", GymLoseState = "Gym_Lose";

    /// <summary>The exercise states the gym's stations use.</summary>
    public static readonly string[] ExerciseStates = { GymRun, GymJog, GymCurl, GymSquat };

    /// <summary>
    /// The exercises, the trainer's "IdleDance" and the result poses "Gym_Win" and "Gym_Lose", played by
    /// name; each exercise can also be started by a trigger of its own name (from any state).
    /// </summary>
    static void AddGymStates(AnimatorController c)
    {
        c.AddState(GymRun, HumanoidMotions.Run, 0.68f, true, BaseLayer);
        c.AddState(GymJog, HumanoidMotions.Jog, 0.85f, true, BaseLayer);
        c.AddState(GymCurl, HumanoidMotions.Curl, 2.2f, true, BaseLayer);
        c.AddState(GymSquat, HumanoidMotions.Squat, 2.6f, true, BaseLayer);
        c.AddState(IdleDance, HumanoidMotions.IdleDance, 1.1f, true, BaseLayer);
        c.AddState(GymWinState, HumanoidMotions.GymWin, 1.4f, true, BaseLayer);
        c.AddState(GymLoseState, HumanoidMotions.GymLose, 2f, true, BaseLayer);
        foreach (var exercise in ExerciseStates)
        {
            c.AddParameter(exercise, AnimatorParameterType.Trigger);
            c.AddTransition(null, exercise, 0.25f).If(exercise).CanTransitionToSelf = true;
        }
    }
}
