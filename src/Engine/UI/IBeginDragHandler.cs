namespace Engine.UI;

/// <summary>A UI component that reacts when a press on this element started moving.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
