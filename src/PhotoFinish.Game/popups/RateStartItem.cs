using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

/// <summary>One star of the rating prompt: the value it gives, and whether it shows as chosen.</summary>
public class RateStartItem : Behaviour
{
    public Image imgIcon = null!;
    public Color clNormal = Color.White;
    public Color clRate = Color.White;

    private int point;

    public int Point => point;

    public void InitData(int p)
    {
        point = p;
        SetRate(false);
    }

    public void SetRate(bool rate) => imgIcon.Color = rate ? clRate : clNormal;
}
