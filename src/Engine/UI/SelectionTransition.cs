namespace Engine.UI;

public enum SelectionTransition
{
    /// <summary>The target graphic keeps its colour in every state.</summary>
    None,

    /// <summary>The target graphic is tinted with the state's colour.</summary>
    ColorTint,
}
