using System.Numerics;
using Raylib_cs;
using Zoo.Engine.Rendering;

namespace Zoo.Backend;

/// <summary>
/// Draws the world into a smaller picture when the player lowers the render scale, then stretches it
/// over the window, so the 3D pass costs less while the UI drawn afterwards keeps the window's sharpness.
/// </summary>
sealed class ScaledView : IDisposable
{
    RenderTexture2D _target;
    bool _loaded;

    /// <summary>Draws the world at the render scale into a window of the given size.</summary>
    public void Draw(Renderer3D renderer, int width, int height)
    {
        float scale = Math.Clamp(QualitySettings.renderScale, 0.2f, 1f);
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        if (w >= width && h >= height)
        {
            Release();
            renderer.Draw(width, height);
            return;
        }
        if (!_loaded || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            Release();
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }
        Raylib.BeginTextureMode(_target);
        renderer.Draw(w, h);
        Raylib.EndTextureMode();
        // Render textures are stored bottom row first: a negative height reads them the right way up.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
    }

    void Release()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }

    public void Dispose() => Release();
}
