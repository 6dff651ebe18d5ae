using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.UI.Icons.IconPen;

namespace PhotoFinish.Content.UI.Icons;

// The sound and music switches: "on" and "off" share their main shape and "off" adds the same
// cross to both, so the two switches speak one language.
internal static partial class UiIcons
{
    private static VectorDrawing Sound(bool on)
    {
        var d = new VectorDrawing();
        var dx = on ? 0.04f : 0.03f;
        d.Add(Fill(Shift(dx, 0f, Rounded(
            new[] { 0.03f, 0.02f, 0.03f, 0.03f, 0.02f, 0.03f },
            new[] { V(-0.42f, -0.13f), V(-0.26f, -0.13f), V(-0.05f, -0.34f), V(-0.05f, 0.34f), V(-0.26f, 0.13f), V(-0.42f, 0.13f) }))));
        if (on)
        {
            d.Add(Line(Shift(dx, 0f, Arc(V(-0.05f, 0f), 0.18f, -42f, 42f))));
            d.Add(Line(Shift(dx, 0f, Arc(V(-0.05f, 0f), 0.35f, -46f, 46f))));
        }
        else
        {
            var cross = Cross(0.17f, Stroke, 45f);
            cross.Center = V(0.21f + dx, 0f);
            d.Add(cross);
        }

        return d;
    }

    private static VectorDrawing Music(bool on)
    {
        // A quaver: head, stem and a flag drawn as one of the set's strokes. Off, it steps left to make
        // room for the same cross the sound switch shows, under the flag.
        var dx = on ? 0.03f : -0.1f;
        var d = new VectorDrawing();
        d.Add(Fill(Oval(V(-0.14f + dx, -0.25f), 0.34f, 0.25f, 22f)));
        d.Add(Fill(V(-0.085f + dx, -0.24f), V(0.035f + dx, -0.24f), V(0.035f + dx, 0.35f), V(-0.085f + dx, 0.35f)));
        d.Add(Line(Shift(dx, 0f, new[] { V(-0.025f, 0.35f), V(0.08f, 0.3f), V(0.17f, 0.21f), V(0.22f, 0.1f), V(0.21f, -0.01f) })));
        if (!on)
        {
            var cross = Cross(0.17f, Stroke, 45f);
            cross.Center = V(0.3f, -0.26f);
            d.Add(cross);
        }

        return d;
    }
}
