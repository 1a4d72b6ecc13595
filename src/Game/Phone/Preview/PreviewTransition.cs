using System.Collections;
using Zoo.Engine;
using Zoo.Engine.Ui;

namespace Zoo.Game.Phone;

/// <summary>
/// The preview screens' fade through a full-screen picture: one second to cover the screen, the step
/// that must happen unseen, one second to uncover it, then the end step. It runs on real time, so a
/// paused game still gets through it.
/// </summary>
public static class PreviewTransition
{
    public const float HalfSeconds = 1f;

    public static IEnumerator Run(Image? screen, Action? onFade, Action? onCompleted)
    {
        var colour = screen != null ? screen.color : Color.Black;
        for (float t = 0f; t < HalfSeconds; t += Time.unscaledDeltaTime)
        {
            Set(screen, colour, t / HalfSeconds);
            yield return null;
        }
        Set(screen, colour, 1f);
        onFade?.Invoke();
        for (float t = HalfSeconds; t > 0f; t -= Time.unscaledDeltaTime)
        {
            Set(screen, colour, t / HalfSeconds);
            yield return null;
        }
        Set(screen, colour, 0f);
        onCompleted?.Invoke();
    }

    static void Set(Image? screen, Color colour, float t)
    {
        if (screen != null) screen.color = colour.WithAlpha(Mathf.Clamp01(t));
    }
}
