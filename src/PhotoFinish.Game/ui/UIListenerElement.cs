using PhotoFinish.Engine.Core;

/// <summary>
/// Forwards an element's life steps, in array order, to the parts listed in the template (each entry
/// is a component that implements <see cref="IUIListenerElement"/>).
/// </summary>
public class UIListenerElement : Behaviour, IUIListenerElement
{
    public Component[] listeners = Array.Empty<Component>();

    public Component[] Listeners => listeners;

    public IUIListenerElement? GetListener(int index)
        => index >= 0 && index < listeners.Length ? listeners[index] as IUIListenerElement : null;

    public void Init()
    {
        for (var i = 0; i < listeners.Length; i++)
        {
            ((IUIListenerElement)listeners[i]).Init();
        }
    }

    public void Show()
    {
        for (var i = 0; i < listeners.Length; i++)
        {
            ((IUIListenerElement)listeners[i]).Show();
        }
    }

    public void Hide()
    {
        for (var i = 0; i < listeners.Length; i++)
        {
            ((IUIListenerElement)listeners[i]).Hide();
        }
    }

    public void Clear()
    {
        for (var i = 0; i < listeners.Length; i++)
        {
            ((IUIListenerElement)listeners[i]).Clear();
        }
    }

    public void Remove()
    {
        for (var i = 0; i < listeners.Length; i++)
        {
            ((IUIListenerElement)listeners[i]).Remove();
        }
    }
}
