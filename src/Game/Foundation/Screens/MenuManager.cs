using Zoo.Engine;

namespace Zoo.Game;

/// <summary>The screen registry: answers whether any screen is open.</summary>
public class MenuManager : Component
{
    public static MenuManager? Instance { get; private set; }

    /// <summary>The screens that count.</summary>
    public List<MenuController> Menus = new();
    /// <summary>Counts as an open screen while set.</summary>
    public bool ForceDisable;
    public bool ShowMobileControl;

    protected override void Awake() => Instance = this;

    public bool HasMenuShowed
    {
        get
        {
            if (ForceDisable) return true;
            foreach (var m in Menus)
                if (m != null && m.HasMenuShowed()) return true;
            return false;
        }
    }

    public void OnMenuShowed(MenuController? menu) { }
    public void OnMenuClosed(MenuController? menu) { }
    public void ToggleCursor(bool showed) { }
}
