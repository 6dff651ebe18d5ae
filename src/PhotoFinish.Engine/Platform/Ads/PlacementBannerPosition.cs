namespace PhotoFinish.Engine.Platform;

/// <summary>The only banner anchors the placement network knows.</summary>
public enum PlacementBannerPosition
{
    TopCenter,
    BottomCenter,
}
