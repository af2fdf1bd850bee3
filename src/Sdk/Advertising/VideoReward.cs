namespace Sdk.Advertising;

/// <summary>The record handed over when a rewarded video has been watched to its end.</summary>
public sealed class VideoReward
{
    public VideoReward(string placement, bool isValid)
    {
        Placement = placement;
        IsValid = isValid;
    }

    public string Placement { get; }

    /// <summary>True when the reward should be paid.</summary>
    public bool IsValid { get; }

    public override string ToString() => $"reward '{Placement}' valid={IsValid}";
}
