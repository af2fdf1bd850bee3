using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A label. <see cref="FontSize"/> and the best-fit bounds are in reference units; the laid-out
/// lines (<see cref="Layout"/>) are in window pixels and measured with the UI system's font metrics.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string? _builtValue;
    private Rect _builtRect;
    private TextSettings _builtSettings;
    private IFontMetrics? _builtMetrics;
    private string _value = string.Empty;

    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    public int FontSize { get; set; } = 32;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Bold { get; set; }

    /// <summary>Break lines at spaces to fit the width; off, only line breaks start new lines.</summary>
    public bool WrapLines { get; set; } = true;

    /// <summary>Shrink the font (from <see cref="BestFitMaxSize"/> down to <see cref="BestFitMinSize"/>) until the text fits.</summary>
    public bool BestFit { get; set; }

    public int BestFitMinSize { get; set; } = 10;

    public int BestFitMaxSize { get; set; } = 40;

    /// <summary>Multiplies the font's own line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The lines to draw, rebuilt when anything that moves them changed.</summary>
    public TextLayout Layout
    {
        get
        {
            Rect rect = ScreenRect;
            float ppu = PixelsPerUnit;
            var settings = new TextSettings(FontSize * ppu, ppu, Bold, WrapLines, BestFit, BestFitMinSize, BestFitMaxSize, LineSpacing, Alignment);
            IFontMetrics metrics = World.Ui.FontMetrics;
            if (!ReferenceEquals(_builtValue, _value) || _builtRect != rect || _builtSettings != settings || !ReferenceEquals(_builtMetrics, metrics))
            {
                _layout.Build(_value, rect, settings, metrics);
                _builtValue = _value;
                _builtRect = rect;
                _builtSettings = settings;
                _builtMetrics = metrics;
            }
            return _layout;
        }
    }

    /// <summary>Width and height the text needs at its configured size when not wrapped, in reference units.</summary>
    public System.Numerics.Vector2 PreferredSize
    {
        get
        {
            IFontMetrics metrics = World.Ui.FontMetrics;
            float widest = 0f;
            int lines = 1;
            int start = 0;
            for (int i = 0; i <= _value.Length; i++)
            {
                if (i < _value.Length && _value[i] != '\n') continue;
                widest = MathF.Max(widest, metrics.Measure(_value.AsSpan(start, i - start), FontSize, Bold));
                if (i < _value.Length) lines++;
                start = i + 1;
            }
            return new System.Numerics.Vector2(widest, lines * metrics.LineHeight(FontSize) * LineSpacing);
        }
    }

    public override string ToString() => $"{GameObject?.Name ?? "?"} (Text \"{_value}\")";
}
