/// <summary>A layer over the screen; none is shown in this game.</summary>
public class BaseHud : BaseUIElement
{
    public override void Init()
    {
        base.Init();
        BecomeKind(UIType.Hud);
    }
}
