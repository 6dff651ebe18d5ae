using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Scales a canvas so that a layout made for <see cref="ReferenceResolution"/> fits any window: the scale
/// follows the window's width and height in the proportion <see cref="MatchWidthOrHeight"/> (0 width only,
/// 1 height only), blended in log space so that doubling either side weighs the same.
/// </summary>
public sealed class CanvasScaler : Component
{
    [field: SerializeField]
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    [field: SerializeField]
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvas units per screen pixel's inverse: how many pixels one canvas unit covers.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }

        var logW = MathF.Log2(screenWidth / reference.X);
        var logH = MathF.Log2(screenHeight / reference.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + ((logH - logW) * match));
    }
}
