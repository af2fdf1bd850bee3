namespace Engine.UI;

/// <summary>Everything besides the string and the rectangle that decides a text's layout; sizes in pixels.</summary>
internal readonly record struct TextSettings(
    float FontSize,
    float PixelsPerUnit,
    bool Bold,
    bool Wrap,
    bool BestFit,
    float MinSize,
    float MaxSize,
    float LineSpacing,
    TextAnchor Alignment);
