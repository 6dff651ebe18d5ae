using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.UI.Icons.IconPen;

namespace PhotoFinish.Content.UI.Icons;

// Rating, sharing and keeping: star, share, heart and save.
internal static partial class UiIcons
{
    private static VectorDrawing Star()
    {
        // Bold five points; the box around a star sits high, so it is lowered a little.
        var corners = new System.Numerics.Vector2[10];
        var radii = new float[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.48f : 0.215f;
            corners[i] = V(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.035f);
            radii[i] = i % 2 == 0 ? 0.05f : 0.015f;
        }

        var d = new VectorDrawing();
        d.Add(Fill(Rounded(radii, corners)));
        return d;
    }

    private static VectorDrawing Share()
    {
        // Three linked nodes; the links start and end inside the nodes so nothing shows between them.
        var d = new VectorDrawing();
        var hub = V(-0.22f, 0f);
        var up = V(0.23f, 0.26f);
        var down = V(0.23f, -0.26f);
        d.Add(Line(hub, up));
        d.Add(Line(hub, down));
        d.Add(Dot(hub, 0.27f));
        d.Add(Dot(up, 0.27f));
        d.Add(Dot(down, 0.27f));
        return d;
    }

    private static VectorDrawing Like()
    {
        // The classic heart curve, scaled into the box and lifted to sit centred.
        const int n = 72;
        var points = new System.Numerics.Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var t = MathF.Tau * i / n;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            points[i] = V(x * 0.0265f, y * 0.0265f + 0.07f);
        }

        var d = new VectorDrawing();
        d.Add(Fill(points));
        return d;
    }

    private static VectorDrawing Save()
    {
        // A diskette: outline with the cut corner, the shutter hanging from the top edge and the label below.
        var d = new VectorDrawing();
        d.Add(new VectorShape
        {
            Kind = ShapeKind.Polygon,
            Points = Rounded(new[] { 0.07f, 0.07f, 0.04f, 0.04f, 0.07f }, new[] { V(-0.37f, -0.37f), V(0.37f, -0.37f), V(0.37f, 0.22f), V(0.22f, 0.37f), V(-0.37f, 0.37f) }),
            Fill = Color.Transparent,
            Outline = Color.White,
            OutlineWidth = Stroke,
        });
        d.Add(Box(-0.04f, 0.235f, 0.32f, 0.19f, 0.02f));
        d.Add(Box(0f, -0.17f, 0.42f, 0.2f, 0.04f));
        return d;
    }
}
