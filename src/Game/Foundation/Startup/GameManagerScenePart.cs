using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>The main scene's game manager object, and the wiring that hands it the screens built by later parts.</summary>
public static class GameManagerScenePart
{
    /// <summary>Makes the manager's object; it must be the first part of the scene, so it wakes first.</summary>
    public static GameManager Build(Transform zooRoot)
    {
        var go = new GameObject("GameManager", zooRoot);
        var manager = go.AddComponent<GameManager>();
        go.AddComponent<SaveWatch>();
        return manager;
    }

    /// <summary>
    /// Runs after every part is built, before the scene wakes: hands the manager the HUD's labels, the
    /// settings screen and the name field.
    /// </summary>
    public static void Wire(Transform zooRoot)
    {
        var manager = zooRoot.gameObject.GetComponentInChildren<GameManager>(includeInactive: true);
        if (manager is null) return;

        var hud = zooRoot.gameObject.GetComponentInChildren<MainHud>(includeInactive: true);
        if (hud is not null)
        {
            manager.MonologuePlayerNameText ??= hud.PlayerNameText;
            manager.StaminaText ??= hud.StaminaText;
            manager.CombatText ??= hud.CombatText;
        }

        manager.UserMenu ??= zooRoot.gameObject.GetComponentInChildren<UserSettingsMenu>(includeInactive: true);
        if (manager.UserMenu is not null) manager.PlayerNameInput ??= manager.UserMenu.NameField;

        // The settings popup's volume sliders show the saved volumes through the sound manager.
        var sound = zooRoot.gameObject.GetComponentInChildren<SoundManager>(includeInactive: true);
        if (sound is not null && manager.UserMenu is not null)
        {
            sound.SoundVolumeSlider ??= manager.UserMenu.SoundSlider;
            sound.MusicVolumeSlider ??= manager.UserMenu.MusicSlider;
        }
    }
}
