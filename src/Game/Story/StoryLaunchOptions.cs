using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Story;

/// <summary>
/// A start-up switch from the environment for looking at conversations and the shelf shop
/// (screenshots and checks): ZOO_STORY_DEMO=talk puts the player at Toko Sembako's counter and starts
/// Bu Sari's conversation a moment later (the interact button shows its offer first), =zuna the same with Zuna and Oyta, =shelf opens the animal-food shelf.
/// Nothing is bought or saved by it.
/// </summary>
public sealed class StoryLaunchOptions : Component
{
    public const string Variable = "ZOO_STORY_DEMO";

    string _mode = "";
    TokoSembako.Result? _shop;
    StoryCharacters.Result? _characters;

    public static void Apply(Transform root, TokoSembako.Result shop, StoryCharacters.Result characters)
    {
        var text = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
        if (text is not ("talk" or "zuna" or "shelf")) return;
        var o = new GameObject("StoryLaunchOptions", root).AddComponent<StoryLaunchOptions>();
        o._mode = text;
        o._shop = shop;
        o._characters = characters;
    }

    protected override void Start() => StartCoroutine(Open());

    System.Collections.IEnumerator Open()
    {
        yield return new WaitForSecondsRealtime(1f);
        // After the first start's settings, so the two screens never stand over each other.
        yield return new WaitWhile(() => MenuManager.Instance is { HasMenuShowed: true });
        var player = PlayerController.Instance;
        if (player == null || _shop is null || _characters is null) yield break;
        Debug.Log($"STORY OPTION {Variable} = {_mode}");
        switch (_mode)
        {
            case "talk":
                Face(player, _shop.Cashier.transform, 1.9f);
                yield return new WaitForSecondsRealtime(1.5f);
                _shop.Cashier.Interact();
                break;
            case "zuna":
                Face(player, _characters.Zuna.transform, 2.6f);
                yield return new WaitForSecondsRealtime(1.5f);
                _characters.Zuna.Interact();
                break;
            case "shelf":
                Face(player, _shop.Food.transform, 2f);
                yield return new WaitForSecondsRealtime(1.5f);
                _shop.Food.Show();
                break;
        }
    }

    /// <summary>Stands the player a few steps in front of a character or shelf, looking at it.</summary>
    static void Face(PlayerController player, Transform target, float distance)
    {
        var at = target.position + target.forward * distance;
        var look = target.position - at;
        look.Y = 0f;
        player.Snap(new Vector3(at.X, 0.02f, at.Z), Rotation.LookRotation(look));
    }
}
