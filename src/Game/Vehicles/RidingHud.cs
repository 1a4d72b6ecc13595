using Zoo.Engine;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>The riding controls of the HUD (its group 1, shown only while riding): the keys of driving.</summary>
public static class RidingHud
{
    public static void Build(Transform zooRoot)
    {
        var hub = zooRoot.gameObject.GetComponentInChildren<PlayerController>(includeInactive: true);
        var menu = hub?.ControlMenu;
        if (menu == null || menu.transform.childCount <= PlayerController.RidingGroup) return;
        var group = menu.transform.GetChild(PlayerController.RidingGroup);
        PlayerHud.KeyCard(group, "DrivingKeys",
            ("W / S", "Maju / Mundur"), ("A / D", "Belok"), ("Spasi", "Rem"), ("F", "Turun"), ("C", "Kamera"));
    }
}
