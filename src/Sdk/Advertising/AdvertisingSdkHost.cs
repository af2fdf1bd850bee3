using Engine.Core;

namespace Sdk.Advertising;

/// <summary>
/// Puts an <see cref="AdvertisingSdk"/> on a scene object and runs its clock on real time, so ads
/// keep loading and playing while the game's time scale is 0. Configure <see cref="Options"/> in
/// content; the SDK is made on first use, so other components may reach it from their Awake.
/// </summary>
public sealed class AdvertisingSdkHost : Component
{
    private AdvertisingSdk? _sdk;

    public AdvertisingOptions Options = new();

    public AdvertisingSdk Sdk => _sdk ??= new AdvertisingSdk(Options, Log);

    protected override void Update() => Sdk.Update(Time.UnscaledDeltaTime);
}
