using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>The frames a focused field needs while nothing else moves: one for each turn of its caret.</summary>
public sealed partial class InputField : IFrameDemand
{
    float IFrameDemand.SecondsToNextFrame
    {
        get
        {
            // The same test as the caret's own: a caret that never blinks never changes by itself.
            if (!_focused || Buffer.HasSelection || !(CaretBlinkRate > 0f) || !float.IsFinite(CaretBlinkRate))
            {
                return float.PositiveInfinity;
            }

            // The caret shows in the first half of each blink and hides in the second.
            var phase = (Time.UnscaledTime - _blinkStart) * CaretBlinkRate;
            var nextTurn = (MathF.Floor(phase * 2f) + 1f) * 0.5f;
            return MathF.Max(0f, (nextTurn - phase) / CaretBlinkRate);
        }
    }
}
