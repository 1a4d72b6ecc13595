/*
 * Fills the running engine with sample objects so that each drawing feature can be judged by eye.
 * Build does the work in one pass: it creates the camera and lights, sets the shared fog values,
 * places solids through Shape, and then lays out the UI. Pyramid and Checker supply a mesh and a
 * picture made in code rather than loaded. Two components go on working after Build returns:
 * DemoSpinner turns one cube, and DemoFps rewrites a label about twice a second.
 */
using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;
using Zoo.Engine.Ui;
using EngineMesh = Zoo.Engine.Rendering.Mesh;

namespace Zoo.Desktop;

/// <summary>
/// A small scene for checking the renderer by eye (--demo): ground, every shape, a red cube to
/// the right (+x) and a blue one ahead (+z) of the camera, a sun, a lamp, fog, a coloured
/// code-made mesh, a glass ball, a wood of about two thousand shapes and a UI panel.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Clears nothing first, so a second call would create a second set of everything.
    /// </summary>
    public static void Build()
    {
        var camGo = new GameObject("Demo Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        camGo.transform.position = new Vector3(0, 4, -10);
        camGo.transform.LookAt(new Vector3(0, 1, 2));

        var sunGo = new GameObject("Sun");
        var sun = sunGo.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.intensity = 0.9f;
        sunGo.transform.rotation = Rotation.Euler(50f, 30f, 0f);

        // Fog is static state and outlives this method. The tree positions below run from z = 20
        // to 92 and the camera stands at z = -10, so the wood starts about 30 units away and its
        // farthest corner is about 118, all inside the 25 to 120 fade.
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 25f;
        RenderSettings.fogEndDistance = 120f;

        Shape("Ground", PrimitiveShape.Plane, new Vector3(0, 0, 40), new Vector3(200, 1, 200), new Color(0.36f, 0.62f, 0.3f));
        Shape("Red +X", PrimitiveShape.Cube, new Vector3(4, 0.5f, 0), Vector3.One, new Color(0.9f, 0.15f, 0.15f));
        Shape("Blue +Z", PrimitiveShape.Cube, new Vector3(0, 0.5f, 4), Vector3.One, new Color(0.15f, 0.3f, 0.95f));

        var shapes = new[] { PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule, PrimitiveShape.Cone, PrimitiveShape.Hemisphere, PrimitiveShape.Cube };
        for (int i = 0; i < shapes.Length; i++)
        {
            // Six shapes run from x = -6 to x = 6 in steps of 2.4. The 5 in the colour blend is
            // the last index, so the first shape gets pure yellow and the last pure violet; change
            // it if the list grows.
            var s = Shape(shapes[i].ToString(), shapes[i], new Vector3(-6 + i * 2.4f, shapes[i] == PrimitiveShape.Hemisphere ? 0f : 0.5f, 8), Vector3.One * 1.4f,
                Color.Lerp(new Color(0.95f, 0.75f, 0.2f), new Color(0.6f, 0.35f, 0.85f), i / 5f));
            if (shapes[i] == PrimitiveShape.Cube) s.AddComponent<DemoSpinner>();
        }

        // The alpha of 0.4 is what makes this ball see-through; every other solid made by Shape
        // here uses an opaque colour.
        var glass = Shape("Glass", PrimitiveShape.Sphere, new Vector3(-2.5f, 1.2f, 3), Vector3.One * 1.6f, new Color(0.6f, 0.85f, 1f, 0.4f));
        _ = glass;

        var lampGo = Shape("Lamp", PrimitiveShape.Sphere, new Vector3(2.5f, 1.5f, 2), Vector3.One * 0.3f, new Color(1f, 0.9f, 0.6f));
        // The glow of the ball and the light it casts are set separately, so a new lamp colour has
        // to be changed in both. With a range of 6 the light reaches the red and blue cubes,
        // roughly 3 units away, but not the pyramid.
        lampGo.Emission = new Color(1f, 0.8f, 0.4f);
        var lamp = lampGo.AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.color = new Color(1f, 0.7f, 0.3f);
        lamp.intensity = 2.5f;
        lamp.range = 6f;

        var pyramid = new GameObject("Pyramid");
        pyramid.transform.position = new Vector3(-5, 0, 3);
        var mr = pyramid.AddComponent<MeshRenderer>();
        mr.Mesh = Pyramid();

        // A wood far off: two shapes a tree, for the frame rate.
        for (int x = 0; x < 40; x++)
            for (int z = 0; z < 25; z++)
            {
                // Odd rows shift by 1.5, half the spacing of 3, so trees do not line up in
                // straight files.
                var p = new Vector3(-60 + x * 3f + (z % 2) * 1.5f, 0, 20 + z * 3f);
                Shape("Trunk", PrimitiveShape.Cylinder, p + new Vector3(0, 0.75f, 0), new Vector3(0.3f, 1.5f, 0.3f), new Color(0.45f, 0.3f, 0.18f));
                Shape("Crown", PrimitiveShape.Cone, p + new Vector3(0, 2.3f, 0), new Vector3(1.6f, 2f, 1.6f), new Color(0.2f, 0.5f, 0.25f));
            }

        var canvas = Ui.Canvas("Demo UI");
        var panel = Ui.Panel(canvas.transform, "Panel").At(UiRect.Anchor.TopLeft, new Vector2(20, 20), new Vector2(420, 190));
        Ui.Label(panel.transform, "Title", "Kebun Binatang Nusantara — uji tampilan", 24f).Fill(18, 12, 18, 140).bold = true;
        var fps = Ui.Label(panel.transform, "Fps", "…", 18f).Fill(18, 56, 18, 100);
        // The label is handed over right after the component is added, because DemoFps writes to
        // it without a null check.
        fps.gameObject.AddComponent<DemoFps>().label = fps;
        // Curly quotes, stars, a bullet and accented letters show whether the font has glyphs
        // beyond ASCII.
        Ui.Label(panel.transform, "Chars", "“Halo!” — ★☆ • café ’ ä ö ü é ñ …", 18f).Fill(18, 90, 18, 66);
        Ui.Button(panel.transform, "Close", "Tutup", Application.Quit).At(UiRect.Anchor.BottomRight, new Vector2(-18, -14), new Vector2(140, 44));

        // Controls, an outlined card, a circle, a picture made of pixels and a clipped list.
        var side = Ui.Panel(canvas.transform, "Side", new Color(1f, 1f, 1f, 0.85f), 18f).At(UiRect.Anchor.TopRight, new Vector2(-20, 20), new Vector2(300, 330));
        side.outlineColor = new Color(0.98f, 0.72f, 0.2f);
        side.outlineWidth = 4f;
        Ui.Slider(side.transform, "Slider", 0, 1, 0.6f).At(UiRect.Anchor.TopLeft, new Vector2(20, 20), new Vector2(200, 28));
        Ui.Toggle(side.transform, "Toggle", true).At(UiRect.Anchor.TopLeft, new Vector2(236, 18), new Vector2(32, 32));
        Ui.TextField(side.transform, "Name", "Nama kebun…", 24).At(UiRect.Anchor.TopLeft, new Vector2(20, 64), new Vector2(260, 44));
        var dot = Ui.Panel(side.transform, "Dot", new Color(0.2f, 0.55f, 0.9f)).At(UiRect.Anchor.TopLeft, new Vector2(20, 122), new Vector2(48, 48));
        dot.circle = true;
        var pic = Ui.Panel(side.transform, "Picture", Color.White, 0).At(UiRect.Anchor.TopLeft, new Vector2(84, 122), new Vector2(48, 48));
        pic.sprite = Checker();
        var bar = Ui.Panel(side.transform, "Bar", new Color(0.25f, 0.75f, 0.3f), 6f).At(UiRect.Anchor.TopLeft, new Vector2(148, 134), new Vector2(132, 24));
        bar.fillAmount = 0.7f;
        var clip = Ui.Panel(side.transform, "Clip", new Color(0.1f, 0.13f, 0.17f, 0.9f), 8f).At(UiRect.Anchor.TopLeft, new Vector2(20, 186), new Vector2(260, 124));
        clip.gameObject.AddComponent<RectMask>();
        // Starts 40 to the left of its parent and is larger than it, so the rows are cut properly
        // only if nested masks are intersected. Row tops fall at 8 + i * 30: the fourth spans 98
        // to 126 and crosses the clip's edge at 124, while the last two begin at 128 and 158,
        // wholly outside.
        var inner = Ui.Node(clip.transform, "Inner").At(UiRect.Anchor.TopLeft, new Vector2(-40, 8), new Vector2(400, 400));
        inner.gameObject.AddComponent<RectMask>();
        for (int i = 0; i < 6; i++)
            Ui.Label(inner.transform, "Row" + i, "Baris daftar " + (i + 1) + " — teks panjang yang terpotong di tepi", 20f).At(UiRect.Anchor.TopLeft, new Vector2(50, i * 30), new Vector2(500, 28));
    }

    static Sprite Checker()
    {
        var px = new byte[16 * 16 * 4];
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Four bytes per pixel, row by row: pixel (5, 2) starts at (2 * 16 + 5) * 4 = 148.
                int i = (y * 16 + x) * 4;
                // Integer division groups pixels into 4 by 4 squares. Pixel (5, 2) gives 1 + 0,
                // which is odd, so it takes the dark colour.
                bool on = ((x / 4) + (y / 4)) % 2 == 0;
                px[i] = on ? (byte)230 : (byte)40;
                px[i + 1] = on ? (byte)120 : (byte)40;
                px[i + 2] = 60;
                px[i + 3] = 255;
            }
        return Sprite.FromPixels("checker", 16, 16, px);
    }

    /// <summary>
    /// Returns the renderer rather than the object, so callers can set its emission or add further
    /// components through it.
    /// </summary>
    static MeshRenderer Shape(string name, PrimitiveShape shape, Vector3 pos, Vector3 scale, Color colour)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = colour;
        return r;
    }

    /// <summary>
    /// Colors runs parallel to Vertices, and the faces share corners, so colours blend across them.
    /// Index 4 is the tip; the first four triangles are the sides and the last two the base. Each
    /// triple is wound so that the cross product of its edges points outward: 0, 4, 1 gives (0, 2,
    /// -4).
    /// </summary>
    static EngineMesh Pyramid()
    {
        var m = new EngineMesh
        {
            Name = "Pyramid",
            Vertices = new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(1, 0, 1), new Vector3(-1, 0, 1), new Vector3(0, 2, 0) },
            Colors = new[] { Color.Red, Color.Green, Color.Yellow, Color.White, new Color(0.3f, 0.4f, 1f) },
            Triangles = new[] { 0, 4, 1, 1, 4, 2, 2, 4, 3, 3, 4, 0, 0, 1, 2, 0, 2, 3 },
        };
        // Needs the vertices and triangles in place, so it comes last.
        m.RecalculateNormals();
        return m;
    }
}

/// <summary>
/// Scales the step by the frame's time, so the speed does not depend on the frame rate: 90 degrees
/// a second, a full turn in four.
/// </summary>
public sealed class DemoSpinner : Component
{
    protected override void Update() => transform.Rotate(new Vector3(0, 90f * Time.deltaTime, 0));
}

public sealed class DemoFps : Component
{
    /// <summary>
    /// Must be set before the first half second has passed, when Update first writes to it.
    /// </summary>
    public Label label;
    float _t;
    int _frames;

    protected override void Update()
    {
        // Unscaled time keeps the figure true to the real frame rate when game time is sped up or
        // slowed down.
        _t += Time.unscaledDeltaTime;
        _frames++;
        if (_t < 0.5f) return;
        // An average over the whole interval: 31 frames in 0.51 s give 60.8, shown as 61. The
        // check above guarantees a divisor of at least 0.5.
        int fps = (int)MathF.Round(_frames / _t);
        label.text = "Frame per detik: " + fps.ToString(System.Globalization.CultureInfo.InvariantCulture) + "  •  bentuk: " + MeshRenderer.Active.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _t = 0;
        _frames = 0;
    }
}
