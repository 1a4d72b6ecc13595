/*
 * Fills the HUD's riding group with one card of keys per kind of ride. Build makes the cards once
 * and stores them in a RidingKeyCards component on that group, which then shows the card matching
 * the ridden ride's Keys.
 */
using Zoo.Engine;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>The riding controls of the HUD (its group 1, shown only while riding): the keys of the ride being ridden.</summary>
public static class RidingHud
{
    public static void Build(Transform zooRoot)
    {
        // The hub may still be inactive while the scene is built, so inactive objects are searched
        // too.
        var hub = zooRoot.gameObject.GetComponentInChildren<PlayerController>(includeInactive: true);
        var menu = hub?.ControlMenu;
        // Without a menu or its riding group no cards are made.
        if (menu == null || menu.transform.childCount <= PlayerController.RidingGroup) return;
        var group = menu.transform.GetChild(PlayerController.RidingGroup);
        var cards = group.gameObject.AddComponent<RidingKeyCards>();
        // The enum value is the index RidingKeyCards compares with, so a new RideKeys value also
        // needs a longer Cards array.
        cards.Cards[(int)RideKeys.Driving] = PlayerHud.KeyCard(group, "DrivingKeys",
            ("W / S", "Maju / Mundur"), ("A / D", "Belok"), ("Spasi", "Rem"), ("F", "Turun"), ("C", "Kamera")).gameObject;
        cards.Cards[(int)RideKeys.Pedalling] = PlayerHud.KeyCard(group, "PedallingKeys",
            ("W / S", "Maju / Mundur"), ("A / D", "Belok"), ("F", "Turun"), ("C", "Kamera")).gameObject;
        cards.Cards[(int)RideKeys.Rowing] = PlayerHud.KeyCard(group, "RowingKeys",
            ("W / S", "Dayung"), ("A / D", "Belok"), ("F", "Turun"), ("C", "Kamera")).gameObject;
        cards.Cards[(int)RideKeys.Walking] = PlayerHud.KeyCard(group, "WalkingRideKeys",
            ("W A S D", "Berjalan"), ("Shift", "Lari"), ("Spasi", "Lompat"), ("F", "Turun"), ("C", "Kamera")).gameObject;
    }
}
