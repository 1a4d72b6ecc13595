using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Game.Animals;

namespace Zoo.Game.Player;

/// <summary>The models of fishing: the rod with its two ends, the float, and the catches hung on the float.</summary>
public static class FishingModels
{
    static readonly Color Cork = Color.Hex("#C8A165"), Blank = Color.Hex("#2B2B2E"), Reel = Color.Hex("#B8BCC2"),
        FloatRed = Color.Hex("#E2412F"), FloatWhite = Color.Hex("#F4F1EA"), Dark = Color.Hex("#22262A");

    public sealed class Rod
    {
        public GameObject Root = null!;
        public Transform Pivot = null!;
        public Transform Base = null!;
        public Transform Tip = null!;
    }

    /// <summary>A rod held at its grip, pointing forward and up; <see cref="Rod.Pivot"/> is what its moves turn.</summary>
    public static Rod BuildRod(Transform parent)
    {
        var root = new GameObject("FishingRod", parent);
        var pivot = new GameObject("RodPivot", root.transform).transform;
        var shaft = new GameObject("Shaft", pivot).transform;
        shaft.localRotation = Rotation.Euler(-32f, 0f, 0f);
        const float length = 1.7f;
        Part(shaft, "Grip", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.05f), new Vector3(0.05f, 0.2f, 0.05f), Cork, Rotation.Euler(90f, 0f, 0f));
        Part(shaft, "Reel", PrimitiveShape.Cylinder, new Vector3(0f, -0.05f, 0.12f), new Vector3(0.08f, 0.04f, 0.08f), Reel, Rotation.Euler(0f, 0f, 90f));
        // The cylinder is a unit tall: the blank runs the whole length from the grip to the tip.
        Part(shaft, "Blank", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.15f + length / 2f), new Vector3(0.022f, length, 0.022f), Blank, Rotation.Euler(90f, 0f, 0f));
        // The line shows from the rod's first guide on: below it, so close to the eye, it would only be a thick stroke.
        var rodBase = new GameObject("RodRoot", shaft).transform;
        rodBase.localPosition = new Vector3(0f, 0.012f, 0.15f + length * 0.45f);
        var tip = new GameObject("RodTip", shaft).transform;
        tip.localPosition = new Vector3(0f, 0f, 0.15f + length);
        return new Rod { Root = root, Pivot = pivot, Base = rodBase, Tip = tip };
    }

    /// <summary>The float: child 0 its red and white model, the hooked catch hangs beside it.</summary>
    public static Transform BuildFloat(Transform parent)
    {
        var fl = new GameObject("FishingFloat", parent);
        var model = new GameObject("FloatModel", fl.transform).transform;
        Part(model, "Bottom", PrimitiveShape.Sphere, new Vector3(0f, 0f, 0f), new Vector3(0.11f), FloatRed);
        Part(model, "Top", PrimitiveShape.Sphere, new Vector3(0f, 0.05f, 0f), new Vector3(0.08f), FloatWhite);
        Part(model, "Stick", PrimitiveShape.Cylinder, new Vector3(0f, 0.11f, 0f), new Vector3(0.015f, 0.06f, 0.015f), FloatRed);
        fl.AddComponent<FishingFloatBody>();
        return fl.transform;
    }

    /// <summary>
    /// A catch's model by its look name ("fish", "bigfish", "shoe"); its first child holds the parts,
    /// of which children 1 and 2 take the variant's colour.
    /// </summary>
    public static Func<Transform, GameObject> Visual(string look) => look switch
    {
        "bigfish" => parent => Fish(parent, 2.2f),
        "shoe" => Shoe,
        _ => parent => Fish(parent, 1.1f),
    };

    static GameObject Fish(Transform parent, float size)
    {
        var go = new GameObject("Catch", parent);
        var model = new GameObject("Model", go.transform).transform;
        model.localPosition = new Vector3(0f, -0.18f * size, 0f);
        model.localScale = new Vector3(size);
        Part(model, "Eye", PrimitiveShape.Sphere, new Vector3(0.04f, 0.03f, 0.16f), new Vector3(0.035f), Dark);
        var body = new GameObject("Body", model);
        body.transform.localScale = new Vector3(1.6f);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = FishBody.Mesh;
        r.CastShadows = false;
        Part(model, "Fin", PrimitiveShape.Cube, new Vector3(0f, 0.09f, -0.02f), new Vector3(0.02f, 0.08f, 0.14f), Color.White);
        return go;
    }

    static GameObject Shoe(Transform parent)
    {
        var go = new GameObject("Catch", parent);
        var model = new GameObject("Model", go.transform).transform;
        model.localPosition = new Vector3(0f, -0.2f, 0f);
        Part(model, "Lace", PrimitiveShape.Cube, new Vector3(0f, 0.09f, 0.02f), new Vector3(0.06f, 0.01f, 0.1f), FloatWhite);
        Part(model, "Sole", PrimitiveShape.Cube, new Vector3(0f, 0f, 0f), new Vector3(0.11f, 0.05f, 0.3f), Color.White);
        Part(model, "Upper", PrimitiveShape.Cube, new Vector3(0f, 0.05f, -0.04f), new Vector3(0.1f, 0.08f, 0.2f), Color.White);
        return go;
    }

    /// <summary>A splash ring on the water that spreads and fades by itself.</summary>
    public static GameObject Splash(Transform parent, Vector3 at)
    {
        var go = new GameObject("Splash", parent);
        go.transform.position = at + new Vector3(0f, 0.02f, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cylinder;
        r.Color = new Color(1f, 1f, 1f, 0.7f);
        r.CastShadows = false;
        go.AddComponent<SplashRing>();
        return go;
    }

    static MeshRenderer Part(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Color color, Quaternion? rotation = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.CastShadows = false;
        return r;
    }
}
