namespace Zoo.Game.Foundation;

public enum AnimalFoodType { Meat = 0, Vegetables = 1 }
public enum AnimalCondition { Fit = 0, Hungry = 1, Sick = 2 }
public enum AnimalCombatType { NonCombat = 0, Combat = 1 }
public enum ResourceType { Money = 0, Gold = 1 }

/// <summary>
/// One animal, wherever it is: in a habitat, a truck, at the vet, carried by a catcher or loose.
/// The same record object moves between those places and the save record.
/// </summary>
[Serializable]
public class AnimalInfo
{
    public string Name = "UNNAMED";
    /// <summary>Species key: the catalogue's <c>AnimalKey</c>.</summary>
    public string Key = "ANIMAL_TYPE";
    /// <summary>Food capacity.</summary>
    public int FeedRate = 10;
    /// <summary>Current food.</summary>
    public float FeedTime = 10;
    public int CombatLevel;
    /// <summary>Look used in fights, 0 to 3.</summary>
    public int CombatSkinIdx;
    /// <summary>Shown in its habitat; false while it is carried away.</summary>
    public bool Visible = true;
    public AnimalFoodType FoodType = AnimalFoodType.Meat;
    public AnimalCondition Condition = AnimalCondition.Fit;
    public AnimalCombatType CombatType = AnimalCombatType.NonCombat;

    /// <summary>A record holds an animal when its key is set (an empty record reads back with the default key).</summary>
    public bool HasAnimal => !string.IsNullOrEmpty(Key) && Key != "ANIMAL_TYPE";
}
