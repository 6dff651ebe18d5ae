using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// A selectable that runs its bound handlers when clicked while interactable. With a
/// <see cref="RepeatWhileHeld"/> beside it, the press itself is the click and holding it repeats it,
/// so the release that follows clicks nothing more.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    // The press already clicked (a repeating button): the click that the release brings is that same one.
    private bool _clickedOnPress;

    [field: SerializeField]
    public PersistentEvent OnClick { get; set; } = new();

    /// <summary>
    /// Does what a click does, when the button can be used: the keyboard's way to press it, with the same
    /// handlers (and so the same sounds) as the pointer's.
    /// </summary>
    public void Submit()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_clickedOnPress)
        {
            _clickedOnPress = false;
            return;
        }

        Submit();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        _clickedOnPress = false;
        if (IsPressed && GameObject.GetComponent<RepeatWhileHeld>() is { IsActiveAndEnabled: true } repeat)
        {
            _clickedOnPress = true;
            repeat.Begin(this);
            Submit();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _clickedOnPress = false;
    }
}
