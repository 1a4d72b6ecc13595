using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// Base of every modal screen. A screen keeps its own shown flag and follows one protocol:
/// to open, set the flag, show the panel, call <c>MenuManager.Instance.OnMenuShowed(this)</c>;
/// to close, clear the flag first, hide the panel, then call <c>MenuManager.Instance.OnMenuClosed(this)</c>.
/// A screen enters the registry's list when it wakes (a screen that overrides Awake calls
/// <c>base.Awake()</c>); the registry also collects every screen of the scene when it wakes itself.
/// </summary>
public abstract class MenuController : Component
{
    /// <summary>Whether this screen is open now.</summary>
    public abstract bool HasMenuShowed();

    protected override void Awake() => MenuManager.Register(this);
}
