using Engine.Application;

namespace TestSupport;

/// <summary>Remembers the addresses the game asked the system to open, instead of starting a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();

    /// <summary>Behave like a machine with no program to open addresses.</summary>
    public bool Refuse { get; set; }

    public void Open(Uri address)
    {
        if (Refuse) throw new InvalidOperationException("no program to open addresses is installed");
        Opened.Add(address);
    }
}
