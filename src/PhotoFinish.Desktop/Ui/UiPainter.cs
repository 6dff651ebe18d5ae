using System.Diagnostics;
using System.Numerics;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;
using Raylib_cs;
using EngineColor = PhotoFinish.Engine.Rendering.Color;

namespace PhotoFinish.Desktop;

/// <summary>
/// Draws the UI over the world each frame: collects the canvases' draw list and executes it in order,
/// mapping y-up screen pixels to raylib's top-left pixels. Rectangles become anti-aliased triangles
/// (<see cref="UiShapes"/>), text is drawn from atlases rasterised at the exact size shown
/// (<see cref="UiFonts"/>), vector icons from supersampled textures (<see cref="UiIconCache"/>), and clips
/// become scissor rectangles. Nothing here relies on the window's multisampling. A steady frame
/// allocates nothing: every buffer is kept and reused.
/// </summary>
public sealed unsafe class UiPainter
{
    // Triangles gathered before they are handed to raylib in one go.
    private const int FlushIndexCount = 3 * 2000;

    private readonly UiDrawList _list = new();
    private readonly UiMesh _mesh = new();
    private readonly UiClipStack _clips = new();
    private readonly TextureCache _textures;
    private UiIconRender?[] _icons = new UiIconRender?[64];
    private double _now;
    private bool _premultiplied;

    /// <summary>Reads the UI fonts; textures come from <paramref name="textures"/>, shared with the world.</summary>
    internal UiPainter(TextureCache textures)
    {
        ArgumentNullException.ThrowIfNull(textures);
        _textures = textures;
        Fonts = new UiFonts();
        Icons = new UiIconCache();
    }

    public UiFonts Fonts { get; }

    public UiIconCache Icons { get; }

    /// <summary>The list the last frame drew.</summary>
    public UiDrawList DrawList => _list;

    /// <summary>Milliseconds the last <see cref="Draw"/> took on this thread (collecting, building caches, submitting).</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>Bytes the last <see cref="Draw"/> allocated (zero once every cache is warm).</summary>
    public long LastDrawAllocatedBytes { get; private set; }

    /// <summary>Draws the UI on a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(int width, int height)
    {
        var started = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _now = Raylib.GetTime();
        UiRenderer.Collect(_list, null);
        if (_list.Count > 0 && width > 0 && height > 0)
        {
            // Mirrored or flipped elements turn their triangles around; both faces are drawn. The batch
            // is flushed first, since state changes apply to what raylib draws later.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            try
            {
                var flip = new Matrix3x2(1f, 0f, 0f, -1f, 0f, height);
                Prepare(flip);
                Paint(flip, height);
            }
            finally
            {
                FlushMesh();
                SetPremultiplied(false);
                if (_clips.Depth > 0)
                {
                    Raylib.EndScissorMode();
                }

                _clips.Clear();
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
            }
        }

        Fonts.Evict(_now);
        Icons.Evict(_now);
        LastDrawMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        LastDrawAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    /// <summary>
    /// How wide a line drawn upright at <paramref name="emPixels"/> comes out, for checking it against the
    /// text measurer: <paramref name="pen"/> is where the pen stops after the last glyph and
    /// <paramref name="ink"/> the right edge of the last glyph's pixels (or missing-glyph box), both from the
    /// line's start. <paramref name="atlasAdvance"/> is how far the atlases' own whole-pixel advances at that
    /// size would go. Builds the atlases it needs, so it must run while the GL context is open.
    /// </summary>
    public void MeasureDrawn(string text, float emPixels, TextFace bold, out float pen, out float ink, out float atlasAdvance)
    {
        ArgumentNullException.ThrowIfNull(text);
        var now = Raylib.GetTime();
        var pixelSize = Fonts.PixelSizeFor(emPixels, bold);
        Fonts.Note(text, bold, emPixels, pixelSize, now);
        Fonts.BuildPending();
        var atlas = Fonts.Atlas(bold, pixelSize, now);
        var emoji = Fonts.FindEmojiAtlas(bold, Fonts.EmojiPixelSizeFor(emPixels, bold), now);
        pen = 0f;
        ink = 0f;
        atlasAdvance = 0f;
        if (!atlas.IsLoaded)
        {
            return;
        }

        var walk = new GlyphWalk(text, Fonts.Map(bold), Fonts.EmojiFile(bold));
        while (walk.MoveNext())
        {
            var cp = walk.Codepoint;
            var from = walk.Source == GlyphSource.Emoji ? emoji : walk.Source == GlyphSource.Text ? atlas : null;
            if (walk.Source == GlyphSource.Box)
            {
                atlasAdvance += MathF.Round(MissingGlyphBox.Advance * emPixels);
                ink = MathF.Max(ink, MathF.Round(pen + (MissingGlyphBox.Right * emPixels)));
            }
            else if (from is { IsLoaded: true } && from.GlyphIndex(cp) is var index and >= 0)
            {
                var font = from.Font;
                var glyph = font.Glyphs[index];
                atlasAdvance += glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
                if (cp > 0x20 && font.Recs[index].Width > 0f)
                {
                    ink = MathF.Max(ink, MathF.Round(pen) + glyph.OffsetX + font.Recs[index].Width);
                }
            }

            pen += Fonts.Advance(bold, walk.Source, cp) * emPixels;
        }
    }

    public void Unload()
    {
        Fonts.Unload();
        Icons.Unload();
    }

    /// <summary>
    /// Makes what this frame's items need before any is drawn: atlases get every new character of the
    /// frame in one rebuild, icons are rendered (which switches render targets, so not mid-frame).
    /// </summary>
    private void Prepare(in Matrix3x2 flip)
    {
        if (_icons.Length < _list.Count)
        {
            _icons = new UiIconRender?[Math.Max(_list.Count, _icons.Length * 2)];
        }

        for (var i = 0; i < _list.Count; i++)
        {
            ref readonly var item = ref _list[i];
            _icons[i] = null;
            var m = item.ToScreen * flip;
            switch (item.Kind)
            {
                case UiDrawKind.Text when !string.IsNullOrEmpty(item.Text) && item.Color.A > 0:
                    if (TextSize(item, m, out var emPixels, out var pixelSize))
                    {
                        Fonts.Note(item.Text, FaceOf(item), emPixels, pixelSize, _now);
                    }

                    break;
                case UiDrawKind.Drawing when item.Drawing is not null && item.Color.A > 0:
                    if (IconSize(item, m, out var w, out var h))
                    {
                        _icons[i] = Icons.Get(item.Drawing, item.DrawingMin, item.DrawingMax, w, h, _now);
                    }

                    break;
            }
        }

        Fonts.BuildPending();
    }

    private void Paint(in Matrix3x2 flip, int height)
    {
        for (var i = 0; i < _list.Count; i++)
        {
            ref readonly var item = ref _list[i];
            var m = item.ToScreen * flip;
            switch (item.Kind)
            {
                case UiDrawKind.Rect:
                    UiShapes.AddRect(_mesh, item, m);
                    if (_mesh.IndexCount >= FlushIndexCount)
                    {
                        FlushMesh();
                    }

                    break;
                case UiDrawKind.Text when !string.IsNullOrEmpty(item.Text) && item.Color.A > 0:
                    FlushMesh();
                    DrawText(item, m);
                    break;
                case UiDrawKind.Texture when !string.IsNullOrEmpty(item.TexturePath) && item.Color.A > 0:
                    FlushMesh();
                    DrawTexture(item, m);
                    break;
                case UiDrawKind.Drawing when _icons[i] is { } icon:
                    FlushMesh();
                    DrawIcon(item, m, icon);
                    break;
                case UiDrawKind.PushClip:
                    FlushMesh();
                    Scissor(_clips.Push(item.ClipMin, item.ClipMax, height));
                    break;
                case UiDrawKind.PopClip:
                    FlushMesh();
                    if (_clips.Pop())
                    {
                        Scissor(_clips.Current);
                    }
                    else
                    {
                        Raylib.EndScissorMode();
                    }

                    break;
            }
        }
    }

    private static TextFace FaceOf(in UiDrawItem item) => item.Display ? TextFace.Display : item.Bold ? TextFace.Bold : TextFace.Regular;

    private static void Scissor(PixelRect rect) => Raylib.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);

    private bool TextSize(in UiDrawItem item, in Matrix3x2 m, out float emPixels, out int pixelSize)
    {
        emPixels = item.FontSize * new Vector2(m.M21, m.M22).Length();
        pixelSize = 0;
        if (!(emPixels >= 0.5f) || !float.IsFinite(emPixels))
        {
            return false;
        }

        pixelSize = Fonts.PixelSizeFor(emPixels, FaceOf(item));
        return true;
    }

    private static bool IconSize(in UiDrawItem item, in Matrix3x2 m, out int width, out int height)
    {
        var w = MathF.Abs(item.Max.X - item.Min.X) * new Vector2(m.M11, m.M12).Length();
        var h = MathF.Abs(item.Max.Y - item.Min.Y) * new Vector2(m.M21, m.M22).Length();
        width = float.IsFinite(w) ? (int)MathF.Min(MathF.Round(w), 8192f) : 0;
        height = float.IsFinite(h) ? (int)MathF.Min(MathF.Round(h), 8192f) : 0;
        return width > 0 && height > 0;
    }

    /// <summary>True when the matrix neither rotates nor mirrors (y is flipped once, for the window): snapping to pixels is safe.</summary>
    private static bool IsUpright(in Matrix3x2 m)
        => m.M11 > 0f && m.M22 < 0f && MathF.Abs(m.M12) <= 1e-4f * m.M11 && MathF.Abs(m.M21) <= 1e-4f * -m.M22;

    private void DrawText(in UiDrawItem item, in Matrix3x2 m)
    {
        if (!TextSize(item, m, out var emPixels, out var pixelSize))
        {
            return;
        }

        var face = FaceOf(item);
        var atlas = Fonts.Atlas(face, pixelSize, _now);
        if (!atlas.IsLoaded)
        {
            return;
        }

        SetPremultiplied(false);
        var xAxis = new Vector2(m.M11, m.M12);
        var upAxis = new Vector2(m.M21, m.M22);
        var lineHeight = emPixels * Fonts.LineHeightPerEm(face);

        // Exact size, drawn one to one; only text past the largest atlas is scaled up from it.
        var glyphScale = GlyphScale(pixelSize, lineHeight);
        var shownHeight = pixelSize * glyphScale;
        var origin = Vector2.Transform(new Vector2(item.Min.X, (item.Min.Y + item.Max.Y) * 0.5f), m);
        var line = new TextLine
        {
            Atlas = atlas,
            Text = item.Text!,
            Face = face,
            PenScale = item.FontSize * xAxis.Length(),
            EmPixels = emPixels,
            GlyphScale = glyphScale,
            Baseline = Fonts.BaselinePixels(atlas) * glyphScale,
            Upright = glyphScale == 1f && IsUpright(m),
        };

        Fallbacks(ref line);
        if (line.Upright)
        {
            line.Origin = new Vector2(origin.X, MathF.Round(origin.Y - (shownHeight * 0.5f)));
            line.Along = Vector2.UnitX;
            line.Down = Vector2.UnitY;
        }
        else
        {
            line.Along = Vector2.Normalize(xAxis);
            line.Down = -Vector2.Normalize(upAxis);
            line.Origin = origin - (line.Down * (shownHeight * 0.5f));
        }

        var outline = item.TextOutline;
        if (outline.A > 0)
        {
            // Eight copies a whole number of pixels away keep the outline as crisp as the letters.
            var t = Math.Clamp(MathF.Round(emPixels * 0.06f), 1f, 4f);
            var d = MathF.Max(1f, MathF.Round(t * 0.7071f));
            Glyphs(line, new Vector2(t, 0f), outline);
            Glyphs(line, new Vector2(-t, 0f), outline);
            Glyphs(line, new Vector2(0f, t), outline);
            Glyphs(line, new Vector2(0f, -t), outline);
            Glyphs(line, new Vector2(d, d), outline);
            Glyphs(line, new Vector2(-d, d), outline);
            Glyphs(line, new Vector2(d, -d), outline);
            Glyphs(line, new Vector2(-d, -d), outline);
        }

        Glyphs(line, Vector2.Zero, item.Color);
    }

    private static float GlyphScale(int pixelSize, float lineHeight)
        => pixelSize == UiFonts.MaxPixelSize && lineHeight > pixelSize ? lineHeight / pixelSize : 1f;

    /// <summary>Finds what else the line draws from besides its text atlas: the emoji atlas of its size, missing-glyph boxes.</summary>
    private void Fallbacks(ref TextLine line)
    {
        var walk = new GlyphWalk(line.Text, Fonts.Map(line.Face), Fonts.EmojiFile(line.Face));
        var emoji = false;
        while (walk.MoveNext())
        {
            emoji |= walk.Source == GlyphSource.Emoji;
            line.HasBoxes |= walk.Source == GlyphSource.Box;
        }

        if (!emoji)
        {
            return;
        }

        var pixelSize = Fonts.EmojiPixelSizeFor(line.EmPixels, line.Face);
        if (Fonts.FindEmojiAtlas(line.Face, pixelSize, _now) is not { IsLoaded: true } atlas)
        {
            return;
        }

        // The emoji face has its own ascender: its line starts where its baseline meets the text's.
        var scale = GlyphScale(pixelSize, line.EmPixels * Fonts.EmojiLineHeightPerEm(line.Face));
        line.Emoji = atlas;
        line.EmojiScale = scale;
        line.EmojiTop = line.Baseline - (Fonts.BaselinePixels(atlas) * scale);
    }

    private void Glyphs(in TextLine line, Vector2 offset, EngineColor color)
    {
        AtlasGlyphs(line, line.Atlas, GlyphSource.Text, 0f, line.GlyphScale, offset, color);
        if (line.Emoji is not null)
        {
            AtlasGlyphs(line, line.Emoji, GlyphSource.Emoji, line.EmojiTop, line.EmojiScale, offset, color);
        }

        if (line.HasBoxes)
        {
            Boxes(line, offset, color);
        }
    }

    /// <summary>
    /// The line's glyphs that come from <paramref name="source"/>, out of <paramref name="atlas"/> whose line
    /// top is <paramref name="top"/> pixels below the line's. The pen steps over the others all the same.
    /// </summary>
    private void AtlasGlyphs(in TextLine line, UiFontAtlas atlas, GlyphSource source, float top, float scale, Vector2 offset, EngineColor color)
    {
        var font = atlas.Font;
        var pad = font.GlyphPadding;
        var texWidth = (float)font.Texture.Width;
        var texHeight = (float)font.Texture.Height;
        Rlgl.CheckRenderBatchLimit(4 * line.Text.Length);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var pen = 0f;
        var walk = new GlyphWalk(line.Text, Fonts.Map(line.Face), Fonts.EmojiFile(line.Face));
        while (walk.MoveNext())
        {
            var cp = walk.Codepoint;
            var index = walk.Source == source && cp > 0x20 ? atlas.GlyphIndex(cp) : -1;
            if (index >= 0)
            {
                var rec = font.Recs[index];
                var glyph = font.Glyphs[index];
                if (rec.Width > 0f && rec.Height > 0f)
                {
                    // Upright text starts every glyph on a whole pixel, so its texels meet the screen's one to one.
                    var x = (line.Upright ? MathF.Round(line.Origin.X + pen) - line.Origin.X : pen) + ((glyph.OffsetX - pad) * scale) + offset.X;
                    var y = top + ((glyph.OffsetY - pad) * scale) + offset.Y;
                    var w = (rec.Width + (2 * pad)) * scale;
                    var h = (rec.Height + (2 * pad)) * scale;
                    var u0 = (rec.X - pad) / texWidth;
                    var v0 = (rec.Y - pad) / texHeight;
                    var u1 = (rec.X + rec.Width + pad) / texWidth;
                    var v1 = (rec.Y + rec.Height + pad) / texHeight;
                    var topLeft = line.Origin + (line.Along * x) + (line.Down * y);
                    var right = line.Along * w;
                    var down = line.Down * h;
                    Rlgl.TexCoord2f(u0, v0);
                    Rlgl.Vertex2f(topLeft.X, topLeft.Y);
                    Rlgl.TexCoord2f(u0, v1);
                    Rlgl.Vertex2f(topLeft.X + down.X, topLeft.Y + down.Y);
                    Rlgl.TexCoord2f(u1, v1);
                    Rlgl.Vertex2f(topLeft.X + down.X + right.X, topLeft.Y + down.Y + right.Y);
                    Rlgl.TexCoord2f(u1, v0);
                    Rlgl.Vertex2f(topLeft.X + right.X, topLeft.Y + right.Y);
                }
            }

            pen += Fonts.Advance(line.Face, walk.Source, cp) * line.PenScale;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The outlined boxes of characters no face has; upright, on whole pixels like the letters.</summary>
    private void Boxes(in TextLine line, Vector2 offset, EngineColor color)
    {
        var em = line.EmPixels;
        var t = MathF.Max(1f, line.Upright ? MathF.Round(MissingGlyphBox.Stroke * em) : MissingGlyphBox.Stroke * em);
        var bottom = line.Baseline + offset.Y;
        var top = bottom - (MissingGlyphBox.Height * em);
        if (line.Upright)
        {
            top = MathF.Round(top);
        }

        Rlgl.CheckRenderBatchLimit(16 * line.Text.Length);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var pen = 0f;
        var walk = new GlyphWalk(line.Text, Fonts.Map(line.Face), Fonts.EmojiFile(line.Face));
        while (walk.MoveNext())
        {
            if (walk.Source == GlyphSource.Box)
            {
                var left = pen + (MissingGlyphBox.Left * line.PenScale) + offset.X;
                var right = pen + (MissingGlyphBox.Right * line.PenScale) + offset.X;
                if (line.Upright)
                {
                    left = MathF.Round(line.Origin.X + left) - line.Origin.X;
                    right = MathF.Round(line.Origin.X + right) - line.Origin.X;
                }

                Bar(line, left, top, right, top + t);
                Bar(line, left, bottom - t, right, bottom);
                Bar(line, left, top + t, left + t, bottom - t);
                Bar(line, right - t, top + t, right, bottom - t);
            }

            pen += Fonts.Advance(line.Face, walk.Source, walk.Codepoint) * line.PenScale;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One solid quad from (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>, <paramref name="y1"/>) along and down the line.</summary>
    private static void Bar(in TextLine line, float x0, float y0, float x1, float y1)
    {
        var a = line.Origin + (line.Along * x0) + (line.Down * y0);
        var b = line.Origin + (line.Along * x0) + (line.Down * y1);
        var c = line.Origin + (line.Along * x1) + (line.Down * y1);
        var d = line.Origin + (line.Along * x1) + (line.Down * y0);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(d.X, d.Y);
    }

    private void DrawTexture(in UiDrawItem item, in Matrix3x2 m)
    {
        var texture = _textures.Get(item.TexturePath!);
        if (texture.Id == 0)
        {
            return;
        }

        SetPremultiplied(false);
        var c = item.Color;
        Quad(texture.Id, m, item.Min, item.Max, c.R, c.G, c.B, c.A);
    }

    private void DrawIcon(in UiDrawItem item, in Matrix3x2 m, UiIconRender icon)
    {
        // The icon's texture is premultiplied: so is its tint, and so is the blending.
        SetPremultiplied(true);
        var c = item.Color;
        var r = (byte)(c.R * c.A / 255);
        var g = (byte)(c.G * c.A / 255);
        var b = (byte)(c.B * c.A / 255);
        var boxWidth = icon.Width - icon.MarginLeft - icon.MarginRight;
        var boxHeight = icon.Height - icon.MarginTop - icon.MarginBottom;
        if (IsUpright(m))
        {
            var corner = Vector2.Transform(new Vector2(item.Min.X, item.Max.Y), m);
            var left = MathF.Round(corner.X) - icon.MarginLeft;
            var top = MathF.Round(corner.Y) - icon.MarginTop;
            QuadPixels(icon.Texture.Id, left, top, icon.Width, icon.Height, r, g, b, c.A);
            return;
        }

        var perX = (item.Max.X - item.Min.X) / boxWidth;
        var perY = (item.Max.Y - item.Min.Y) / boxHeight;
        var min = new Vector2(item.Min.X - (icon.MarginLeft * perX), item.Min.Y - (icon.MarginBottom * perY));
        var max = new Vector2(item.Max.X + (icon.MarginRight * perX), item.Max.Y + (icon.MarginTop * perY));
        Quad(icon.Texture.Id, m, min, max, r, g, b, c.A);
    }

    /// <summary>A texture over the local box <paramref name="min"/>..<paramref name="max"/>; its top row at max y.</summary>
    private static void Quad(uint texture, in Matrix3x2 m, Vector2 min, Vector2 max, byte r, byte g, byte b, byte a)
    {
        var topLeft = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var bottomLeft = Vector2.Transform(min, m);
        var bottomRight = Vector2.Transform(new Vector2(max.X, min.Y), m);
        var topRight = Vector2.Transform(max, m);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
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
    }

    private static void QuadPixels(uint texture, float left, float top, float width, float height, byte r, byte g, byte b, byte a)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(left, top);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(left, top + height);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(left + width, top + height);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(left + width, top);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void SetPremultiplied(bool premultiplied)
    {
        if (premultiplied != _premultiplied)
        {
            _premultiplied = premultiplied;
            Rlgl.SetBlendMode(premultiplied ? BlendMode.AlphaPremultiply : BlendMode.Alpha);
        }
    }

    private void FlushMesh()
    {
        if (_mesh.IndexCount == 0)
        {
            return;
        }

        SetPremultiplied(false);
        var positions = _mesh.Positions;
        var colors = _mesh.Colors;
        var indices = _mesh.Indices;
        var done = 0;
        while (done < indices.Length)
        {
            var run = Math.Min(indices.Length - done, FlushIndexCount);
            Rlgl.CheckRenderBatchLimit(run);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Triangles);

            // rlgl keeps the current colour from vertex to vertex: runs of one colour set it once.
            var last = default(EngineColor);
            var first = true;
            for (var k = done; k < done + run; k++)
            {
                var index = indices[k];
                var c = colors[index];
                if (first || c != last)
                {
                    first = false;
                    last = c;
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                }

                var p = positions[index];
                Rlgl.Vertex2f(p.X, p.Y);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
            done += run;
        }

        _mesh.Clear();
    }

    private struct TextLine
    {
        public UiFontAtlas Atlas;
        public UiFontAtlas? Emoji;
        public string Text;
        public TextFace Face;
        public float PenScale;
        public float EmPixels;
        public float GlyphScale;
        public float EmojiScale;

        // Below the line's top, in pixels: the text's baseline and the emoji atlas's line top.
        public float Baseline;
        public float EmojiTop;
        public bool HasBoxes;
        public bool Upright;
        public Vector2 Origin;
        public Vector2 Along;
        public Vector2 Down;
    }
}
