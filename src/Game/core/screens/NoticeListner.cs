using Engine.Core;
using Engine.UI;

/// <summary>A short notice ("Copied to clipboard") shown over everything; its screen closes itself.</summary>
public class NoticeListner : Component
{
    public Text? message;

    public void Show(string text)
    {
        if (message != null) message.Value = text;
    }
}
