namespace Zoo.Game.Construction;

/// <summary>A pair of whole numbers (a size counted in land plots).</summary>
public record struct IntPair(int x, int y);
