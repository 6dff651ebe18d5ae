namespace PhotoFinish.Engine.UI;

/// <summary>The axis a recycling list runs along.</summary>
public enum RecyclingScrollDirection
{
    /// <summary>Top to bottom; cells span the width.</summary>
    Vertical,

    /// <summary>Left to right; cells span the height.</summary>
    Horizontal,
}
