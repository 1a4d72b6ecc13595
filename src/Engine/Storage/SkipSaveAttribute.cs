namespace Zoo.Engine.Storage;

/// <summary>
/// Keeps a public field out of the save text. Use it for runtime-only state
/// (caches, handles, things rebuilt on load) that a record happens to expose.
/// <see cref="NonSerializedAttribute"/> works the same way.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SkipSaveAttribute : Attribute
{
}
