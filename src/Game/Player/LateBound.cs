using System.Reflection;
using Zoo.Engine;
using Zoo.Game.Construction;

namespace Zoo.Game.Player;

/// <summary>
/// Calls into game parts that may not be in this build yet, by type name and method name: the
/// build-mode camera (<c>BuildModeCameraController.CloseBuildMode</c>) and the forest plots
/// (<c>ForestChunk.GenerateColliders</c> / <c>RemoveColliders</c>). A component matches when its type,
/// or a type it derives from, has that name. A part that is missing is simply not called.
/// </summary>
public static class LateBound
{
    public const string BuildModeCameraType = "BuildModeCameraController";
    public const string ForestChunkType = "ForestChunk";

    /// <summary>Whether the component's type or one of its base types has that name.</summary>
    public static bool Is(Component c, string typeName)
    {
        for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            if (t.Name == typeName) return true;
        return false;
    }

    /// <summary>The first component of that type name in the loaded scenes (inactive ones too), or none.</summary>
    public static Component? FindInScene(string typeName)
    {
        foreach (var c in EngineObject.FindObjectsOfType<Component>(includeInactive: true))
            if (Is(c, typeName)) return c;
        return null;
    }

    /// <summary>The component of that type name on the object, or none.</summary>
    public static Component? On(GameObject go, string typeName)
    {
        if (go == null) return null;
        foreach (var c in go.GetComponents<Component>())
            if (Is(c, typeName)) return c;
        return null;
    }

    /// <summary>Calls a public method without arguments; answers its result (<see cref="Nothing"/> for a void method), or none when it cannot be called.</summary>
    public static object? Call(Component? target, string method)
    {
        if (target == null) return null;
        var m = target.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (m is null) return null;
        try { return m.Invoke(target, null) ?? Nothing; }
        catch (TargetInvocationException e)
        {
            Debug.LogError($"{target.GetType().Name}.{method} failed: {e.InnerException}");
            return null;
        }
    }

    /// <summary>Stands for "called, and it returned nothing".</summary>
    public static readonly object Nothing = new();
}
