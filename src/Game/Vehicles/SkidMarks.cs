using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Vehicles;

/// <summary>
/// A tyre's marks and smoke while the car slides: the trail on the same object is laid while the car
/// is on the ground and slides sideways faster than <see cref="SkidThreshold"/>; a stopped trail is
/// wiped a little over two seconds later. The smoke, when there is one, puffs while the trail is laid.
/// </summary>
public class SkidMarks : Component
{
    public TrailRenderer? skidMark;
    public ParticleSystem? smoke;
    public CarController? carController;
    public float SkidThreshold = 10f;
    /// <summary>Seconds (halved) since the trail stopped.</summary>
    public float fadeOutSpeed;

    protected override void Awake()
    {
        smoke = GetComponent<ParticleSystem>();
        skidMark = GetComponent<TrailRenderer>();
        if (skidMark != null)
        {
            skidMark.emitting = false;
            if (carController != null) skidMark.startWidth = carController.skidWidth;
        }
    }

    protected override void OnEnable()
    {
        if (skidMark != null) skidMark.enabled = true;
    }

    protected override void OnDisable()
    {
        if (skidMark != null) skidMark.enabled = false;
    }

    protected override void FixedUpdate()
    {
        var car = carController;
        if (skidMark == null || car == null) return;
        bool sliding = car.grounded() && MathF.Abs(car.carVelocity.X) > SkidThreshold;
        if (sliding) fadeOutSpeed = 0f;
        skidMark.emitting = sliding;
        if (!skidMark.emitting)
        {
            fadeOutSpeed += Time.fixedDeltaTime * 0.5f;
            if (fadeOutSpeed > 1f) skidMark.Clear();
        }
        if (smoke != null)
        {
            if (skidMark.emitting && !smoke.isPlaying) smoke.Play();
            else if (!skidMark.emitting && smoke.isPlaying) smoke.Stop();
        }
    }
}
