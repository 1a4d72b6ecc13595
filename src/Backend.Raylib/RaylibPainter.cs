/*
 * Draws the UI's shapes, text and pictures through raylib and owns the fonts and textures this
 * takes. RaylibWindow calls BeginFrame, lets the UI paint, and calls EndFrame even after a paint
 * fault, which closes clips and turns left open. Two stacks mirror raylib's scissor and matrix
 * state, so both must change only through the push and pop methods. Fonts and file pictures load
 * on first use and stay until Dispose, while pixel pictures follow their sprite's version and are
 * released after long disuse. Dispose has to run while the window is still open.
 */
using System.Numerics;
using Raylib_cs;
using Zoo.Engine;
using Zoo.Engine.Ui;
using EngineColor = Zoo.Engine.Color;
using Rect = Zoo.Engine.Ui.Rect;

namespace Zoo.Backend;

/// <summary>
/// Paints the UI into the window: rounded panels, circles, text in the bundled DejaVu Sans
/// (regular and bold, rasterised once at a large size and scaled down smoothly), pictures and
/// nested clip rectangles. Needs an open window.
/// </summary>
public sealed unsafe class RaylibPainter : IUiPainter, IDisposable
{
    /// <summary>Size the glyphs are rasterised at; text is drawn scaled from it.</summary>
    public const int BaseFontSize = 64;
    const string RegularFile = "DejaVuSans.ttf", BoldFile = "DejaVuSans-Bold.ttf";
    /// <summary>
    /// Checked every 60th frame, so an unused pixel picture goes 601 to 660 frames after its last
    /// drawing, about ten seconds at 60 frames a second.
    /// </summary>
    const int EvictAfterFrames = 600;

    Font _regular, _bold;
    /// <summary>
    /// The own flags are true only for fonts loaded from a file. The built-in font, and a bold that
    /// merely aliases the regular one, must not be unloaded here.
    /// </summary>
    bool _fontsLoaded, _ownRegular, _ownBold;
    readonly Stack<Rect> _clips = new();
    // The turns pushed so far, composed: clip rectangles given in a turned frame become the screen box around them.
    readonly Stack<Matrix3x2> _turns = new();
    /// <summary>
    /// Widths at BaseFontSize, so one entry serves every drawing size.
    /// </summary>
    readonly Dictionary<(string text, bool bold), float> _widths = new();
    /// <summary>
    /// Keyed by full path. A null value records a failed load, so a missing picture is neither
    /// retried nor reported at every frame.
    /// </summary>
    readonly Dictionary<string, Texture2D?> _fileTextures = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by object identity; version tells which state of the pixels was uploaded, and lastUsed
    /// is the frame of the last drawing.
    /// </summary>
    readonly Dictionary<Sprite, (Texture2D tex, int version, int lastUsed)> _pixelTextures = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Sprite> _badSprites = new(ReferenceEqualityComparer.Instance);
    readonly List<Sprite> _evict = new();
    int _frame;

    /// <summary>Folder that holds the fonts; defaults to content/fonts under <see cref="Application.contentPath"/>.</summary>
    public string? FontFolder { get; set; }

    /// <summary>Every character the font atlas holds: ASCII, Latin-1 and the punctuation the texts use.</summary>
    public static int[] Codepoints()
    {
        // The two ranges leave out 127 to 159, which are control characters.
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2026, 0x201C, 0x201D, 0x2018, 0x2019, 0x2013, 0x2014, 0x2022, 0x2605, 0x2606,
            0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x2764, 0x00D7, 0x2212,
        });
        // 0x00D7 is already in the Latin-1 range, so 95 + 96 + 20 = 211 entries become 210.
        return list.Distinct().ToArray();
    }

    /// <summary>Called by the window at the start of each frame's UI pass.</summary>
    public void BeginFrame()
    {
        // Counts painted frames, screenshots included, and is the clock for eviction.
        _frame++;
        _clips.Clear();
        _turns.Clear();
        if (_frame % 60 == 0) EvictUnused();
    }

    /// <summary>Closes any clip left open by unbalanced pushes.</summary>
    public void EndFrame()
    {
        // Raylib has a single scissor state, not a stack, so one call closes any number of open
        // clips. Turns do stack and are popped one by one.
        if (_clips.Count > 0) Raylib.EndScissorMode();
        _clips.Clear();
        while (_turns.Count > 0) PopRotation();
    }

    /// <summary>
    /// Positive degrees turn clockwise on screen, since y points down: 90 degrees about (100, 100)
    /// takes (150, 100) to (100, 150). Each call needs its PopRotation.
    /// </summary>
    public void PushRotation(Vector2 pivot, float degrees)
    {
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, pivot);
        // Row vectors pass through the left matrix first, so a point takes the new turn and then
        // the outer ones, as in the matrix stack below.
        _turns.Push(_turns.Count > 0 ? turn * _turns.Peek() : turn);
        // Raylib's 2D drawing goes through this matrix, vertex by vertex; nothing needs flushing.
        Rlgl.PushMatrix();
        // The last call acts on a vertex first: the pivot moves to the origin, the turn happens
        // there, and the pivot moves back.
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        Rlgl.Rotatef(degrees, 0f, 0f, 1f);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
    }

    public void PopRotation()
    {
        // An extra pop is ignored, so a matrix that was not pushed here is never taken off
        // raylib's stack.
        if (_turns.Count == 0) return;
        _turns.Pop();
        Rlgl.PopMatrix();
    }

    /// <summary>A rectangle of the current (maybe turned) frame as the screen box that holds it; exact for quarter turns.</summary>
    Rect OnScreen(Rect r)
    {
        if (_turns.Count == 0) return r;
        var m = _turns.Peek();
        // After a turn any corner may be the outermost, so all four are measured. A 20x10 box at
        // the origin, turned 90 degrees about it, spans x -10 to 0 and y 0 to 20.
        var a = Vector2.Transform(new Vector2(r.x, r.y), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        var c = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Runs at the first text drawn or measured; FontFolder is read here, so a later change has no
    /// effect until after Dispose.
    /// </summary>
    void EnsureFonts()
    {
        if (_fontsLoaded) return;
        _fontsLoaded = true;
        string folder = FontFolder ?? Path.Combine(Application.contentPath, "fonts");
        var cps = Codepoints();
        (_regular, _ownRegular) = LoadFont(Path.Combine(folder, RegularFile), cps);
        (_bold, _ownBold) = LoadFont(Path.Combine(folder, BoldFile), cps);
        // With only the bold file missing, bold text uses the regular face rather than the
        // built-in font. _ownBold stays false, so the shared font is unloaded once.
        if (!_ownBold && _ownRegular) _bold = _regular;
    }

    static (Font font, bool own) LoadFont(string path, int[] cps)
    {
        if (File.Exists(path))
        {
            var f = Raylib.LoadFontEx(path, BaseFontSize, cps, cps.Length);
            // Raylib can return its default font for a file it cannot read, hence the comparison
            // of texture ids.
            if (Raylib.IsFontValid(f) && f.Texture.Id != 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                // Trilinear filtering blends between mipmap levels, so these must exist first;
                // text of size 16 is drawn at a quarter of the atlas size.
                Raylib.GenTextureMipmaps(ref f.Texture);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                return (f, true);
            }
        }
        Debug.LogWarning("Font not found or unreadable, using the built-in one: " + path);
        return (Raylib.GetFontDefault(), false);
    }

    Font FontFor(bool bold) => bold ? _bold : _regular;

    public void FillRect(Rect r, EngineColor c, float cornerRadius = 0f)
    {
        if (r.width <= 0 || r.height <= 0 || c.A <= 0f) return;
        var rec = new Rectangle(r.x, r.y, r.width, r.height);
        // A corner cannot exceed half the shorter side: radius 30 on a 100x40 panel becomes 20.
        // Under half a pixel, or negative, it is drawn square.
        float rad = MathF.Min(cornerRadius, MathF.Min(r.width, r.height) / 2f);
        if (rad < 0.5f) Raylib.DrawRectangleRec(rec, c.ToRaylib());
        else Raylib.DrawRectangleRounded(rec, Roundness(rec, rad), Segments(rad), c.ToRaylib());
    }

    public void StrokeRect(Rect r, EngineColor c, float thickness, float cornerRadius = 0f)
    {
        if (r.width <= 0 || r.height <= 0 || thickness <= 0f || c.A <= 0f) return;
        // A thicker border would push the inner edge past the middle; at this limit the ring fills
        // the rectangle.
        thickness = MathF.Min(thickness, MathF.Min(r.width, r.height) / 2f);
        float rad = MathF.Min(cornerRadius, MathF.Min(r.width, r.height) / 2f);
        if (rad < 0.5f)
        {
            Raylib.DrawRectangleLinesEx(new Rectangle(r.x, r.y, r.width, r.height), thickness, c.ToRaylib());
            return;
        }
        // Raylib draws the ring outside the rectangle it is given: give it the inner edge.
        var inner = r.Inset(thickness);
        // Inner and outer corners share a centre, so the inner radius is smaller by the thickness:
        // 12 with a border of 2 gives 10.
        float innerRad = MathF.Max(0f, rad - thickness);
        var rec = new Rectangle(inner.x, inner.y, inner.width, inner.height);
        float roundness = inner.width <= 0 || inner.height <= 0 ? 0f : Roundness(rec, innerRad);
        Raylib.DrawRectangleRoundedLinesEx(rec, roundness, Segments(rad), thickness, c.ToRaylib());
    }

    /// <summary>Raylib's roundness is the corner radius relative to half the shorter side.</summary>
    static float Roundness(Rectangle rec, float radius)
    {
        float shorter = MathF.Min(rec.Width, rec.Height);
        // Radius 10 on a 100x40 rectangle gives 2 * 10 / 40 = 0.5.
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    /// <summary>
    /// Larger corners get more segments: radius 4 gives 6, and from radius 24 on the count stays at
    /// 16.
    /// </summary>
    static int Segments(float radius) => Math.Clamp((int)(radius / 2f) + 4, 4, 16);

    public void FillCircle(Vector2 centre, float radius, EngineColor c)
    {
        if (radius <= 0f || c.A <= 0f) return;
        Raylib.DrawCircleV(centre, radius, c.ToRaylib());
    }

    public void DrawText(string text, Vector2 topLeft, float size, EngineColor c, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || c.A <= 0f) return;
        EnsureFonts();
        // Whole pixels keep the glyph edges crisp.
        var pos = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        // The cached bytes are pinned for the call only. Spacing 0 must match MeasureText, or
        // measured and drawn widths drift apart.
        fixed (byte* utf8 = Utf8(text)) Raylib.DrawTextEx(FontFor(bold), (sbyte*)utf8, pos, size, 0f, c.ToRaylib());
    }

    /// <summary>
    /// The text as the C side reads it (UTF-8, zero at the end), kept by its content: the string
    /// overload would encode every text anew at every frame.
    /// </summary>
    byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes)) return bytes;
        // Texts that keep changing, such as counters, would grow the cache without end, so it is
        // emptied and refilled when too large.
        if (_utf8.Count > 4000) _utf8.Clear();
        // The extra byte is never written and stays 0, which ends the string for C.
        bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        _utf8[text] = bytes;
        return bytes;
    }

    readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    public Vector2 MeasureText(string text, float size, bool bold = false)
    {
        // Empty text still has the height of a line, and needs no fonts to measure.
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, size);
        EnsureFonts();
        // Measured once at size 64 and scaled: a width of 320 there is 80 at size 16.
        if (!_widths.TryGetValue((text, bold), out float w))
        {
            if (_widths.Count > 20000) _widths.Clear();
            w = Raylib.MeasureTextEx(FontFor(bold), text, BaseFontSize, 0f).X;
            _widths[(text, bold)] = w;
        }
        // With no letter spacing the width grows in proportion to the size.
        return new Vector2(w * size / BaseFontSize, size);
    }

    public void DrawSprite(Sprite s, Rect r, EngineColor tint)
    {
        if (r.width <= 0 || r.height <= 0 || tint.A <= 0f) return;
        var tex = TextureFor(s);
        if (tex is not { } t) return;
        // The whole picture is stretched to the rectangle; its proportions are not kept.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(r.x, r.y, r.width, r.height), Vector2.Zero, 0f, tint.ToRaylib());
    }

    /// <summary>
    /// Finds or makes the texture of a sprite; a file takes precedence over pixels, and null means
    /// there is nothing to draw.
    /// </summary>
    Texture2D? TextureFor(Sprite s)
    {
        if (s.File is { } file)
        {
            string path = Path.GetFullPath(Path.Combine(Application.contentPath, file));
            if (_fileTextures.TryGetValue(path, out var cached)) return cached;
            Texture2D? tex = null;
            if (File.Exists(path))
            {
                var t = Raylib.LoadTexture(path);
                if (t.Id != 0)
                {
                    Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                    tex = t;
                }
            }
            if (tex is null) Debug.LogWarning($"Picture '{s.Name}' could not be loaded from {path}.");
            _fileTextures[path] = tex;
            return tex;
        }

        if (s.Pixels is not { } px) return null;
        if (_pixelTextures.TryGetValue(s, out var entry))
        {
            if (entry.version == s.Version)
            {
                // The entry is a value copy, so the new frame number has to be written back.
                _pixelTextures[s] = (entry.tex, entry.version, _frame);
                return entry.tex;
            }
            // Changed pixels of unchanged size overwrite the texture in place. The length test
            // matters because raylib reads width * height * 4 bytes from the pointer.
            if (entry.tex.Width == s.Width && entry.tex.Height == s.Height && px.Length >= s.Width * s.Height * 4)
            {
                fixed (byte* p = px) Raylib.UpdateTexture(entry.tex, p);
                _pixelTextures[s] = (entry.tex, s.Version, _frame);
                return entry.tex;
            }
            // The size changed or the pixels are too few, so the old texture is released before a
            // new one is made or the sprite is refused below.
            Raylib.UnloadTexture(entry.tex);
            _pixelTextures.Remove(s);
        }
        // Four bytes per pixel: a 16x16 picture needs at least 1024.
        if (s.Width <= 0 || s.Height <= 0 || px.Length < s.Width * s.Height * 4)
        {
            if (_badSprites.Add(s)) Debug.LogWarning($"Picture '{s.Name}' has {px.Length} bytes of pixels, too few for {s.Width}x{s.Height}; it is not drawn.");
            return null;
        }
        Texture2D made;
        fixed (byte* p = px)
        {
            // The image only borrows the pinned array, so it is used inside this block and never
            // passed to UnloadImage, which would free memory raylib does not own.
            var img = new Raylib_cs.Image { Data = p, Width = s.Width, Height = s.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            made = Raylib.LoadTextureFromImage(img);
        }
        if (made.Id == 0) return null;
        Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
        _pixelTextures[s] = (made, s.Version, _frame);
        return made;
    }

    void EvictUnused()
    {
        // Collects first and removes afterwards, so the dictionary is not changed while it is
        // being walked.
        _evict.Clear();
        foreach (var (s, e) in _pixelTextures)
            if (_frame - e.lastUsed > EvictAfterFrames) _evict.Add(s);
        foreach (var s in _evict)
        {
            Raylib.UnloadTexture(_pixelTextures[s].tex);
            _pixelTextures.Remove(s);
        }
    }

    public void PushClip(Rect r)
    {
        // The scissor works in screen pixels and ignores the matrix, so the stack holds screen
        // boxes. Intersecting with the clip below keeps a child from drawing outside its parent.
        r = OnScreen(r);
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(r) : r;
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        // Ending the scissor also flushes what was batched under it. It leaves no clip at all, so
        // the outer one has to be set again.
        Raylib.EndScissorMode();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
    }

    static void ApplyClip(Rect r)
    {
        // Edges round outwards to keep partly covered pixels: 10.4 to 20.2 becomes 10 to 21, a
        // width of 11. An empty intersection becomes size 0, since OpenGL rejects negative sizes.
        int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(r.y);
        int x1 = (int)MathF.Ceiling(r.xMax), y1 = (int)MathF.Ceiling(r.yMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Dispose()
    {
        if (_ownRegular) Raylib.UnloadFont(_regular);
        if (_ownBold) Raylib.UnloadFont(_bold);
        // With the flags and dictionaries cleared, a second call frees nothing twice, and a later
        // text would load the fonts again.
        _ownRegular = _ownBold = _fontsLoaded = false;
        foreach (var t in _fileTextures.Values) if (t is { } tex) Raylib.UnloadTexture(tex);
        foreach (var e in _pixelTextures.Values) Raylib.UnloadTexture(e.tex);
        _fileTextures.Clear();
        _pixelTextures.Clear();
    }
}
