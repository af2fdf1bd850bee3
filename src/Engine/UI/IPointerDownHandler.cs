namespace Engine.UI;

/// <summary>A UI component that reacts when the button went down over this element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
