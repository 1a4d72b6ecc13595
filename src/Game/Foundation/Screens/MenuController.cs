using Zoo.Engine;

namespace Zoo.Game;

/// <summary>Base of every modal screen. A screen reports its opening and closing to <see cref="MenuManager"/>.</summary>
public abstract class MenuController : Component
{
    /// <summary>Whether this screen is open now.</summary>
    public abstract bool HasMenuShowed();
}
