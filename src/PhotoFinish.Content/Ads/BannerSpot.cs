using System.Numerics;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Content.Ads;

/// <summary>
/// Where a banner sits in the window, from the configuration's anchor (0 top, 1 bottom, 2 top left,
/// 3 top right, 4 bottom left, 5 bottom right, 6 centre), and which edge's band the layout gives up for
/// it: a corner banner takes its edge's band too, so it never covers the buttons in that corner; a
/// centred one takes none, as no band could keep it clear of the screen.
/// </summary>
internal readonly record struct BannerSpot(Vector2 Anchor, bool FullWidth, BannerEdge Edge)
{
    /// <summary>Height of a banner in canvas units: an anchored adaptive banner's share of a landscape window.</summary>
    public const float Height = PhotoFinish.Content.Scenes.UiRoot.BannerHeight;

    /// <summary>Width of a banner in a corner or the centre, the standard banner's shape at this height.</summary>
    public const float CornerWidth = 640f;

    public static BannerSpot ForPosition(int position) => position switch
    {
        0 => new BannerSpot(new Vector2(0.5f, 1f), true, BannerEdge.Top),
        2 => new BannerSpot(new Vector2(0f, 1f), false, BannerEdge.Top),
        3 => new BannerSpot(new Vector2(1f, 1f), false, BannerEdge.Top),
        4 => new BannerSpot(new Vector2(0f, 0f), false, BannerEdge.Bottom),
        5 => new BannerSpot(new Vector2(1f, 0f), false, BannerEdge.Bottom),
        6 => new BannerSpot(new Vector2(0.5f, 0.5f), false, BannerEdge.None),

        // 1, and any value the networks do not know, is the bottom edge, where the second network puts
        // every anchor but the top.
        _ => new BannerSpot(new Vector2(0.5f, 0f), true, BannerEdge.Bottom),
    };

    public static BannerSpot ForPlacement(PlacementBannerPosition position)
        => ForPosition(position == PlacementBannerPosition.TopCenter ? 0 : 1);

    /// <summary>The space the layout gives up at the window's bottom and top while this banner shows.</summary>
    public (float Bottom, float Top) Insets => Edge switch
    {
        BannerEdge.Bottom => (Height, 0f),
        BannerEdge.Top => (0f, Height),
        _ => (0f, 0f),
    };
}
