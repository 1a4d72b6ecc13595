namespace Zoo.Engine.Platform.Ads;

/// <summary>What a watched rewarded advertisement grants (as configured for its unit).</summary>
public readonly record struct Reward(string Type, double Amount);

/// <summary>Why an advertisement did not load or show.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => Message;
}
