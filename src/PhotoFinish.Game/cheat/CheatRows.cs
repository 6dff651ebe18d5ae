using System.Numerics;
using PhotoFinish.Engine.UI;

/// <summary>Stacks the switched-on rows of a container from its top down and sizes it to hold them.</summary>
internal static class CheatRows
{
    public static void Stack(RectTransform container, float gap)
    {
        var y = 0f;
        for (var i = 0; i < container.ChildCount; i++)
        {
            if (container.GetChild(i) is not RectTransform row || !row.GameObject.ActiveSelf)
            {
                continue;
            }

            row.AnchorMin = new Vector2(0f, 1f);
            row.AnchorMax = new Vector2(1f, 1f);
            row.Pivot = new Vector2(0.5f, 1f);
            row.SizeDelta = new Vector2(0f, row.SizeDelta.Y);
            row.AnchoredPosition = new Vector2(0f, -y);
            y += row.SizeDelta.Y + gap;
        }

        // Only a scrolled list's content follows its rows; a fixed area keeps the size it was laid out with.
        if (container.AnchorMin.Y == container.AnchorMax.Y)
        {
            container.SizeDelta = new Vector2(container.SizeDelta.X, MathF.Max(0f, y - gap));
        }
    }
}
