using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>Turns the two hands of an analogue clock in the world after the game clock.</summary>
public class Clock : Component
{
    public DayNightSystem? GameTimer;
    public Transform? HourArrow;
    public Transform? MinuteArrow;

    protected override void Update()
    {
        if (GameTimer == null) return;
        float hour = GameTimer.CurrentHour;
        if (HourArrow != null) HourArrow.localRotation = Rotation.Euler(0f, 0f, HourAngle(hour));
        if (MinuteArrow != null) MinuteArrow.localRotation = Rotation.Euler(0f, 0f, MinuteAngle(hour));
    }

    /// <summary>Degrees of the hour hand: a full turn per 12 hours.</summary>
    public static float HourAngle(float hour) => 360f * Mathf.Clamp01(hour % 12f / 12f);

    /// <summary>Degrees of the minute hand: a full turn per hour.</summary>
    public static float MinuteAngle(float hour) => 360f * Mathf.Clamp01(hour % 1f);
}
