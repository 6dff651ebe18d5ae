/// <summary>A full-screen page; one is visible at a time.</summary>
public class BaseScreen : BaseUIElement
{
    public override void Init()
    {
        base.Init();
        uiType = UIType.Screen;
        if (OwnRect is { } rect)
        {
            SetStrechParent(rect);
        }
    }

    public override void Show(object? data) => base.Show(data);

    public override void Hide() => base.Hide();

    public override void Clear() => base.Clear();

    public override void OnClickedNativeBackButton() => base.OnClickedNativeBackButton();

    /// <summary>Told with true before a popup shows over the screen and with false after a popup hid.</summary>
    public virtual void OnBackgroundState(bool isOn, BaseUIElement upElementUI)
    {
    }
}
