/*
 * Turns pointer clicks into OnClick calls, dropping any that arrive while inactive or
 * non-interactable.
 */
namespace Engine.UI;

public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }
}
