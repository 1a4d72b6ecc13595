using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// Base of every modal screen. A screen keeps its own shown flag and opens and closes through
/// <see cref="ShowScreen"/> and <see cref="CloseScreen"/>, the one place the protocol is written: to open,
/// set the flag, show the panel, tell the registry; to close, clear the flag first (the registry asks
/// every screen again), hide the panel, then tell the registry.
/// A screen enters the registry's list when it wakes (a screen that overrides Awake calls
/// <c>base.Awake()</c>); the registry also collects every screen of the scene when it wakes itself.
/// </summary>
public abstract class MenuController : Component
{
    /// <summary>Whether this screen is open now.</summary>
    public abstract bool HasMenuShowed();

    /// <summary>
    /// The desktop's back button (Esc) on this screen while it is the top one: closes it and answers
    /// true, or answers false when the player may not close it that way (the registry then asks the next).
    /// </summary>
    public virtual bool CloseByBack() => false;

    protected override void Awake() => MenuManager.Register(this);

    /// <summary>Opens the screen: its flag set, its panel shown, the registry told.</summary>
    protected internal void ShowScreen(ref bool shown, GameObject? panel)
    {
        shown = true;
        if (panel != null) panel.SetActive(true);
        MenuManager.Instance?.OnMenuShowed(this);
    }

    /// <summary>Closes the screen; the registry hears of it only when it was open. Answers whether it was.</summary>
    protected internal bool CloseScreen(ref bool shown, GameObject? panel)
    {
        bool wasOpen = shown || (panel != null && panel.activeSelf);
        shown = false;
        if (panel != null) panel.SetActive(false);
        if (wasOpen) MenuManager.Instance?.OnMenuClosed(this);
        return wasOpen;
    }
}
