namespace Engine.UI;

/// <summary>
/// Text measuring for layout. The renderer plugs in its real font through
/// <see cref="UiSystem.FontMetrics"/>; headless runs use <see cref="EstimatedFontMetrics"/>.
/// Sizes are in window pixels.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Width of one line of text at a font size.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top at a font size.</summary>
    float LineHeight(float fontSize);
}
