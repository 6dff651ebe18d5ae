/// <summary>A full-screen page; one is visible at a time.</summary>
public class BaseScreen : BaseUIElement
{
    public override void Init()
    {
        base.Init();
        BecomeKind(UIType.Screen);
    }

    /// <summary>Told with true before a popup shows over the screen and with false after a popup hid.</summary>
    public virtual void OnBackgroundState(bool isOn, BaseUIElement upElementUI)
    {
    }
}
