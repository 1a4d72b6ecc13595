using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Construction;

namespace Zoo.Game.Player;

/// <summary>
/// The net launcher, made from primitives: a steel barrel ending in a wide flared muzzle, the green
/// net canister on top, a grip and a short stock. It points along its own +z with the grip down; the
/// muzzle node (<see cref="Parts.GunHole"/>) sits just in front of the flare, facing forward.
/// </summary>
public static class NetGunModel
{
    static readonly Color Steel = Color.Hex("#56606B"), Dark = Color.Hex("#2C3136"), Canister = Color.Hex("#4E8A3E"),
        Net = Color.Hex("#D9C38A"), Grip = Color.Hex("#6B4A2F"), Band = Color.Hex("#E3B23C");

    public sealed class Parts
    {
        public GameObject Root = null!;
        public Transform GunHole = null!;
    }

    public static Parts Build(Transform? parent, string name = "NetGun", float scale = 1f)
    {
        var root = new GameObject(name, parent);
        root.transform.localScale = Vector3.One * scale;
        var t = root.transform;
        Kit.Beam(t, "Barrel", new Vector3(0f, 0f, -0.16f), new Vector3(0f, 0f, 0.3f), 0.028f, Steel);
        Kit.Beam(t, "BarrelBand", new Vector3(0f, 0f, 0.1f), new Vector3(0f, 0f, 0.13f), 0.034f, Band);
        // The wide muzzle the net unfolds from: a flare pointing forward with a dark mouth.
        var flare = Kit.Part(t, "Muzzle", PrimitiveShape.Cone, new Vector3(0f, 0f, 0.34f), new Vector3(0.15f, 0.1f, 0.15f), Steel);
        flare.transform.localRotation = Rotation.Euler(-90f, 0f, 0f);
        Kit.Beam(t, "MuzzleMouth", new Vector3(0f, 0f, 0.385f), new Vector3(0f, 0f, 0.392f), 0.068f, Dark);
        Kit.Beam(t, "NetCanister", new Vector3(0f, 0.075f, -0.1f), new Vector3(0f, 0.075f, 0.16f), 0.045f, Canister);
        Kit.Beam(t, "NetPeek", new Vector3(0f, 0.075f, 0.16f), new Vector3(0f, 0.075f, 0.175f), 0.036f, Net);
        Kit.Part(t, "Body", PrimitiveShape.Cube, new Vector3(0f, -0.01f, -0.12f), new Vector3(0.06f, 0.07f, 0.16f), Dark);
        Kit.Part(t, "Grip", PrimitiveShape.Cube, new Vector3(0f, -0.085f, -0.13f), new Vector3(0.045f, 0.12f, 0.05f), Grip, pitch: 14f);
        Kit.Part(t, "Trigger", PrimitiveShape.Cube, new Vector3(0f, -0.05f, -0.075f), new Vector3(0.012f, 0.04f, 0.012f), Dark);
        Kit.Part(t, "Stock", PrimitiveShape.Cube, new Vector3(0f, -0.03f, -0.27f), new Vector3(0.05f, 0.08f, 0.14f), Grip, pitch: -8f);

        var hole = new GameObject("GunHole", t).transform;
        hole.localPosition = new Vector3(0f, 0f, 0.44f);
        return new Parts { Root = root, GunHole = hole };
    }
}
