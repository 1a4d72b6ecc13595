using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// The static <c>Instance</c> of a single-instance part, valid only under the engine host that made it:
/// a copy left over from an earlier host (a finished test, a restarted game) or a destroyed component
/// reads as none. Every singleton of the game keeps its instance in one of these.
/// </summary>
internal struct SceneInstance<T> where T : class
{
    HostSlot<T> _slot;

    public readonly T? Value => _slot.Value;

    public void Set(T value) => _slot.Set(value);

    /// <summary>Forgets the instance when it is this one.</summary>
    public void Clear(T value) => _slot.Clear(value);
}
