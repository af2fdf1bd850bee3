using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A text broken into lines that fit its rectangle, with each line placed by the alignment.
/// Rebuilt only when the text, its rectangle or its settings change, so drawing it every frame
/// costs no strings.
/// </summary>
public sealed class TextLayout
{
    private readonly List<(int Start, int Length)> _ranges = new();
    private readonly List<(int Start, int Length)> _builtRanges = new();
    private List<TextLine> _lines = new();
    private List<TextLine> _previous = new();
    private string? _builtText;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The font size actually used, in pixels (best fit may have shrunk it).</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Height of all lines together, in pixels.</summary>
    public float Height => _lines.Count * LineHeight;

    internal void Build(string text, Rect rect, in TextSettings settings, IFontMetrics metrics)
    {
        float size = settings.FontSize;
        if (settings.BestFit)
        {
            size = FindBestFit(text, rect, settings, metrics);
        }
        Wrap(text, rect.Width, size, settings, metrics);
        FontSize = size;
        LineHeight = metrics.LineHeight(size) * settings.LineSpacing;

        // A text that only moved (a scrolling list) keeps its line strings.
        (_previous, _lines) = (_lines, _previous);
        _lines.Clear();
        bool sameText = ReferenceEquals(text, _builtText);
        float freeY = rect.Height - _ranges.Count * LineHeight;
        var fractions = settings.Alignment.ToFractions();
        float y = rect.Y + freeY * fractions.Y;
        for (int i = 0; i < _ranges.Count; i++)
        {
            (int start, int length) = _ranges[i];
            string line = sameText && i < _builtRanges.Count && _builtRanges[i] == _ranges[i] ? _previous[i].Text
                : start == 0 && length == text.Length ? text
                : text.Substring(start, length);
            float width = metrics.Measure(line, size, settings.Bold);
            float x = rect.X + (rect.Width - width) * fractions.X;
            _lines.Add(new TextLine(line, x, y, width));
            y += LineHeight;
        }
        _builtText = text;
        _builtRanges.Clear();
        _builtRanges.AddRange(_ranges);
    }

    private float FindBestFit(string text, Rect rect, in TextSettings settings, IFontMetrics metrics)
    {
        float min = MathF.Max(1f, settings.MinSize);
        float max = MathF.Max(min, settings.MaxSize);
        // Whole reference-unit steps, largest first: the first size whose lines fit wins.
        for (float units = max; units >= min; units -= 1f)
        {
            float size = units * settings.PixelsPerUnit;
            Wrap(text, rect.Width, size, settings, metrics);
            float height = _ranges.Count * metrics.LineHeight(size) * settings.LineSpacing;
            if (height <= rect.Height && (settings.Wrap || WidestLine(text, size, settings.Bold, metrics) <= rect.Width)) return size;
        }
        return min * settings.PixelsPerUnit;
    }

    private float WidestLine(string text, float size, bool bold, IFontMetrics metrics)
    {
        float widest = 0f;
        for (int i = 0; i < _ranges.Count; i++)
        {
            (int start, int length) = _ranges[i];
            widest = MathF.Max(widest, metrics.Measure(text.AsSpan(start, length), size, bold));
        }
        return widest;
    }

    /// <summary>Splits at line breaks and, when wrapping, at the last space that still fits (or mid-word if a word alone is too wide).</summary>
    private void Wrap(string text, float maxWidth, float size, in TextSettings settings, IFontMetrics metrics)
    {
        _ranges.Clear();
        int paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            int paragraphEnd = text.IndexOf('\n', paragraphStart);
            if (paragraphEnd < 0) paragraphEnd = text.Length;
            int end = paragraphEnd > paragraphStart && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            if (settings.Wrap) WrapParagraph(text, paragraphStart, end, maxWidth, size, settings.Bold, metrics);
            else _ranges.Add((paragraphStart, end - paragraphStart));
            paragraphStart = paragraphEnd + 1;
        }
    }

    private void WrapParagraph(string text, int start, int end, float maxWidth, float size, bool bold, IFontMetrics metrics)
    {
        int lineStart = start;
        int lineEnd = start;
        int i = start;
        while (i < end)
        {
            int wordStart = i;
            while (wordStart < end && text[wordStart] == ' ') wordStart++;
            int wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
            if (wordStart == end) break;

            bool fits = metrics.Measure(text.AsSpan(lineStart, wordEnd - lineStart), size, bold) <= maxWidth;
            if (fits)
            {
                lineEnd = wordEnd;
                i = wordEnd;
            }
            else if (lineEnd > lineStart)
            {
                _ranges.Add((lineStart, lineEnd - lineStart));
                lineStart = wordStart;
                lineEnd = wordStart;
                i = wordStart;
            }
            else
            {
                // A single word wider than the box: break it where it stops fitting (at least one character).
                int cut = lineStart + 1;
                while (cut < wordEnd && metrics.Measure(text.AsSpan(lineStart, cut + 1 - lineStart), size, bold) <= maxWidth) cut++;
                _ranges.Add((lineStart, cut - lineStart));
                lineStart = cut;
                lineEnd = cut;
                i = cut;
            }
        }
        _ranges.Add((lineStart, lineEnd - lineStart));
    }
}
