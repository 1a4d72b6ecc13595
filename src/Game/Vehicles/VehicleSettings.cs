using Zoo.Game.Foundation;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>What the rides read of the player's settings.</summary>
public static class VehicleSettings
{
    /// <summary>
    /// The orbit camera's sensitivity: the third-person slider converted like the walking camera's, read
    /// whenever it is used, so a change in the settings reaches a car that is being driven at once.
    /// </summary>
    public static float CarSensitivity
        => CameraSensitivityCurve.Convert(GameData.Main?.SettingsData?.ThirdPersonSensitivity ?? 0.5f);

    public static float SoundVolume => GameData.Main?.SettingsData?.SoundVolume ?? 1f;
}
