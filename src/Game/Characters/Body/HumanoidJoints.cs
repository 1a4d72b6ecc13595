/*
 * Names the joints that a humanoid rig is built from and lists them in rig order.
 * HumanoidJointIndex repeats that order as plain numbers, which the motions use, so a joint added,
 * removed or moved in All needs the same change there, or poses would turn the wrong joint.
 * UpperBody leaves out the hips and legs, so that a gesture can play over a walk without
 * disturbing it.
 */
namespace Zoo.Game.Characters;

/// <summary>Names of the joints of a humanoid body, as its animator's rig knows them.</summary>
public static class HumanoidJoints
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    /// <summary>
    /// In All the left arm takes places 5 to 8 and the right arm 9 to 12, both from the shoulder
    /// outwards.
    /// </summary>
    public const string LeftShoulder = "LeftShoulder";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    public const string LeftHand = "LeftHand";
    public const string RightShoulder = "RightShoulder";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string RightHand = "RightHand";
    public const string LeftUpperLeg = "LeftUpperLeg";
    public const string LeftLowerLeg = "LeftLowerLeg";
    public const string LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg";
    public const string RightLowerLeg = "RightLowerLeg";
    public const string RightFoot = "RightFoot";

    /// <summary>Every joint, parents before children.</summary>
    public static readonly string[] All =
    {
        Hips, Spine, Chest, Neck, Head,
        LeftShoulder, LeftUpperArm, LeftLowerArm, LeftHand,
        RightShoulder, RightUpperArm, RightLowerArm, RightHand,
        LeftUpperLeg, LeftLowerLeg, LeftFoot,
        RightUpperLeg, RightLowerLeg, RightFoot,
    };

    /// <summary>The joints above the hips: what gestures over a walk move.</summary>
    public static readonly string[] UpperBody =
    {
        Spine, Chest, Neck, Head,
        LeftShoulder, LeftUpperArm, LeftLowerArm, LeftHand,
        RightShoulder, RightUpperArm, RightLowerArm, RightHand,
    };
}
