/// <summary>The pictures a <see cref="MenuArt"/> can paint for the front end's screens.</summary>
public enum MenuArtShape
{
    /// <summary>A white rounded rectangle for nine-slice panels and buttons (tinted by the image colour).</summary>
    RoundedRect,

    /// <summary>Only the border of <see cref="RoundedRect"/>, for frames over a panel.</summary>
    RoundedFrame,

    /// <summary>A soft white glow fading out from the middle.</summary>
    Glow,

    Coin,
    CoinPile,
    Play,
    Star,
    Speaker,
    MusicNote,
    Crosshair,
    Bullet,
    Monitor,
    ArrowLeft,
    ArrowRight,
    Cross,
}
