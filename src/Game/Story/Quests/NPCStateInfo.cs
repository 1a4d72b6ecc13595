using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Story;

/// <summary>Where a staged character stood before the story moved it.</summary>
public sealed class NPCStateInfo
{
    public GameObject NPC = null!;
    public Vector3 Position;
    public Quaternion Rotation;
}
