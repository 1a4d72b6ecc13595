using Zoo.Engine;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The riding group of the HUD holds one card of keys per kind of ride; the one of the ride being
/// ridden shows (a gorilla has no brake, a boat is rowed), looked up only when the ride changes.
/// </summary>
public class RidingKeyCards : Component
{
    public readonly GameObject?[] Cards = new GameObject?[4];
    Rideable? _shownFor;

    protected override void OnEnable()
    {
        _shownFor = null;
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        var ride = PlayerController.Instance?.RidedObject;
        if (ride == null || ReferenceEquals(ride, _shownFor)) return;
        _shownFor = ride;
        int shown = (int)ride.Keys;
        for (int i = 0; i < Cards.Length; i++)
            if (Cards[i] != null) Cards[i]!.SetActive(i == shown);
    }
}
