namespace Zoo.Game.Player;

/// <summary>How strong and how quick the first-person camera's bob is in one state (idle, walk, sprint).</summary>
public readonly record struct CameraNoisePreset(float Amplitude, float Frequency);
