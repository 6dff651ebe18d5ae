using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.UI.Icons.IconPen;

namespace PhotoFinish.Content.UI.Icons;

/// <summary>
/// The game's own mark, shown by the window system (task bar, window switcher): a chequered flag
/// waving on an orange tile. Unlike the interface's icons it carries its colours, because nothing
/// tints it.
/// </summary>
public static class AppIcon
{
    private const int Columns = 4;
    private const int Rows = 3;

    /// <summary>The drawing, in the same box as the interface's icons (-0.5..0.5 on both axes).</summary>
    public static VectorDrawing Build()
    {
        var d = new VectorDrawing();
        var tile = Box(0f, 0f, 1f, 1f, 0.22f, UiPalette.Accent);
        tile.FillBottom = UiPalette.AccentShade;
        d.Add(tile);

        // The pole stands a little left of centre, so the flag and pole together sit in the middle.
        d.Add(Box(-0.25f, -0.02f, 0.07f, 0.74f, 0.035f, UiPalette.TextOnAccent));
        d.Add(Dot(V(-0.25f, 0.36f), 0.11f, UiPalette.Gold));

        // A flag of 4 × 3 squares whose columns ride a gentle wave: each column's top and bottom follow
        // the same curve, so the squares stay squares in the eye.
        const float left = -0.215f;
        const float width = 0.53f;
        const float top = 0.33f;
        const float height = 0.36f;
        var cellW = width / Columns;
        var cellH = height / Rows;
        for (var c = 0; c < Columns; c++)
        {
            var x0 = left + (c * cellW);
            var x1 = x0 + cellW;
            var w0 = Wave(c);
            var w1 = Wave(c + 1);
            for (var r = 0; r < Rows; r++)
            {
                var y0 = top - (r * cellH);
                var y1 = y0 - cellH;
                var dark = (c + r) % 2 == 0;
                d.Add(Fill(dark ? UiPalette.TextPrimary : UiPalette.TextOnAccent, new[]
                {
                    V(x0, y1 + w0), V(x1, y1 + w1), V(x1, y0 + w1), V(x0, y0 + w0),
                }));
            }
        }

        return d;
    }

    private static float Wave(int column) => 0.035f * MathF.Sin(column * MathF.PI / 2f);
}
