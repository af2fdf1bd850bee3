namespace Engine.UI;

/// <summary>A UI component that reacts when the button goes down and comes up over it, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
