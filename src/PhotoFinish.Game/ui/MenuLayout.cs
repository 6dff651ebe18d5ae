using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

/// <summary>
/// Lays the home screen out in whatever window it has: the title and the theme grid under it in the
/// height above the toasts' strip, both shrunk alike when the window is too short for them. The grid
/// is as wide as its columns or the window, whichever is less; when it cannot show every column it stops
/// in the middle of one, so a cut tile says there is more, and a fade on each edge that has more behind
/// it says so too.
/// </summary>
public class MenuLayout : Behaviour
{
    public RectTransform rtHeader = null!;
    public RectTransform rtGrid = null!;
    public RecyclingScroller scroller = null!;
    public MenuListController listController = null!;

    /// <summary>The edge fades, shown while more columns wait behind their edge, and their images.</summary>
    public GameObject gFadeLeft = null!;
    public GameObject gFadeRight = null!;
    public Image[] fades = Array.Empty<Image>();

    /// <summary>The background's colours at the window's top and bottom, which the fades melt into.</summary>
    public Color backgroundTop;
    public Color backgroundBottom;

    /// <summary>Sizes in canvas units, as made for the reference window.</summary>
    public float columnWidth = 350f;
    public float gridHeight = 700f;
    public float headerTop = 16f;
    public float headerHeight = 158f;
    public float gap = 24f;
    public float sideMargin = 32f;
    public float footRoom = 136f;

    private Vector2 laidFor = new(-1f, -1f);
    private int laidColumns = -1;

    /// <summary>The share of the reference size the title and the grid are shown at.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Whether more columns wait beyond the grid's left and right edges.</summary>
    public bool MoreBefore => gFadeLeft.IsAlive() && gFadeLeft.ActiveSelf;

    public bool MoreAfter => gFadeRight.IsAlive() && gFadeRight.ActiveSelf;

    protected override void LateUpdate()
    {
        Relayout();
        ShowFades();
    }

    /// <summary>Lays the screen out again when the window or the number of columns has changed.</summary>
    public void Relayout()
    {
        if (Transform is not RectTransform root || !rtHeader.IsAlive() || !rtGrid.IsAlive())
        {
            return;
        }

        var size = root.Size;
        var columns = listController.IsAlive() ? listController.Data?.Length ?? 0 : 0;
        if (size == laidFor && columns == laidColumns)
        {
            return;
        }

        laidFor = size;
        laidColumns = columns;

        var natural = headerHeight + gap + gridHeight;
        var scale = Math.Clamp((size.Y - headerTop - footRoom) / natural, FitInside.MinScale, 1f);
        Scale = scale;
        var s = new Vector3(scale, scale, 1f);

        // The title and the grid stay together; a tall window's spare height goes mostly below them,
        // a little above, so the pair sits at the eye's centre rather than the grid floating off alone.
        var spare = MathF.Max(0f, size.Y - headerTop - footRoom - (natural * scale));
        var top = headerTop + (spare * 0.4f);
        rtHeader.LocalScale = s;
        rtHeader.AnchoredPosition = new Vector2(0f, -top);

        var gridTop = top + ((headerHeight + gap) * scale);
        var gridBottom = gridTop + (gridHeight * scale);
        rtGrid.LocalScale = s;
        rtGrid.SizeDelta = new Vector2(GridWidth(columns, (size.X - (2f * sideMargin)) / scale), gridHeight);
        rtGrid.AnchoredPosition = new Vector2(0f, (size.Y * 0.5f) - ((gridTop + gridBottom) * 0.5f));
        TintFades((gridTop + gridBottom) * 0.5f / size.Y);

        // A wider window may leave the list scrolled past its new end.
        if (scroller.IsAlive() && scroller.ScrollPosition > scroller.ScrollSize)
        {
            scroller.ScrollPosition = scroller.ScrollSize;
        }
    }

    /// <summary>
    /// Every column when they fit in <paramref name="room"/>; otherwise as many as fit and half of the
    /// next, so the cut always falls mid-tile, never so close to a tile's edge that it looks whole.
    /// </summary>
    public float GridWidth(int columns, float room)
    {
        var all = columns * columnWidth;
        if (all <= room)
        {
            return all;
        }

        var whole = MathF.Floor((room / columnWidth) - 0.5f);
        return (MathF.Max(1f, whole) + 0.5f) * columnWidth;
    }

    private void ShowFades()
    {
        if (!scroller.IsAlive())
        {
            return;
        }

        var position = scroller.ScrollPosition;
        var end = scroller.ScrollSize;
        SetActive(gFadeLeft, position > 1f);
        SetActive(gFadeRight, position < end - 1f);
    }

    private static void SetActive(GameObject fade, bool on)
    {
        if (fade.IsAlive() && fade.ActiveSelf != on)
        {
            fade.SetActive(on);
        }
    }

    /// <summary>
    /// Gives the fades the background's colour where the grid's middle is (0 at the window's top, 1 at its
    /// foot), so the cut column melts into the background rather than into a band of another blue.
    /// </summary>
    private void TintFades(float middle)
    {
        var colour = Color.Lerp(backgroundTop, backgroundBottom, Math.Clamp(middle, 0f, 1f));
        for (var i = 0; i < fades.Length; i++)
        {
            if (fades[i].IsAlive())
            {
                fades[i].Color = colour;
                fades[i].GradientBottom = colour.WithAlpha(0f);
            }
        }
    }
}
