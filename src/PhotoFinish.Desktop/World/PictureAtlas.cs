using PhotoFinish.Engine.Rendering;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// The render textures baked pictures live in. A batch of pictures known together (a theme's runners and
/// scenery, a race's names) gets pages cut to its size; a picture that comes alone finds room in pages of
/// <see cref="PageSize"/>, made when first needed; one larger than that gets a texture of its own. A page
/// is unloaded as soon as the last picture in it is freed, so what is held follows what is shown.
/// Pictures are drawn into them with colour blended as usual and alpha accumulated, which leaves
/// premultiplied colour: drawn back with premultiplied blending, anti-aliased edges keep their colour
/// instead of darkening.
/// </summary>
internal sealed class PictureAtlas
{
    /// <summary>Pages for pictures that come alone are <paramref name="pageSize"/> square; none is made before it is needed.</summary>
    public PictureAtlas(int pageSize)
    {
        PageSize = pageSize;
        _packer = new AtlasPacker(pageSize);
    }

    public int PageSize { get; }

    // The longest side of a page cut to a batch: within what GL drivers make, and a theme's poses fit one.
    private const int MaxBatchSide = 8192;

    // OpenGL's blend factors and equation, for rlgl's separate blending.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // One GL context: whichever atlas baked last left its texture bound.
    private static uint s_target;

    private readonly AtlasPacker _packer;
    private readonly BatchLayout _layout = new();
    private readonly List<int> _widths = new();
    private readonly List<int> _heights = new();

    // By page of the packer: the texture behind it, made when a picture first lands there.
    private readonly List<PicturePage?> _spare = new();

    // Pages cut to a batch and pictures' own textures.
    private readonly List<PicturePage> _others = new();

    /// <summary>Textures held now: pages of either kind and pictures' own.</summary>
    public int PageCount
    {
        get
        {
            var count = _others.Count;
            foreach (var page in _spare)
            {
                count += page is { Loaded: true } ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>Bytes of pixels held by every texture of the atlas.</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var page in _spare)
            {
                bytes += page?.Bytes ?? 0L;
            }

            foreach (var page in _others)
            {
                bytes += page.Bytes;
            }

            return bytes;
        }
    }

    /// <summary>Finds room for a <paramref name="width"/> by <paramref name="height"/> picture; false only when no texture could be made.</summary>
    public bool Allocate(BakedPicture picture, int width, int height)
    {
        if (_packer.TryAllocate(width, height, out var rect))
        {
            while (_spare.Count <= rect.Page)
            {
                _spare.Add(null);
            }

            var page = _spare[rect.Page];
            if (page is not { Loaded: true })
            {
                var target = NewTexture(PageSize, PageSize);
                if (target.Id == 0)
                {
                    _packer.Free(rect);
                    return false;
                }

                page = new PicturePage(target, rect.Page);
                _spare[rect.Page] = page;
            }

            Place(picture, page, rect);
            return true;
        }

        return AllocateOwn(picture, width, height);
    }

    /// <summary>A texture of the picture's own, exactly its size; false when none could be made.</summary>
    public bool AllocateOwn(BakedPicture picture, int width, int height)
    {
        var own = NewTexture(width, height);
        if (own.Id == 0)
        {
            return false;
        }

        var page = new PicturePage(own, -1);
        _others.Add(page);
        Place(picture, page, new AtlasRect(-1, 0, 0, width, height));
        return true;
    }

    /// <summary>
    /// Gives every picture of <paramref name="batch"/> room of its cell's size (<see cref="BakedPicture.CellWidth"/>
    /// by <see cref="BakedPicture.CellHeight"/>) in new pages cut to what they hold, tallest pictures first so
    /// that rows pack tight. False, with nothing given, when a texture could not be made.
    /// </summary>
    public bool Reserve(List<BakedPicture> batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        if (batch.Count == 0)
        {
            return true;
        }

        batch.Sort(static (a, b) => b.CellHeight != a.CellHeight ? b.CellHeight.CompareTo(a.CellHeight) : b.CellWidth.CompareTo(a.CellWidth));
        _widths.Clear();
        _heights.Clear();
        foreach (var picture in batch)
        {
            _widths.Add(picture.CellWidth);
            _heights.Add(picture.CellHeight);
        }

        _layout.Lay(_widths, _heights, MaxBatchSide);
        var pages = new PicturePage[_layout.Pages.Count];
        var made = new List<PicturePage>();
        var ok = true;
        for (var p = 0; p < pages.Length && ok; p++)
        {
            var (width, height) = _layout.Pages[p];
            var target = NewTexture(width, height);
            ok = target.Id != 0;
            if (ok)
            {
                pages[p] = new PicturePage(target, -1);
                made.Add(pages[p]);
            }
        }

        for (var i = 0; i < batch.Count && ok; i++)
        {
            var picture = batch[i];
            var (p, x, y) = _layout.Place(i);
            if (p < 0)
            {
                var target = NewTexture(picture.CellWidth, picture.CellHeight);
                ok = target.Id != 0;
                if (ok)
                {
                    var page = new PicturePage(target, -1);
                    made.Add(page);
                    Place(picture, page, new AtlasRect(-1, 0, 0, picture.CellWidth, picture.CellHeight));
                }
            }
            else
            {
                Place(picture, pages[p], new AtlasRect(p, x, y, picture.CellWidth, picture.CellHeight));
            }
        }

        if (!ok)
        {
            // All or nothing: whatever was placed goes back, and the pictures find room one by one later.
            foreach (var picture in batch)
            {
                if (picture.Page is { } page && made.Contains(page))
                {
                    Unplace(picture);
                }
            }

            foreach (var page in made)
            {
                page.Unload();
            }

            return false;
        }

        _others.AddRange(made);
        LastBatch = Describe(made, batch);
        return true;
    }

    /// <summary>The pages the last batch was given and what they hold, for the log.</summary>
    public string LastBatch { get; private set; } = string.Empty;

    /// <summary>Gives a picture's room back to whichever atlas holds it (its pieces' too); a page left empty is unloaded.</summary>
    public static void Free(BakedPicture picture)
    {
        if (picture.Pieces is { } pieces)
        {
            foreach (var piece in pieces)
            {
                Free(piece);
            }

            picture.Pieces = null;
            picture.PiecesBaked = 0;
            picture.Baked = false;
        }

        if (picture.Preview is { } preview)
        {
            Free(preview);
            picture.Preview = null;
        }

        var home = picture.Home;
        var page = picture.Page;
        if (!picture.HasRoom || home is null || page is null)
        {
            return;
        }

        EndBakes();
        if (page.SpareIndex >= 0)
        {
            home._packer.Free(picture.Rect);
        }

        Unplace(picture);
        if (page.Pictures == 0)
        {
            page.Unload();
            if (page.SpareIndex >= 0)
            {
                home._spare[page.SpareIndex] = null;
            }
            else
            {
                home._others.Remove(page);
            }
        }
    }

    /// <summary>The texture a picture is drawn from, with its size.</summary>
    public static Texture2D TextureOf(BakedPicture picture) => picture.Page!.Target.Texture;

    /// <summary>
    /// Makes the picture's texture the drawing target, cleared to transparent inside the picture's
    /// rectangle; coordinates are the texture's pixels, y down. Stays the target until another picture's
    /// texture is wanted or <see cref="EndBakes"/>.
    /// </summary>
    public static void BeginBake(BakedPicture picture) => BeginBake(picture, false);

    /// <summary>
    /// Like <see cref="BeginBake(BakedPicture)"/>; with <paramref name="clip"/> drawing stays inside the
    /// picture's rectangle (for a piece of a larger picture) until <see cref="EndClip"/>.
    /// </summary>
    public static void BeginBake(BakedPicture picture, bool clip)
    {
        var target = picture.Page!.Target;
        if (s_target != target.Id)
        {
            EndBakes();
            Raylib.BeginTextureMode(target);

            // What was drawn before goes to the GL's one scene before this texture starts another (see GpuFinish).
            GpuFinish.Now();
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            s_target = target.Id;
        }

        // What is still batched for this texture lies elsewhere in it; draw it before clearing this part.
        Rlgl.DrawRenderBatchActive();
        var r = picture.Rect;
        var textureHeight = target.Texture.Height;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, textureHeight - r.Y - r.Height, r.Width, r.Height);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        if (!clip)
        {
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>Draws what the clipped piece batched, then lets drawing reach the whole texture again.</summary>
    public static void EndClip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Returns drawing to the screen, once pictures have been baked.</summary>
    public static void EndBakes()
    {
        if (s_target == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        GpuFinish.Now();
        s_target = 0;
    }

    /// <summary>
    /// Unloads every texture at once, for when all the pictures go together (a theme left): the pictures
    /// still pointing here must be forgotten too, since their room is gone.
    /// </summary>
    public void Unload()
    {
        EndBakes();
        foreach (var page in _spare)
        {
            page?.Unload();
        }

        foreach (var page in _others)
        {
            page.Unload();
        }

        _spare.Clear();
        _spare.TrimExcess();
        _others.Clear();
        _others.TrimExcess();
        _packer.Clear();
    }

    private static string Describe(List<PicturePage> pages, List<BakedPicture> batch)
    {
        long cells = 0;
        foreach (var picture in batch)
        {
            cells += (long)picture.CellWidth * picture.CellHeight;
        }

        long bytes = 0;
        var sizes = new System.Text.StringBuilder();
        foreach (var page in pages)
        {
            bytes += page.Bytes;
            sizes.Append(sizes.Length == 0 ? string.Empty : ", ").Append(page.Target.Texture.Width).Append('x').Append(page.Target.Texture.Height);
        }

        return batch.Count + " pictures (" + (4 * cells >> 20) + " MB) in " + sizes + " (" + (bytes >> 20) + " MB)";
    }

    private void Place(BakedPicture picture, PicturePage page, AtlasRect rect)
    {
        picture.Rect = rect;
        picture.Page = page;
        picture.HasRoom = true;
        picture.Home = this;
        page.Pictures++;
    }

    private static void Unplace(BakedPicture picture)
    {
        picture.Page!.Pictures--;
        picture.Home = null;
        picture.Page = null;
        picture.HasRoom = false;
        picture.Baked = false;
    }

    // No clearing when a page is made: every picture clears its own rectangle before it is drawn, and
    // clearing a whole page at once is a frame's worth of work on software GL.
    private static RenderTexture2D NewTexture(int width, int height)
        => ColourTarget.Make(width, height, TextureFilter.Bilinear, TextureWrap.Clamp);
}
