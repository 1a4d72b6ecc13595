using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Animals;

/// <summary>
/// A small code-made fish, about 0.3 m long, nose along +z: a spindle body with a forked tail and a
/// back fin, lighter underneath. The renderer's colour tints it (silver or orange).
/// </summary>
public static class FishBody
{
    public static readonly Color Silver = new(0.78f, 0.82f, 0.86f);
    public static readonly Color Orange = new(1f, 0.55f, 0.16f);

    static Mesh? _mesh;

    /// <summary>The fish mesh, made once and shared by every fish.</summary>
    public static Mesh Mesh => _mesh ??= new FishMeshBuilder().Make();

    /// <summary>A fish object with its body and a <see cref="Boid"/>, under <paramref name="parent"/>.</summary>
    public static Boid Build(Transform parent, string name = "Fish")
    {
        var go = new GameObject(name, parent);
        var body = new GameObject("Body", go.transform);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = Mesh;
        r.CastShadows = false;
        return go.AddComponent<Boid>();
    }

    sealed class FishMeshBuilder : MeshBuilder
    {
        const int Sides = 8;

        public Mesh Make()
        {
            // Rings along the body: (z, half width, half height).
            (float z, float w, float h)[] rings =
            {
                (0.15f, 0f, 0f), (0.11f, 0.025f, 0.035f), (0.04f, 0.04f, 0.06f),
                (-0.04f, 0.032f, 0.05f), (-0.10f, 0.014f, 0.022f), (-0.12f, 0f, 0f),
            };
            var back = new Color(0.72f, 0.72f, 0.75f);
            var belly = new Color(1f, 1f, 1f);
            for (int k = 0; k + 1 < rings.Length; k++)
            {
                for (int s = 0; s < Sides; s++)
                {
                    var a = Ring(rings[k], s);
                    var b = Ring(rings[k], s + 1);
                    var c = Ring(rings[k + 1], s + 1);
                    var d = Ring(rings[k + 1], s);
                    var tone = (a.Y + c.Y) < 0f ? belly : back;
                    // Wound so the faces look outwards.
                    int i = Add(a, tone), j = Add(d, tone), l = Add(c, tone), m = Add(b, tone);
                    Tri(i, j, l);
                    Tri(i, l, m);
                }
            }
            var fin = new Color(0.6f, 0.6f, 0.62f);
            // Forked tail and a back fin, flat and seen from both sides.
            Sheet(new Vector3(0f, 0f, -0.11f), new Vector3(0f, 0.07f, -0.2f), new Vector3(0f, 0.01f, -0.16f), fin);
            Sheet(new Vector3(0f, 0f, -0.11f), new Vector3(0f, -0.01f, -0.16f), new Vector3(0f, -0.07f, -0.2f), fin);
            Sheet(new Vector3(0f, 0.05f, 0.05f), new Vector3(0f, 0.09f, -0.02f), new Vector3(0f, 0.04f, -0.05f), fin);
            return Build("Fish");
        }

        static Vector3 Ring((float z, float w, float h) r, int s)
        {
            float a = MathF.PI * 2f * (s % Sides) / Sides;
            return new Vector3(MathF.Cos(a) * r.w, MathF.Sin(a) * r.h, r.z);
        }

        void Sheet(Vector3 a, Vector3 b, Vector3 c, Color color)
        {
            Tri(Add(a, color), Add(b, color), Add(c, color));
            Tri(Add(a, color), Add(c, color), Add(b, color));
        }
    }
}
