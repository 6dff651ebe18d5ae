using System.Numerics;
using PhotoFinish.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PhotoFinish.Desktop;

/// <summary>
/// Draws the world's draw list for the main camera. Vector drawings, whole skeletons and lines of text
/// are drawn from pictures made once (<see cref="PictureBaker"/>) as one textured quad each, with
/// premultiplied alpha, so a hundred runners cost a hundred quads. What has no picture yet is shown the
/// old way (<see cref="DirectDraws"/>): the nearest frame of the same animation that has one, else
/// triangles or text drawn directly. Textures are stretched quads. Which labels show, and where, is
/// decided before the frame reaches here (runner names by the race scene), so the painter draws every
/// label it is given. The large drawings at the bottom of the list, a still background, are copied from
/// a texture of their own while only the camera moves (<see cref="StillBackground"/>).
/// </summary>
internal sealed class WorldPainter
{
    private readonly DrawList _list = new() { WholeSkeletons = true };
    private readonly TextureCache _textures = new();
    private readonly PoseSkeletons _skeletons = new();
    private readonly DirectDraws _direct;
    private readonly PictureBaker _pictures;
    private readonly ThemePictures _theme;
    private readonly StillBackground _still = new();
    private BakedPicture?[] _resolved = new BakedPicture?[256];
    private PaintMode[] _modes = new PaintMode[256];
    private int _quadTriangles;

    /// <summary>Opens the fonts and makes them the engine's text measurer; needs the window to be open.</summary>
    public WorldPainter()
    {
        Fonts = new FontCache();
        TextMeasure.Measurer = Fonts;
        _direct = new DirectDraws(Fonts, _textures, _skeletons);
        _pictures = new PictureBaker(Fonts, _direct, _skeletons);
        _theme = new ThemePictures(_pictures, Fonts);
    }

    public FontCache Fonts { get; }

    public TextureCache Textures => _textures;

    /// <summary>Items drawn by the last frame (after culling).</summary>
    public int DrawnItems { get; private set; }

    /// <summary>Triangles of drawings and sprites submitted by the last frame (text not counted).</summary>
    public int DrawnTriangles => _quadTriangles + _direct.Triangles;

    /// <summary>Items the last frame drew directly (triangles or text) because no picture of them was ready.</summary>
    public int DirectLastFrame { get; private set; }

    /// <summary>Pictures made by the last frame.</summary>
    public int BakedLastFrame => _pictures.BakedLastFrame;

    /// <summary>Pictures kept: drawings, poses and lines of text.</summary>
    public int PictureCount => _pictures.Count;

    /// <summary>Textures the pictures are held in, and the bytes of their pixels.</summary>
    public int PageCount => _pictures.PageCount;

    public long PageBytes => _pictures.PageBytes;

    /// <summary>
    /// True while the loaded theme's pictures are still being made ahead of its race: a host that stops
    /// drawing still screens must keep drawing frames until it is false, or they are never finished.
    /// </summary>
    public bool PicturesPending => _theme.Pending;

    /// <summary>Whether the still background is drawn from its texture (off: every item directly, to compare the two).</summary>
    internal bool KeepsBackground { get; set; } = true;

    /// <summary>What the last frame did with the still background.</summary>
    internal StillBackground.Plan BackgroundPlan { get; private set; }

    /// <summary>Bytes of the still background's texture; nothing while there is none.</summary>
    internal long BackgroundBytes => _still.Bytes;

    /// <summary>The theme the pictures follow.</summary>
    internal ThemePictures Theme => _theme;

    /// <summary>Clears the screen with the camera's background and draws the world on a screen of the given size.</summary>
    public void Draw(int width, int height, RlColor fallbackBackground)
    {
        var camera = Camera.Main;
        Raylib.ClearBackground(camera is null ? fallbackBackground : WorldColors.ToRaylib(camera.BackgroundColor));
        Fonts.Update(Raylib.GetTime());
        RenderCollector.Collect(_list);
        DrawnItems = 0;
        _quadTriangles = 0;
        _direct.Triangles = 0;
        _pictures.BeginFrame();
        if (width <= 0 || height <= 0)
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

        // Before anything is prepared: a theme just loaded gets room for its pictures first, and one
        // left lets go of its own.
        _theme.Follow(worldToScreen, height);
        if (_list.Count == 0 && !_theme.Pending)
        {
            // Nothing of the world is left to show: neither is its background.
            _still.Release();
            return;
        }

        // A mirrored runner or a tumbling confetti piece turns its triangles around; draw both faces.
        // The batch is flushed before the state changes back, since raylib draws it later.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        try
        {
            Prepare(worldToScreen, screen);
            var premultiplied = false;
            DirectLastFrame = 0;
            var from = Background(worldToScreen, width, height, camera, ref premultiplied);
            Paint(worldToScreen, screen, from, _list.Count, ref premultiplied);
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
        _pictures.Unload();
        _still.Release();
    }

    /// <summary>
    /// Draws the still background from its texture when the list starts with one (making the texture
    /// first when it is out of date); returns the first item left to draw.
    /// </summary>
    private int Background(in Matrix3x2 worldToScreen, int width, int height, Camera? camera, ref bool premultiplied)
    {
        var leading = StillBackground.Leading(_list, _modes, _resolved);
        var background = camera?.BackgroundColor ?? default;
        var plan = camera is null || !KeepsBackground
            ? StillBackground.Plan.None
            : _still.Decide(_list, _modes, _resolved, leading, worldToScreen, width, height, background, _pictures.BakedLastFrame > 0);
        BackgroundPlan = plan;
        if (plan == StillBackground.Plan.None)
        {
            return 0;
        }

        SetPremultiplied(ref premultiplied, false);
        _still.Update(plan, _list, _resolved, leading, worldToScreen);

        // Counted as drawn all the same: the frame shows them.
        for (var i = 0; i < leading; i++)
        {
            if (_modes[i] == PaintMode.Quad)
            {
                var picture = _resolved[i]!;
                DrawnItems++;
                _quadTriangles += picture.Pieces is null ? 2 : 2 * picture.Pieces.Length;
            }
        }

        _still.Copy(worldToScreen, width, height);
        return leading;
    }

    /// <summary>Decides how each item is drawn this frame, making the pictures it needs while the budget lasts.</summary>
    private void Prepare(in Matrix3x2 worldToScreen, Vector2 screen)
    {
        var count = _list.Count;
        if (_resolved.Length < count)
        {
            _resolved = new BakedPicture?[Math.Max(count, _resolved.Length * 2)];
            _modes = new PaintMode[_resolved.Length];
        }

        _pictures.BeginPrepare(_theme.Ahead);
        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref _list[i];
            var toScreen = item.ToWorld * worldToScreen;
            _resolved[i] = null;
            _modes[i] = item.Kind switch
            {
                DrawKind.Drawing when item.Drawing is not null => _pictures.PrepareDrawing(i, item.Drawing, toScreen, screen, out _resolved[i]),
                DrawKind.Skeleton when item.Pose.Data is not null => _pictures.PreparePose(item.Pose, toScreen, screen, out _resolved[i]),
                DrawKind.Text when !string.IsNullOrEmpty(item.Text) => _pictures.PrepareText(item, toScreen, screen, out _resolved[i]),
                DrawKind.Sprite when item.Sprite is not null => PaintMode.Direct,
                _ => PaintMode.Skip,
            };
        }

        // Large drawings are made piece by piece with what the budget has left, after the runners and
        // labels: those are many and small, and drawn directly they would cost far more.
        for (var k = 0; k < _pictures.DeferredCount; k++)
        {
            var i = _pictures.DeferredAt(k);
            ref readonly var item = ref _list[i];
            var picture = _resolved[i]!;
            _pictures.BakeDeferred(picture, item.Drawing!);
            if (_modes[i] == PaintMode.Direct && (picture.Baked || picture.Preview is { Baked: true }))
            {
                _modes[i] = PaintMode.Quad;
            }
        }

        // What the frame left of a set-up's budget goes to the theme's pictures not on screen yet.
        if (_theme.Ahead)
        {
            _pictures.BakePlanned();
        }

        _pictures.EndPrepare();
        _theme.AfterPrepare(_pictures.BakedLastFrame);
    }

    /// <summary>Draws the items from <paramref name="from"/> up to <paramref name="to"/> in order: quads from the pictures, everything else directly.</summary>
    private void Paint(in Matrix3x2 worldToScreen, Vector2 screen, int from, int to, ref bool premultiplied)
    {
        for (var i = from; i < to; i++)
        {
            var mode = _modes[i];
            if (mode == PaintMode.Skip)
            {
                continue;
            }

            if (mode == PaintMode.Direct)
            {
                DirectLastFrame++;
            }

            ref readonly var item = ref _list[i];
            var toScreen = item.ToWorld * worldToScreen;
            SetPremultiplied(ref premultiplied, mode == PaintMode.Quad);
            if (mode == PaintMode.Quad)
            {
                var picture = _resolved[i]!;
                if (item.Kind == DrawKind.Text)
                {
                    PictureQuads.DrawTextQuad(picture, item, toScreen);
                }
                else
                {
                    PictureQuads.DrawQuad(picture, toScreen, item.Tint);
                }

                DrawnItems++;
                _quadTriangles += picture.Pieces is null ? 2 : 2 * picture.Pieces.Length;
                continue;
            }

            switch (item.Kind)
            {
                case DrawKind.Drawing:
                    if (_direct.DrawShapes(item.Drawing!, toScreen, item.Tint, screen))
                    {
                        DrawnItems++;
                    }

                    break;
                case DrawKind.Skeleton:
                    _direct.DrawPose(item.Pose, toScreen, item.Tint, screen);
                    DrawnItems++;
                    break;
                case DrawKind.Sprite:
                    if (_direct.DrawSprite(item.Sprite!, toScreen, item.Tint, screen))
                    {
                        DrawnItems++;
                    }

                    break;
                case DrawKind.Text:
                    _direct.DrawText(item, toScreen);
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
}
