/// <summary>Pivots that <see cref="RectExtentions.SetPivot"/> applies.</summary>
public enum PivotPresets
{
    /// <summary>
    /// Values run left to right from the top row: row 1, column 2 gives 5.
    /// </summary>
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
}
