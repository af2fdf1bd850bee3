using System;
using Engine.Core;
using Engine.UI;

/// <summary>
/// Types a text into the UI text on its object, one character per <see cref="delay"/> seconds of
/// game time, waiting the delay before the first one too, and at most one character a frame.
/// </summary>
public class TypewritterText : Component
{
    public Text? txtField;
    public char[] charArray = Array.Empty<char>();
    public bool startAnimation;
    public float delay = 1f;
    public float time = 1f;
    public int index;

    private string[] _typed = Array.Empty<string>();

    protected override void Start()
    {
        txtField = GetComponent<Text>();
        startAnimation = false;
        time = delay;
    }

    public void SetText(string val)
    {
        val ??= "";
        index = 0;
        txtField ??= GetComponent<Text>();
        if (txtField != null) txtField.Value = "";
        time = delay;
        charArray = val.ToCharArray();
        _typed = new string[val.Length];
        for (int i = 0; i < val.Length; i++) _typed[i] = val.Substring(0, i + 1);
        startAnimation = charArray.Length > 0;
    }

    protected override void Update()
    {
        if (!startAnimation) return;
        time -= Time.DeltaTime;
        if (time > 0f) return;
        if (txtField != null) txtField.Value = _typed[index];
        if (index + 1 < charArray.Length)
        {
            time = delay;
            index++;
        }
        else
        {
            startAnimation = false;
        }
    }
}
