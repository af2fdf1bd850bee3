using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Base of the user-interface components. Turning one on or off changes what is drawn and laid
/// out, so it tells the UI system to recompute its cached rectangles.
/// </summary>
public abstract class UiBehaviour : Component
{
    protected internal override void OnEnable() => World.Ui.Invalidate();

    protected internal override void OnDisable() => World.Ui.Invalidate();

    /// <summary>The object's rectangle; every UI component sits on one (added on demand for older content).</summary>
    public RectTransform RectTransform
    {
        get
        {
            RectTransform? rt = GameObject.GetComponent<RectTransform>();
            return rt ?? GameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>
    /// False while content is still assembling the object: values set then are its starting state,
    /// not changes to report.
    /// </summary>
    internal bool IsLive => GameObject is not null && GameObject.IsLive;

    /// <summary>Safe to call before the component is attached (the content loader sets fields early).</summary>
    internal void InvalidateLayout()
    {
        if (GameObject is not null) GameObject.World.Ui.Invalidate();
    }
}
