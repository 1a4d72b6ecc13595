namespace Zoo.Backend;

/// <summary>The game window could not be made (no display, no OpenGL); the message says why, for the player.</summary>
public sealed class WindowStartException(string message) : Exception(message);
