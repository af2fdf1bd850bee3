using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

/// <summary>
/// The set-name dialog: the confirm button stays grey and ignores presses until the name has at
/// least three characters. The name itself is not kept.
/// </summary>
public class SetNameListner : Component, ISetNameDialog
{
    public const int MinimumLength = 3;

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public InputField? field;
    public Button? btn;
    public Color defaultColor;

    protected override void Start()
    {
        Image? image = ButtonImage();
        if (image != null) defaultColor = image.Color;
        SetConfirmable(false);
    }

    public void CheckReq()
    {
        string text = field?.Text ?? string.Empty;
        SetConfirmable(text.Length >= MinimumLength);
    }

    public void Click_SetName() => World.Destroy(GameObject);

    private void SetConfirmable(bool confirmable)
    {
        Image? image = ButtonImage();
        if (image != null) image.Color = confirmable ? defaultColor : Grey;
        if (btn != null) btn.Interactable = confirmable;
    }

    private Image? ButtonImage() => btn?.GetComponent<Image>();
}
