using System.Numerics;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Engine.Platform;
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
/// <para>
/// A theme's pictures are made ahead (<see cref="PlanDrawing"/>, <see cref="PlanPose"/>,
/// <see cref="PlanText"/>, then <see cref="CommitPlan"/>): they get room together in pages cut to their size
/// and are made over the next frames with what the budget leaves (<see cref="BakePlanned"/>), so that a race
/// finds every picture it draws ready. <see cref="ReleaseAll"/> lets all of them go at once.
/// </para>
/// </summary>
internal sealed class PictureBaker
{
    // Pictures of a drawing are made this far beyond the screen's edges (in screens), so a background
    // tile is ready before it scrolls in.
    private const float PrepareMargin = 1f;

    // A picture that comes alone, not made ahead with its theme, finds room in pages this size: small
    // enough that a stray one costs little, large enough for a few pieces of a background tile.
    private const int SparePageSize = 1024;

    // A stand-in for a large drawing is made at most this many texels a side, so a tile's comes out at
    // screen resolution on any usual window.
    private const int PreviewRoom = 4096;

    private readonly FontCache _fonts;
    private readonly DirectDraws _direct;
    private readonly PoseSkeletons _skeletons;
    private readonly BakeBudget _budget = new();
    private readonly PoseLooks _looks;

    // A theme's runners, labels and small drawings share pages cut to them, so a frame's quads come from
    // one or two textures: software GL pays dearly for every change of texture. Pieces of large drawings
    // (background tiles) get pages of their own the same way.
    private readonly PictureAtlas _atlas = new(SparePageSize);
    private readonly Dictionary<DrawingKey, BakedPicture> _drawings = new();
    private readonly Dictionary<PoseKey, BakedPicture> _poses = new();
    private readonly Dictionary<TextKey, BakedPicture> _texts = new();

    // The plan: pictures to make ahead, in order, and those of them still waiting for room.
    private readonly List<PlannedPicture> _planned = new();
    private readonly List<BakedPicture> _roomWanted = new();
    private readonly List<BakedPicture> _piecesWanted = new();

    // Poses planned as shown only before a race starts, alone on pages of their own (see PlanStartPose).
    private readonly List<BakedPicture> _startOnly = new();
    private int _plannedNext;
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
        _looks = new PoseLooks(skeletons);
        _fontLoads = fonts.LoadCount;
    }

    /// <summary>Pictures made by the last frame.</summary>
    public int BakedLastFrame { get; private set; }

    /// <summary>Distinct looks among the poses planned since the last <see cref="ReleaseAll"/>.</summary>
    public int PlannedLooks => _looks.Count;

    /// <summary>Pictures kept: drawings, poses and lines of text.</summary>
    public int Count => _drawings.Count + _poses.Count + _texts.Count;

    /// <summary>Textures the pictures are held in now.</summary>
    public int PageCount => _atlas.PageCount;

    /// <summary>Bytes of those textures' pixels.</summary>
    public long PageBytes => _atlas.Bytes;

    /// <summary>True while pictures of the plan wait to be made.</summary>
    public bool PlanPending => _plannedNext < _planned.Count;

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

    /// <summary>
    /// Opens the budget of the pictures this frame may make: a race frame's small one, or with
    /// <paramref name="ahead"/> the larger one of a frame that makes a theme's pictures before its race.
    /// </summary>
    public void BeginPrepare(bool ahead)
    {
        _budget.Restart(ahead);
        _deferredCount = 0;
    }

    /// <summary>Returns drawing to the screen once the frame's pictures are made.</summary>
    public void EndPrepare()
    {
        PictureAtlas.EndBakes();
        BakedLastFrame = _budget.Bakes;
    }

    public void Unload() => ReleaseAll();

    /// <summary>Lets every picture go, the plan's too: their textures are unloaded and the lists that held them shrink.</summary>
    public void ReleaseAll()
    {
        PictureAtlas.EndBakes();
        PictureEviction.Release(_drawings);
        PictureEviction.Release(_poses);
        PictureEviction.Release(_texts);
        _atlas.Unload();
        _planned.Clear();
        _planned.TrimExcess();
        _roomWanted.Clear();
        _roomWanted.TrimExcess();
        _piecesWanted.Clear();
        _piecesWanted.TrimExcess();
        _startOnly.Clear();
        _startOnly.TrimExcess();
        _plannedNext = 0;
        _looks.Clear();
        _deferred = new int[16];
        _deferredCount = 0;
    }

    /// <summary>
    /// The picture kept of <paramref name="drawing"/> at the pixel-scale step <paramref name="bucket"/>, new
    /// and measured the first time; when its shapes were edited since, it is let go and measured again.
    /// </summary>
    private BakedPicture DrawingPicture(VectorDrawing drawing, int bucket)
    {
        var key = new DrawingKey(drawing, bucket);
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

        return found;
    }

    /// <summary>
    /// Adds to the plan the picture of <paramref name="drawing"/> at the pixel-scale step <paramref name="bucket"/>,
    /// made for <paramref name="pixelsPerUnit"/>, the largest scale it is drawn at within that step (see <see cref="MadeScale"/>).
    /// </summary>
    public void PlanDrawing(VectorDrawing drawing, int bucket, float pixelsPerUnit)
    {
        var found = DrawingPicture(drawing, bucket);

        found.LastUsed = _frame;
        found.Bucket = bucket;
        if (found.Pinned || found.Empty)
        {
            return;
        }

        found.Pinned = true;
        if (found.Baked)
        {
            return;
        }

        if (found.Pieces is null && !found.HasRoom)
        {
            SizeOrCut(found, bucket, MadeScale(bucket, pixelsPerUnit));
        }

        if (found.Pieces is { } pieces)
        {
            foreach (var piece in pieces)
            {
                if (!piece.HasRoom)
                {
                    _piecesWanted.Add(piece);
                }
            }
        }
        else if (!found.HasRoom)
        {
            _roomWanted.Add(found);
        }

        _planned.Add(new PlannedPicture(found, drawing, default, default));
    }

    /// <summary>
    /// Adds to the plan the picture of <paramref name="pose"/> at the pixel-scale step <paramref name="bucket"/>,
    /// made for <paramref name="pixelsPerUnit"/>, the scale the runners wear it at (see <see cref="MadeScale"/>).
    /// </summary>
    public void PlanPose(in SkeletonPose pose, int bucket, float pixelsPerUnit)
    {
        var key = new PoseKey(pose, bucket);
        if (!_poses.TryGetValue(key, out var found))
        {
            // A frame that looks like one planned already shares its picture.
            var fresh = new BakedPicture();
            found = _looks.FindOrAdd(pose, bucket, fresh);
            if (ReferenceEquals(found, fresh))
            {
                MeasurePose(found, pose);
            }

            _poses[key] = found;
        }

        found.LastUsed = _frame;
        if (found.Pinned || found.Empty)
        {
            return;
        }

        found.Pinned = true;
        if (found.Baked)
        {
            return;
        }

        if (!found.HasRoom)
        {
            SizeCell(found, bucket, MadeScale(bucket, pixelsPerUnit));
            _roomWanted.Add(found);
        }

        _planned.Add(new PlannedPicture(found, null, pose, default));
    }

    /// <summary>
    /// Like <see cref="PlanPose"/>, for a pose shown only before the race starts (a runner waiting at the
    /// start): unless it looks like a pose planned already, its picture is one of those
    /// <see cref="ReleaseStartOnly"/> lets go. Planned after the race's own poses and committed apart, they
    /// fill pages of their own, which are unloaded whole.
    /// </summary>
    public void PlanStartPose(in SkeletonPose pose, int bucket, float pixelsPerUnit)
    {
        var wanted = _roomWanted.Count;
        PlanPose(pose, bucket, pixelsPerUnit);
        if (_roomWanted.Count > wanted)
        {
            _startOnly.Add(_roomWanted[^1]);
        }
    }

    /// <summary>Pictures planned with <see cref="PlanStartPose"/> and kept now.</summary>
    public int StartOnlyCount => _startOnly.Count;

    /// <summary>
    /// Lets go of the poses shown only before the start, once the race runs: their pages are unloaded. A pose
    /// like one of them that is drawn after all is made again, as any picture not made ahead. Answers how
    /// many went.
    /// </summary>
    public int ReleaseStartOnly()
    {
        var count = _startOnly.Count;
        if (count == 0)
        {
            return 0;
        }

        PictureAtlas.EndBakes();
        foreach (var picture in _startOnly)
        {
            PictureAtlas.Free(picture);
            picture.Pinned = false;
            picture.Dropped = true;
        }

        foreach (var (key, picture) in _poses)
        {
            if (picture.Dropped)
            {
                _poses.Remove(key);
            }
        }

        _looks.Forget<BakedPicture>(static picture => picture.Dropped);
        _startOnly.Clear();
        _startOnly.TrimExcess();
        return count;
    }

    /// <summary>Adds to the plan the picture of the item's line of text as it is drawn through <paramref name="toScreen"/>.</summary>
    public void PlanText(in DrawItem item, in Matrix3x2 toScreen)
    {
        if (string.IsNullOrEmpty(item.Text) || !TryTextKey(item, toScreen, out var key))
        {
            return;
        }

        if (!_texts.TryGetValue(key, out var found))
        {
            found = new BakedPicture();
            MeasureText(found, key);
            _texts[key] = found;
        }

        found.LastUsed = _frame;
        if (found.Pinned)
        {
            return;
        }

        found.Pinned = true;
        if (found.Baked)
        {
            return;
        }

        if (!found.HasRoom)
        {
            SizeCell(found, key.Bucket, BucketScale(key.Bucket));
            _roomWanted.Add(found);
        }

        _planned.Add(new PlannedPicture(found, null, default, key));
    }

    /// <summary>The names of a race that is over may go once unused like any picture: the next race plans its own.</summary>
    public void UnpinTexts()
    {
        foreach (var picture in _texts.Values)
        {
            picture.Pinned = false;
        }
    }

    /// <summary>
    /// Gives the pictures planned since the last call room together, in pages cut to their size (pieces of
    /// large drawings apart from the rest); answers how many pictures wait to be made. Should a page not be
    /// made, they find room one by one when made.
    /// </summary>
    public int CommitPlan()
    {
        ReserveOrLeave(_roomWanted);
        ReserveOrLeave(_piecesWanted);
        return _planned.Count - _plannedNext;
    }

    /// <summary>Makes pictures of the plan, in order, while this frame's budget lasts.</summary>
    public void BakePlanned()
    {
        while (_plannedNext < _planned.Count && _budget.Left)
        {
            var planned = _planned[_plannedNext];
            var picture = planned.Picture;
            if (picture.Baked || picture.Empty || picture.Dropped)
            {
                _plannedNext++;
                continue;
            }

            if (planned.Drawing is { } drawing)
            {
                BakeDrawing(picture, drawing, picture.Bucket, preview: false);
                if (!picture.Baked)
                {
                    // The budget ran out among its pieces, or no room could be had: the next frame goes on.
                    return;
                }
            }
            else if (planned.Pose.Data is not null)
            {
                if (!MayBake(picture, picture.Bucket))
                {
                    return;
                }

                BakePose(picture, planned.Pose);
            }
            else
            {
                if (!MayBake(picture, planned.Text.Bucket))
                {
                    return;
                }

                BakeText(picture, planned.Text);
            }

            _plannedNext++;
        }
    }

    /// <summary>Makes every picture the plan still waits for, whatever the budget: a race is about to need them.</summary>
    public void BakeAllPlanned()
    {
        while (PlanPending)
        {
            _budget.Restart(true);
            var before = _plannedNext;
            var baked = _budget.Bakes;
            BakePlanned();
            if (_plannedNext == before && _budget.Bakes == baked)
            {
                // No room could be had for the next one: it is made when drawn, if ever.
                _plannedNext++;
            }
        }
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

        var bucket = Bucket(scale);
        var found = DrawingPicture(drawing, bucket);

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

        found.Bucket = bucket;
        if (!found.Baked)
        {
            if (IsLarge(found, bucket))
            {
                if (_deferredCount == _deferred.Length)
                {
                    Array.Resize(ref _deferred, _deferredCount * 2);
                }

                _deferred[_deferredCount++] = index;
            }
            else
            {
                BakeDrawing(found, drawing, bucket, preview: true);
            }
        }

        picture = found;
        return !visible ? PaintMode.Skip : found.Baked ? PaintMode.Quad : PaintMode.Direct;
    }

    /// <summary>Makes what the budget allows of a large drawing's picture that <see cref="PrepareDrawing"/> put off.</summary>
    public void BakeDeferred(BakedPicture picture, VectorDrawing drawing) => BakeDrawing(picture, drawing, picture.Bucket, preview: true);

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
        if (!TryTextKey(item, toScreen, out var key))
        {
            return PaintMode.Skip;
        }

        // A line is never wider than one em per character; a cheap bound to skip labels far off screen.
        var emPixels = item.TextSize * new Vector2(toScreen.M21, toScreen.M22).Length();
        var position = new Vector2(toScreen.M31, toScreen.M32);
        var reach = emPixels * (item.Text!.Length + 1);
        if (position.X + reach < 0f || position.X - reach > screen.X || position.Y + reach < 0f || position.Y - reach > screen.Y)
        {
            return PaintMode.Skip;
        }

        var bucket = key.Bucket;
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

    /// <summary>
    /// The key of the item's line of text drawn through <paramref name="toScreen"/>; false when it would be
    /// less than a pixel high. The item's y axis on screen gives the size; its x axis may be mirrored (a
    /// runner facing left) without the text reading backwards.
    /// </summary>
    private static bool TryTextKey(in DrawItem item, in Matrix3x2 toScreen, out TextKey key)
    {
        var emPixels = item.TextSize * new Vector2(toScreen.M21, toScreen.M22).Length();
        if (!(emPixels >= 1f))
        {
            key = default;
            return false;
        }

        key = new TextKey(item.Text!, item.TextBold, item.Tint with { A = 255 }, item.TextOutline, Bucket(emPixels));
        return true;
    }

    private void ReserveOrLeave(List<BakedPicture> wanted)
    {
        if (wanted.Count > 0 && !_atlas.Reserve(wanted))
        {
            PlatformLog.Host(LogLevel.Warning, "No page could be made for " + wanted.Count + " pictures made ahead; they find room one by one.");
        }
        else if (wanted.Count > 0)
        {
            PlatformLog.Host(LogLevel.Info, "Pages cut for " + _atlas.LastBatch + ".");
        }

        wanted.Clear();
    }

    /// <summary>
    /// The scale a planned picture is made for, <see cref="Supersample"/> aside: the scale it is drawn at when
    /// that lies within its step, so that its texels are exactly twice the screen's pixels (a picture made for
    /// the top of the step would hold up to two fifths more texels, which the screen never shows); the
    /// step's own scale for anything else.
    /// </summary>
    internal static float MadeScale(int bucket, float pixelsPerUnit)
        => pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit) && Bucket(pixelsPerUnit) == bucket ? pixelsPerUnit : BucketScale(bucket);

    /// <summary>
    /// The room a pose, a line of text or a small drawing takes in its page, at the step <paramref name="bucket"/>
    /// made for <paramref name="pixelsPerUnit"/> (see <see cref="MadeScale"/>).
    /// </summary>
    private static void SizeCell(BakedPicture picture, int bucket, float pixelsPerUnit)
    {
        picture.Bucket = bucket;
        if (picture.TextWidth > 0f)
        {
            picture.CellWidth = (int)MathF.Ceiling(picture.TextWidth + 2f * picture.TextOutline) + 2 * Pad;
            picture.CellHeight = (int)MathF.Ceiling(picture.TextHeight + 2f * picture.TextOutline) + 2 * Pad;
        }
        else if (!picture.Sized)
        {
            Fit(picture, pixelsPerUnit * Supersample);
        }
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
            SizeCell(picture, bucket, BucketScale(bucket));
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

    /// <summary>
    /// Gives a picture not yet placed its cell size at <paramref name="pixelsPerUnit"/> (see <see cref="MadeScale"/>),
    /// or, when it is larger than a piece, cuts it into pieces; true when it was cut.
    /// </summary>
    private static bool SizeOrCut(BakedPicture picture, int bucket, float pixelsPerUnit)
    {
        var scale = pixelsPerUnit * Supersample;
        var extent = Vector2.Max(picture.LocalMax - picture.LocalMin, new Vector2(1e-4f));
        var width = (int)MathF.Ceiling(extent.X * scale);
        var height = (int)MathF.Ceiling(extent.Y * scale);
        if (width > PieceSize || height > PieceSize)
        {
            CutIntoPieces(picture, scale, width, height);
            return true;
        }

        SizeCell(picture, bucket, pixelsPerUnit);
        return false;
    }

    /// <summary>
    /// Makes the drawing's picture, or as many of its pieces as the budget allows; with
    /// <paramref name="preview"/> (it is on screen) a large one's stand-in first, when it has none.
    /// </summary>
    private void BakeDrawing(BakedPicture picture, VectorDrawing drawing, int bucket, bool preview)
    {
        // Only the pieces of a large drawing wait for the budget. A small drawing's picture, and a large one's
        // stand-in, cost about what drawing the shapes directly would, and save that from the next frame on.
        if (!_budget.Left && picture.Preview is not null)
        {
            return;
        }

        if (picture.Pieces is null && !picture.HasRoom
            && !SizeOrCut(picture, bucket, BucketScale(bucket)) && !_atlas.Allocate(picture, picture.CellWidth, picture.CellHeight))
        {
            return;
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

        if (picture.Preview is null && preview && picture.PiecesBaked < pieces.Length)
        {
            // Until every piece is made, one quick picture at screen resolution (about what drawing the
            // shapes once costs) stands in, so the frames in between draw a quad, not all the shapes.
            var stand = new BakedPicture
            {
                LocalMin = picture.LocalMin,
                LocalMax = picture.LocalMax,
                Bleed = true,
                BoundsMin = picture.LocalMin,
                BoundsMax = picture.LocalMax,
            };
            var extent = Vector2.Max(picture.LocalMax - picture.LocalMin, new Vector2(1e-4f));
            var room = PreviewRoom - (2 * Pad);
            var scale = MathF.Min(BucketScale(bucket), MathF.Min(room / extent.X, room / extent.Y));
            Fit(stand, scale);

            // A texture of its own, unloaded as soon as the pieces are all made.
            if (!_atlas.AllocateOwn(stand, stand.CellWidth, stand.CellHeight))
            {
                return;
            }

            picture.Preview = stand;
            _budget.Spend(stand);
            PictureAtlas.BeginBake(stand);
            _direct.DrawShapes(drawing, ToTexture(stand), EngineColor.White, new Vector2(float.MaxValue));
            stand.Baked = true;
        }

        while (picture.PiecesBaked < pieces.Length && _budget.Left)
        {
            var piece = pieces[picture.PiecesBaked];
            if (!piece.HasRoom && !_atlas.Allocate(piece, piece.CellWidth, piece.CellHeight))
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

    /// <summary>A picture of the plan and what it is made from: a drawing, a pose or a line of text.</summary>
    private readonly record struct PlannedPicture(BakedPicture Picture, VectorDrawing? Drawing, SkeletonPose Pose, TextKey Text);
}
