using System.Collections;
using Zoo.Engine;

namespace Zoo.Engine.Tests.Core;

/// <summary>Records the hooks it hears, in order, into a shared log.</summary>
public sealed class Probe : Component
{
    public List<string>? Log;
    public string Tag = "p";
    void Add(string s) => Log?.Add(Tag + "." + s);
    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}

/// <summary>A bare component to host routines.</summary>
public sealed class Host : Component { }
