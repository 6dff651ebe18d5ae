/// <summary>A part of an element that follows the element's life: init, show, hide, clear and remove.</summary>
public interface IUIListenerElement
{
    void Init();

    void Hide();

    void Show();

    void Clear();

    void Remove();
}
