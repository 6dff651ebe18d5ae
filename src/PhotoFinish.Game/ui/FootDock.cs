using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

/// <summary>
/// Holds its element's centre <see cref="height"/> canvas units above the window's bottom edge, centred
/// across it. The element's init stretches it over its container and its cover fit may size it past the
/// window, but neither moves the centre, so whatever hangs from the centre stays at the window's foot
/// through every resize.
/// </summary>
public class FootDock : Behaviour
{
    public float height;

    public void Dock()
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(0f, height);
    }
}
