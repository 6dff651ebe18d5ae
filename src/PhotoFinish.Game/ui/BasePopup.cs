using System.Collections;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

/// <summary>A modal panel over the screen, with a dimmed background unless its template opts out.</summary>
public class BasePopup : BaseUIElement
{
    public bool IgnoreBGColor;

    public override void Init()
    {
        base.Init();
        uiType = UIType.Popup;
        if (OwnRect is { } rect)
        {
            SetStrechParent(rect);
        }

        if (!IgnoreBGColor)
        {
            var image = GameObject.GetComponent<Image>();
            if (image is not null)
            {
                image.Color = new Color(0, 0, 0, 102);
                if (GameObject.GetComponent<FullScreenImage>() is null)
                {
                    GameObject.AddComponent<FullScreenImage>();
                }
            }
        }
    }

    /// <summary>A routine that waits <paramref name="dt"/> seconds of game time, then runs <paramref name="onComplete"/>.</summary>
    public IEnumerator DelayToHandle(float dt, Action? onComplete)
    {
        yield return new WaitForSeconds(dt);
        onComplete?.Invoke();
    }
}
