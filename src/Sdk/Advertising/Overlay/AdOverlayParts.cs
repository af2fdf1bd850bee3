/*
 * Carries the objects made by AdOverlayBuilder.Build to AdOverlay, which keeps one instance and
 * writes the current ad's state into it. The required, init-only properties make the compiler
 * reject a build that leaves a piece out.
 */
using Engine.UI;

namespace Sdk.Advertising.Overlay;

/// <summary>The pieces of the overlay that change while an ad plays.</summary>
internal sealed class AdOverlayParts
{
    public required Canvas Canvas { get; init; }
    public required RectTransform FullScreen { get; init; }
    public required Image Card { get; init; }
    public required Text Title { get; init; }
    public required Text Body { get; init; }
    public required RectTransform ProgressTrack { get; init; }
    public required Image ProgressFill { get; init; }
    public required Text Countdown { get; init; }
    public required Button CloseButton { get; init; }
    public required Text CloseLabel { get; init; }
    public required RectTransform BannerStrip { get; init; }
    public required Text BannerLabel { get; init; }
}
