using System.Collections;
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Animals;

/// <summary>
/// A start-up switch from the environment for looking at the arena (screenshots and checks):
/// ZOO_FIGHT_DEMO=arena puts the player at the arena's gate facing the cashier; =fight starts a fight at
/// once with a sample tiger at level 12 (the intro, then the duel); the result pays nothing and changes
/// no animal of the zoo.
/// </summary>
public sealed class AnimalFightLaunchOptions : Component
{
    public const string Variable = "ZOO_FIGHT_DEMO";

    string _mode = "";
    AnimalArenaScenePart.Result? _arena;

    static bool Busy() => MenuManager.Instance is { HasMenuShowed: true } || Zoo.Game.Story.CutsceneManager.Instance is { Showing: true }
        || Zoo.Game.Story.DialogueManager.Instance is { HasConversation: true };

    public static void Apply(Transform root, AnimalArenaScenePart.Result arena)
    {
        var text = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
        if (text is not ("arena" or "fight")) return;
        var o = new GameObject("AnimalFightLaunchOptions", root).AddComponent<AnimalFightLaunchOptions>();
        o._mode = text;
        o._arena = arena;
    }

    protected override void Start() => StartCoroutine(Open());

    IEnumerator Open()
    {
        yield return new WaitForSecondsRealtime(1f);
        // A first launch plays its opening scene, talks and popups first: wait for two quiet seconds.
        for (float quiet = 0f; quiet < 2f; quiet = Busy() ? 0f : quiet + Time.unscaledDeltaTime) yield return null;
        var player = PlayerController.Instance;
        if (player == null || _arena is null) yield break;
        Debug.Log($"FIGHT OPTION {Variable} = {_mode}");
        var cashier = _arena.Cashier.transform;
        var at = cashier.position + cashier.forward * 2.6f;
        player.Snap(at, Rotation.LookRotation(cashier.position - at));
        if (_mode != "fight") yield break;
        yield return new WaitForSecondsRealtime(1f);
        var tiger = new AnimalInfo { Key = "Harimau", Name = "Loreng", CombatType = AnimalCombatType.Combat, CombatLevel = 12, CombatSkinIdx = 3, FeedRate = 12, FeedTime = 11 };
        _arena.Manager.StartFight(tiger);
    }
}
