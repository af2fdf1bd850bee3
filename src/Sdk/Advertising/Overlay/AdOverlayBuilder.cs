/*
 * Creates the object tree an ad is drawn with and positions the banner strip inside it. Build
 * makes one canvas with two branches, the full-screen backdrop holding the card and the banner
 * strip, and hands the pieces back in an AdOverlayParts. AdOverlay calls it once, hides both
 * branches, then fills in texts, card colour and progress as ads change. PlaceBanner runs later,
 * each time a different BannerView appears, and needs a strip that Build has made.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Sdk.Advertising.Overlay;

/// <summary>Builds the overlay's screen: a full-screen card for interstitials and videos, and a banner strip.</summary>
internal static class AdOverlayBuilder
{
    private static readonly Color Backdrop = new(0.03f, 0.03f, 0.05f, 0.94f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.18f);
    private static readonly Color Fill = new(1f, 0.82f, 0.25f);
    private static readonly Color CloseColour = new(0.92f, 0.92f, 0.95f);
    private static readonly Color BannerColour = new(0.16f, 0.18f, 0.24f, 0.97f);
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f);

    /// <summary>
    /// Returns with both branches still active and no listener on the close button; the caller
    /// hides them and connects the button. Title, body, countdown and close texts also stay unset
    /// here, because they depend on the ad.
    /// </summary>
    public static AdOverlayParts Build(World world, Transform parent, int sortOrder)
    {
        GameObject root = world.CreateGameObject("AdCanvas", parent);
        Canvas canvas = root.AddComponent<Canvas>();
        // BannerView gives its sizes for this same 1920x1080 canvas, so changing the reference
        // size alone would rescale the strip.
        canvas.ReferenceWidth = 1920f;
        canvas.ReferenceHeight = 1080f;
        canvas.SortOrder = sortOrder;

        // The backdrop takes every press, so nothing of the game underneath reacts while an ad is up.
        Image backdrop = Stretched(world, "FullScreen", root.Transform).GameObject.AddComponent<Image>();
        backdrop.Color = Backdrop;
        RectTransform full = backdrop.RectTransform;

        // Y grows downwards here: -20 lifts the card slightly above centre, and the title at -150
        // sits above the progress bar at 150.
        Image card = Centred(world, "Card", full.Transform, new Vector2(0f, -20f), new Vector2(1240f, 720f)).GameObject.AddComponent<Image>();
        Text title = Label(world, "Title", card.Transform, new Vector2(0f, -150f), new Vector2(1100f, 110f), 76, bold: true);
        Text body = Label(world, "Body", card.Transform, new Vector2(0f, 0f), new Vector2(1000f, 160f), 40, bold: false);

        RectTransform track = Centred(world, "Progress", card.Transform, new Vector2(0f, 150f), new Vector2(1000f, 26f));
        track.GameObject.AddComponent<Image>().Color = Track;
        RectTransform fillRect = Stretched(world, "Fill", track.Transform);
        Image fill = fillRect.GameObject.AddComponent<Image>();
        fill.Color = Fill;
        // A filled image shows only the FillAmount share of its width, so AdOverlay can assign the
        // 0..1 progress directly without resizing the rectangle.
        fill.ImageType = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;

        Text countdown = Label(world, "Countdown", card.Transform, new Vector2(0f, 245f), new Vector2(1000f, 70f), 44, bold: true);

        // Top right of the card, where players look for it.
        RectTransform closeRect = world.CreateGameObject("Close", card.Transform).AddComponent<RectTransform>();
        // Anchor and pivot share the card's top right corner, so the offset (-24, 24) leaves a
        // 24-unit margin inside both edges whatever the card's size.
        closeRect.AnchorMin = closeRect.AnchorMax = new Vector2(1f, 0f);
        closeRect.Pivot = new Vector2(1f, 0f);
        closeRect.AnchoredPosition = new Vector2(-24f, 24f);
        closeRect.SizeDelta = new Vector2(400f, 84f);
        Image closeImage = closeRect.GameObject.AddComponent<Image>();
        closeImage.Color = CloseColour;
        Button close = closeRect.GameObject.AddComponent<Button>();
        // The zero offset and size don't matter, since FillParent then stretches the label over
        // the button.
        Text closeLabel = Label(world, "Label", closeRect.Transform, Vector2.Zero, Vector2.Zero, 36, bold: true);
        closeLabel.RectTransform.FillParent();
        closeLabel.Color = Ink;

        RectTransform banner = world.CreateGameObject("Banner", root.Transform).AddComponent<RectTransform>();
        banner.GameObject.AddComponent<Image>().Color = BannerColour;
        Text bannerLabel = Label(world, "Label", banner.Transform, Vector2.Zero, Vector2.Zero, 30, bold: true);
        bannerLabel.RectTransform.FillParent();
        bannerLabel.Value = "Advertisement";

        return new AdOverlayParts
        {
            Canvas = canvas,
            FullScreen = full,
            Card = card,
            Title = title,
            Body = body,
            ProgressTrack = track,
            ProgressFill = fill,
            Countdown = countdown,
            CloseButton = close,
            CloseLabel = closeLabel,
            BannerStrip = banner,
            BannerLabel = bannerLabel,
        };
    }

    /// <summary>Puts the strip at the top or bottom edge, centred, full width when the size asks for it.</summary>
    public static void PlaceBanner(RectTransform strip, BannerView view)
    {
        // Y 0 is the top edge and 1 the bottom, so Custom lands at the bottom too. Using y for the
        // pivot as well keeps the whole strip on screen at either edge.
        float y = view.Position == BannerPosition.Top ? 0f : 1f;
        bool fullWidth = view.Width <= 0f;
        strip.AnchorMin = new Vector2(fullWidth ? 0f : 0.5f, y);
        strip.AnchorMax = new Vector2(fullWidth ? 1f : 0.5f, y);
        strip.Pivot = new Vector2(0.5f, y);
        strip.AnchoredPosition = Vector2.Zero;
        // SizeDelta adds to the span between the anchors. Smart has width 0, so its anchors span 0
        // to 1 and a delta of 0 gives the full width; Leaderboard's anchors meet at 0.5, so it
        // gets exactly 1092 by 135.
        strip.SizeDelta = new Vector2(fullWidth ? 0f : view.Width, view.Height);
    }

    private static RectTransform Stretched(World world, string name, Transform parent)
    {
        RectTransform rect = world.CreateGameObject(name, parent).AddComponent<RectTransform>();
        rect.FillParent();
        return rect;
    }

    /// <summary>
    /// Sets no anchors or pivot, so the placement relies on the defaults of RectTransform.
    /// </summary>
    private static RectTransform Centred(World world, string name, Transform parent, Vector2 offset, Vector2 size)
    {
        RectTransform rect = world.CreateGameObject(name, parent).AddComponent<RectTransform>();
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return rect;
    }

    private static Text Label(World world, string name, Transform parent, Vector2 offset, Vector2 size, int fontSize, bool bold)
    {
        Text text = Centred(world, name, parent, offset, size).GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Alignment = TextAnchor.MiddleCenter;
        // Text ignores presses, so one on the close label reaches the button's image beneath it.
        text.RaycastTarget = false;
        return text;
    }
}
