using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using Raylib_cs;
using EngineColor = PhotoFinish.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace PhotoFinish.Desktop;

/// <summary>
/// Draws the world's draw list for the main camera. Vector drawings, whole skeletons and lines of text
/// are drawn once into atlas textures at twice their size on screen (so bilinear sampling smooths their
/// edges without a multisampled window) and then drawn as one textured quad each, with premultiplied
/// alpha; a skeleton is drawn once per pose (its data, animation and frame), so a hundred runners cost a
/// hundred quads. Pictures are redrawn at a new size when the pixel scale changes by a step (a window
/// resize), when a drawing's shapes are edited, and let go when unused for a while. A frame makes only a
/// small budget of new pictures, runners and labels first; a drawing too large for one frame (a
/// background tile) is made in pieces over several, shown meanwhile from a quick copy at screen
/// resolution. What has no picture yet is shown the old way: the nearest frame of the same animation
/// that has one, else triangles or text drawn directly. Textures are stretched quads. Which labels show,
/// and where, is decided before the frame reaches here (runner names by the race scene), so the painter
/// draws every label it is given.
/// </summary>
public sealed class WorldPainter
{
    /// <summary>Pictures are drawn at this many texture pixels per screen pixel.</summary>
    public const int Supersample = 2;

    // Clear texels around every picture, so bilinear sampling never reaches a neighbour.
    private const int Pad = 2;

    // Steps of the pixel scale a picture is kept for: four per doubling.
    private const float BucketsPerDoubling = 4f;

    private const int MaxOwnTextureSize = 4096;
    private const double BakeBudgetMilliseconds = 2.0;

    // Software GL fills pixels after the calls return, so the clock alone misses most of a picture's cost:
    // the area made per frame is capped too, about one piece of a background tile.
    private const long BakePixelBudget = 300_000;

    // Drawings larger than this many texels on a side are made in pieces of this size, a few per frame.
    private const int PieceSize = 508;

    private const long EvictAfterFrames = 600;
    private const int EvictEvery = 60;

    // Pictures of a drawing are made this far beyond the screen's edges (in screens), so a background
    // tile is ready before it scrolls in.
    private const float PrepareMargin = 1f;

    private readonly DrawList _list = new() { WholeSkeletons = true };
    private readonly DrawList _slots = new();
    private readonly TextureCache _textures = new();

    // Runners, labels and small drawings share big pages, so a frame's quads come from one or two
    // textures: software GL pays dearly for every change of texture. Pieces of large drawings (background
    // tiles) live apart, in pages of their own; every new page costs a frame or two, so pages are large.
    private readonly PictureAtlas _atlas = new(4096, 1);

    // Two pages hold the three background tiles of a 720p window at twice its resolution.
    private readonly PictureAtlas _pieceAtlas = new(4096, 2);
    private readonly Dictionary<DrawingKey, BakedPicture> _drawings = new();
    private readonly Dictionary<PoseKey, BakedPicture> _poses = new();
    private readonly Dictionary<TextKey, BakedPicture> _texts = new();
    private readonly ConditionalWeakTable<SkeletonData, PhotoFinish.Engine.Skeleton.Skeleton> _posers = new();
    private readonly Stopwatch _bakeClock = new();
    private Vector2[] _screen = new Vector2[1024];
    private BakedPicture?[] _resolved = new BakedPicture?[256];
    private Mode[] _modes = new Mode[256];
    private int[] _deferred = new int[16];
    private int _deferredCount;
    private long _frame;
    private long _bakedPixels;
    private int _bakesThisFrame;
    private int _fontLoads;

    /// <summary>Opens the fonts and makes them the engine's text measurer; needs the window to be open.</summary>
    public WorldPainter()
    {
        Fonts = new FontCache();
        TextMeasure.Measurer = Fonts;
        _fontLoads = Fonts.LoadCount;
    }

    private enum Mode : byte
    {
        Skip,
        Quad,
        Direct,
    }

    public FontCache Fonts { get; }

    public TextureCache Textures => _textures;

    /// <summary>Items drawn by the last frame (after culling).</summary>
    public int DrawnItems { get; private set; }

    /// <summary>Triangles of drawings and sprites submitted by the last frame (text not counted).</summary>
    public int DrawnTriangles { get; private set; }

    /// <summary>Items the last frame drew directly (triangles or text) because no picture of them was ready.</summary>
    public int DirectLastFrame { get; private set; }

    /// <summary>Pictures made by the last frame.</summary>
    public int BakedLastFrame { get; private set; }

    /// <summary>Pictures kept: drawings, poses and lines of text.</summary>
    public int PictureCount => _drawings.Count + _poses.Count + _texts.Count;

    /// <summary>Clears the screen with the camera's background and draws the world on a screen of the given size.</summary>
    public void Draw(int width, int height, RlColor fallbackBackground)
    {
        var camera = Camera.Main;
        Raylib.ClearBackground(camera is null ? fallbackBackground : ToRaylib(camera.BackgroundColor));
        Fonts.Update(Raylib.GetTime());
        RenderCollector.Collect(_list);
        _frame++;
        DrawnItems = 0;
        DrawnTriangles = 0;
        BakedLastFrame = 0;
        if (Fonts.LoadCount != _fontLoads)
        {
            // New glyphs mean new widths: every line of text is drawn again.
            _fontLoads = Fonts.LoadCount;
            DropAll(_texts);
        }

        if (_frame % EvictEvery == 0)
        {
            Evict(_drawings);
            Evict(_poses);
            Evict(_texts);
        }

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

        // A mirrored runner or a tumbling confetti piece turns its triangles around; draw both faces.
        // The batch is flushed before the state changes back, since raylib draws it later.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        try
        {
            Prepare(worldToScreen, screen);
            Paint(worldToScreen, screen);
        }
        finally
        {
            PictureAtlas.EndBakes();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableBackfaceCulling();
        }
    }

    public void Unload()
    {
        Fonts.Unload();
        _textures.Unload();
        DropAll(_drawings);
        DropAll(_poses);
        DropAll(_texts);
        _atlas.Unload();
        _pieceAtlas.Unload();
    }

    /// <summary>Decides how each item is drawn this frame, making the pictures it needs while the budget lasts.</summary>
    private void Prepare(in Matrix3x2 worldToScreen, Vector2 screen)
    {
        var count = _list.Count;
        if (_resolved.Length < count)
        {
            _resolved = new BakedPicture?[Math.Max(count, _resolved.Length * 2)];
            _modes = new Mode[_resolved.Length];
        }

        _bakeClock.Restart();
        _bakedPixels = 0;
        _bakesThisFrame = 0;
        _deferredCount = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref _list[i];
            var toScreen = item.ToWorld * worldToScreen;
            _resolved[i] = null;
            _modes[i] = item.Kind switch
            {
                DrawKind.Drawing when item.Drawing is not null => PrepareDrawing(i, item.Drawing, toScreen, screen, out _resolved[i]),
                DrawKind.Skeleton when item.Pose.Data is not null => PreparePose(item.Pose, toScreen, screen, out _resolved[i]),
                DrawKind.Text when !string.IsNullOrEmpty(item.Text) => PrepareText(item, toScreen, screen, out _resolved[i]),
                DrawKind.Sprite when item.Sprite is not null => Mode.Direct,
                _ => Mode.Skip,
            };
        }

        // Large drawings are made piece by piece with what the budget has left, after the runners and
        // labels: those are many and small, and drawn directly they would cost far more.
        for (var k = 0; k < _deferredCount; k++)
        {
            var i = _deferred[k];
            ref readonly var item = ref _list[i];
            var picture = _resolved[i]!;
            BakeDrawing(picture, item.Drawing!, picture.Bucket);
            if (_modes[i] == Mode.Direct && (picture.Baked || picture.Preview is { Baked: true }))
            {
                _modes[i] = Mode.Quad;
            }
        }

        PictureAtlas.EndBakes();
        BakedLastFrame = _bakesThisFrame;
    }

    private Mode PrepareDrawing(int index, VectorDrawing drawing, in Matrix3x2 toScreen, Vector2 screen, out BakedPicture? picture)
    {
        picture = null;
        var scale = PixelScale(toScreen);
        if (!(scale > 0f))
        {
            return Mode.Skip;
        }

        var key = new DrawingKey(drawing, Bucket(scale));
        var signature = Signature(drawing);
        if (!_drawings.TryGetValue(key, out var found))
        {
            found = new BakedPicture { Signature = signature };
            MeasureDrawing(found, drawing);
            _drawings[key] = found;
        }
        else if (found.Signature != signature)
        {
            // The shapes were edited: their picture is out of date, and maybe its size too.
            PictureAtlas.Free(found);
            found.Signature = signature;
            found.Baked = false;
            MeasureDrawing(found, drawing);
        }

        found.LastUsed = _frame;
        if (found.Empty)
        {
            return Mode.Skip;
        }

        var visible = OnScreen(found.LocalMin, found.LocalMax, toScreen, screen, 0f);
        if (!visible && !OnScreen(found.LocalMin, found.LocalMax, toScreen, screen, PrepareMargin))
        {
            return Mode.Skip;
        }

        found.Bucket = key.Bucket;
        if (!found.Baked)
        {
            if (IsLarge(found, key.Bucket))
            {
                if (_deferredCount == _deferred.Length)
                {
                    Array.Resize(ref _deferred, _deferredCount * 2);
                }

                _deferred[_deferredCount++] = index;
            }
            else
            {
                BakeDrawing(found, drawing, key.Bucket);
            }
        }

        picture = found;
        return !visible ? Mode.Skip : found.Baked ? Mode.Quad : Mode.Direct;
    }

    private Mode PreparePose(in SkeletonPose pose, in Matrix3x2 toScreen, Vector2 screen, out BakedPicture? picture)
    {
        picture = null;
        var scale = PixelScale(toScreen);
        if (!(scale > 0f))
        {
            return Mode.Skip;
        }

        var key = new PoseKey(pose, Bucket(scale));
        if (!_poses.TryGetValue(key, out var found))
        {
            found = new BakedPicture();
            MeasurePose(found, pose);
            _poses[key] = found;
        }

        found.LastUsed = _frame;
        if (found.Empty || !OnScreen(found.LocalMin, found.LocalMax, toScreen, screen, 0f))
        {
            return Mode.Skip;
        }

        if (!found.Baked && MayBake(found, key.Bucket))
        {
            BakePose(found, pose);
        }

        if (found.Baked)
        {
            picture = found;
            return Mode.Quad;
        }

        // Until this frame's picture is made, the nearest frame of the same animation that is stands in.
        var animation = pose.Animation;
        if (animation is not null)
        {
            var frames = SkeletonPose.FrameCount(animation);
            for (var d = 1; d <= frames / 2; d++)
            {
                if (TryBakedFrame(pose, (pose.Frame + d) % frames, key.Bucket, out picture)
                    || TryBakedFrame(pose, (pose.Frame - d + frames) % frames, key.Bucket, out picture))
                {
                    return Mode.Quad;
                }
            }
        }

        // Nothing stands in: this pose's picture is made now, the frame's budget or not.
        if (MayBake(found, key.Bucket, true))
        {
            BakePose(found, pose);
            picture = found;
            return Mode.Quad;
        }

        return Mode.Direct;
    }

    private bool TryBakedFrame(in SkeletonPose pose, int frame, int bucket, out BakedPicture? picture)
    {
        var near = pose.WithFrame(frame);
        if (_poses.TryGetValue(new PoseKey(near, bucket), out var found) && found.Baked && !found.Empty)
        {
            found.LastUsed = _frame;
            picture = found;
            return true;
        }

        picture = null;
        return false;
    }

    private Mode PrepareText(in DrawItem item, in Matrix3x2 toScreen, Vector2 screen, out BakedPicture? picture)
    {
        picture = null;

        // The item's y axis on screen gives the size and the tilt; its x axis may be mirrored (a runner
        // facing left) without the text reading backwards.
        var up = new Vector2(toScreen.M21, toScreen.M22);
        var emPixels = item.TextSize * up.Length();
        if (!(emPixels >= 1f))
        {
            return Mode.Skip;
        }

        // A line is never wider than one em per character; a cheap bound to skip labels far off screen.
        var position = new Vector2(toScreen.M31, toScreen.M32);
        var reach = emPixels * (item.Text!.Length + 1);
        if (position.X + reach < 0f || position.X - reach > screen.X || position.Y + reach < 0f || position.Y - reach > screen.Y)
        {
            return Mode.Skip;
        }

        var tint = item.Tint;
        var bucket = Bucket(emPixels);
        var key = new TextKey(item.Text, item.TextBold, tint with { A = 255 }, item.TextOutline, bucket);
        if (!_texts.TryGetValue(key, out var found))
        {
            found = new BakedPicture();
            MeasureText(found, key);
            _texts[key] = found;
        }

        found.LastUsed = _frame;
        if (!found.Baked && MayBake(found, bucket, true))
        {
            BakeText(found, key);
        }

        picture = found;
        return found.Baked ? Mode.Quad : Mode.Direct;
    }

    /// <summary>Draws the items in order: quads from the pictures, everything else directly.</summary>
    private void Paint(in Matrix3x2 worldToScreen, Vector2 screen)
    {
        var premultiplied = false;
        DirectLastFrame = 0;
        for (var i = 0; i < _list.Count; i++)
        {
            var mode = _modes[i];
            if (mode == Mode.Skip)
            {
                continue;
            }

            if (mode == Mode.Direct)
            {
                DirectLastFrame++;
            }

            ref readonly var item = ref _list[i];
            var toScreen = item.ToWorld * worldToScreen;
            SetPremultiplied(ref premultiplied, mode == Mode.Quad);
            if (mode == Mode.Quad)
            {
                var picture = _resolved[i]!;
                if (item.Kind == DrawKind.Text)
                {
                    DrawTextQuad(picture, item, toScreen);
                }
                else
                {
                    DrawQuad(picture, toScreen, item.Tint);
                }

                DrawnItems++;
                DrawnTriangles += picture.Pieces is null ? 2 : 2 * picture.Pieces.Length;
                continue;
            }

            switch (item.Kind)
            {
                case DrawKind.Drawing:
                    if (DrawShapes(item.Drawing!, toScreen, item.Tint, screen))
                    {
                        DrawnItems++;
                    }

                    break;
                case DrawKind.Skeleton:
                    DrawPoseDirectly(item.Pose, item.ToWorld, worldToScreen, item.Tint, screen);
                    DrawnItems++;
                    break;
                case DrawKind.Sprite:
                    DrawSprite(item.Sprite!, toScreen, item.Tint, screen);
                    break;
                case DrawKind.Text:
                    DrawTextDirectly(item, toScreen);
                    DrawnItems++;
                    break;
            }
        }
    }

    private static void SetPremultiplied(ref bool current, bool wanted)
    {
        if (current == wanted)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(wanted ? BlendMode.AlphaPremultiply : BlendMode.Alpha);
        current = wanted;
    }

    /// <summary>True while this frame may still make pictures; the first of a frame is always allowed, so nothing waits for ever.</summary>
    private bool BudgetLeft()
        => _bakesThisFrame == 0 || (_bakeClock.Elapsed.TotalMilliseconds < BakeBudgetMilliseconds && _bakedPixels < BakePixelBudget);

    private void Spend(BakedPicture picture)
    {
        _bakesThisFrame++;
        _bakedPixels += (long)picture.Rect.Width * picture.Rect.Height;
    }

    private bool MayBake(BakedPicture picture, int bucket) => MayBake(picture, bucket, false);

    /// <summary>
    /// Finds room for a pose, a line of text or a small drawing when the budget allows making it now, or
    /// regardless with <paramref name="anyway"/>: when the other way to show it is drawing it directly, which
    /// costs about as much as making its picture, and every further frame would pay that again.
    /// </summary>
    private bool MayBake(BakedPicture picture, int bucket, bool anyway)
    {
        if (!anyway && !BudgetLeft())
        {
            return false;
        }

        if (!picture.HasRoom)
        {
            if (picture.TextWidth > 0f)
            {
                picture.CellWidth = (int)MathF.Ceiling(picture.TextWidth + 2f * picture.TextOutline) + 2 * Pad;
                picture.CellHeight = (int)MathF.Ceiling(picture.TextHeight + 2f * picture.TextOutline) + 2 * Pad;
            }
            else
            {
                Fit(picture, BucketScale(bucket) * Supersample);
            }

            if (!_atlas.Allocate(picture, picture.CellWidth, picture.CellHeight))
            {
                return false;
            }
        }

        Spend(picture);
        return true;
    }

    /// <summary>
    /// Sizes a one-piece picture at <paramref name="scale"/> texels per unit: its box grows to whole texels
    /// plus a clear border, keeping its top-left corner in place.
    /// </summary>
    private static void Fit(BakedPicture picture, float scale)
    {
        var min = picture.LocalMin;
        var max = picture.LocalMax;
        var extent = Vector2.Max(max - min, new Vector2(1e-4f));
        var largest = (MathF.Max(extent.X, extent.Y) * scale) + (2 * Pad);
        if (largest > MaxOwnTextureSize)
        {
            // Too big to keep at full detail (a runner filling a very large window): a little softer instead.
            scale *= (MaxOwnTextureSize - (2 * Pad)) / (largest - (2 * Pad));
        }

        picture.CellWidth = (int)MathF.Ceiling(extent.X * scale) + (2 * Pad);
        picture.CellHeight = (int)MathF.Ceiling(extent.Y * scale) + (2 * Pad);
        var left = min.X - (Pad / scale);
        var top = max.Y + (Pad / scale);
        picture.LocalMin = new Vector2(left, top - (picture.CellHeight / scale));
        picture.LocalMax = new Vector2(left + (picture.CellWidth / scale), top);
        picture.PixelsPerUnit = scale;
        picture.Inset = 0;
    }

    /// <summary>
    /// Cuts a large picture into pieces of at most <see cref="PieceSize"/> texels a side, each with a border
    /// of its neighbours' pixels; together their drawn parts cover the picture's box exactly.
    /// </summary>
    private static void CutIntoPieces(BakedPicture picture, float scale, int width, int height)
    {
        var across = (width + PieceSize - 1) / PieceSize;
        var down = (height + PieceSize - 1) / PieceSize;
        var pieces = new BakedPicture[across * down];
        var min = picture.LocalMin;
        var max = picture.LocalMax;
        for (var j = 0; j < down; j++)
        {
            for (var i = 0; i < across; i++)
            {
                var x0 = i * PieceSize;
                var x1 = Math.Min(width, x0 + PieceSize);
                var y0 = j * PieceSize;
                var y1 = Math.Min(height, y0 + PieceSize);
                pieces[(j * across) + i] = new BakedPicture
                {
                    Bleed = true,
                    BoundsMin = min,
                    BoundsMax = max,
                    LocalMin = new Vector2(min.X + (x0 / scale), max.Y - (y1 / scale)),
                    LocalMax = new Vector2(min.X + (x1 / scale), max.Y - (y0 / scale)),
                    PixelsPerUnit = scale,
                    Inset = Pad,
                    CellWidth = x1 - x0 + (2 * Pad),
                    CellHeight = y1 - y0 + (2 * Pad),
                };
            }
        }

        picture.Pieces = pieces;
        picture.PiecesBaked = 0;
        picture.PixelsPerUnit = scale;
    }

    private void MeasureDrawing(BakedPicture picture, VectorDrawing drawing)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var shapes = drawing.Shapes;
        for (var s = 0; s < shapes.Count; s++)
        {
            var mesh = ShapeTessellator.Get(shapes[s]);
            if (mesh.IndexCount > 0)
            {
                min = Vector2.Min(min, mesh.BoundsMin);
                max = Vector2.Max(max, mesh.BoundsMax);
            }
        }

        SetBox(picture, min, max);
    }

    private void MeasurePose(BakedPicture picture, in SkeletonPose pose)
    {
        var shows = SkeletonPose.Bounds(Poser(pose), out var min, out var max);
        SetBox(picture, shows ? min : new Vector2(float.MaxValue), shows ? max : new Vector2(float.MinValue));
    }

    private static void SetBox(BakedPicture picture, Vector2 min, Vector2 max)
    {
        picture.Empty = !(min.X <= max.X && min.Y <= max.Y);
        picture.LocalMin = picture.Empty ? Vector2.Zero : min;
        picture.LocalMax = picture.Empty ? Vector2.Zero : max;
        picture.Baked = picture.Empty;
    }

    private void MeasureText(BakedPicture picture, in TextKey key)
    {
        var em = BucketScale(key.Bucket) * Supersample;
        picture.TextEm = em;
        picture.TextWidth = MathF.Max(Fonts.MeasureWidth(key.Text, em, key.Bold), 1f);
        picture.TextHeight = Fonts.LineHeight(em, key.Bold);
        picture.TextOutline = key.Outline.A == 0 ? 0f : FontCache.OutlineWidth(em / Supersample) * Supersample;
    }

    /// <summary>True for a drawing made in pieces.</summary>
    private static bool IsLarge(BakedPicture picture, int bucket)
    {
        if (picture.Pieces is not null)
        {
            return true;
        }

        var extent = (picture.LocalMax - picture.LocalMin) * (BucketScale(bucket) * Supersample);
        return !picture.HasRoom && (extent.X > PieceSize || extent.Y > PieceSize);
    }

    /// <summary>Makes the drawing's picture, or as many of its pieces as the budget allows.</summary>
    private void BakeDrawing(BakedPicture picture, VectorDrawing drawing, int bucket)
    {
        // Only the pieces of a large drawing wait for the budget. A small drawing's picture, and a large one's
        // stand-in, cost about what drawing the shapes directly would, and save that from the next frame on.
        if (!BudgetLeft() && picture.Preview is not null)
        {
            return;
        }

        if (picture.Pieces is null && !picture.HasRoom)
        {
            var scale = BucketScale(bucket) * Supersample;
            var extent = Vector2.Max(picture.LocalMax - picture.LocalMin, new Vector2(1e-4f));
            var width = (int)MathF.Ceiling(extent.X * scale);
            var height = (int)MathF.Ceiling(extent.Y * scale);
            if (width > PieceSize || height > PieceSize)
            {
                CutIntoPieces(picture, scale, width, height);
            }
            else
            {
                Fit(picture, scale);
                if (!_atlas.Allocate(picture, picture.CellWidth, picture.CellHeight))
                {
                    return;
                }
            }
        }

        var pieces = picture.Pieces;
        if (pieces is null)
        {
            Spend(picture);
            PictureAtlas.BeginBake(picture);
            DrawShapes(drawing, ToTexture(picture), EngineColor.White, new Vector2(float.MaxValue));
            picture.Baked = true;
            return;
        }

        if (picture.Preview is null)
        {
            // Until every piece is made, one quick picture at screen resolution (about what drawing the
            // shapes once costs) stands in, so the frames in between draw a quad, not all the shapes.
            var preview = new BakedPicture
            {
                LocalMin = picture.LocalMin,
                LocalMax = picture.LocalMax,
                Bleed = true,
                BoundsMin = picture.LocalMin,
                BoundsMax = picture.LocalMax,
            };
            var extent = Vector2.Max(picture.LocalMax - picture.LocalMin, new Vector2(1e-4f));
            var room = _pieceAtlas.PageSize - (2 * Pad);
            var scale = MathF.Min(BucketScale(bucket), MathF.Min(room / extent.X, room / extent.Y));
            Fit(preview, scale);
            if (!_pieceAtlas.Allocate(preview, preview.CellWidth, preview.CellHeight))
            {
                return;
            }

            picture.Preview = preview;
            Spend(preview);
            PictureAtlas.BeginBake(preview);
            DrawShapes(drawing, ToTexture(preview), EngineColor.White, new Vector2(float.MaxValue));
            preview.Baked = true;
        }

        while (picture.PiecesBaked < pieces.Length && BudgetLeft())
        {
            var piece = pieces[picture.PiecesBaked];
            if (!piece.HasRoom && !_pieceAtlas.Allocate(piece, piece.CellWidth, piece.CellHeight))
            {
                return;
            }

            Spend(piece);

            // The whole drawing is sent; the scissor keeps it to this piece's rectangle, border included.
            PictureAtlas.BeginBake(piece, clip: true);
            DrawShapes(drawing, ToTexture(piece), EngineColor.White, new Vector2(float.MaxValue));
            PictureAtlas.EndClip();
            piece.Baked = true;
            picture.PiecesBaked++;
        }

        picture.Baked = picture.PiecesBaked == pieces.Length;
        if (picture.Baked && picture.Preview is { } done)
        {
            PictureAtlas.Free(done);
            picture.Preview = null;
        }
    }

    private void BakePose(BakedPicture picture, in SkeletonPose pose)
    {
        var poser = Poser(pose);
        _slots.Clear();
        SkeletonPose.AddSlotDraws(poser, _slots, ToTexture(picture), 0, 0, 0f, EngineColor.White);
        PictureAtlas.BeginBake(picture);
        for (var i = 0; i < _slots.Count; i++)
        {
            ref readonly var slot = ref _slots[i];
            DrawShapes(slot.Drawing!, slot.ToWorld, slot.Tint, new Vector2(float.MaxValue));
        }

        picture.Baked = true;
    }

    private void BakeText(BakedPicture picture, in TextKey key)
    {
        PictureAtlas.BeginBake(picture);
        var r = picture.Rect;
        var t = picture.TextOutline;
        var position = new Vector2(r.X + Pad + t, r.Y + Pad + t + picture.TextHeight * 0.5f);
        Fonts.DrawLine(key.Text, position, 0f, picture.TextEm, 0f, key.Bold, ToRaylib(key.Fill), ToRaylib(key.Outline), t);
        picture.Baked = true;
    }

    /// <summary>Maps the picture's local units to its texture's pixels (y down) inside its rectangle.</summary>
    private static Matrix3x2 ToTexture(BakedPicture picture)
    {
        var s = picture.PixelsPerUnit;
        var r = picture.Rect;
        var inset = picture.Inset;
        return new Matrix3x2(s, 0f, 0f, -s, r.X + inset - (picture.LocalMin.X * s), r.Y + inset + (picture.LocalMax.Y * s));
    }

    /// <summary>A skeleton of the pose's data posed as asked; one per data, shared by all its poses.</summary>
    private PhotoFinish.Engine.Skeleton.Skeleton Poser(in SkeletonPose pose)
    {
        if (!_posers.TryGetValue(pose.Data, out var poser))
        {
            poser = new PhotoFinish.Engine.Skeleton.Skeleton(pose.Data);
            _posers.AddOrUpdate(pose.Data, poser);
        }

        pose.ApplyTo(poser);
        return poser;
    }

    private void DrawQuad(BakedPicture picture, in Matrix3x2 toScreen, EngineColor tint)
    {
        var pieces = picture.Pieces;
        if (pieces is not null && picture.PiecesBaked < pieces.Length)
        {
            if (picture.Preview is { Baked: true } preview)
            {
                DrawQuad(preview, toScreen, tint);
            }

            return;
        }

        if (pieces is not null)
        {
            for (var i = 0; i < pieces.Length; i++)
            {
                DrawQuad(pieces[i], toScreen, tint);
            }

            return;
        }

        var texture = PictureAtlas.TextureOf(picture);
        var r = picture.Rect;
        var inset = picture.Inset;

        // The drawn part of the picture in texels of its rectangle (y down), and where it goes in local units.
        var x0 = (float)inset;
        var x1 = (float)(r.Width - inset);
        var y0 = (float)inset;
        var y1 = (float)(r.Height - inset);
        var min = picture.LocalMin;
        var max = picture.LocalMax;
        if (picture.Bleed)
        {
            Bleed(picture, ref x0, ref x1, ref y0, ref y1, ref min, ref max);
        }

        var u0 = (r.X + x0) / texture.Width;
        var u1 = (r.X + x1) / texture.Width;

        // Render textures hold their rows bottom to top.
        var vTop = 1f - ((r.Y + y0) / texture.Height);
        var vBottom = 1f - ((r.Y + y1) / texture.Height);
        var topLeft = Vector2.Transform(new Vector2(min.X, max.Y), toScreen);
        var bottomLeft = Vector2.Transform(min, toScreen);
        var bottomRight = Vector2.Transform(new Vector2(max.X, min.Y), toScreen);
        var topRight = Vector2.Transform(max, toScreen);
        Quad(texture.Id, Premultiply(tint), topLeft, bottomLeft, bottomRight, topRight, u0, u1, vTop, vBottom);
    }

    /// <summary>
    /// Where a large drawing's edge lies in this part of its picture, the quad reaches a texel beyond it
    /// and samples no further out than the last texel's centre. Two background tiles side by side then each
    /// cover the pixels of their shared edge fully, instead of both fading out over them and letting the
    /// clear colour show through as a thin seam.
    /// </summary>
    private static void Bleed(BakedPicture picture, ref float x0, ref float x1, ref float y0, ref float y1, ref Vector2 min, ref Vector2 max)
    {
        var s = picture.PixelsPerUnit;
        var reach = 1f / s;
        var bounds0 = picture.BoundsMin;
        var bounds1 = picture.BoundsMax;
        var boxMin = min;
        var boxMax = max;
        const float Epsilon = 1e-4f;
        if (boxMin.X <= bounds0.X + Epsilon)
        {
            x0 += ((bounds0.X - boxMin.X) * s) + 0.5f;
            min.X = bounds0.X - reach;
        }

        if (boxMax.X >= bounds1.X - Epsilon)
        {
            x1 -= ((boxMax.X - bounds1.X) * s) + 0.5f;
            max.X = bounds1.X + reach;
        }

        if (boxMax.Y >= bounds1.Y - Epsilon)
        {
            y0 += ((boxMax.Y - bounds1.Y) * s) + 0.5f;
            max.Y = bounds1.Y + reach;
        }

        if (boxMin.Y <= bounds0.Y + Epsilon)
        {
            y1 -= ((bounds0.Y - boxMin.Y) * s) + 0.5f;
            min.Y = bounds0.Y - reach;
        }
    }

    private void DrawTextQuad(BakedPicture picture, in DrawItem item, in Matrix3x2 toScreen)
    {
        var up = new Vector2(toScreen.M21, toScreen.M22);
        var length = up.Length();
        var k = item.TextSize * length / picture.TextEm;
        var upward = up / length;
        var right = new Vector2(-upward.Y, upward.X);
        var position = new Vector2(toScreen.M31, toScreen.M32);
        var r = picture.Rect;

        // The anchor point inside the picture, in texture pixels from its top-left corner.
        var ax = Pad + picture.TextOutline + picture.TextWidth * item.TextAnchorX;
        var ay = Pad + picture.TextOutline + picture.TextHeight * 0.5f;
        var x0 = -ax * k;
        var x1 = (r.Width - ax) * k;
        var y0 = ay * k;
        var y1 = -(r.Height - ay) * k;
        var topLeft = position + right * x0 + upward * y0;
        var bottomLeft = position + right * x0 + upward * y1;
        var bottomRight = position + right * x1 + upward * y1;
        var topRight = position + right * x1 + upward * y0;
        var texture = PictureAtlas.TextureOf(picture);
        var u0 = r.X / (float)texture.Width;
        var u1 = (r.X + r.Width) / (float)texture.Width;
        var vTop = 1f - r.Y / (float)texture.Height;
        var vBottom = 1f - (r.Y + r.Height) / (float)texture.Height;
        var tint = item.Tint;
        var a = tint.A;
        Quad(texture.Id, new RlColor(a, a, a, a), topLeft, bottomLeft, bottomRight, topRight, u0, u1, vTop, vBottom);
    }

    private static void Quad(uint texture, RlColor color, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, float u0, float u1, float vTop, float vBottom)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
    }

    private void DrawPoseDirectly(in SkeletonPose pose, in Matrix3x2 toWorld, in Matrix3x2 worldToScreen, EngineColor tint, Vector2 screen)
    {
        var poser = Poser(pose);
        _slots.Clear();
        SkeletonPose.AddSlotDraws(poser, _slots, toWorld * worldToScreen, 0, 0, 0f, tint);
        for (var i = 0; i < _slots.Count; i++)
        {
            ref readonly var slot = ref _slots[i];
            DrawShapes(slot.Drawing!, slot.ToWorld, slot.Tint, screen);
        }
    }

    /// <summary>Draws a drawing's cached triangles through <paramref name="toScreen"/>; false when nothing was on screen.</summary>
    private bool DrawShapes(VectorDrawing drawing, in Matrix3x2 toScreen, EngineColor tint, Vector2 screen)
    {
        var shapes = drawing.Shapes;
        var drew = false;
        for (var s = 0; s < shapes.Count; s++)
        {
            var mesh = ShapeTessellator.Get(shapes[s]);
            if (mesh.IndexCount == 0 || !OnScreen(mesh.BoundsMin, mesh.BoundsMax, toScreen, screen, 0f))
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

        return drew;
    }

    private void DrawSprite(Sprite sprite, in Matrix3x2 toScreen, EngineColor tint, Vector2 screen)
    {
        if (string.IsNullOrEmpty(sprite.TexturePath))
        {
            return;
        }

        var min = sprite.LocalMin;
        var max = sprite.LocalMax;
        if (!OnScreen(min, max, toScreen, screen, 0f))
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
        Quad(texture.Id, ToRaylib(tint), topLeft, bottomLeft, bottomRight, topRight, 0f, 1f, 0f, 1f);
        Rlgl.SetTexture(0);
        DrawnItems++;
        DrawnTriangles += 2;
    }

    private void DrawTextDirectly(in DrawItem item, in Matrix3x2 toScreen)
    {
        var up = new Vector2(toScreen.M21, toScreen.M22);
        var emPixels = item.TextSize * up.Length();
        var position = new Vector2(toScreen.M31, toScreen.M32);
        var rotation = MathF.Atan2(up.X, -up.Y) * (180f / MathF.PI);
        var tint = item.Tint;
        var outline = item.TextOutline;
        var outlineShown = outline.A == 0 ? default : new RlColor(outline.R, outline.G, outline.B, (byte)(outline.A * tint.A / 255));
        Fonts.DrawLine(item.Text!, position, item.TextAnchorX, emPixels, rotation, item.TextBold, ToRaylib(tint), outlineShown);
    }

    /// <summary>A number that changes whenever any of the drawing's shapes is edited (or shapes come and go).</summary>
    private static int Signature(VectorDrawing drawing)
    {
        var shapes = drawing.Shapes;
        var hash = shapes.Count;
        for (var s = 0; s < shapes.Count; s++)
        {
            hash = unchecked((hash * 31) + ShapeTessellator.Get(shapes[s]).Revision);
        }

        return hash;
    }

    private void Evict<TKey>(Dictionary<TKey, BakedPicture> pictures)
        where TKey : notnull
    {
        foreach (var (key, picture) in pictures)
        {
            if (_frame - picture.LastUsed > EvictAfterFrames)
            {
                PictureAtlas.Free(picture);
                pictures.Remove(key);
            }
        }
    }

    private void DropAll<TKey>(Dictionary<TKey, BakedPicture> pictures)
        where TKey : notnull
    {
        foreach (var picture in pictures.Values)
        {
            PictureAtlas.Free(picture);
        }

        pictures.Clear();
    }

    /// <summary>Screen pixels per local unit along the item's longer axis.</summary>
    private static float PixelScale(in Matrix3x2 toScreen)
    {
        var x = (toScreen.M11 * toScreen.M11) + (toScreen.M12 * toScreen.M12);
        var y = (toScreen.M21 * toScreen.M21) + (toScreen.M22 * toScreen.M22);
        return MathF.Sqrt(MathF.Max(x, y));
    }

    /// <summary>The step of the pixel scale at or just above <paramref name="pixelsPerUnit"/>.</summary>
    private static int Bucket(float pixelsPerUnit) => (int)MathF.Ceiling((MathF.Log2(pixelsPerUnit) * BucketsPerDoubling) - 1e-3f);

    private static float BucketScale(int bucket) => MathF.Pow(2f, bucket / BucketsPerDoubling);

    /// <summary>
    /// True when the box <paramref name="min"/>..<paramref name="max"/> mapped to the screen touches it,
    /// or comes within <paramref name="margin"/> screens of it.
    /// </summary>
    private static bool OnScreen(Vector2 min, Vector2 max, in Matrix3x2 toScreen, Vector2 screen, float margin)
    {
        var a = Vector2.Transform(min, toScreen);
        var b = Vector2.Transform(max, toScreen);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), toScreen);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), toScreen);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var m = screen * margin;
        return hi.X >= -m.X && hi.Y >= -m.Y && lo.X <= screen.X + m.X && lo.Y <= screen.Y + m.Y;
    }

    private static RlColor Premultiply(EngineColor c)
    {
        var a = c.A;
        return new RlColor((byte)(c.R * a / 255), (byte)(c.G * a / 255), (byte)(c.B * a / 255), a);
    }

    private static RlColor ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);

    private readonly record struct DrawingKey(VectorDrawing Drawing, int Bucket);

    private readonly record struct PoseKey(SkeletonPose Pose, int Bucket);

    private readonly record struct TextKey(string Text, bool Bold, EngineColor Fill, EngineColor Outline, int Bucket);
}
