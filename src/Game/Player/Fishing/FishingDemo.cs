using System.Collections;
using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Player;

/// <summary>
/// A start-up switch for screenshots taken without anyone at the keys: ZOO_FISHING_DEMO="jetty" stands
/// the player at the end of the lake's jetty with the rod out, "throw" also throws the line (a fish bites
/// 5 to 25 seconds later), "catch" also wins the tap game a second after the bite, and "sleep" puts the player to bed in the KANTOR PENGELOLA. A catch and the
/// clock are saved, so use a scratch --data-dir.
/// </summary>
public class FishingDemo : Component
{
    public const string Variable = "ZOO_FISHING_DEMO";

    public static bool Requested => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable));

    protected override void Start()
    {
        var mode = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant() ?? "";
        if (mode is not ("jetty" or "throw" or "catch" or "sleep"))
        {
            Debug.LogWarning($"Ignoring {Variable}='{mode}': expected 'jetty', 'throw', 'catch' or 'sleep'.");
            return;
        }
        StartCoroutine(Stage(mode));
    }

    IEnumerator Stage(string mode)
    {
        for (int i = 0; i < 5; i++) yield return null;
        // A new game's settings come first.
        while (Zoo.Game.Foundation.MenuManager.Instance is { HasMenuShowed: true }) yield return null;
        var player = PlayerController.Instance;
        if (player == null) yield break;
        if (mode == "sleep")
        {
            player.Snap(SleepScenePart.BedPosition + new Vector3(1.3f, 0f, -0.6f), Rotation.Yaw(-70f));
            for (int i = 0; i < 3; i++) yield return null;
            PlayerSleepManager.Instance?.Sleep();
            yield break;
        }
        player.Snap(FishingLake.JettyEnd, Rotation.Yaw(180f));
        for (int i = 0; i < 3; i++) yield return null;
        var fishing = PlayerFishingController.Instance;
        if (fishing == null) yield break;
        fishing.WaterHeight = FishingLake.WaterHeight;
        fishing.RareFishBounds = FishingLake.DeepWater;
        fishing.StartFishing();
        if (mode == "jetty") yield break;
        yield return new Zoo.Engine.Routines.WaitForSeconds(1f);
        fishing.ThrowFishing();
        if (mode != "catch") yield break;
        var menu = FishingMenu.Instance;
        while (menu != null && !menu.Pulling) yield return null;
        yield return new Zoo.Engine.Routines.WaitForSeconds(1f);
        // Stands in for the taps of a player.
        if (menu != null && menu.Pulling) menu.CurrentPull = 1.5f;
    }
}
