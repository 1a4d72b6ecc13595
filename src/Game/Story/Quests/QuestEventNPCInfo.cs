using System.Numerics;

namespace Zoo.Game.Story;

/// <summary>Where a character stands during a story event.</summary>
public sealed class QuestEventNPCInfo
{
    /// <summary>The character's object name.</summary>
    public string ID = "";
    public Vector3 Position;
    /// <summary>Euler degrees.</summary>
    public Vector3 Rotation;
    /// <summary>Placed there at once instead of walking.</summary>
    public bool StartSnap;
    /// <summary>Kept for the author; nothing reads it.</summary>
    public bool EndSnap;
    /// <summary>After the quest the character walks to <see cref="HomePoint"/> (facing north) instead of its own home.</summary>
    public bool OverrideHome;
    public Vector3 HomePoint;
}
