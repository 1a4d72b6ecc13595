using Zoo.Engine;
using Zoo.Engine.Routines;
using Zoo.Game.Construction;

namespace Zoo.Game.Animals;

/// <summary>
/// A start-up switch from the environment for looking at the habitat menu (screenshots and checks):
/// ZOO_HABITAT_MENU=list opens the menu on the first placed habitat a second after the zoo starts,
/// ZOO_HABITAT_MENU=detail opens its first animal's page. Nothing is changed or saved by it.
/// </summary>
public sealed class HabitatLaunchOptions : Component
{
    public const string Variable = "ZOO_HABITAT_MENU";

    string _mode = "";

    public static void Apply(Transform root)
    {
        var text = Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant();
        if (text is not ("list" or "detail")) return;
        new GameObject("HabitatLaunchOptions", root).AddComponent<HabitatLaunchOptions>()._mode = text;
    }

    protected override void Start() => StartCoroutine(Open());

    System.Collections.IEnumerator Open()
    {
        yield return new WaitForSecondsRealtime(1f);
        var menu = HabitatManager.Instance;
        var habitat = BuildingManager.Instance?.Habitats.FirstOrDefault(h => h != null && h.HasAnimals);
        if (menu == null || habitat == null)
        {
            Debug.LogWarning($"{Variable}: no habitat menu or no habitat with animals to show.");
            yield break;
        }
        Debug.Log($"HABITAT MENU OPTION {Variable} = {_mode}");
        menu.ShowHabitat(habitat, null, true, null);
        if (_mode == "detail") menu.SelectAnimal(0);
    }
}
