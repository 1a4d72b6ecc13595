using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Engine.Physics;
using Zoo.Game.Animals;
using Zoo.Game.Construction;

namespace Zoo.Game.Vehicles;

/// <summary>The rideable gorilla: a big silverback's body on a character capsule, with a saddle blanket and a seat on its back.</summary>
public static class GorillaAssembly
{
    /// <summary>The ride is a giant of its kind: big enough to carry a grown rider.</summary>
    public const float BodyScale = 1.7f;

    public static GorillaCarry Build(Transform parent, string key, Vector3 at, float yaw)
    {
        var root = RideKit.Root(parent, "Gorilla_" + key, at, Rotation.Yaw(yaw));
        var capsule = root.AddComponent<CharacterController>();
        capsule.radius = 0.7f;
        capsule.height = 2f;
        capsule.center = new Vector3(0f, 1.05f, 0f);
        capsule.stepOffset = 0.35f;

        var body = AnimalBody.Build(root.transform, "Gorila");
        body.transform.localScale = new Vector3(BodyScale);
        var gorilla = root.AddComponent<GorillaCarry>();
        gorilla.RideKey = key;
        gorilla._controller = capsule;
        gorilla.Anim = body.Animator;
        gorilla.SpawnRadius = new Vector2(3.2f, 2.2f);
        gorilla.ShowPlayerBody = true;
        gorilla.RideAnimName = RidePoseNames.Ride;
        gorilla.Keys = RideKeys.Walking;
        RideKit.Keys(root, gorilla);

        // The seat rides on the back: under the body joint, so it rocks with the gait.
        var back = body.Joint(AnimalJoints.Body) ?? body.transform;
        float backTop = body.Size.Y * 0.62f;
        Kit.Part(back, "Blanket", Zoo.Engine.Rendering.PrimitiveShape.Cube, back.InverseTransformPoint(root.transform.TransformPoint(new Vector3(0f, backTop * BodyScale + 0.02f, -0.05f))),
            new Vector3(0.5f, 0.05f, 0.5f) / BodyScale, Color.Hex("#C0392B"));
        var seat = new GameObject("Seat", back).transform;
        seat.position = root.transform.TransformPoint(new Vector3(0f, backTop * BodyScale - 0.15f, -0.1f));
        gorilla.SitPoint = seat;

        gorilla.CameraTarget = RideKit.Views(gorilla, root.transform, 2.4f, 4.6f, 7.2f);
        gorilla.VCam = gorilla.Cameras[0].GetComponent<VirtualCamera>();
        return gorilla;
    }
}
