using Engine.Core;
using Engine.UI;

/// <summary>
/// Shown when the system could not open a page: the address in a field the player can select
/// and copy, a button that copies it, and a close button.
/// </summary>
public class OpenAddressListner : Component
{
    public const string CopiedText = "Copied to clipboard";

    public InputField? addressField;
    public Text? addressText;

    public string address = "";

    public void Show(string value)
    {
        address = value;
        if (addressField != null) addressField.Text = value;
        if (addressText != null) addressText.Value = value;
    }

    public void OnPress_Copy()
    {
        Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.buttonPressYes);
        World.App.Clipboard.Text = address;
        Toolbox.GameManager.Instantiate_Notice(CopiedText);
    }

    public void OnPress_Close()
    {
        Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.buttonPressNo);
        World.Destroy(GameObject);
    }
}
