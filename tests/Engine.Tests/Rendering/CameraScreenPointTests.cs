using System.Numerics;
using Zoo.Engine.Rendering;

namespace Zoo.Engine.Tests.Rendering;

public class CameraScreenPointTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(5f, 2f, 10f, true)]
    // Straight behind: its mirrored projection lands in the middle of the screen.
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(-5f, -2f, -10f, false)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(0f, -12f, 10f, false)]
    [InlineData(0f, 0f, 0.05f, false)]
    [InlineData(0f, 0f, 700f, false)]
    public void A_point_has_a_screen_point_only_in_front_of_the_camera_and_inside_the_screen(float x, float y, float z, bool shown)
    {
        _ = new EngineHost();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.farClipPlane = 500f;
        bool got = cam.TryGetScreenPoint(new Vector3(x, y, z), out var screen);
        Assert.Equal(shown, got);
        if (!shown) return;
        var size = Input.ScreenSize;
        Assert.InRange(screen.X, 0f, size.X);
        Assert.InRange(screen.Y, 0f, size.Y);
        // Right and up in the world are right and up on the screen (y grows downwards).
        Assert.Equal(x > 0f, screen.X > size.X / 2f + 1f);
        Assert.Equal(y > 0f, screen.Y < size.Y / 2f - 1f);
    }
}
