using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Phone;

/// <summary>
/// A start-up switch from the environment for looking at the day's chest (screenshots and checks):
/// ZOO_TREASURE_DEMO=chest puts the player beside it, looking at it; =open also opens its popup, =rare
/// makes it the rare chest first. Advertisements are released as the intro does when it ends, since the
/// demos leave the intro out; F, the unlock button and the advertisement then play as in the game.
/// </summary>
public sealed class TreasureLaunchOptions : Component
{
    public const string Variable = "ZOO_TREASURE_DEMO";

    string _mode = "";

    public static void Apply(Transform root)
    {
        var text = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
        if (text is not ("chest" or "open" or "rare")) return;
        new GameObject("TreasureLaunchOptions", root).AddComponent<TreasureLaunchOptions>()._mode = text;
    }

    protected override void Start() => StartCoroutine(Open());

    IEnumerator Open()
    {
        yield return new WaitForSecondsRealtime(1f);
        for (float quiet = 0f; quiet < 2f; quiet = MenuManager.Instance is { HasMenuShowed: true } ? 0f : quiet + Time.unscaledDeltaTime) yield return null;
        var player = PlayerController.Instance;
        var chestObject = LandManager.Instance?.LastTreasure;
        if (player == null || chestObject == null || chestObject.GetComponent<Treasure>() is not { } chest) yield break;
        Debug.Log($"TREASURE OPTION {Variable} = {_mode}");
        if (AdsManager.Instance is { } ads) ads.DisableAds = false;
        var spot = chest.transform.position;
        var at = spot + new Vector3(1.4f, 0.1f, 0f);
        player.Snap(at, Rotation.LookRotation(spot - at));
        if (_mode == "chest") yield break;
        chest.IsRare = _mode == "rare";
        yield return new WaitForSecondsRealtime(0.5f);
        chest.Open();
    }
}
