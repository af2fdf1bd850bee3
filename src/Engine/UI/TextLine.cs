namespace Engine.UI;

/// <summary>One laid-out line: its characters and where its top-left corner sits, in window pixels.</summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);
