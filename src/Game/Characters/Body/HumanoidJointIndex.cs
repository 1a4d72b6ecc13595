namespace Zoo.Game.Characters;

/// <summary>
/// Where each joint of <see cref="HumanoidJoints"/> sits in a humanoid body's rig (the rig lists them
/// in <see cref="HumanoidJoints.All"/>'s order), so the motions pose joints by number, with no name
/// looked up or built while a crowd animates.
/// </summary>
internal static class HumanoidJointIndex
{
    public const int Hips = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4;
    public const int LeftShoulder = 5, LeftUpperArm = 6, LeftLowerArm = 7, LeftHand = 8;
    public const int RightShoulder = 9, RightUpperArm = 10, RightLowerArm = 11, RightHand = 12;
    public const int LeftUpperLeg = 13, LeftLowerLeg = 14, LeftFoot = 15;
    public const int RightUpperLeg = 16, RightLowerLeg = 17, RightFoot = 18;

    /// <summary>Left (0) and right (1) joints of each kind.</summary>
    public static readonly int[] Shoulder = { LeftShoulder, RightShoulder }, UpperArm = { LeftUpperArm, RightUpperArm },
        LowerArm = { LeftLowerArm, RightLowerArm }, Hand = { LeftHand, RightHand },
        UpperLeg = { LeftUpperLeg, RightUpperLeg }, LowerLeg = { LeftLowerLeg, RightLowerLeg }, Foot = { LeftFoot, RightFoot };
}
