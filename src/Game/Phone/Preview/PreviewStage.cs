using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Cameras;
using Zoo.Engine.Physics;
using Zoo.Engine.Rendering;
using Zoo.Game.World;

namespace Zoo.Game.Phone;

/// <summary>
/// A small photo studio high above the forest, out of every view of the zoo: a floor to stand on, a
/// backdrop drawn without shading (so its colour reads the same at noon and at midnight), a lamp of its
/// own, a spot for what is shown, and the camera that looks at it, off until a screen switches it on.
/// What stands on the spot faces the camera and sits a little to the right of the view, leaving the
/// left for the screen's list.
/// </summary>
public sealed class PreviewStage
{
    /// <summary>Above every camera the zoo has (walking 20, build mode 60), so switching it on takes the view.</summary>
    public const int CameraPriority = 90;

    public Transform Root = null!;
    /// <summary>Where the shown thing stands, facing the camera (its forward).</summary>
    public Transform Spot = null!;
    public GameObject Camera = null!;
    /// <summary>The backdrop's parts, recoloured when a screen opens.</summary>
    public List<MeshRenderer> Backdrop = new();

    public static PreviewStage Build(Transform zooRoot, string name, Vector3 at)
    {
        var stage = new PreviewStage();
        var root = new GameObject(name, zooRoot).transform;
        root.localPosition = at;
        stage.Root = root;
        int ground = Math.Max(0, Layers.NameToLayer("Default"));
        WorldBuild.SolidBox(root, "Floor", new Vector3(0f, -0.1f, 0f), new Vector3(14f, 0.2f, 14f), Color.Hex("#9C9588"), ground);

        var backColour = Color.Hex("#3E6E8E");
        stage.Backdrop.Add(Wall(root, "Back", new Vector3(0f, 4f, -3.2f), new Vector3(16f, 8f, 0.2f), backColour));
        stage.Backdrop.Add(Wall(root, "Left", new Vector3(6f, 4f, 2f), new Vector3(0.2f, 8f, 12f), backColour));
        stage.Backdrop.Add(Wall(root, "Right", new Vector3(-6f, 4f, 2f), new Vector3(0.2f, 8f, 12f), backColour));
        stage.Backdrop.Add(Wall(root, "Front", new Vector3(0f, 4f, 7.5f), new Vector3(16f, 8f, 0.2f), backColour));
        stage.Backdrop.Add(Wall(root, "Ceiling", new Vector3(0f, 8f, 2f), new Vector3(16f, 0.2f, 12f), backColour));
        // A round plinth under the spot.
        WorldBuild.Shape(root, "Plinth", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.02f, 1.6f), Color.Hex("#C9C1B0"), 0f, shadows: false);

        var lamp = new GameObject("Lamp", root);
        lamp.transform.localPosition = new Vector3(-1.2f, 3.2f, 3f);
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.97f, 0.9f);
        light.intensity = 1.4f;
        light.range = 9f;

        stage.Spot = new GameObject("Spot", root).transform;
        stage.Spot.localPosition = Vector3.Zero;
        stage.Spot.localRotation = Quaternion.Identity;

        var camGo = GameObject.CreateInactive("PreviewCamera", root);
        camGo.transform.localPosition = new Vector3(1.15f, 1.2f, 4.6f);
        camGo.transform.LookAt(root.TransformPoint(new Vector3(1.15f, 0.95f, 0f)));
        var cam = camGo.AddComponent<VirtualCamera>();
        cam.Priority = CameraPriority;
        cam.FieldOfView = 42f;
        cam.NearClip = 0.05f;
        cam.FarClip = 40f;
        stage.Camera = camGo;
        return stage;
    }

    static MeshRenderer Wall(Transform root, string name, Vector3 at, Vector3 size, Color colour)
    {
        var r = WorldBuild.Shape(root, "Backdrop" + name, PrimitiveShape.Cube, at, size, colour, 0f, shadows: false);
        r.Unlit = true;
        return r;
    }

    public void SetBackdrop(Color colour)
    {
        foreach (var r in Backdrop) r.Color = colour;
    }
}
