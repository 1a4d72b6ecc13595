namespace Zoo.Game.Foundation;

/// <summary>
/// The statics that hold game state and are not tied to an engine host (singletons are, through
/// <see cref="SceneInstance{T}"/>). Each such class joins the list itself when it is first used, so a new
/// host (a test, a restarted game, a data reset) starts clean without a hand-written list of them.
/// </summary>
public static class ResetList
{
    static readonly List<Action> _resets = new();

    /// <summary>Adds a class's reset step; called once, from the class's static constructor.</summary>
    public static void Join(Action reset)
    {
        lock (_resets) _resets.Add(reset);
    }

    /// <summary>Runs every reset step that joined so far.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (_resets) resets = _resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
