namespace Engine.UI;

/// <summary>A UI component that reacts when the button that went down over this element came up (wherever the pointer is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
