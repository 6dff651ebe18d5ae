using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// How a point of the UI tree is seen, folded down from its ancestors: the groups' opacity product,
/// whether pointers can hit it and whether widgets there take input, and the screen clip of the masks.
/// </summary>
public readonly record struct UiVisibility(float Alpha, bool Blocks, bool Interactable, Vector2 ClipMin, Vector2 ClipMax)
{
    /// <summary>A canvas root: fully shown, hit-testable, interactable, clipped to the screen.</summary>
    public static UiVisibility Root(Vector2 screenMax) => new(1f, true, true, Vector2.Zero, screenMax);

    /// <summary>Whether nothing under here can be seen or hit.</summary>
    public bool IsGone => Alpha <= 0f && !Blocks;

    /// <summary>The visibility inside <paramref name="obj"/>, after its groups and its mask; <paramref name="clipped"/> says whether it masks.</summary>
    public UiVisibility Enter(GameObject obj, out bool clipped)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var state = this;
        clipped = false;
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            switch (obj.GetComponentAt(i))
            {
                case CanvasGroup group when !group.IsDestroyed:
                    state = group.IgnoreParentGroups
                        ? state with { Alpha = group.Alpha, Blocks = group.BlocksRaycasts, Interactable = group.Interactable }
                        : state with
                        {
                            Alpha = state.Alpha * group.Alpha,
                            Blocks = state.Blocks && group.BlocksRaycasts,
                            Interactable = state.Interactable && group.Interactable,
                        };
                    break;
                case RectMask mask when mask.IsActiveAndEnabled && obj.Transform is RectTransform maskRect:
                    var (lo, hi) = maskRect.ScreenBounds();
                    state = state with { ClipMin = Vector2.Max(state.ClipMin, lo), ClipMax = Vector2.Min(state.ClipMax, hi) };
                    clipped = true;
                    break;
            }
        }

        return state;
    }
}
