using System.Diagnostics;
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using static PhotoFinish.Desktop.PictureGeometry;

namespace PhotoFinish.Desktop;

/// <summary>
/// Keeps the world's pictures to the theme in use. It watches which race scene the level has loaded
/// (<see cref="LevelManager.CurScene"/>): when a theme's scene comes (the play screen, its set-up popup
/// over it) every picture its race can draw is planned and made over the next frames, before Play: the
/// scenery and lines, the crown, the confetti at every size it flies at, and each skin in every frame of
/// idle, run, win and lose, each made for the scale it is drawn at. The names are planned once the runners
/// stand at the start, before the countdown ends. Nothing should then be made while the race runs; a frame
/// that has to is written to the log. Idle is never shown again once the runners set off: the poses of the
/// start have pages of their own, which go a moment into the race and are made again when the theme's
/// next race is set up. When another theme's scene comes or the player goes home, every picture goes, and
/// the memory with it.
/// </summary>
internal sealed class ThemePictures
{
    /// <summary>The words of the warning for pictures made while a race runs, for scripts that look for it.</summary>
    public const string RunningBakeWarning = "Pictures made while the race runs";

    // A window being resized passes through many sizes: a theme is planned again for the size it settles at.
    private const int SettleFrames = 15;

    // Enough lines to see what a race lacked; a race that keeps making pictures says so once more at most.
    private const int MaxWarningsPerRace = 8;

    // Software GL frees a texture's memory when its last frame is done with it, after the release: the C
    // heap is trimmed again a moment later for what came back then.
    private const int TrimAgainAfterFrames = 30;

    // Every runner sets off on the race's first frame; the poses of the start go a little after, when no
    // frame can still be drawing one.
    private const int StartPosesGoAfterFrames = 30;

    private readonly PictureBaker _pictures;
    private readonly FontCache _fonts;
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<ParticleSystem> _confetti = new();
    private readonly List<TextLabel> _labels = new();
    private readonly Dictionary<(VectorDrawing Drawing, int Bucket), float> _spriteScales = new();
    private readonly DrawList _names = new();
    private BaseScene? _scene;
    private int _plannedHeight;
    private int _seenHeight;
    private int _settled;
    private bool _wasRunning;
    private bool _namesPlanned;
    private int _warnings;
    private int _trimIn;
    private long _planStarted;
    private int _planFrames;
    private int _startFrames;
    private bool _startReleased;
    private bool _startUpGivenBack;

    public ThemePictures(PictureBaker pictures, FontCache fonts)
    {
        _pictures = pictures;
        _fonts = fonts;
    }

    /// <summary>True on a frame of a theme before its race runs: pictures may take more of it.</summary>
    public bool Ahead { get; private set; }

    /// <summary>True while the loaded theme's race runs.</summary>
    public bool Running { get; private set; }

    /// <summary>
    /// True while pictures of the loaded theme wait to be made, or to be planned again for a new window
    /// size: the host should keep drawing frames, still as the screen may be.
    /// </summary>
    public bool Pending => _pictures.PlanPending || (_scene is not null && !Running && _plannedHeight != _seenHeight);

    /// <summary>Pictures kept of poses shown only before the start; they go once the race runs.</summary>
    public int StartPoses => _pictures.StartOnlyCount;

    /// <summary>How many times a theme's pictures were let go (another theme, or home).</summary>
    public int Releases { get; private set; }

    /// <summary>Follows the level before a frame's pictures are prepared; <paramref name="worldToScreen"/> is the frame's camera.</summary>
    public void Follow(in Matrix3x2 worldToScreen, int height)
    {
        var scene = LoadedScene();
        if (!_startUpGivenBack && scene is null)
        {
            // What building the game left behind (templates, tessellations, fonts read) is garbage by
            // the time its first screen is drawn, and the collector would keep the room it took: a
            // screen changes here, so the collection's few tens of milliseconds go unseen.
            _startUpGivenBack = true;
            ProcessMemory.GiveBack();
        }

        if (_trimIn > 0 && --_trimIn == 0)
        {
            if (scene is { OnRunning: true })
            {
                ProcessMemory.TrimNativeHeapSoon();
            }
            else
            {
                ProcessMemory.TrimNativeHeap();
            }
        }

        if (!ReferenceEquals(scene, _scene))
        {
            var left = _scene is not null;
            _scene = scene;
            _plannedHeight = 0;
            _namesPlanned = false;
            if (left)
            {
                Release(scene is null ? "went home" : "another theme was loaded");
            }
        }

        var running = scene is { OnRunning: true };
        if (running && !_wasRunning)
        {
            _warnings = 0;
        }

        _wasRunning = running;
        Running = running;
        Ahead = scene is not null && !running;
        if (scene is null)
        {
            return;
        }

        _settled = height == _seenHeight ? _settled + 1 : 0;
        _seenHeight = height;
        if (!running && height != _plannedHeight && (_plannedHeight == 0 || _settled >= SettleFrames))
        {
            if (_plannedHeight != 0)
            {
                // Made for another window size: the new size's pictures replace them.
                _pictures.ReleaseAll();
                ProcessMemory.TrimNativeHeap();
            }

            _plannedHeight = height;
            Plan(scene, worldToScreen);
            _planStarted = Stopwatch.GetTimestamp();
            _planFrames = 0;
        }

        // Through the countdown, as the names settle; a race begun without one plans them on its first frame.
        if (scene.Runners.Count == 0)
        {
            if (_namesPlanned)
            {
                _pictures.UnpinTexts();
            }

            _namesPlanned = false;
            if (_startReleased && !running)
            {
                // Another race of the same theme is being set up: its runners will wait at the start again.
                PlanStart(scene, worldToScreen);
                _planStarted = Stopwatch.GetTimestamp();
                _planFrames = 0;
            }
        }
        else if (!running || !_namesPlanned)
        {
            PlanNames(scene, worldToScreen);
            _namesPlanned = true;
        }

        if (_planStarted != 0)
        {
            _planFrames++;
            if (!_pictures.PlanPending)
            {
                PlatformLog.Host(LogLevel.Info, "Theme pictures ready: " + _pictures.Count + " pictures, " + (_pictures.PageBytes >> 20) + " MB of pages, made in "
                    + _planFrames + " frames, " + (int)Stopwatch.GetElapsedTime(_planStarted).TotalMilliseconds + " ms after the theme came.");
                _planStarted = 0;
            }
        }

        if (running && !_startReleased && ++_startFrames >= StartPosesGoAfterFrames)
        {
            ReleaseStart();
        }

        if (running && _pictures.PlanPending)
        {
            // Play came before the theme was ready: whatever is left is made now, in one frame, rather
            // than a little in many frames of the race.
            var before = _pictures.Count;
            _pictures.BakeAllPlanned();
            _warnings++;
            PlatformLog.Host(LogLevel.Warning, RunningBakeWarning + ": what the set-up had not made yet, at the start (" + before + " kept).");
        }
    }

    /// <summary>After the frame's pictures are made: a running race that needed new ones says so.</summary>
    public void AfterPrepare(int baked)
    {
        if (!Running || baked == 0 || _warnings > MaxWarningsPerRace)
        {
            return;
        }

        _warnings++;
        var more = _warnings > MaxWarningsPerRace ? " (further frames like it are not listed)" : string.Empty;
        PlatformLog.Host(LogLevel.Warning, RunningBakeWarning + ": " + baked + " this frame, " + _pictures.Count + " kept." + more);
    }

    /// <summary>Lets go of every picture, and hands the memory back; for the host's shutdown too.</summary>
    public void Release(string why)
    {
        var bytes = _pictures.PageBytes;
        var count = _pictures.Count;
        _pictures.ReleaseAll();
        _fonts.ReleaseTextures();
        ProcessMemory.GiveBack();
        _trimIn = TrimAgainAfterFrames;
        _planStarted = 0;
        Releases++;
        PlatformLog.Host(LogLevel.Info, "Pictures let go (" + why + "): " + count + " pictures, " + (bytes >> 20) + " MB of pages.");
    }

    /// <summary>Lets go of the poses of the start, the race having left it; the C heap is trimmed a moment later.</summary>
    private void ReleaseStart()
    {
        _startReleased = true;
        var bytes = _pictures.PageBytes;
        var count = _pictures.ReleaseStartOnly();
        if (count > 0)
        {
            _trimIn = TrimAgainAfterFrames;
            PlatformLog.Host(LogLevel.Info, "Poses of the start let go: " + count + " pictures, " + ((bytes - _pictures.PageBytes) >> 20) + " MB of pages.");
        }
    }

    private static BaseScene? LoadedScene()
    {
        if (!LevelManager.HasInstance)
        {
            return null;
        }

        var scene = LevelManager.Instance.CurScene;
        return scene.IsAlive() ? scene : null;
    }

    private void Plan(BaseScene scene, in Matrix3x2 worldToScreen)
    {
        var root = scene.GameObject;
        PlanPoses(scene, worldToScreen, start: false);
        PlanConfetti(root, worldToScreen);

        // Small drawings before large ones: the crown and lines are quick, the tiles take several frames.
        // What the race draws shares pages; the poses of the start come apart from it, on pages that go
        // once the race runs.
        root.GetComponentsInChildren(_sprites, includeInactive: true);
        PlanSprites(worldToScreen, large: false);
        _pictures.CommitPlan();
        PlanStart(scene, worldToScreen);
        PlanSprites(worldToScreen, large: true);
        _sprites.Clear();

        root.GetComponentsInChildren(_labels, includeInactive: true);
        foreach (var label in _labels)
        {
            _fonts.Prepare(label.Bold);
        }

        _labels.Clear();
        var waiting = _pictures.CommitPlan();
        PlatformLog.Host(LogLevel.Info, "Theme " + (LevelManager.HasInstance ? LevelManager.Instance.CurSkinId : -1) + " planned: "
            + waiting + " pictures to make (" + _pictures.PlannedLooks + " poses), " + (_pictures.PageBytes >> 20) + " MB of pages.");
    }

    /// <summary>The poses of runners waiting at the start, on pages of their own.</summary>
    private void PlanStart(BaseScene scene, in Matrix3x2 worldToScreen)
    {
        PlanPoses(scene, worldToScreen, start: true);
        _pictures.CommitPlan();
        _startFrames = 0;
        _startReleased = false;
    }

    /// <summary>
    /// Every frame of the animations of every skin the theme's runners wear, at the runners' size: with
    /// <paramref name="start"/> the set-up pose and idle, which runners show only until the race starts;
    /// without it run, win and lose.
    /// </summary>
    private void PlanPoses(BaseScene scene, in Matrix3x2 worldToScreen, bool start)
    {
        if (!DataManager.HasInstance || !LevelManager.HasInstance || !scene.pfRunner.IsAlive())
        {
            return;
        }

        var id = LevelManager.Instance.CurSkinId;
        var themes = DataManager.Instance.appSO.animations;
        if ((uint)id >= (uint)themes.Length)
        {
            return;
        }

        var theme = themes[id];

        // As a runner wears its skin: the skeleton at the runner's origin, scaled by the theme.
        var toWorld = Matrix3x2.CreateScale(theme.scale) * scene.pfRunner.Transform.LocalToWorld2D();
        var scale = PixelScale(toWorld * worldToScreen);
        if (!(scale > 0f))
        {
            return;
        }

        var bucket = Bucket(scale);
        foreach (var data in theme.skeletonData)
        {
            if (data is null || !data.IsUsable)
            {
                continue;
            }

            if (start)
            {
                _pictures.PlanStartPose(SkeletonPose.Setup(data), bucket, scale);
                PlanAnimation(data, Constant.ANIMATION_NAME_IDLE, bucket, scale, start);
            }
            else
            {
                PlanAnimation(data, Constant.ANIMATION_NAME_RUN, bucket, scale, start);
                PlanAnimation(data, Constant.ANIMATION_NAME_WIN, bucket, scale, start);
                PlanAnimation(data, Constant.ANIMATION_NAME_LOSE, bucket, scale, start);
            }
        }
    }

    private void PlanAnimation(SkeletonData data, string name, int bucket, float scale, bool start)
    {
        var animation = data.FindAnimation(name);
        if (animation is null)
        {
            return;
        }

        var first = SkeletonPose.At(data, animation, 0f);
        var frames = SkeletonPose.FrameCount(animation);
        for (var f = 0; f < frames; f++)
        {
            if (start)
            {
                _pictures.PlanStartPose(first.WithFrame(f), bucket, scale);
            }
            else
            {
                _pictures.PlanPose(first.WithFrame(f), bucket, scale);
            }
        }
    }

    /// <summary>
    /// A confetti piece is drawn at its own size, between the system's smallest height and largest side,
    /// turning: every step of pixel scale in that span, and one beyond each end for the rounding.
    /// </summary>
    private void PlanConfetti(GameObject root, in Matrix3x2 worldToScreen)
    {
        root.GetComponentsInChildren(_confetti, includeInactive: true);
        var perUnit = PixelScale(worldToScreen);
        foreach (var system in _confetti)
        {
            var smallest = system.SizeMin.Y * perUnit;
            var largest = MathF.Max(system.SizeMax.X, system.SizeMax.Y) * perUnit;
            if (!(smallest > 0f) || !(largest >= smallest))
            {
                continue;
            }

            for (var bucket = Bucket(smallest) - 1; bucket <= Bucket(largest) + 1; bucket++)
            {
                // Every step of the span is drawn at some moment: each is made for the top of its step.
                _pictures.PlanDrawing(ParticleSystem.PieceDrawing, bucket, BucketScale(bucket));
            }
        }

        _confetti.Clear();
    }

    /// <summary>
    /// Each drawing's picture, for every step of scale its sprites are drawn at, made for the largest of
    /// them within the step: a drawing two sprites show at a little different sizes is sharp on both.
    /// </summary>
    private void PlanSprites(in Matrix3x2 worldToScreen, bool large)
    {
        _spriteScales.Clear();
        foreach (var renderer in _sprites)
        {
            var drawing = renderer.Sprite?.Drawing;
            if (drawing is null)
            {
                continue;
            }

            var scale = PixelScale(renderer.Transform.LocalToWorld2D() * worldToScreen);
            if (scale > 0f && float.IsFinite(scale))
            {
                var key = (drawing, Bucket(scale));
                _spriteScales[key] = _spriteScales.TryGetValue(key, out var seen) ? MathF.Max(seen, scale) : scale;
            }
        }

        foreach (var ((drawing, bucket), scale) in _spriteScales)
        {
            if (IsLargeDrawing(drawing, scale) == large)
            {
                _pictures.PlanDrawing(drawing, bucket, scale);
            }
        }

        _spriteScales.Clear();
    }

    /// <summary>The names as they will be drawn, those the track hides for now included: each shows at some point of a race.</summary>
    private void PlanNames(BaseScene scene, in Matrix3x2 worldToScreen)
    {
        _names.Clear();
        var runners = scene.Runners;
        for (var i = 0; i < runners.Count; i++)
        {
            if (runners[i].IsAlive() && runners[i].tmpName is { } label && label.IsAlive())
            {
                label.CollectDraws(_names);
            }
        }

        // A name's new letters are rasterised now rather than a second later, mid-race, where the new glyphs
        // would have every name made again. The names measure anew with them, so they are planned next frame.
        var loads = _fonts.LoadCount;
        _fonts.BuildPending();
        if (_fonts.LoadCount != loads)
        {
            return;
        }

        for (var i = 0; i < _names.Count; i++)
        {
            ref readonly var item = ref _names[i];
            _pictures.PlanText(item, item.ToWorld * worldToScreen);
        }

        _pictures.CommitPlan();
    }

    private static bool IsLargeDrawing(VectorDrawing drawing, float scale)
    {
        var probe = new BakedPicture();
        MeasureDrawing(probe, drawing);
        return !probe.Empty && IsLarge(probe, Bucket(scale));
    }
}
