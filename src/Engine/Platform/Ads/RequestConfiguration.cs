namespace Zoo.Engine.Platform.Ads;

/// <summary>Settings applied to every advertisement request.</summary>
public sealed class RequestConfiguration
{
    /// <summary>Devices that are shown test advertisements.</summary>
    public List<string> TestDeviceIds { get; init; } = new();
}
