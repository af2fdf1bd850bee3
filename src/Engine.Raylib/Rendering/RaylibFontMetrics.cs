using Engine.UI;

namespace Engine.Raylib.Rendering;

/// <summary>Lets the UI model lay out text with the very font the renderer draws it in.</summary>
internal sealed class RaylibFontMetrics : IFontMetrics
{
    private readonly FontAtlas _font;

    public RaylibFontMetrics(FontAtlas font) => _font = font;

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        _font.Measure(text, fontSize) + (bold && text.Length > 0 ? UiDrawer.BoldOffset(fontSize) : 0f);

    public float LineHeight(float fontSize) => _font.LineHeight(fontSize);
}
