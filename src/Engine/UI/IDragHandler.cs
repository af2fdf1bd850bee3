namespace Engine.UI;

/// <summary>A UI component that reacts when the pointer moved while dragging this element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
