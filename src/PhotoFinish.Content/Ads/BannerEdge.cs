namespace PhotoFinish.Content.Ads;

/// <summary>The window edge whose band a banner takes from the layout, if any.</summary>
internal enum BannerEdge
{
    None,
    Top,
    Bottom,
}
