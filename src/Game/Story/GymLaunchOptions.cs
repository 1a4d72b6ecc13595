/*
 * Turns one environment variable into a staged gym scene at startup. Apply checks the value and,
 * if it is known, adds a component that carries the mode and the built gym; its coroutine waits,
 * then places the player through Stand and starts the chosen activity.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

/// <summary>
/// ZOO_GYM_DEMO, for screenshots: =gym stands the player before Coach Bima, near enough to talk;
/// =cardio and =weights start a paid workout there (use a scratch --data-dir); =father starts Zuna's
/// father's cardio test; =torvik sends Torvik to a station at once and stands the player beside it.
/// </summary>
public sealed class GymLaunchOptions : Component
{
    public const string Variable = "ZOO_GYM_DEMO";

    string _mode = "";
    GymScenePart.Result? _gym;

    /// <summary>
    /// Trims and lowercases the value, so " Cardio " selects cardio; an unset or unknown value
    /// creates no object.
    /// </summary>
    public static void Apply(Transform root, GymScenePart.Result gym)
    {
        var text = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
        if (text is not ("gym" or "cardio" or "weights" or "father" or "torvik")) return;
        var o = new GameObject("GymLaunchOptions", root).AddComponent<GymLaunchOptions>();
        // Both fields are filled after AddComponent; Open reads them only after its one-second
        // wait.
        o._mode = text;
        o._gym = gym;
    }

    protected override void Start() => StartCoroutine(Open());

    System.Collections.IEnumerator Open()
    {
        yield return new WaitForSecondsRealtime(1f);
        // A null MenuManager does not match the pattern, so the wait then ends at once.
        yield return new WaitWhile(() => MenuManager.Instance is { HasMenuShowed: true });
        var player = PlayerController.Instance;
        if (player == null || _gym is null) yield break;
        Debug.Log($"GYM OPTION {Variable} = {_mode}");
        var inside = _gym.Hall.Inside.position;
        switch (_mode)
        {
            case "gym":
                var trainer = _gym.Trainer.transform;
                Stand(player, trainer.position + trainer.forward * 2f, trainer.position);
                break;
            case "cardio":
                Stand(player, inside, _gym.Trainer.transform.position);
                _gym.Trainer.Cardio();
                break;
            case "weights":
                Stand(player, inside, _gym.Trainer.transform.position);
                _gym.Trainer.WeightLift();
                break;
            case "father":
                Stand(player, inside, _gym.Father.transform.position);
                _gym.Father.Cardio();
                break;
            case "torvik":
                _gym.Torvik.DoRandomGym();
                // His transform is read only after five yields, so the player is placed by where
                // he is then, not where he stood at the call.
                yield return null;
                yield return null;
                yield return null;
                yield return null;
                yield return null;
                var at = _gym.Torvik.transform.position;
                // 3.4 ahead and 1.2 to the side puts the player about 3.6 units away, off his
                // direct line.
                Stand(player, at + _gym.Torvik.transform.forward * 3.4f + _gym.Torvik.transform.right * 1.2f, at);
                break;
        }
    }

    static void Stand(PlayerController player, Vector3 at, Vector3 lookAt)
    {
        // Flattening the direction keeps the player upright. The two points must differ in X or Z,
        // since normalizing a zero vector gives NaN.
        var look = lookAt - at;
        look.Y = 0f;
        player.Snap(new Vector3(at.X, 0.02f, at.Z), Rotation.LookRotation(Vector3.Normalize(look)));
    }
}
