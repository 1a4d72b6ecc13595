using Zoo.Game.Foundation;

namespace Zoo.Game.Phone;

/// <summary>
/// The home screen's handle: dragged up it shows the apps, as on a touch screen; with a mouse a plain
/// click on it does the same.
/// </summary>
public sealed class PhoneSwipeHandle : UIVirtualPhoneSwipeUp
{
    protected override void OnPointerClick() => onFullySwiped.Invoke();
}
