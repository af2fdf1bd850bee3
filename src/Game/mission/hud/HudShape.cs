/// <summary>The shapes <see cref="HudArt"/> paints.</summary>
public enum HudShape
{
    Disc,
    Ring,
    Crosshair,
    HitMarker,
}
