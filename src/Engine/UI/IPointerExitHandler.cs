namespace Engine.UI;

/// <summary>A UI component that reacts when the pointer left this element.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
