using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// The static <c>Instance</c> of a single-instance part, valid only under the engine host that made it:
/// a copy left over from an earlier host (a finished test, a restarted game) or a destroyed component
/// reads as none. Every singleton of the game keeps its instance in one of these.
/// </summary>
internal struct SceneInstance<T> where T : class
{
    T? _value;
    EngineHost? _host;

    public readonly T? Value
    {
        get
        {
            if (_value is null || !ReferenceEquals(_host, EngineHost.Current)) return null;
            return _value is EngineObject { IsDestroyed: true } ? null : _value;
        }
    }

    public void Set(T value)
    {
        _value = value;
        _host = EngineHost.Current;
    }

    /// <summary>Forgets the instance when it is this one.</summary>
    public void Clear(T value)
    {
        if (ReferenceEquals(_value, value)) { _value = null; _host = null; }
    }
}
