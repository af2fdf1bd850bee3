namespace Engine.UI;

/// <summary>A fixed-advance guess at text size, so layout works (and tests agree) without a font.</summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    /// <summary>Advance of one character, as a fraction of the font size.</summary>
    public const float Advance = 0.55f;

    public const float BoldAdvance = 0.6f;

    public const float LineSpacing = 1.2f;

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * fontSize * (bold ? BoldAdvance : Advance);

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
