using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Construction;

/// <summary>
/// One kind of habitat in the catalogue: its name, the species it holds, its template, its price per
/// level and how many animals it takes. A saved habitat names its kind by its place in the catalogue.
/// </summary>
public class HabitatInfo
{
    /// <summary>The catalogue key (also the template key).</summary>
    public string Key = "";
    public string Name = "";
    /// <summary>The species the habitat holds (the animal catalogue's key).</summary>
    public string TargetAnimalKey = "";
    /// <summary>One picture per level (drawn from the template, top-down).</summary>
    public List<Sprite> Icons = new();
    /// <summary>The object template; makes a fresh, still inactive habitat under the parent.</summary>
    public Func<Transform?, GameObject>? Prefab;
    /// <summary>Per level: the price of building (level 1) or reaching that level.</summary>
    public int[] Prices = new int[3];
    /// <summary>Animals per habitat.</summary>
    public int MaxAnimal = 2;
    /// <summary>Per level: the footprint (width x, depth z).</summary>
    public List<Vector2> Sizes = new();
    /// <summary>The look of the enclosure (ground, fence, water, rocks, trees).</summary>
    public string Style = "";

    /// <summary>The price of building one: the first level's price.</summary>
    public int Price => Prices.Length > 0 ? Prices[0] : 0;

    public override string ToString() => string.IsNullOrEmpty(Key) ? Name : Key;
}
