using System.Reflection;
using Zoo.Engine;

namespace Zoo.Game.Player;

/// <summary>
/// The one call still made by name: the display case opens the shelf shop this way until the shop
/// screen exists (issue 12 replaces it with the shop's own type). Nothing new may use it.
/// </summary>
public static class LateBound
{
    /// <summary>The first component of that type name in the loaded scenes (inactive ones too), or none.</summary>
    public static Component? FindInScene(string typeName)
    {
        foreach (var c in EngineObject.FindObjectsOfType<Component>(includeInactive: true))
            if (c.GetType().Name == typeName) return c;
        return null;
    }

    /// <summary>Calls a public method of the component with these arguments when it has one.</summary>
    public static void CallIfThere(Component? target, string method, params object[] args)
    {
        if (target == null) return;
        var m = target.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public, args.Select(a => a.GetType()).ToArray());
        if (m is null) return;
        try { m.Invoke(target, args); }
        catch (TargetInvocationException e) { Debug.LogError($"{target.GetType().Name}.{method} failed: {e.InnerException?.Message}"); }
    }
}
