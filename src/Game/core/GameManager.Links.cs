using Engine.Core;
using Engine.Networking;

// Pages outside the game, and the short notices about them.
public partial class GameManager
{
    /// <summary>
    /// Opens an http or https page with the system. When the system cannot (no program to open
    /// addresses, or it failed), the player gets a small dialog with the address to copy instead of
    /// nothing at all. Other addresses are refused with a log line, as before.
    /// </summary>
    public bool OpenExternalPage(string? address)
    {
        if (World.App.OpenUrl(address)) return true;
        if (WebClient.TryHttpUri(address, out System.Uri? uri)) Instantiate_OpenAddress(uri!.AbsoluteUri);
        return false;
    }

    public void Instantiate_OpenAddress(string address)
    {
        GameObject dialog = Spawn("Menues/OpenAddress");
        dialog.GetComponent<OpenAddressListner>()?.Show(address);
    }

    /// <summary>A line of text that shows for a moment and goes by itself.</summary>
    public void Instantiate_Notice(string text)
    {
        foreach (NoticeListner old in World.FindObjectsOfType<NoticeListner>()) World.Destroy(old.GameObject);
        GameObject notice = Spawn("Menues/Notice");
        notice.GetComponent<NoticeListner>()?.Show(text);
    }
}
