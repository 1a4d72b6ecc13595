using Zoo.Engine;

namespace Zoo.Game.Scenes;

/// <summary>The splash scene (build index 0).</summary>
public static class StartScene
{
    public static void Build(Scene scene)
    {
    }
}
