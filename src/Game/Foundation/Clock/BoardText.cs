using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Foundation;

/// <summary>
/// Text painted on a board in the world, in the dot font: one square per lit dot, in the object's
/// x-y plane, read from the object's -z side (its front), centred on the object.
/// </summary>
public class BoardText : Component
{
    string _text = "";
    public float DotSize = 0.1f;
    public Color TextColor = new(0.1f, 0.1f, 0.12f);
    /// <summary>Widest the text may be, in metres; longer texts get smaller dots (0: no limit).</summary>
    public float MaxWidth;

    MeshRenderer? _renderer;
    Mesh? _mesh;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text && _mesh is not null) return;
            _text = value;
            Rebuild();
        }
    }

    protected override void Awake() => Rebuild();

    void Rebuild()
    {
        _renderer ??= GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
        _renderer.Color = TextColor;
        _renderer.CastShadows = false;
        _mesh ??= new Mesh { Name = "BoardText" };
        var verts = new List<Vector3>();
        var tris = new List<int>();
        int columns = Math.Max(0, _text.Length * (BoardFont.Width + 1) - 1);
        float dot = DotSize;
        if (MaxWidth > 0f && columns * dot > MaxWidth) dot = MaxWidth / columns;
        float left = -columns * dot / 2f;
        float top = BoardFont.Height * dot / 2f;
        float inset = dot * 0.08f;
        for (int i = 0; i < _text.Length; i++)
        {
            for (int y = 0; y < BoardFont.Height; y++)
            for (int x = 0; x < BoardFont.Width; x++)
            {
                if (!BoardFont.Lit(_text[i], x, y)) continue;
                float x0 = left + (i * (BoardFont.Width + 1) + x) * dot + inset;
                float y1 = top - y * dot - inset;
                float x1 = x0 + dot - 2 * inset, y0 = y1 - dot + 2 * inset;
                int b = verts.Count;
                verts.Add(new Vector3(x0, y0, 0f));
                verts.Add(new Vector3(x1, y0, 0f));
                verts.Add(new Vector3(x1, y1, 0f));
                verts.Add(new Vector3(x0, y1, 0f));
                tris.AddRange([b, b + 2, b + 1, b, b + 3, b + 2]);
            }
        }
        _mesh.Vertices = verts.ToArray();
        _mesh.Triangles = tris.ToArray();
        _mesh.Normals = Enumerable.Repeat(-Vector3.UnitZ, verts.Count).ToArray();
        _mesh.MarkChanged();
        _renderer.Mesh = _mesh;
    }
}
