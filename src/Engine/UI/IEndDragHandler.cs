namespace Engine.UI;

/// <summary>A UI component that reacts when the drag ended (button up).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
