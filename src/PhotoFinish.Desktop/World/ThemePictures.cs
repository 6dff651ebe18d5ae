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
/// idle, run, win and lose. The names are planned once the runners stand at the start, before the
/// countdown ends. Nothing should then be made while the race runs; a frame that has to is written to
/// the log. When another theme's scene comes or the player goes home, every picture goes, and the memory
/// with it.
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

    private readonly PictureBaker _pictures;
    private readonly FontCache _fonts;
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<ParticleSystem> _confetti = new();
    private readonly List<TextLabel> _labels = new();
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

    /// <summary>How many times a theme's pictures were let go (another theme, or home).</summary>
    public int Releases { get; private set; }

    /// <summary>Follows the level before a frame's pictures are prepared; <paramref name="worldToScreen"/> is the frame's camera.</summary>
    public void Follow(in Matrix3x2 worldToScreen, int height)
    {
        if (_trimIn > 0 && --_trimIn == 0)
        {
            ProcessMemory.TrimNativeHeap();
        }

        var scene = LoadedScene();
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
        PlanPoses(scene, worldToScreen);
        PlanConfetti(root, worldToScreen);

        // Small drawings before large ones: the crown and lines are quick, the tiles take several frames.
        root.GetComponentsInChildren(_sprites, includeInactive: true);
        PlanSprites(worldToScreen, large: false);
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

    /// <summary>Every frame of the four animations of every skin the theme's runners wear, at the runners' size.</summary>
    private void PlanPoses(BaseScene scene, in Matrix3x2 worldToScreen)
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

            _pictures.PlanPose(SkeletonPose.Setup(data), bucket);
            PlanAnimation(data, Constant.ANIMATION_NAME_IDLE, bucket);
            PlanAnimation(data, Constant.ANIMATION_NAME_RUN, bucket);
            PlanAnimation(data, Constant.ANIMATION_NAME_WIN, bucket);
            PlanAnimation(data, Constant.ANIMATION_NAME_LOSE, bucket);
        }
    }

    private void PlanAnimation(SkeletonData data, string name, int bucket)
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
            _pictures.PlanPose(first.WithFrame(f), bucket);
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
                _pictures.PlanDrawing(ParticleSystem.PieceDrawing, bucket);
            }
        }

        _confetti.Clear();
    }

    private void PlanSprites(in Matrix3x2 worldToScreen, bool large)
    {
        foreach (var renderer in _sprites)
        {
            var drawing = renderer.Sprite?.Drawing;
            if (drawing is null)
            {
                continue;
            }

            var scale = PixelScale(renderer.Transform.LocalToWorld2D() * worldToScreen);
            if (scale > 0f && IsLargeDrawing(drawing, scale) == large)
            {
                _pictures.PlanDrawing(drawing, Bucket(scale));
            }
        }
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
