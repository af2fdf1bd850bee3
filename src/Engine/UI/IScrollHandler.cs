namespace Engine.UI;

/// <summary>A UI component that reacts when the wheel turned over this element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
