/// <summary>A layer over the screen; none is shown in this game.</summary>
public class BaseHud : BaseUIElement
{
    public override void Init()
    {
        base.Init();
        uiType = UIType.Hud;
        if (OwnRect is { } rect)
        {
            SetStrechParent(rect);
        }
    }

    public override void Show(object? data) => base.Show(data);

    public override void Hide() => base.Hide();

    public override void Clear() => base.Clear();

    public override void OnClickedNativeBackButton() => base.OnClickedNativeBackButton();
}
