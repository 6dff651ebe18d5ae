using System.Numerics;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using Raylib_cs;
using EngineColor = PhotoFinish.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace PhotoFinish.Desktop;

/// <summary>
/// Draws world items the direct way, the way shown while an item has no picture yet: a drawing's cached
/// triangles, a pose slot by slot, a line of text from the font atlases. Sprites are always drawn so, as
/// one stretched quad of their texture. Pictures are made by sending the same triangles into their texture.
/// </summary>
internal sealed class DirectDraws
{
    private readonly FontCache _fonts;
    private readonly TextureCache _textures;
    private readonly PoseSkeletons _skeletons;
    private readonly DrawList _slots = new();
    private Vector2[] _screen = new Vector2[1024];

    public DirectDraws(FontCache fonts, TextureCache textures, PoseSkeletons skeletons)
    {
        _fonts = fonts;
        _textures = textures;
        _skeletons = skeletons;
    }

    /// <summary>Triangles of drawings and sprites sent since the count was last set back, into pictures or onto the screen.</summary>
    public int Triangles { get; set; }

    /// <summary>Draws a drawing's cached triangles through <paramref name="toScreen"/>; false when nothing was on screen.</summary>
    public bool DrawShapes(VectorDrawing drawing, in Matrix3x2 toScreen, EngineColor tint, Vector2 screen)
    {
        var shapes = drawing.Shapes;
        var drew = false;
        for (var s = 0; s < shapes.Count; s++)
        {
            var mesh = ShapeTessellator.Get(shapes[s]);
            if (mesh.IndexCount == 0 || !ScreenCulling.OnScreen(mesh.BoundsMin, mesh.BoundsMax, toScreen, screen, 0f))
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
            Triangles += indices.Length / 3;
            drew = true;
        }

        return drew;
    }

    /// <summary>Draws the pose's slots, each a drawing, through <paramref name="toScreen"/>.</summary>
    public void DrawPose(in SkeletonPose pose, in Matrix3x2 toScreen, EngineColor tint, Vector2 screen)
    {
        var poser = _skeletons.Pose(pose);
        _slots.Clear();
        SkeletonPose.AddSlotDraws(poser, _slots, toScreen, 0, 0, 0f, tint);
        for (var i = 0; i < _slots.Count; i++)
        {
            ref readonly var slot = ref _slots[i];
            DrawShapes(slot.Drawing!, slot.ToWorld, slot.Tint, screen);
        }
    }

    /// <summary>Draws the sprite's texture over its box; false when it has none or is off screen.</summary>
    public bool DrawSprite(Sprite sprite, in Matrix3x2 toScreen, EngineColor tint, Vector2 screen)
    {
        if (string.IsNullOrEmpty(sprite.TexturePath))
        {
            return false;
        }

        var min = sprite.LocalMin;
        var max = sprite.LocalMax;
        if (!ScreenCulling.OnScreen(min, max, toScreen, screen, 0f))
        {
            return false;
        }

        var texture = _textures.Get(sprite.TexturePath);
        if (texture.Id == 0)
        {
            return false;
        }

        // Texture rows run top to bottom; the picture's top edge is the box's max y.
        var topLeft = Vector2.Transform(new Vector2(min.X, max.Y), toScreen);
        var bottomLeft = Vector2.Transform(min, toScreen);
        var bottomRight = Vector2.Transform(new Vector2(max.X, min.Y), toScreen);
        var topRight = Vector2.Transform(max, toScreen);
        PictureQuads.Quad(texture.Id, WorldColors.ToRaylib(tint), topLeft, bottomLeft, bottomRight, topRight, 0f, 1f, 0f, 1f);
        Rlgl.SetTexture(0);
        Triangles += 2;
        return true;
    }

    public void DrawText(in DrawItem item, in Matrix3x2 toScreen)
    {
        var up = new Vector2(toScreen.M21, toScreen.M22);
        var emPixels = item.TextSize * up.Length();
        var position = new Vector2(toScreen.M31, toScreen.M32);
        var rotation = MathF.Atan2(up.X, -up.Y) * (180f / MathF.PI);
        var tint = item.Tint;
        var outline = item.TextOutline;
        var outlineShown = outline.A == 0 ? default : new RlColor(outline.R, outline.G, outline.B, (byte)(outline.A * tint.A / 255));
        _fonts.DrawLine(item.Text!, position, item.TextAnchorX, emPixels, rotation, item.TextBold, WorldColors.ToRaylib(tint), outlineShown);
    }
}
