using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Game.Tests.UI;

/// <summary>
/// One thing a person sees, as a box in screen pixels (y up): a control, a list row or a line of text.
/// <see cref="Min"/>..<see cref="Max"/> is the whole box; <see cref="ShownMin"/>..<see cref="ShownMax"/> is the part its scroll masks
/// let through (the whole box where no mask is in the way).
/// </summary>
public readonly record struct UiBox(GameObject Owner, string Path, Vector2 Min, Vector2 Max, Vector2 ShownMin, Vector2 ShownMax, bool InScrollView)
{
    public bool IsShown => ShownMax.X - ShownMin.X > 0.5f && ShownMax.Y - ShownMin.Y > 0.5f;

    /// <summary>Whether the shown part lies inside a window of <paramref name="width"/> × <paramref name="height"/>, give or take half a pixel.</summary>
    public bool InsideWindow(int width, int height)
        => ShownMin.X >= -0.5f && ShownMin.Y >= -0.5f && ShownMax.X <= width + 0.5f && ShownMax.Y <= height + 0.5f;

    /// <summary>The area the shown parts of two boxes share, in square pixels.</summary>
    public float Overlap(UiBox other)
    {
        var lo = Vector2.Max(ShownMin, other.ShownMin);
        var hi = Vector2.Min(ShownMax, other.ShownMax);
        return hi.X > lo.X && hi.Y > lo.Y ? (hi.X - lo.X) * (hi.Y - lo.Y) : 0f;
    }

    /// <summary>Whether this box's object is <paramref name="other"/>'s or one of its ancestors (a row holding its own buttons).</summary>
    public bool Contains(UiBox other)
    {
        for (var t = other.Owner.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, Owner))
            {
                return true;
            }
        }

        return false;
    }

    public override string ToString()
        => Path + " [" + ShownMin.X.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + ","
           + ShownMin.Y.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " – "
           + ShownMax.X.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + ","
           + ShownMax.Y.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "]";
}
