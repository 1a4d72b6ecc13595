using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Ui;
using Zoo.Game.Construction;
using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Phone;

/// <summary>
/// Puts the phone in the zoo: its own screen layer with the frame and every app, the app grid in the
/// order below, the HUD's "PONSEL" button next to the view and build buttons, the small map of the play
/// screen, and the settings app handed the player's cameras, the build-mode camera it tunes and the small map it switches.
/// </summary>
public static class PhoneScenePart
{
    public const string HudCaption = "PONSEL";

    public static Phone Build(Transform zooRoot)
    {
        var canvas = ScreenStyle.Canvas(zooRoot, "PhoneCanvas", ScreenStyle.ScreensSortingOrder);
        var holder = ScreenStyle.Holder(canvas.transform, "Phone");
        var phone = holder.gameObject.AddComponent<Phone>();
        var parts = PhoneFrame.Build(holder.transform, phone);

        var apps = new (PhoneApp app, string picture)[]
        {
            (AnimalManagementApp.Build(phone, parts), "paw"),
            (HabitatManagementApp.Build(phone, parts), "fence"),
            (EmployeeManagementApp.Build(phone, parts), "person"),
            (GameMissionApp.Build(phone, parts), "flag"),
            (SettingsApp.Build(phone, parts), "gear"),
            (FitnessApp.Build(phone, parts), "dumbbell"),
            (GooglePlayGameServiceApp.Build(phone, parts), "cloud"),
            (NavigationApp.Build(phone, parts), "map"),
            (RatingsApp.Build(phone, parts), "star"),
            (TutorialApp.Build(phone, parts), "book"),
            (ZooManagementApp.Build(phone, parts), "house"),
            (CodeRedeemApp.Build(phone, parts), "gift"),
        };
        foreach (var (app, picture) in apps) PhoneFrame.AddIcon(parts.AppGrid, phone, app, picture);

        var player = zooRoot.gameObject.GetComponentInChildren<PlayerController>(includeInactive: true);
        var settings = phone.App<SettingsApp>()!;
        if (player is not null)
        {
            settings.TPController = player.TPController;
            settings.FPController = player.FPController;
            phone.App<NavigationApp>()!.Player = player;
            AddHudButton(player, phone);
        }
        settings.BuildModeController = zooRoot.gameObject.GetComponentInChildren<BuildModeCameraController>(includeInactive: true);
        if (player?.ControlMenu is { } hud)
        {
            var minimap = ZooMinimap.Build(hud.transform, phone, player);
            minimap.BuildMode = settings.BuildModeController;
            settings.InGameMinimap = minimap.gameObject;
        }
        return phone;
    }

    /// <summary>The HUD's button under "Bangun": it opens the phone as P does, once the pointer is free to click it.</summary>
    static void AddHudButton(PlayerController player, Phone phone)
    {
        var menu = player.ControlMenu;
        if (menu == null || menu.transform.childCount <= PlayerController.GeneralGroup) return;
        var general = menu.transform.GetChild(PlayerController.GeneralGroup);
        phone.HudButton = PlayerHud.PillButton(general, "PhoneButton", HudCaption, "P", new Vector2(-16, 236), phone.OpenFromHud);
    }
}
