using System.Numerics;
using Zoo.Engine;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The look of a car without anything that makes it drive: its body and its four wheels, in the car's
/// frame (origin on the ground under its middle, front toward +z). The drivable car, the showroom's
/// cars and the shop's pictures are all made from it.
/// </summary>
public sealed class CarModel
{
    public Transform Root = null!;
    /// <summary>The body's pivot, at the rear axle: the body leans about it (squats when it speeds up) without sinking onto the rear wheels.</summary>
    public Transform Body = null!;
    /// <summary>Under the pivot, the body in the car's own frame: what its parts are placed in.</summary>
    public Transform BodyFrame = null!;
    /// <summary>Steering pivots, each with its rolling part as its first child.</summary>
    public Transform[] FrontWheels = Array.Empty<Transform>();
    /// <summary>The rolling rear wheels.</summary>
    public Transform[] RearWheels = Array.Empty<Transform>();

    public static CarModel Build(CarDesign d, Transform? parent, string name = "Visual")
    {
        var root = new GameObject(name, parent).transform;
        float x = d.Track / 2f, z = d.Wheelbase / 2f, r = d.WheelRadius, w = MathF.Max(0.22f, r * 0.6f);
        // A truck's cab sits over its front axle, so its wheels stand further forward.
        float shift = d.Style == CarStyle.Truck ? d.Length / 2f - 1.2f - z : 0f;
        var rearAxle = new Vector3(0f, r, -z + shift);
        var body = new GameObject("Body", root).transform;
        body.localPosition = rearAxle;
        var frame = new GameObject("Frame", body).transform;
        frame.localPosition = -rearAxle;
        CarBodies.Build(frame, d);
        return new CarModel
        {
            Root = root,
            Body = body,
            BodyFrame = frame,
            FrontWheels = new[]
            {
                CarParts.Wheel(root, "WheelFL", new Vector3(-x, r, z + shift), r, w, true),
                CarParts.Wheel(root, "WheelFR", new Vector3(x, r, z + shift), r, w, true),
            },
            RearWheels = new[]
            {
                CarParts.Wheel(root, "WheelRL", new Vector3(-x, r, -z + shift), r, w, false),
                CarParts.Wheel(root, "WheelRR", new Vector3(x, r, -z + shift), r, w, false),
            },
        };
    }
}
