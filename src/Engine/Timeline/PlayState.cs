/*
 * Tells whether a timeline player is running; a paused one stays Playing.
 */
namespace Zoo.Engine.Timeline;

public enum PlayState
{
    Stopped,
    Playing,
}
