using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Physics;
using Zoo.Game.Foundation;

namespace Zoo.Game.Vehicles;

// The orbit camera: the look input turns the pivot, the pitch is clamped, and the view is pulled in
// where a wall stands between it and the car.
public partial class Vehicle
{
    /// <summary>Seconds without look input after which the orbit swings in behind a car driving forward.</summary>
    public float CameraFollowDelay = 1.2f;
    /// <summary>How fast it swings in, per second of the remaining turn.</summary>
    public float CameraFollowRate = 1.6f;
    /// <summary>Layers that hold the view back (the player and the vehicles are left out).</summary>
    public int CameraObstacles = Physics.DefaultRaycastLayers & ~Layers.GetMask("Player", "Vehicle", "Visitor", "Animal");

    float _lookIdle;
    readonly List<Vector3> _viewOffsets = new();

    protected override void LateUpdate() => CameraRotation();

    public void CameraRotation()
    {
        if (MenuManager.Instance is { HasMenuShowed: true }) return;
        if (CameraTarget == null) return;
        float dt = Time.deltaTime;
        var look = m_input != null ? m_input.look : Vector2.Zero;
        CameraSensitivity = VehicleSettings.CarSensitivity;
        if (look.LengthSquared() >= LookThreshold && !LockCameraPosition)
        {
            cameraYaw += look.X * dt * CameraSensitivity * 30f;
            cameraPitch += look.Y * dt * CameraSensitivity * 30f;
            _lookIdle = 0f;
        }
        else
        {
            _lookIdle += dt;
            FollowHeading(dt);
        }
        cameraYaw = ClampAngle(cameraYaw, float.MinValue, float.MaxValue);
        cameraPitch = ClampAngle(cameraPitch, BottomClamp, TopClamp);
        var pivot = CameraTarget.transform;
        pivot.rotation = Rotation.Euler(cameraPitch + CameraAngleOverride, cameraYaw, 0f);
        if (rb != null && rb.velocity.Length() > CameraRecenteringVelocityThreshold)
            pivot.rotation = Quaternion.Normalize(Quaternion.Lerp(pivot.rotation, transform.rotation, dt * CameraRecenteringSpeed));
        if (Active) PlaceActiveView(pivot);
    }

    /// <summary>
    /// With the keyboard alone nobody turns the orbit: after a moment without look input the view
    /// swings in behind a car that drives forward, so the road ahead stays in sight.
    /// </summary>
    void FollowHeading(float dt)
    {
        if (!Active || _lookIdle < CameraFollowDelay || carVelocity.Z < 2f) return;
        float heading = transform.rotation.ToEuler().Y;
        cameraYaw = Mathf.LerpAngle(cameraYaw, heading, dt * CameraFollowRate);
    }

    /// <summary>The active view sits at its authored offset from the pivot, or closer when something is in the way.</summary>
    void PlaceActiveView(Transform pivot)
    {
        if (_viewOffsets.Count != Cameras.Count)
        {
            _viewOffsets.Clear();
            foreach (var v in Cameras) _viewOffsets.Add(v != null ? v.transform.localPosition : Vector3.Zero);
        }
        for (int i = 0; i < Cameras.Count; i++)
        {
            var view = Cameras[i];
            if (view == null || !view.activeSelf) continue;
            var local = _viewOffsets[i];
            float wanted = local.Length();
            if (wanted < 0.01f) return;
            var from = pivot.position;
            var dir = pivot.TransformDirection(local / wanted);
            float distance = wanted;
            if (Physics.SphereCast(from, 0.3f, dir, out var block, wanted, CameraObstacles, QueryTriggerInteraction.Ignore, ignore: this))
                distance = MathF.Max(0.6f, block.distance - 0.1f);
            view.transform.localPosition = local * (distance / wanted);
            return;
        }
    }
}
