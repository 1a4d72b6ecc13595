using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// One registered implementation of a seam (an interface to a part that lives elsewhere), valid only under
/// the engine host that registered it: a value left over from an earlier host, or a destroyed component,
/// reads as none.
/// </summary>
public struct HostSlot<T> where T : class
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

    public void Set(T? value)
    {
        _value = value;
        _host = value is null ? null : EngineHost.Current;
    }

    /// <summary>Forgets the value when it is this one.</summary>
    public void Clear(T value)
    {
        if (ReferenceEquals(_value, value)) { _value = null; _host = null; }
    }
}
