namespace Zoo.Game.Player;

/// <summary>What the player's build-mode switch asks of the build-mode camera before build mode closes.</summary>
public interface IBuildModeCamera
{
    /// <summary>Whether build mode may close now; false keeps it open (the camera tells the player why).</summary>
    bool CloseBuildMode();
}
