using System.Globalization;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Content.Debug;

/// <summary>
/// The frame-rate display in the window's top-left corner: current and average frames per second and the
/// frame time. Lifecycle: Update feeds the meter with each frame's real time and rewrites the text only
/// when the figures are renewed (twice a second), so the display itself costs next to nothing.
/// </summary>
internal sealed class FrameRateDisplay : Behaviour
{
    private readonly FrameRateMeter _meter = new();

    // A field, so that an instance made from the template points at its own label.
    public Label? txtFps;

    protected override void Update()
    {
        if (_meter.Add(Time.UnscaledDeltaTime) && txtFps is not null)
        {
            txtFps.Text = string.Format(CultureInfo.InvariantCulture, "{0:0} FPS   avg {1:0.0}   {2:0.0} ms", _meter.Current, _meter.Average, _meter.FrameMilliseconds);
        }
    }
}
