namespace Sdk.Advertising;

/// <summary>The user's privacy statuses as last handed to the SDK; all unknown until set.</summary>
public sealed class AdPrivacy
{
    public PrivacyStatus SubjectToGdpr { get; internal set; } = PrivacyStatus.Unknown;
    public PrivacyStatus ConsentGiven { get; internal set; } = PrivacyStatus.Unknown;
    public PrivacyStatus AgeRestrictedUser { get; internal set; } = PrivacyStatus.Unknown;

    /// <summary>Personalised ads only with consent, and never for an age-restricted user.</summary>
    public bool AllowsPersonalisedAds =>
        AgeRestrictedUser != PrivacyStatus.True &&
        (SubjectToGdpr == PrivacyStatus.False || ConsentGiven == PrivacyStatus.True);
}
