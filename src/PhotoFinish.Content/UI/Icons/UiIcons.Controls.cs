using System.Numerics;
using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.UI.Icons.IconPen;

namespace PhotoFinish.Content.UI.Icons;

// Transport, navigation and the small editing controls.
internal static partial class UiIcons
{
    private static VectorDrawing Play()
    {
        // The triangle's weight sits left of its box, so the box is nudged right to look centred.
        var d = new VectorDrawing();
        d.Add(Fill(Rounded(0.08f, V(-0.27f, 0.41f), V(-0.27f, -0.41f), V(0.45f, 0f))));
        return d;
    }

    private static VectorDrawing Pause()
    {
        var d = new VectorDrawing();
        d.Add(Box(-0.16f, 0f, 0.2f, 0.72f, 0.06f));
        d.Add(Box(0.16f, 0f, 0.2f, 0.72f, 0.06f));
        return d;
    }

    private static VectorDrawing Home()
    {
        // One silhouette with the door as a notch, so nothing has to be cut out of it.
        var d = new VectorDrawing();
        d.Add(Fill(Rounded(
            new[] { 0.05f, 0.02f, 0.02f, 0.02f, 0.02f, 0.05f, 0.01f, 0.04f, 0.07f, 0.04f, 0.01f },
            new[]
            {
                V(-0.31f, -0.40f), V(-0.08f, -0.40f), V(-0.08f, -0.13f), V(0.08f, -0.13f), V(0.08f, -0.40f), V(0.31f, -0.40f),
                V(0.31f, 0.05f), V(0.45f, 0.05f), V(0f, 0.43f), V(-0.45f, 0.05f), V(-0.31f, 0.05f),
            })));
        return d;
    }

    private static VectorDrawing Settings()
    {
        // A thick ring with eight teeth standing on it; the hole is simply the ring's inside.
        var d = new VectorDrawing();
        d.Add(Ring(Vector2.Zero, 0.46f, 0.17f));
        for (var k = 0; k < 8; k++)
        {
            var angle = k * 45f + 22.5f;
            var a = angle * MathF.PI / 180f;
            d.Add(new VectorShape
            {
                Kind = ShapeKind.RoundedRect,
                Center = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.36f,
                Size = new Vector2(0.17f, 0.15f),
                Radius = 0.035f,
                Rotation = angle,
                Fill = Color.White,
            });
        }

        return d;
    }

    private static VectorDrawing List()
    {
        var d = new VectorDrawing();
        foreach (var y in new[] { 0.27f, 0f, -0.27f })
        {
            d.Add(Dot(V(-0.33f, y), 0.15f));
            d.Add(Line(V(-0.12f, y), V(0.38f, y)));
        }

        return d;
    }

    private static VectorDrawing Close()
    {
        var d = new VectorDrawing();
        d.Add(Cross(0.46f, Stroke, 45f));
        return d;
    }

    private static VectorDrawing Plus()
    {
        var d = new VectorDrawing();
        d.Add(Cross(0.4f, Stroke));
        return d;
    }

    private static VectorDrawing Minus()
    {
        var d = new VectorDrawing();
        d.Add(Line(V(-0.345f, 0f), V(0.345f, 0f)));
        return d;
    }

    private static VectorDrawing Edit()
    {
        // A pencil laid along x, then turned so its point rests bottom-left: point, body and cap are
        // apart by a hair so the pencil reads even as a silhouette.
        var d = new VectorDrawing();
        var tip = Rounded(new[] { 0.01f, 0.035f, 0.01f }, new[] { V(-0.21f, 0.125f), V(-0.47f, 0f), V(-0.21f, -0.125f) });
        var body = Rounded(0.02f, V(-0.16f, -0.125f), V(0.2f, -0.125f), V(0.2f, 0.125f), V(-0.16f, 0.125f));
        var cap = Rounded(new[] { 0.02f, 0.07f, 0.07f, 0.02f }, new[] { V(0.255f, -0.125f), V(0.46f, -0.125f), V(0.46f, 0.125f), V(0.255f, 0.125f) });
        foreach (var part in new[] { tip, body, cap })
        {
            d.Add(Fill(Turn(45f, Vector2.Zero, part)));
        }

        return d;
    }

    private static VectorDrawing Remove()
    {
        // A bin: lid with a handle, and a tapering body split in three staves by two gaps that lean
        // with its sides, so the staves taper alike.
        var d = new VectorDrawing();
        d.Add(Box(0f, 0.36f, 0.24f, 0.12f, 0.04f));
        d.Add(Box(0f, 0.27f, 0.74f, 0.1f, 0.05f));
        var body = Rounded(new[] { 0.02f, 0.08f, 0.08f, 0.02f }, new[] { V(-0.29f, 0.17f), V(-0.22f, -0.42f), V(0.22f, -0.42f), V(0.29f, 0.17f) });
        const float halfGap = 0.03f;
        var (nl, cl) = Seam(-0.107f, -0.083f);
        var (nr, cr) = Seam(0.107f, 0.083f);
        d.Add(Fill(Clip(body, -nl, -(cl - halfGap))));
        d.Add(Fill(Clip(Clip(body, nl, cl + halfGap), -nr, -(cr - halfGap))));
        d.Add(Fill(Clip(body, nr, cr + halfGap)));
        return d;
    }

    /// <summary>The line through x = <paramref name="topX"/> at the bin's top and <paramref name="bottomX"/> at its foot, as a normal pointing right and its offset.</summary>
    private static (Vector2 Normal, float Offset) Seam(float topX, float bottomX)
    {
        var top = V(topX, 0.17f);
        var along = top - V(bottomX, -0.42f);
        var n = Vector2.Normalize(new Vector2(along.Y, -along.X));
        return (n, Vector2.Dot(n, top));
    }

    private static VectorDrawing More()
    {
        var d = new VectorDrawing();
        foreach (var x in new[] { -0.3f, 0f, 0.3f })
        {
            d.Add(Dot(V(x, 0f), 0.2f));
        }

        return d;
    }

    private static VectorDrawing Back()
    {
        var d = new VectorDrawing();
        d.Add(Line(V(-0.27f, 0f), V(0.36f, 0f)));
        d.Add(Line(V(0f, 0.3f), V(-0.31f, 0f), V(0f, -0.3f)));
        return d;
    }

    private static VectorDrawing Check()
    {
        var d = new VectorDrawing();
        d.Add(Line(V(-0.34f, 0.02f), V(-0.11f, -0.22f), V(0.36f, 0.26f)));
        return d;
    }

    private static VectorDrawing Shuffle()
    {
        // Two crossing arrows; the falling one breaks where the rising one passes over it.
        var d = new VectorDrawing();
        d.Add(Line(V(-0.4f, -0.24f), V(-0.14f, -0.24f), V(0.14f, 0.24f), V(0.3f, 0.24f)));
        d.Add(Line(V(-0.4f, 0.24f), V(-0.14f, 0.24f), V(-0.093f, 0.159f)));
        d.Add(Line(V(0.093f, -0.159f), V(0.14f, -0.24f), V(0.3f, -0.24f)));
        foreach (var y in new[] { 0.24f, -0.24f })
        {
            d.Add(Fill(Rounded(new[] { 0.02f, 0.04f, 0.02f }, new[] { V(0.25f, y - 0.14f), V(0.46f, y), V(0.25f, y + 0.14f) })));
        }

        return d;
    }

    private static VectorDrawing Replay()
    {
        // A circle running clockwise from the lower right round to the upper right, where its head points on.
        var d = new VectorDrawing();
        var r = 0.3f;
        d.Add(Line(Arc(Vector2.Zero, r, -55f, -300f)));
        var end = -300f * MathF.PI / 180f;
        var at = new Vector2(MathF.Cos(end), MathF.Sin(end)) * r;
        var along = new Vector2(MathF.Sin(end), -MathF.Cos(end));
        var across = new Vector2(-along.Y, along.X);
        d.Add(Fill(Rounded(new[] { 0.02f, 0.04f, 0.02f }, new[] { at + across * 0.15f - along * 0.02f, at + along * 0.2f, at - across * 0.15f - along * 0.02f })));
        return d;
    }
}
