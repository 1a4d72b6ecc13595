namespace Zoo.Game.Construction;

/// <summary>
/// A land plot still under forest. Its trees have colliders only while the player stands in the plot's
/// zone (a trigger tagged "Forest" on the plot or under it), so the forest costs nothing far away.
/// </summary>
public interface IForestChunk
{
    void GenerateColliders();
    void RemoveColliders();
}
