using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Player;

/// <summary>
/// The target that jumps about in the tap games (the fishing line's pull and the gym's weights): it waits
/// between half its rate and its rate, then takes one of its places, the last place twice as likely as
/// each other one.
/// </summary>
internal static class TapTarget
{
    /// <summary>Runs the wait down by <paramref name="dt"/>; when it is over, winds it up again and jumps.</summary>
    public static void Tick(ref float wait, float rate, float dt, UiRect? target, Transform? places)
    {
        wait -= dt;
        if (wait > 0f) return;
        wait = Rng.Range(rate / 2f, rate);
        Jump(target, places);
    }

    public static void Jump(UiRect? target, Transform? places)
    {
        if (target == null || places == null || places.childCount == 0) return;
        var place = places.GetChild(Rng.PickIndexLastTwice(places.childCount)).gameObject.GetComponent<UiRect>();
        if (place == null) return;
        target.anchorMin = place.anchorMin;
        target.anchorMax = place.anchorMax;
        target.anchoredPosition = place.anchoredPosition;
    }
}
