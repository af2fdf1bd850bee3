namespace Engine.Application;

/// <summary>A clipboard that only this run can read: for headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
