namespace Zoo.Game.Animals;

/// <summary>
/// Names of the joints of an animal body, shared by every species so one set of motions drives
/// them all. A body has the joints its kind needs: every body has <see cref="Body"/>,
/// <see cref="Neck"/>, <see cref="Head"/>, <see cref="Jaw"/>, <see cref="Tail"/> and the hind legs;
/// four-legged animals and reptiles add the front legs, birds the wings; some add ears, a trunk or
/// more tail. Each leg has an upper part (at the shoulder or hip) and a lower part from the knee.
/// </summary>
public static class AnimalJoints
{
    public const string Body = "Body";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string LeftEar = "LeftEar";
    public const string RightEar = "RightEar";
    public const string Trunk = "Trunk";
    public const string TrunkTip = "TrunkTip";
    public const string Tail = "Tail";
    public const string Tail2 = "Tail2";
    public const string TailTip = "TailTip";
    public const string LeftWing = "LeftWing";
    public const string RightWing = "RightWing";
    public const string FrontLeftLeg = "FrontLeftLeg";
    public const string FrontLeftShin = "FrontLeftShin";
    public const string FrontRightLeg = "FrontRightLeg";
    public const string FrontRightShin = "FrontRightShin";
    public const string BackLeftLeg = "BackLeftLeg";
    public const string BackLeftShin = "BackLeftShin";
    public const string BackRightLeg = "BackRightLeg";
    public const string BackRightShin = "BackRightShin";

    /// <summary>Every joint name a body may have, parents before children.</summary>
    public static readonly string[] All =
    {
        Body, Neck, Head, Jaw, LeftEar, RightEar, Trunk, TrunkTip, Tail, Tail2, TailTip, LeftWing, RightWing,
        FrontLeftLeg, FrontLeftShin, FrontRightLeg, FrontRightShin, BackLeftLeg, BackLeftShin, BackRightLeg, BackRightShin,
    };

    /// <summary>The joints every body has, whatever its kind.</summary>
    public static readonly string[] Common = { Body, Neck, Head, Jaw, Tail, BackLeftLeg, BackLeftShin, BackRightLeg, BackRightShin };

    public static readonly string[] FrontLegs = { FrontLeftLeg, FrontLeftShin, FrontRightLeg, FrontRightShin };
    public static readonly string[] Wings = { LeftWing, RightWing };
}

/// <summary>How a body is put together and how it moves.</summary>
public enum AnimalFamily
{
    /// <summary>Four legs under the body: cats, bears, hoofed animals, elephants, primates.</summary>
    Quadruped,
    /// <summary>Two legs and two wings.</summary>
    Bird,
    /// <summary>Four legs splayed out to the sides, body low, long tail.</summary>
    Reptile,
}
