using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>The screen that opens a treasure chest, grants its reward and removes the chest.</summary>
public interface ITreasureMenu
{
    void Show(Treasure treasure);
}

/// <summary>A treasure chest: offered with "BUKA"; its popup grants the reward and removes the chest.</summary>
public class Treasure : Component
{
    public const string OpenSound = "Trasure_Open";

    static HostSlot<ITreasureMenu> _menu;

    /// <summary>The treasure screen of the running scene (it registers itself when it wakes), or none.</summary>
    public static ITreasureMenu? Menu { get => _menu.Value; set => _menu.Set(value); }

    public bool IsRare;

    /// <summary>The chest creaks open and its screen shows; without the screen nothing opens.</summary>
    public void Open()
    {
        var menu = Menu;
        if (menu is null) return;
        SoundManager.Play(OpenSound);
        menu.Show(this);
    }
}
