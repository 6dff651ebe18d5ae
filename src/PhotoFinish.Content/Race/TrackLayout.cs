using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.Race;

/// <summary>
/// The shared geometry of every race scene, in world units. The camera shows 10.8 units of height
/// (orthographic size 5.4); the lanes fill most of it, leaving a band of sky at the top.
/// </summary>
internal static class TrackLayout
{
    public const float CameraSize = Camera.DefaultOrthographicSize;

    /// <summary>The camera stays this far behind the leader, so the leader runs right of centre with the pack in view.</summary>
    public const float CameraOffsetX = -3f;

    public const float LaneBottom = -4.4f;
    public const float LaneTop = 3.2f;
    public const float StartX = 0f;
    public const float StartY = (LaneBottom + LaneTop) / 2f;

    /// <summary>How far behind the start line the runners stand; also how far ahead of the winner the confetti bursts.</summary>
    public const float RunnerBehindStart = 1f;

    public const float TileWidth = 20f;

    /// <summary>How many tile drawings a theme makes; they join in this cycle.</summary>
    public const int TileDesigns = 3;

    /// <summary>Tiles in the ring: two cycles, enough for windows up to 10:1.</summary>
    public const int TileCount = 2 * TileDesigns;
    public const float SceneryBottom = -5.6f;
    public const float SceneryTop = 5.6f;

    /// <summary>The ground band the lanes lie on (the scenery paints it; the lanes sit inside it).</summary>
    public const float GroundTop = LaneTop + 0.6f;
    public const float GroundBottom = LaneBottom - 0.7f;

    /// <summary>The cheer line's distance past the finish: the winner's finish report arrives one frame after contact, long before it runs this far.</summary>
    public const float CheerBeyondFinish = 2.5f;

    public const float FinishLineWidth = 0.6f;

    public const float NameSize = 0.3f;

    /// <summary>The smallest a name is made so that it fits between tall runners in close lanes (about 15 pixels at 720p).</summary>
    public const float NameSizeSmallest = 0.22f;

    public const float NameMaxWidth = 2.6f;
}
