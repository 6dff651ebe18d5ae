namespace PhotoFinish.Engine.UI;

/// <summary>Which characters an input field takes, whether typed or pasted.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits with an optional leading minus sign.</summary>
    IntegerNumber,

    /// <summary>Digits with an optional leading minus sign and at most one decimal point.</summary>
    DecimalNumber,

    /// <summary>Letters (of any script, accents included) and digits.</summary>
    Alphanumeric,
}
