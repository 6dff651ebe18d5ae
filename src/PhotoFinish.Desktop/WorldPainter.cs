using System.Numerics;
using PhotoFinish.Engine.Rendering;
using Raylib_cs;
using EngineColor = PhotoFinish.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace PhotoFinish.Desktop;

/// <summary>
/// Draws the world's draw list for the main camera: vector drawings as the tessellator's cached triangles,
/// textures as stretched quads and labels with the font cache. Every vertex goes through one matrix per
/// item (item to world to screen pixels, y flipped for raylib's top-left origin), so a frame only
/// multiplies cached vertices; items wholly off screen are skipped.
/// </summary>
public sealed class WorldPainter
{
    private readonly DrawList _list = new();
    private readonly TextureCache _textures = new();
    private Vector2[] _screen = new Vector2[1024];

    /// <summary>Opens the fonts and makes them the engine's text measurer; needs the window to be open.</summary>
    public WorldPainter()
    {
        Fonts = new FontCache();
        TextMeasure.Measurer = Fonts;
    }

    public FontCache Fonts { get; }

    public TextureCache Textures => _textures;

    /// <summary>Items drawn by the last frame (after culling).</summary>
    public int DrawnItems { get; private set; }

    /// <summary>Triangles of drawings and sprites submitted by the last frame (text not counted).</summary>
    public int DrawnTriangles { get; private set; }

    /// <summary>Clears the screen with the camera's background and draws the world on a screen of the given size.</summary>
    public void Draw(int width, int height, RlColor fallbackBackground)
    {
        var camera = Camera.Main;
        Raylib.ClearBackground(camera is null ? fallbackBackground : ToRaylib(camera.BackgroundColor));
        Fonts.Update(Raylib.GetTime());
        RenderCollector.Collect(_list);
        DrawnItems = 0;
        DrawnTriangles = 0;
        if (width <= 0 || height <= 0 || _list.Count == 0)
        {
            return;
        }

        var center = camera?.Center ?? Vector2.Zero;
        var size = camera?.OrthographicSize ?? Camera.DefaultOrthographicSize;
        var ppu = Camera.PixelsPerUnit(height, size);
        var worldToScreen = Matrix3x2.CreateTranslation(-center)
            * Matrix3x2.CreateScale(ppu, -ppu)
            * Matrix3x2.CreateTranslation(width * 0.5f, height * 0.5f);
        var screen = new Vector2(width, height);

        // A mirrored sprite or a tumbling confetti piece turns its triangles around; draw both faces.
        // The batch is flushed before the state changes back, since raylib draws it later.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        try
        {
            for (var i = 0; i < _list.Count; i++)
            {
                ref readonly var item = ref _list[i];
                var toScreen = item.ToWorld * worldToScreen;
                switch (item.Kind)
                {
                    case DrawKind.Drawing when item.Drawing is not null:
                        DrawDrawing(item.Drawing, toScreen, item.Tint, screen);
                        break;
                    case DrawKind.Sprite when item.Sprite is not null:
                        DrawSprite(item.Sprite, toScreen, item.Tint, screen);
                        break;
                    case DrawKind.Text when !string.IsNullOrEmpty(item.Text):
                        DrawText(item, toScreen, screen);
                        break;
                }
            }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    public void Unload()
    {
        Fonts.Unload();
        _textures.Unload();
    }

    private void DrawDrawing(VectorDrawing drawing, in Matrix3x2 toScreen, EngineColor tint, Vector2 screen)
    {
        var shapes = drawing.Shapes;
        var drew = false;
        for (var s = 0; s < shapes.Count; s++)
        {
            var mesh = ShapeTessellator.Get(shapes[s]);
            if (mesh.IndexCount == 0 || !OnScreen(mesh.BoundsMin, mesh.BoundsMax, toScreen, screen))
            {
                continue;
            }

            var positions = mesh.Positions;
            if (_screen.Length < positions.Length)
            {
                _screen = new Vector2[Math.Max(positions.Length, _screen.Length * 2)];
            }

            for (var v = 0; v < positions.Length; v++)
            {
                _screen[v] = Vector2.Transform(positions[v], toScreen);
            }

            var colors = mesh.Colors;
            var indices = mesh.Indices;
            var white = tint == EngineColor.White;
            Rlgl.CheckRenderBatchLimit(indices.Length);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Triangles);
            // rlgl keeps the current colour between vertices: a flat shape sets it once.
            var first = true;
            var lastColor = default(EngineColor);
            for (var k = 0; k < indices.Length; k++)
            {
                var index = indices[k];
                var c = colors[index];
                if (first || c != lastColor)
                {
                    first = false;
                    lastColor = c;
                    var shown = white ? c : c.Multiply(tint);
                    Rlgl.Color4ub(shown.R, shown.G, shown.B, shown.A);
                }

                var p = _screen[index];
                Rlgl.Vertex2f(p.X, p.Y);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
            DrawnTriangles += indices.Length / 3;
            drew = true;
        }

        if (drew)
        {
            DrawnItems++;
        }
    }

    private void DrawSprite(Sprite sprite, in Matrix3x2 toScreen, EngineColor tint, Vector2 screen)
    {
        if (string.IsNullOrEmpty(sprite.TexturePath))
        {
            return;
        }

        var min = sprite.LocalMin;
        var max = sprite.LocalMax;
        if (!OnScreen(min, max, toScreen, screen))
        {
            return;
        }

        var texture = _textures.Get(sprite.TexturePath);
        if (texture.Id == 0)
        {
            return;
        }

        // Texture rows run top to bottom; the picture's top edge is the box's max y.
        var topLeft = Vector2.Transform(new Vector2(min.X, max.Y), toScreen);
        var bottomLeft = Vector2.Transform(min, toScreen);
        var bottomRight = Vector2.Transform(new Vector2(max.X, min.Y), toScreen);
        var topRight = Vector2.Transform(max, toScreen);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawnItems++;
        DrawnTriangles += 2;
    }

    private void DrawText(in DrawItem item, in Matrix3x2 toScreen, Vector2 screen)
    {
        // The item's y axis on screen gives the size and the tilt; its x axis may be mirrored (a runner
        // facing left) without the text reading backwards.
        var up = new Vector2(toScreen.M21, toScreen.M22);
        var scale = up.Length();
        var emPixels = item.TextSize * scale;
        if (emPixels < 1f)
        {
            return;
        }

        var position = new Vector2(toScreen.M31, toScreen.M32);

        // A line is never wider than one em per character; a cheap bound to skip labels far off screen.
        var reach = emPixels * (item.Text!.Length + 1);
        if (position.X + reach < 0f || position.X - reach > screen.X || position.Y + reach < 0f || position.Y - reach > screen.Y)
        {
            return;
        }

        var rotation = MathF.Atan2(up.X, -up.Y) * (180f / MathF.PI);
        var tint = item.Tint;
        var outline = item.TextOutline;
        var outlineShown = outline.A == 0 ? default : new RlColor(outline.R, outline.G, outline.B, (byte)(outline.A * tint.A / 255));
        Fonts.DrawLine(item.Text, position, item.TextAnchorX, emPixels, rotation, item.TextBold, ToRaylib(tint), outlineShown);
        DrawnItems++;
    }

    /// <summary>True when the box <paramref name="min"/>..<paramref name="max"/> mapped to the screen touches it.</summary>
    private static bool OnScreen(Vector2 min, Vector2 max, in Matrix3x2 toScreen, Vector2 screen)
    {
        var a = Vector2.Transform(min, toScreen);
        var b = Vector2.Transform(max, toScreen);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), toScreen);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), toScreen);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return hi.X >= 0f && hi.Y >= 0f && lo.X <= screen.X && lo.Y <= screen.Y;
    }

    private static RlColor ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
