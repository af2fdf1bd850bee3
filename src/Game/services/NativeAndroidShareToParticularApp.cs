using System.Collections;
using Engine.Core;
using Engine.Routines;

/// <summary>
/// The share button. A phone would open its share sheet; on the desktop the message goes to the
/// clipboard and a short notice says so. A share in progress ignores further presses until the
/// game has focus again.
/// </summary>
public class NativeAndroidShareToParticularApp : Component
{
    public const string CopiedText = "Copied to clipboard";

    public bool isFocus = true;
    public bool isProcessing;
    public string msgTitle = "Dunevale";
    public string msgText = "Hey! Checkout this amazing Parking game. Get it from the link below. \nCheers\n\n";

    protected override void OnApplicationFocus(bool hasFocus) => isFocus = hasFocus;

    public void ShareText()
    {
        Toolbox.GameManager.Analytics_Design("Pressed_Share");
        if (!isProcessing) StartCoroutine(ShareTextInAnroid());
    }

    public IEnumerator ShareTextInAnroid()
    {
        string title = msgTitle, text = msgText;
        isProcessing = true;
        // The desktop's share sheet: the clipboard, ready to paste wherever the player likes.
        World.App.Clipboard.Text = title + "\n\n" + text;
        Toolbox.GameManager.Instantiate_Notice(CopiedText);
        yield return new WaitUntil(() => isFocus);
        isProcessing = false;
    }
}
