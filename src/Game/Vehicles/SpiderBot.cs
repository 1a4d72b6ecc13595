using Zoo.Engine;
using Zoo.Engine.Animation;

namespace Zoo.Game.Vehicles;

/// <summary>
/// The walking robot: a vehicle with the cars' arcade physics, orbit camera, views and way off, whose
/// legs walk from its speed and its driving direction (steering on the spot walks it too). It stays
/// where it was left, after a restart as well.
/// </summary>
public class SpiderBot : Vehicle
{
    /// <summary>The legs' animator: floats "Speed" (0 standing, 1 at top speed) and "Direction" (+1 forward, -1 back).</summary>
    public Animator? BotAnim;

    protected override void Start()
    {
        base.Start();
        RidePoses.Restore(this, CarKey);
    }

    protected override void Update()
    {
        OnBaseUpdate();
        if (!Active || BotAnim == null || carBody == null) return;
        float ratio = carVelocity.Length() / MaxSpeed;
        carVelocity = System.Numerics.Vector3.Transform(carBody.velocity, System.Numerics.Quaternion.Inverse(carBody.rotation));
        BotAnim.SetFloat("Speed", MathF.Max(ratio, MathF.Abs(horizontalInput)));
        float direction = BotAnim.GetFloat("Direction");
        BotAnim.SetFloat("Direction", Mathf.Lerp(direction, carVelocity.Z >= 0f ? 1f : -1f, Mathf.Clamp01(Time.deltaTime * 15f)));
    }

    protected override void OnLeft() => RidePoses.Remember(this, CarKey);

    /// <summary>Quitting while driving keeps the robot where it is, as getting out would.</summary>
    protected override void OnApplicationQuit()
    {
        if (Active) RidePoses.Remember(this, CarKey);
    }
}
