using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A copy of the graphic on the same object drawn first, offset and in one colour.</summary>
public class Shadow : UiBehaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in reference units; positive y is down.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, 1f);

    /// <summary>Multiply the effect's alpha by the graphic's own.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    /// <summary>The colour to draw the copy in, for a graphic drawn with <paramref name="graphicColor"/>.</summary>
    public Color ColorFor(Color graphicColor) =>
        UseGraphicAlpha ? EffectColor.WithAlpha(EffectColor.A * graphicColor.A) : EffectColor;
}
