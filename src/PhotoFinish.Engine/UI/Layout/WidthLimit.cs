using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Keeps a centred rectangle as wide as it was made, but never wider than its parent less a margin on
/// each side, so that a wide list stays whole in a narrow window and scrolls instead of spilling over.
/// </summary>
internal sealed class WidthLimit : Behaviour
{
    [field: SerializeField]
    public float MaxWidth { get; set; } = 1000f;

    [field: SerializeField]
    public float Margin { get; set; }

    public void Apply()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
        {
            return;
        }

        var width = MathF.Max(0f, MathF.Min(MaxWidth, parent.Size.X - (2f * Margin)));
        if (rect.SizeDelta.X != width)
        {
            rect.SizeDelta = new System.Numerics.Vector2(width, rect.SizeDelta.Y);
        }
    }

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();
}
