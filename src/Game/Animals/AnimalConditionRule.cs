using Zoo.Game.Foundation;

namespace Zoo.Game.Animals;

/// <summary>
/// How every part of the game judges an animal from the food it holds: with r = FeedTime / FeedRate,
/// Fit above 0.75, Hungry above 0.15, Sick otherwise (both limits strict).
/// </summary>
public static class AnimalConditionRule
{
    public const float FitAbove = 0.75f;
    public const float HungryAbove = 0.15f;
    /// <summary>Seconds of game time per unit of food an animal in a habitat uses up.</summary>
    public const float SecondsPerFoodUnit = 60f;

    /// <summary>The condition for that food and capacity. A capacity of 0 or less can hold no food: Sick.</summary>
    public static AnimalCondition Evaluate(float feedTime, int feedRate)
    {
        if (feedRate <= 0 || float.IsNaN(feedTime)) return AnimalCondition.Sick;
        float r = feedTime / (float)feedRate;
        if (r > FitAbove) return AnimalCondition.Fit;
        if (r > HungryAbove) return AnimalCondition.Hungry;
        return AnimalCondition.Sick;
    }

    /// <summary>Writes the condition the rule gives for the animal's current food.</summary>
    public static void Apply(AnimalInfo animal)
    {
        if (animal is null) return;
        animal.Condition = Evaluate(animal.FeedTime, animal.FeedRate);
    }

    /// <summary>
    /// One step of hunger: food falls by dt / 60, kept within 0 and the capacity, then the condition is
    /// derived again.
    /// </summary>
    public static void Hunger(AnimalInfo animal, float dt)
    {
        if (animal is null) return;
        float cap = Math.Max(0, animal.FeedRate);
        float next = animal.FeedTime - dt / SecondsPerFoodUnit;
        if (float.IsNaN(next)) next = 0f;
        animal.FeedTime = Math.Clamp(next, 0f, cap);
        Apply(animal);
    }
}
