namespace Engine.Application;

/// <summary>The system's text clipboard.</summary>
public interface IClipboard
{
    string Text { get; set; }
}
