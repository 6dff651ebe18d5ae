using System.Numerics;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using static PhotoFinish.Desktop.PictureGeometry;
using EngineColor = PhotoFinish.Engine.Rendering.Color;

namespace PhotoFinish.Desktop;

/// <summary>
/// Makes and keeps the world's pictures: each vector drawing, skeleton pose (its data, animation and
/// frame) and line of text is drawn once into an atlas at twice its size on screen, so bilinear sampling
/// smooths its edges without a multisampled window. A picture is kept per step of the pixel scale, so a
/// window resize makes new ones; a drawing whose shapes are edited is made again; pictures unused for a
/// while are let go. A frame makes only a small budget of new pictures, runners and labels first; a
/// drawing too large for one frame (a background tile) is made in pieces over several, shown meanwhile
/// from a quick copy at screen resolution.
/// </summary>
internal sealed class PictureBaker
{
    // Pictures of a drawing are made this far beyond the screen's edges (in screens), so a background
    // tile is ready before it scrolls in.
    private const float PrepareMargin = 1f;

    private readonly FontCache _fonts;
    private readonly DirectDraws _direct;
    private readonly PoseSkeletons _skeletons;
    private readonly BakeBudget _budget = new();

    // Runners, labels and small drawings share big pages, so a frame's quads come from one or two
    // textures: software GL pays dearly for every change of texture. Pieces of large drawings (background
    // tiles) live apart, in pages of their own; every new page costs a frame or two, so pages are large.
    private readonly PictureAtlas _atlas = new(4096, 1);

    // Two pages hold the three background tiles of a 720p window at twice its resolution.
    private readonly PictureAtlas _pieceAtlas = new(4096, 2);
    private readonly Dictionary<DrawingKey, BakedPicture> _drawings = new();
    private readonly Dictionary<PoseKey, BakedPicture> _poses = new();
    private readonly Dictionary<TextKey, BakedPicture> _texts = new();
    private int[] _deferred = new int[16];
    private int _deferredCount;
    private long _frame;
    private int _fontLoads;

    /// <summary>Draws pictures with <paramref name="direct"/>'s triangles and <paramref name="fonts"/>' lines.</summary>
    public PictureBaker(FontCache fonts, DirectDraws direct, PoseSkeletons skeletons)
    {
        _fonts = fonts;
        _direct = direct;
        _skeletons = skeletons;
        _fontLoads = fonts.LoadCount;
    }

    /// <summary>Pictures made by the last frame.</summary>
    public int BakedLastFrame { get; private set; }

    /// <summary>Pictures kept: drawings, poses and lines of text.</summary>
    public int Count => _drawings.Count + _poses.Count + _texts.Count;

    /// <summary>Large drawings met this frame that wait for what the budget leaves, as indices of their items.</summary>
    public int DeferredCount => _deferredCount;

    public int DeferredAt(int k) => _deferred[k];

    /// <summary>Starts a frame: lines of text are out of date once the fonts grew, and now and then unused pictures go.</summary>
    public void BeginFrame()
    {
        _frame++;
        BakedLastFrame = 0;
        if (_fonts.LoadCount != _fontLoads)
        {
            // New glyphs mean new widths: every line of text is drawn again.
            _fontLoads = _fonts.LoadCount;
            PictureEviction.DropAll(_texts);
        }

        if (PictureEviction.Due(_frame))
        {
            PictureEviction.Evict(_drawings, _frame);
            PictureEviction.Evict(_poses, _frame);
            PictureEviction.Evict(_texts, _frame);
        }
    }

    /// <summary>Opens the budget of the pictures this frame may make.</summary>
    public void BeginPrepare()
    {
        _budget.Restart();
        _deferredCount = 0;
    }

    /// <summary>Returns drawing to the screen once the frame's pictures are made.</summary>
    public void EndPrepare()
    {
        PictureAtlas.EndBakes();
        BakedLastFrame = _budget.Bakes;
    }

    public void Unload()
    {
        PictureEviction.DropAll(_drawings);
        PictureEviction.DropAll(_poses);
        PictureEviction.DropAll(_texts);
        _atlas.Unload();
        _pieceAtlas.Unload();
    }

    /// <summary>
    /// Finds, or makes, the picture of the drawing at item <paramref name="index"/>; a large one waits for
    /// <see cref="BakeDeferred"/>. Drawings near the screen are made too, so they are ready when they come in.
    /// </summary>
    public PaintMode PrepareDrawing(int index, VectorDrawing drawing, in Matrix3x2 toScreen, Vector2 screen, out BakedPicture? picture)
    {
        picture = null;
        var scale = PixelScale(toScreen);
        if (!(scale > 0f))
        {
            return PaintMode.Skip;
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
            return PaintMode.Skip;
        }

        var visible = ScreenCulling.OnScreen(found.LocalMin, found.LocalMax, toScreen, screen, 0f);
        if (!visible && !ScreenCulling.OnScreen(found.LocalMin, found.LocalMax, toScreen, screen, PrepareMargin))
        {
            return PaintMode.Skip;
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
        return !visible ? PaintMode.Skip : found.Baked ? PaintMode.Quad : PaintMode.Direct;
    }

    /// <summary>Makes what the budget allows of a large drawing's picture that <see cref="PrepareDrawing"/> put off.</summary>
    public void BakeDeferred(BakedPicture picture, VectorDrawing drawing) => BakeDrawing(picture, drawing, picture.Bucket);

    /// <summary>Finds, or makes, the picture of the pose; until it is made, a nearby frame's picture stands in.</summary>
    public PaintMode PreparePose(in SkeletonPose pose, in Matrix3x2 toScreen, Vector2 screen, out BakedPicture? picture)
    {
        picture = null;
        var scale = PixelScale(toScreen);
        if (!(scale > 0f))
        {
            return PaintMode.Skip;
        }

        var key = new PoseKey(pose, Bucket(scale));
        if (!_poses.TryGetValue(key, out var found))
        {
            found = new BakedPicture();
            MeasurePose(found, pose);
            _poses[key] = found;
        }

        found.LastUsed = _frame;
        if (found.Empty || !ScreenCulling.OnScreen(found.LocalMin, found.LocalMax, toScreen, screen, 0f))
        {
            return PaintMode.Skip;
        }

        if (!found.Baked && MayBake(found, key.Bucket))
        {
            BakePose(found, pose);
        }

        if (found.Baked)
        {
            picture = found;
            return PaintMode.Quad;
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
                    return PaintMode.Quad;
                }
            }
        }

        // Nothing stands in: this pose's picture is made now, the frame's budget or not.
        if (MayBake(found, key.Bucket, true))
        {
            BakePose(found, pose);
            picture = found;
            return PaintMode.Quad;
        }

        return PaintMode.Direct;
    }

    /// <summary>Finds, or makes, the picture of the item's line of text.</summary>
    public PaintMode PrepareText(in DrawItem item, in Matrix3x2 toScreen, Vector2 screen, out BakedPicture? picture)
    {
        picture = null;

        // The item's y axis on screen gives the size and the tilt; its x axis may be mirrored (a runner
        // facing left) without the text reading backwards.
        var up = new Vector2(toScreen.M21, toScreen.M22);
        var emPixels = item.TextSize * up.Length();
        if (!(emPixels >= 1f))
        {
            return PaintMode.Skip;
        }

        // A line is never wider than one em per character; a cheap bound to skip labels far off screen.
        var position = new Vector2(toScreen.M31, toScreen.M32);
        var reach = emPixels * (item.Text!.Length + 1);
        if (position.X + reach < 0f || position.X - reach > screen.X || position.Y + reach < 0f || position.Y - reach > screen.Y)
        {
            return PaintMode.Skip;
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
        return found.Baked ? PaintMode.Quad : PaintMode.Direct;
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

    private bool MayBake(BakedPicture picture, int bucket) => MayBake(picture, bucket, false);

    /// <summary>
    /// Finds room for a pose, a line of text or a small drawing when the budget allows making it now, or
    /// regardless with <paramref name="anyway"/>: when the other way to show it is drawing it directly, which
    /// costs about as much as making its picture, and every further frame would pay that again.
    /// </summary>
    private bool MayBake(BakedPicture picture, int bucket, bool anyway)
    {
        if (!anyway && !_budget.Left)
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

        _budget.Spend(picture);
        return true;
    }

    private void MeasurePose(BakedPicture picture, in SkeletonPose pose)
    {
        var shows = SkeletonPose.Bounds(_skeletons.Pose(pose), out var min, out var max);
        SetBox(picture, shows ? min : new Vector2(float.MaxValue), shows ? max : new Vector2(float.MinValue));
    }

    private void MeasureText(BakedPicture picture, in TextKey key)
    {
        var em = BucketScale(key.Bucket) * Supersample;
        picture.TextEm = em;
        picture.TextWidth = MathF.Max(_fonts.MeasureWidth(key.Text, em, key.Bold), 1f);
        picture.TextHeight = _fonts.LineHeight(em, key.Bold);
        picture.TextOutline = key.Outline.A == 0 ? 0f : FontCache.OutlineWidth(em / Supersample) * Supersample;
    }

    /// <summary>Makes the drawing's picture, or as many of its pieces as the budget allows.</summary>
    private void BakeDrawing(BakedPicture picture, VectorDrawing drawing, int bucket)
    {
        // Only the pieces of a large drawing wait for the budget. A small drawing's picture, and a large one's
        // stand-in, cost about what drawing the shapes directly would, and save that from the next frame on.
        if (!_budget.Left && picture.Preview is not null)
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
            _budget.Spend(picture);
            PictureAtlas.BeginBake(picture);
            _direct.DrawShapes(drawing, ToTexture(picture), EngineColor.White, new Vector2(float.MaxValue));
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
            _budget.Spend(preview);
            PictureAtlas.BeginBake(preview);
            _direct.DrawShapes(drawing, ToTexture(preview), EngineColor.White, new Vector2(float.MaxValue));
            preview.Baked = true;
        }

        while (picture.PiecesBaked < pieces.Length && _budget.Left)
        {
            var piece = pieces[picture.PiecesBaked];
            if (!piece.HasRoom && !_pieceAtlas.Allocate(piece, piece.CellWidth, piece.CellHeight))
            {
                return;
            }

            _budget.Spend(piece);

            // The whole drawing is sent; the scissor keeps it to this piece's rectangle, border included.
            PictureAtlas.BeginBake(piece, clip: true);
            _direct.DrawShapes(drawing, ToTexture(piece), EngineColor.White, new Vector2(float.MaxValue));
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
        var toTexture = ToTexture(picture);
        PictureAtlas.BeginBake(picture);
        _direct.DrawPose(pose, toTexture, EngineColor.White, new Vector2(float.MaxValue));
        picture.Baked = true;
    }

    private void BakeText(BakedPicture picture, in TextKey key)
    {
        PictureAtlas.BeginBake(picture);
        var r = picture.Rect;
        var t = picture.TextOutline;
        var position = new Vector2(r.X + Pad + t, r.Y + Pad + t + picture.TextHeight * 0.5f);
        _fonts.DrawLine(key.Text, position, 0f, picture.TextEm, 0f, key.Bold, WorldColors.ToRaylib(key.Fill), WorldColors.ToRaylib(key.Outline), t);
        picture.Baked = true;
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

    private readonly record struct DrawingKey(VectorDrawing Drawing, int Bucket);

    private readonly record struct PoseKey(SkeletonPose Pose, int Bucket);

    private readonly record struct TextKey(string Text, bool Bold, EngineColor Fill, EngineColor Outline, int Bucket);
}
