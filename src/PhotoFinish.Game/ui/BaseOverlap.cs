/// <summary>A layer above everything; none is shown in this game.</summary>
public class BaseOverlap : BaseUIElement
{
    public override void Init()
    {
        base.Init();
        uiType = UIType.Overlap;
        if (OwnRect is { } rect)
        {
            SetStrechParent(rect);
        }
    }

    public override void Show(object? data) => base.Show(data);

    public override void Hide() => base.Hide();

    public override void Clear() => base.Clear();

    public override void OnClickedNativeBackButton() => base.OnClickedNativeBackButton();

    protected override void Update() => base.Update();
}
