namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// Hands out rectangles of square pages for pictures made once and drawn many times (a runner's poses,
/// name labels). Each page is cut into shelves, rows as tall as the first picture put there, filled left
/// to right; pictures of much the same height share a shelf, so little room is lost when one size
/// dominates. A freed rectangle goes back to its shelf for the next picture that fits in it, and a shelf
/// with nothing left on it is free for any height again. Pages are numbered from 0 and only counted here;
/// what holds their pixels is the caller's business.
/// </summary>
public sealed class AtlasPacker
{
    // A shelf takes a picture no more than this much shorter than itself, so short labels do not strand
    // the height of a tall pose's row.
    private const float ShelfSlack = 1.3f;

    private readonly List<List<Shelf>> _pages = new();

    public AtlasPacker(int pageSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 1);
        PageSize = pageSize;
    }

    /// <summary>Width and height of every page, in pixels.</summary>
    public int PageSize { get; }

    /// <summary>Pages opened so far; a rectangle's page index is below this.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Rectangles handed out and not freed.</summary>
    public int UsedCount { get; private set; }

    /// <summary>
    /// Finds room for a <paramref name="width"/> by <paramref name="height"/> picture, on an open page or
    /// else on a new one; false when the picture is larger than a page (or empty), which then needs a
    /// texture of its own.
    /// </summary>
    public bool TryAllocate(int width, int height, out AtlasRect rect)
    {
        rect = default;
        if (width <= 0 || height <= 0 || width > PageSize || height > PageSize)
        {
            return false;
        }

        for (var p = 0; p < _pages.Count; p++)
        {
            if (TryPlace(p, width, height, out rect))
            {
                return true;
            }
        }

        _pages.Add(new List<Shelf>());
        var placed = TryPlace(_pages.Count - 1, width, height, out rect);
        return placed;
    }

    /// <summary>Gives back a rectangle from <see cref="TryAllocate"/>; a rectangle not handed out (or already freed) throws.</summary>
    public void Free(AtlasRect rect)
    {
        if ((uint)rect.Page >= (uint)_pages.Count)
        {
            throw new ArgumentException("No such page: " + rect.Page + ".", nameof(rect));
        }

        var shelves = _pages[rect.Page];
        for (var s = 0; s < shelves.Count; s++)
        {
            var shelf = shelves[s];
            if (shelf.Y != rect.Y)
            {
                continue;
            }

            if (!shelf.Release(rect.X, rect.Width))
            {
                break;
            }

            UsedCount--;
            if (shelf.Used == 0)
            {
                shelf.Reset();

                // The last shelves of a page hand their height back to it.
                while (shelves.Count > 0 && shelves[^1].Used == 0)
                {
                    shelves.RemoveAt(shelves.Count - 1);
                }
            }

            return;
        }

        throw new ArgumentException("That rectangle is not in use: " + rect + ".", nameof(rect));
    }

    /// <summary>Forgets every page and rectangle.</summary>
    public void Clear()
    {
        _pages.Clear();
        UsedCount = 0;
    }

    private bool TryPlace(int page, int width, int height, out AtlasRect rect)
    {
        var shelves = _pages[page];
        var top = 0;
        for (var s = 0; s < shelves.Count; s++)
        {
            var shelf = shelves[s];
            top = shelf.Y + shelf.Height;
            var fits = shelf.Used == 0
                ? height <= shelf.Height || (s == shelves.Count - 1 && shelf.Y + height <= PageSize)
                : height <= shelf.Height && height * ShelfSlack >= shelf.Height;
            if (!fits)
            {
                continue;
            }

            if (shelf.Used == 0 && height > shelf.Height)
            {
                // An emptied last shelf grows to the new picture.
                shelf.Height = height;
                top = shelf.Y + height;
            }

            if (shelf.TryTake(width, PageSize, out var x))
            {
                UsedCount++;
                rect = new AtlasRect(page, x, shelf.Y, width, height);
                return true;
            }
        }

        if (top + height <= PageSize)
        {
            var shelf = new Shelf(top, height);
            shelves.Add(shelf);
            if (shelf.TryTake(width, PageSize, out var x))
            {
                UsedCount++;
                rect = new AtlasRect(page, x, shelf.Y, width, height);
                return true;
            }
        }

        rect = default;
        return false;
    }

    /// <summary>One row of a page: filled from the left, with the gaps freed pictures left behind.</summary>
    private sealed class Shelf
    {
        // Free runs of the row before the fill point, as (x, width), kept sorted by x and merged.
        private readonly List<(int X, int Width)> _gaps = new();
        private readonly List<(int X, int Width)> _taken = new();
        private int _fill;

        public Shelf(int y, int height)
        {
            Y = y;
            Height = height;
        }

        public int Y { get; }

        public int Height { get; set; }

        public int Used => _taken.Count;

        public bool TryTake(int width, int rowWidth, out int x)
        {
            for (var g = 0; g < _gaps.Count; g++)
            {
                var gap = _gaps[g];
                if (gap.Width < width)
                {
                    continue;
                }

                x = gap.X;
                if (gap.Width == width)
                {
                    _gaps.RemoveAt(g);
                }
                else
                {
                    _gaps[g] = (gap.X + width, gap.Width - width);
                }

                _taken.Add((x, width));
                return true;
            }

            if (_fill + width <= rowWidth)
            {
                x = _fill;
                _fill += width;
                _taken.Add((x, width));
                return true;
            }

            x = 0;
            return false;
        }

        public bool Release(int x, int width)
        {
            var index = _taken.IndexOf((x, width));
            if (index < 0)
            {
                return false;
            }

            _taken.RemoveAt(index);
            if (x + width == _fill)
            {
                // The rightmost picture: the fill point steps back, over any gap now touching it too.
                _fill = x;
                if (_gaps.Count > 0 && _gaps[^1].X + _gaps[^1].Width == _fill)
                {
                    _fill = _gaps[^1].X;
                    _gaps.RemoveAt(_gaps.Count - 1);
                }

                return true;
            }

            var at = 0;
            while (at < _gaps.Count && _gaps[at].X < x)
            {
                at++;
            }

            _gaps.Insert(at, (x, width));

            // Merge with the neighbours on either side, so a long run can hold a wide picture again.
            if (at + 1 < _gaps.Count && _gaps[at].X + _gaps[at].Width == _gaps[at + 1].X)
            {
                _gaps[at] = (_gaps[at].X, _gaps[at].Width + _gaps[at + 1].Width);
                _gaps.RemoveAt(at + 1);
            }

            if (at > 0 && _gaps[at - 1].X + _gaps[at - 1].Width == _gaps[at].X)
            {
                _gaps[at - 1] = (_gaps[at - 1].X, _gaps[at - 1].Width + _gaps[at].Width);
                _gaps.RemoveAt(at);
            }

            return true;
        }

        public void Reset()
        {
            _gaps.Clear();
            _taken.Clear();
            _fill = 0;
        }
    }
}
