namespace Engine.UI;

/// <summary>A UI component that reacts when the pointer moved onto this element (or a child that is hit).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
