namespace Sdk.Advertising;

/// <summary>A three-valued privacy answer; the numbers are what the SDK's callers store.</summary>
public enum PrivacyStatus
{
    False = 0,
    True = 1,
    Unknown = 2,
}
