namespace Zoo.Engine.Timeline;

/// <summary>A timeline that cannot be played: names the timeline (its file) and what is wrong.</summary>
public sealed class TimelineException : Exception
{
    public string Timeline { get; }

    public TimelineException(string source, string message, Exception? inner = null) : base(source + ": " + message, inner)
        => Timeline = source;
}
