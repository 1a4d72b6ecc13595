using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// The static <c>Instance</c> of a single-instance component, valid only under the engine host that
/// woke it: a copy left over from an earlier host (a finished test, a restarted game) reads as none.
/// </summary>
internal struct SceneInstance<T> where T : Component
{
    T? _value;
    EngineHost? _host;

    public readonly T? Value => _value != null && ReferenceEquals(_host, EngineHost.Current) ? _value : null;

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
