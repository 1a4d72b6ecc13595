using System.Numerics;

namespace Zoo.Game.Foundation;

/// <summary>Where a ride of the world (a bike, the gorilla, the robot) was left, so it stands there again after a restart.</summary>
[Serializable]
public class RidePoseData
{
    public string Key = "";
    public Vector3 Position;
    /// <summary>Heading in degrees.</summary>
    public float Yaw;
}
