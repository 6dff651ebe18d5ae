using System.Numerics;
using PhotoFinish.Engine.Rendering;
using Raylib_cs;
using EngineColor = PhotoFinish.Engine.Rendering.Color;

namespace PhotoFinish.Desktop;

/// <summary>
/// The still background of the world kept in one texture a little larger than the window: the large
/// drawings at the bottom of the draw list (a track's tiles), made once and then copied onto the screen
/// pixel for pixel while only the camera moves. On software GL a picture drawn from its supersampled
/// texture costs far more per pixel than a copy, and the background covers the whole screen every frame.
/// <para>
/// The camera's position is kept to whole pixels for it, so the copy needs no filtering; the background
/// is at most half a pixel from where the camera's exact position would put it. The texture's columns
/// are a ring: as the camera runs along the track only the columns coming into view are drawn, where
/// those that went out of view were. It is made whole again when the camera moves up or down past its
/// margin, zooms, when the window changes size and when any of those drawings changes; while they change
/// frame after frame they are drawn directly instead.
/// </para>
/// </summary>
internal sealed class StillBackground
{
    // How far past each side of the window the texture reaches, in pixels: columns are drawn a strip of
    // this width at a time as the camera runs; up and down the camera barely moves.
    private const int MarginX = 64;
    private const int MarginY = 24;

    private Record[] _made = new Record[32];
    private Record[] _last = new Record[32];
    private int _madeCount;
    private int _lastCount;
    private View _madeView;
    private View _lastView;
    private RenderTexture2D _target;
    private bool _valid;

    // The texture holds the world's columns [_left, _left + width) and rows [_top, _top + height), in
    // screen pixels with the camera taken out; column x lies at x mod width.
    private int _left;
    private int _top;

    /// <summary>What this frame does with the background.</summary>
    public enum Plan : byte
    {
        /// <summary>No still background, or it changes: every item is drawn directly.</summary>
        None,

        /// <summary>The texture shows it: copy it.</summary>
        Reuse,

        /// <summary>Draw the columns coming into view into the texture, then copy it.</summary>
        Scroll,

        /// <summary>Make the texture from the leading items, then copy it.</summary>
        Make,
    }

    /// <summary>Bytes its pixels take; nothing while there is no still background.</summary>
    public long Bytes => _target.Id == 0 ? 0L : 4L * _target.Texture.Width * _target.Texture.Height;

    private int Width => _target.Texture.Width;

    private int Height => _target.Texture.Height;

    /// <summary>
    /// How many items at the start of the list make the still background: large drawings made of pieces,
    /// all of them baked, and drawings too far off screen to have a picture yet. Zero when none of them has one.
    /// </summary>
    public static int Leading(DrawList list, PaintMode[] modes, BakedPicture?[] resolved)
    {
        var count = 0;
        var pictured = 0;
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            if (item.Kind != DrawKind.Drawing)
            {
                break;
            }

            var picture = resolved[i];
            if (picture is null && modes[i] == PaintMode.Skip)
            {
                count++;
                continue;
            }

            if (!IsWhole(picture) || modes[i] == PaintMode.Direct)
            {
                break;
            }

            count++;
            pictured = count;
        }

        // Far drawings after the last pictured one are not part of it: they may be something else entirely.
        return pictured;
    }

    /// <summary>
    /// Decides how the frame draws its first <paramref name="leading"/> items, given the world's mapping to
    /// the screen; <paramref name="baked"/> is true when pictures were made this frame (a page's texels may
    /// have changed under the texture's copy of them).
    /// </summary>
    public Plan Decide(DrawList list, PaintMode[] modes, BakedPicture?[] resolved, int leading, in Matrix3x2 worldToScreen, int width, int height, EngineColor background, bool baked)
    {
        var view = new View(worldToScreen.M11, worldToScreen.M12, worldToScreen.M21, worldToScreen.M22, width, height, background);
        var steady = leading > 0 && !baked && view.Same(_lastView) && SameItems(_last, _lastCount, list, leading);
        Keep(ref _last, ref _lastCount, list, leading);
        _lastView = view;
        if (baked)
        {
            _valid = false;
        }

        if (leading == 0)
        {
            Release();
            return Plan.None;
        }

        var (x, y) = Snapped(worldToScreen);
        if (_valid && view.Same(_madeView) && SameItems(_made, _madeCount, list, leading) && Shown(modes, resolved, leading)
            && -y >= _top && height - y <= _top + Height)
        {
            return -x >= _left && width - x <= _left + Width ? Plan.Reuse : Plan.Scroll;
        }

        // Drawings that changed since the last frame are likely to change again: making the texture for
        // them would only add a copy to every frame.
        if (!steady || !EnsureTarget(width + (2 * MarginX), height + (2 * MarginY)))
        {
            _valid = false;
            return Plan.None;
        }

        _madeView = view;
        Keep(ref _made, ref _madeCount, list, leading);
        _valid = true;
        return Plan.Make;
    }

    /// <summary>Draws into the texture what <paramref name="plan"/> asks: all of it, or the columns coming into view.</summary>
    public void Update(Plan plan, DrawList list, BakedPicture?[] resolved, int leading, in Matrix3x2 worldToScreen)
    {
        var (x, y) = Snapped(worldToScreen);
        int from;
        int to;
        if (plan == Plan.Make)
        {
            _left = -x - MarginX;
            _top = -y - MarginY;
            from = _left;
            to = _left + Width;
        }
        else if (plan == Plan.Scroll)
        {
            // The whole margin goes in front of the window: the camera keeps on the way it went.
            if (-x < _left)
            {
                var left = _madeView.Width - x - Width;
                from = left;
                to = Math.Min(_left, left + Width);
                _left = left;
            }
            else
            {
                var left = -x;
                from = Math.Max(_left + Width, left);
                to = left + Width;
                _left = left;
            }
        }
        else
        {
            return;
        }

        PictureAtlas.EndBakes();
        Raylib.BeginTextureMode(_target);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableScissorTest();
        var ring = Mod(from, Width);
        var first = Math.Min(to - from, Width - ring);
        Columns(list, resolved, leading, worldToScreen, from, first);
        if (first < to - from)
        {
            Columns(list, resolved, leading, worldToScreen, from + first, to - from - first);
        }

        Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Copies the texture onto the screen where the camera puts it now, one texel a pixel, without blending: it is opaque.</summary>
    public void Copy(in Matrix3x2 worldToScreen, int width, int height)
    {
        var (x, y) = Snapped(worldToScreen);
        var w = (float)Width;
        var h = (float)Height;
        var u0 = Mod(-x, Width) / w;
        var u1 = u0 + (width / w);

        // Render textures hold their rows bottom to top.
        var row = -y - _top;
        var vTop = 1f - (row / h);
        var vBottom = 1f - ((row + height) / h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        PictureQuads.Quad(_target.Texture.Id, new Raylib_cs.Color(255, 255, 255, 255), Vector2.Zero, new Vector2(0f, height), new Vector2(width, height), new Vector2(width, 0f), u0, u1, vTop, vBottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Lets the texture go (the race is over, or the window closes).</summary>
    public void Release()
    {
        _valid = false;
        if (_target.Id == 0)
        {
            return;
        }

        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Texture.Id);
        _target = default;
    }

    private static (int X, int Y) Snapped(in Matrix3x2 worldToScreen) => ((int)MathF.Round(worldToScreen.M31), (int)MathF.Round(worldToScreen.M32));

    private static int Mod(int value, int by)
    {
        var m = value % by;
        return m < 0 ? m + by : m;
    }

    private static bool IsWhole(BakedPicture? picture)
        => picture is { Pieces: { } pieces } && picture.PiecesBaked >= pieces.Length;

    private static bool SameItems(Record[] kept, int keptCount, DrawList list, int count)
    {
        if (keptCount != count)
        {
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref list[i];
            ref readonly var k = ref kept[i];
            if (!ReferenceEquals(k.Drawing, item.Drawing) || k.ToWorld != item.ToWorld || k.Tint != item.Tint)
            {
                return false;
            }
        }

        return true;
    }

    private static void Keep(ref Record[] kept, ref int keptCount, DrawList list, int count)
    {
        if (kept.Length < count)
        {
            kept = new Record[Math.Max(count, kept.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref list[i];
            kept[i] = new Record(item.Drawing, null, item.ToWorld, item.Tint);
        }

        // Let go of what the longer list held, so no drawing is kept alive by it.
        for (var i = count; i < keptCount; i++)
        {
            kept[i] = default;
        }

        keptCount = count;
    }

    /// <summary>Whether every item on screen now was drawn into the texture from the picture it has now.</summary>
    private bool Shown(PaintMode[] modes, BakedPicture?[] resolved, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (modes[i] != PaintMode.Skip && !ReferenceEquals(_made[i].Picture, resolved[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Draws the world's columns [<paramref name="from"/>, <paramref name="from"/> + <paramref name="count"/>),
    /// which lie side by side in the texture, over the camera's background: every leading item whose picture
    /// reaches them (one just off screen is drawn too, ready for the camera to bring it into view).
    /// </summary>
    private void Columns(DrawList list, BakedPicture?[] resolved, int leading, in Matrix3x2 worldToScreen, int from, int count)
    {
        var ring = Mod(from, Width);
        var toTexture = worldToScreen;
        toTexture.M31 = ring - from;
        toTexture.M32 = -_top;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Scissor(ring, 0, count, Height);
        var background = _madeView.Background;
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        var area = new Vector2(Width, Height);
        for (var i = 0; i < leading; i++)
        {
            var picture = resolved[i];
            ref readonly var item = ref list[i];
            var m = item.ToWorld * toTexture;
            if (IsWhole(picture) && ScreenCulling.OnScreen(picture!.LocalMin, picture.LocalMax, m, area, 0f))
            {
                PictureQuads.DrawQuad(picture, m, item.Tint);
                _made[i] = _made[i] with { Picture = picture };
            }
        }

        Rlgl.DrawRenderBatchActive();
    }

    private bool EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && Width == width && Height == height)
        {
            return true;
        }

        Release();

        // Copied one texel a pixel; columns wrap around, so the copy reads on past the right edge from the left.
        _target = ColourTarget.Make(width, height, TextureFilter.Point, TextureWrap.Repeat);
        return _target.Id != 0;
    }

    /// <summary>What besides the camera's position decides the texture: its scale and turn, the window's size, the colour behind.</summary>
    private readonly record struct View(float M11, float M12, float M21, float M22, int Width, int Height, EngineColor Background)
    {
        public bool Same(in View other)
            => M11 == other.M11 && M12 == other.M12 && M21 == other.M21 && M22 == other.M22
                && Width == other.Width && Height == other.Height && Background == other.Background;
    }

    private readonly record struct Record(VectorDrawing? Drawing, BakedPicture? Picture, Matrix3x2 ToWorld, EngineColor Tint);
}
