namespace Engine.UI;

/// <summary>Four shadow copies (right-down, left-down, right-up, left-up by the effect distance) that ring the graphic.</summary>
public sealed class Outline : Shadow
{
}
