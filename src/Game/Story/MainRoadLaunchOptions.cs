using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;
using Zoo.Game.Phone;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

/// <summary>
/// A start-up switch from the environment for looking at the main road's screens (screenshots and
/// checks): ZOO_MAINROAD_DEMO=plans stands the player at the architect's desk with his plans open,
/// =architect starts his greeting, =shop opens the animal shop at the minister's desk, =minister starts
/// the minister's greeting, =trade opens the trade screen, =cars opens the car dealer's shop at his counter. Nothing is bought or saved by it.
/// </summary>
public sealed class MainRoadLaunchOptions : Component
{
    public const string Variable = "ZOO_MAINROAD_DEMO";
    static readonly string[] Modes = { "plans", "architect", "shop", "minister", "trade", "cars" };

    string _mode = "";
    MainRoadScenePart.Result? _road;

    public static void Apply(Transform root, MainRoadScenePart.Result road)
    {
        var text = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
        if (text is null || !Modes.Contains(text)) return;
        var o = new GameObject("MainRoadLaunchOptions", root).AddComponent<MainRoadLaunchOptions>();
        o._mode = text;
        o._road = road;
    }

    protected override void Start() => StartCoroutine(Open());

    System.Collections.IEnumerator Open()
    {
        yield return new WaitForSecondsRealtime(1f);
        // After the first start's settings, the intro and its welcome are gone (no screen for a moment
        // and a half), so two screens never stand over each other.
        yield return new WaitUntil(() => GameData.Main is { FirstOpen: false });
        for (float calm = 0f; calm < 1.5f; calm = MenuManager.Instance is { HasMenuShowed: true } ? 0f : calm + Time.unscaledDeltaTime)
            yield return null;
        var player = PlayerController.Instance;
        if (player == null || _road is null) yield break;
        Debug.Log($"MAIN ROAD OPTION {Variable} = {_mode}");
        bool atArchitect = _mode is "plans" or "architect";
        var who = _mode == "cars" && FindObjectsOfType<CarDealer>().FirstOrDefault() is { } dealer ? dealer.transform
            : atArchitect ? (Transform)_road.Architect.transform : _road.Minister.transform;
        var at = who.position + who.forward * 2f;
        var look = who.position - at;
        look.Y = 0f;
        player.Snap(new Vector3(at.X, 0.02f, at.Z), Rotation.LookRotation(look));
        yield return new WaitForSecondsRealtime(1.5f);
        switch (_mode)
        {
            case "plans": _road.Plans.Show(); break;
            case "architect": _road.Architect.Interact(); break;
            case "shop": AnimalBuyMenu.Instance?.Show(); break;
            case "minister": _road.Minister.Interact(); break;
            case "trade": _road.Trades.Show(); break;
            case "cars": CarBuyMenu.Instance?.Open(); break;
        }
    }
}
