using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// One thing a fishing line can bring up: the item variants it can be (a bite lands one of them), the
/// model hung on the float while it is hooked, and whether it is one of the big fish that bite only
/// in the deep part of the water.
/// </summary>
public sealed class FishingResultItem
{
    public enum ResultType { Item = 0, Gold = 1 }

    public ResultType Type;
    public InventoryItem[] Items = Array.Empty<InventoryItem>();
    /// <summary>The colour each variant of <see cref="Items"/> shows on its model, by the same index.</summary>
    public Color[] VariantColors = Array.Empty<Color>();
    public int GoldCount;
    /// <summary>Builds the model of the hooked catch under the given parent.</summary>
    public Func<Transform, GameObject>? ResultVisual;
    public bool IsBigFish;
}
