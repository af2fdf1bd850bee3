using Engine.Application;

namespace TestSupport;

/// <summary>Remembers the addresses the game asked the system to open, instead of starting a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address);
}
