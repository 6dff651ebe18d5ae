using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>A selectable that runs its bound handlers when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [field: SerializeField]
    public PersistentEvent OnClick { get; set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
