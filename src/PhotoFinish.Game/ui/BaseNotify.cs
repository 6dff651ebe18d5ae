/// <summary>A small dialog or message above the popups; several may be visible at once.</summary>
public class BaseNotify : BaseUIElement
{
    public override void Init()
    {
        base.Init();
        uiType = UIType.Notify;
        if (GameObject.GetComponent<FullScreenImage>() is null)
        {
            GameObject.AddComponent<FullScreenImage>();
        }

        if (OwnRect is { } rect)
        {
            SetStrechParent(rect);
        }
    }
}
