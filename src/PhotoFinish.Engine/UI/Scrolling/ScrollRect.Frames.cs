using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>The frames a scroll view needs while nothing else moves: those of a glide or of a pull back inside its edges.</summary>
public sealed partial class ScrollRect : IFrameDemand
{
    float IFrameDemand.SecondsToNextFrame
    {
        get
        {
            // A drag is moved by the pointer, whose events bring their own frames.
            if (_dragging || Content is not { IsDestroyed: false })
            {
                return float.PositiveInfinity;
            }

            // What makes the late step move the content: speed left, or content outside its bounds.
            if (_velocity != System.Numerics.Vector2.Zero)
            {
                return 0f;
            }

            var offset = CalculateOffset(System.Numerics.Vector2.Zero);
            return MathF.Abs(offset.X) > EdgeEpsilon || MathF.Abs(offset.Y) > EdgeEpsilon ? 0f : float.PositiveInfinity;
        }
    }
}
