namespace Zoo.Game.Construction;

/// <summary>
/// A switchable pass of the renderer that build mode turns on and off: the see-through holes over
/// buildings, the normal building look and the road overlay. The renderer reads <see cref="isActive"/>;
/// whoever draws the pass may listen to <see cref="Changed"/>.
/// </summary>
public sealed class BuildRenderFeature
{
    public string Name { get; }
    public bool isActive { get; private set; }

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<bool>? Changed;

    public BuildRenderFeature(string name, bool active)
    {
        Name = name;
        isActive = active;
    }

    public void SetActive(bool active)
    {
        if (isActive == active) return;
        isActive = active;
        Changed?.Invoke(active);
    }

    public override string ToString() => Name + (isActive ? " (on)" : " (off)");
}
