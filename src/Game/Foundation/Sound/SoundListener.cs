using Zoo.Engine;
using Zoo.Engine.Audio;
using Zoo.Engine.Rendering;
using Zoo.Game.Player;

namespace Zoo.Game.Foundation;

/// <summary>
/// Carries the world's ears: at the player (distances count from the avatar), turned the way the
/// camera looks (left and right match the screen). In build mode, or with no player, the camera hears.
/// </summary>
public class SoundListener : Component
{
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        var player = PlayerController.Instance;
        bool fromPlayer = player != null && player.gameObject.activeInHierarchy && !player.BuildMode;
        if (fromPlayer) transform.position = player!.transform.position;
        else if (cam != null) transform.position = cam.transform.position;
        if (cam != null) transform.rotation = cam.transform.rotation;
        else if (fromPlayer) transform.rotation = player!.transform.rotation;
    }
}
