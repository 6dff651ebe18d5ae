using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Content.Ads;

/// <summary>
/// The strip a simulated network's banner shows as, inside the banner area: placed by its
/// <see cref="BannerSpot"/>, it says which network would fill it.
/// </summary>
internal sealed class SampleBanner
{
    private string? _network;
    private BannerSpot? _spot;

    public required GameObject Root { get; init; }

    public required Label Message { get; init; }

    public required Button Button { get; init; }

    /// <summary>Puts the strip on screen at <paramref name="spot"/> for <paramref name="network"/>; a call that changes nothing does nothing.</summary>
    public void Show(RectTransform area, BannerSpot spot, string network)
    {
        ArgumentNullException.ThrowIfNull(area);
        if (_spot != spot)
        {
            _spot = spot;
            var y = spot.Anchor.Y;
            if (spot.FullWidth)
            {
                area.AnchorMin = new Vector2(0f, y);
                area.AnchorMax = new Vector2(1f, y);
                area.SizeDelta = new Vector2(0f, BannerSpot.Height);
            }
            else
            {
                area.AnchorMin = area.AnchorMax = spot.Anchor;
                area.SizeDelta = new Vector2(BannerSpot.CornerWidth, BannerSpot.Height);
            }

            area.Pivot = spot.Anchor;
            area.AnchoredPosition = Vector2.Zero;
        }

        if (!string.Equals(_network, network, StringComparison.Ordinal))
        {
            _network = network;
            Message.Text = Localizer.Get("ad_banner").Replace("{NETWORK}", network, StringComparison.Ordinal);
        }

        if (!Root.ActiveSelf)
        {
            Root.SetActive(true);
        }
    }

    public void Hide()
    {
        if (Root.ActiveSelf)
        {
            Root.SetActive(false);
        }
    }
}
