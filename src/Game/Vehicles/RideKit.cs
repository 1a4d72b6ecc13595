using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Engine.Physics;
using Zoo.Game.Player;

namespace Zoo.Game.Vehicles;

/// <summary>What every ride's builder gives it: its keys, its seat and its orbit camera with two views.</summary>
internal static class RideKit
{
    /// <summary>The ride's object, on the vehicles' layer, placed and still inactive (whoever places it shows it).</summary>
    public static GameObject Root(Transform parent, string name, Vector3 at, Quaternion rotation)
    {
        var root = GameObject.CreateInactive(name, parent);
        root.layer = VehicleLayer;
        root.transform.SetPositionAndRotation(at, rotation);
        return root;
    }

    /// <summary>The ride's own input receiver and the keys that feed it (off until the ride is boarded).</summary>
    public static void Keys(GameObject root, Rideable ride)
    {
        var input = root.AddComponent<WalkingInput>();
        var keys = root.AddComponent<VehicleDeviceInput>();
        keys.enabled = false;
        ride.m_input = input;
        ride.InputBinding = keys;
    }

    public static Transform Seat(Rideable ride, Transform parent, Vector3 at)
    {
        var seat = new GameObject("Seat", parent).transform;
        seat.localPosition = at;
        ride.SitPoint = seat;
        return seat;
    }

    /// <summary>
    /// The orbit pivot at <paramref name="pivotHeight"/> with a far and a near view behind it (C cycles
    /// them); answers the pivot.
    /// </summary>
    public static GameObject Views(Rideable ride, Transform parent, float pivotHeight, float near, float far, float fov = 58f)
    {
        var pivot = new GameObject("CameraTarget", parent);
        pivot.transform.localPosition = new Vector3(0f, pivotHeight, 0f);
        ride.Cameras.Add(View(pivot.transform, "ViewFar", new Vector3(0f, 0.9f, -far), fov));
        ride.Cameras.Add(View(pivot.transform, "ViewNear", new Vector3(0f, 0.4f, -near), fov + 4f));
        foreach (var v in ride.Cameras) v.SetActive(false);
        return pivot;
    }

    static GameObject View(Transform parent, string name, Vector3 at, float fov)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        var cam = go.AddComponent<VirtualCamera>();
        cam.Priority = CarAssembly.CameraPriority;
        cam.FieldOfView = fov;
        cam.NearClip = 0.2f;
        return go;
    }

    /// <summary>
    /// A body that glides over the flat ground without touching it (no friction but the ride's own),
    /// upright, and turns only about the vertical; parked it is held.
    /// </summary>
    public static Rigidbody GlidingBody(GameObject root, float mass)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.useGravity = false;
        rb.drag = 0.05f;
        rb.angularDrag = 4f;
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        rb.isKinematic = true;
        return rb;
    }

    public static int VehicleLayer => Math.Max(0, Layers.NameToLayer("Vehicle"));
}
