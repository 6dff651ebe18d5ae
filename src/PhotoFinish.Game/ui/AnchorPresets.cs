/// <summary>Anchor layouts that <see cref="RectExtentions.SetAnchor"/> applies.</summary>
public enum AnchorPresets
{
    /// <summary>
    /// Zero is the enum's default, so a field of this type left unset means top left.
    /// </summary>
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    BottomLeft = 6,
    BottonCenter = 7,
    BottomRight = 8,
    BottomStretch = 9,
    VertStretchLeft = 10,
    VertStretchRight = 11,
    VertStretchCenter = 12,
    HorStretchTop = 13,
    HorStretchMiddle = 14,
    HorStretchBottom = 15,
    /// <summary>
    /// BaseUIElement.SetStrechParent applies this, then zeroes both offsets so no margin remains.
    /// </summary>
    StretchAll = 16,
}
