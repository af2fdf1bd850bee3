/*
 * Names why start-up, a load or a show failed; capped interstitials report NoFill.
 */
namespace Sdk.Advertising;

public enum AdErrorCode
{
    NotInitialized,
    ConfigurationFailed,
    InvalidPlacement,
    NoFill,
    NotReady,
    AlreadyShowing,
}
