using Engine.Events;

namespace Engine.UI;

/// <summary>Runs <see cref="onClick"/> when clicked (press and release over it) while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The configured calls; named as content binds it.</summary>
    public EventList onClick = new();

    /// <summary>Clicks the button from code, as the player would; nothing happens while it is not interactable.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();
}
