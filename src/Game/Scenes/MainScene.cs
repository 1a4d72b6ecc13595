using Zoo.Engine;

namespace Zoo.Game.Scenes;

/// <summary>The zoo (build index 1).</summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
    }
}
