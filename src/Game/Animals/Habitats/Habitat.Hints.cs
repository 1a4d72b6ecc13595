using System.Numerics;
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

// The one hint floating over a habitat: the marker, the food hint or the cure hint.
public partial class Habitat
{
    public const int NoHint = -1, MarkerHint = 0, FoodHint = 1, CureHint = 2;

    /// <summary>Where hints float, in the habitat's own frame.</summary>
    public Vector3 HintPosition = new(0f, 5f, 0f);
    /// <summary>The hint object now shown, or none.</summary>
    public GameObject? currentHint;
    /// <summary>Which hint shows: -1 none, 0 marker, 1 food, 2 cure.</summary>
    public int lastHintIdx = NoHint;

    /// <summary>The habitat marker (this habitat takes the animal in the truck).</summary>
    public void ShowHint() => Show(MarkerHint, HabitatManager.Instance?.HabitatHint);

    /// <summary>The food hint of that food type; nothing when a food hint shows already, whichever food.</summary>
    public void ShowFoodHint(AnimalFoodType foodType)
    {
        var m = HabitatManager.Instance;
        Show(FoodHint, foodType == AnimalFoodType.Meat ? m?.AnimalMeatHint : m?.AnimalVegetablesHint);
    }

    public void ShowCureHint() => Show(CureHint, HabitatManager.Instance?.AnimalCureHint);

    public void ClearHint()
    {
        if (currentHint != null) Destroy(currentHint);
        currentHint = null;
        lastHintIdx = NoHint;
    }

    /// <summary>Each visible animal that is not fit asks for its hint; the last one in the list wins. All fit: unchanged.</summary>
    public void UpdateHint()
    {
        foreach (var a in Animals)
        {
            if (a is not { Visible: true }) continue;
            if (a.Condition == AnimalCondition.Sick) ShowCureHint();
            else if (a.Condition == AnimalCondition.Hungry) ShowFoodHint(a.FoodType);
        }
    }

    void Show(int idx, Func<Transform?, GameObject>? template)
    {
        if (lastHintIdx == idx) return;
        ClearHint();
        lastHintIdx = idx;
        if (template is null) return;
        var hint = template(transform);
        if (hint == null) return;
        hint.transform.SetParent(transform, false);
        hint.transform.localPosition = HintPosition;
        hint.transform.localRotation = Quaternion.Identity;
        if (!hint.activeSelf) hint.SetActive(true);
        foreach (var bob in hint.GetComponentsInChildren<HintBob>(true)) bob.Restart();
        currentHint = hint;
    }
}
