using System.Diagnostics;

namespace Engine.Application;

/// <summary>Opens addresses with xdg-open (Linux), open (macOS) or the shell association (Windows), passing the address as one argument.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            psi.FileName = "rundll32";
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            psi.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        psi.ArgumentList.Add(address.AbsoluteUri);
        using Process? p = Process.Start(psi);
    }
}
