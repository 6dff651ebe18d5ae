/// <summary>A layer above everything; none is shown in this game.</summary>
public class BaseOverlap : BaseUIElement
{
    public override void Init()
    {
        base.Init();
        BecomeKind(UIType.Overlap);
    }
}
