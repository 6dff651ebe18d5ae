namespace PhotoFinish.Content.UI.Style;

/// <summary>How a button is filled, and so how loudly it asks to be pressed.</summary>
public enum ButtonStyle
{
    /// <summary>The accent: the one action a screen is about.</summary>
    Primary,

    /// <summary>Blue: the other ways on (Back, Lists, Cancel).</summary>
    Secondary,

    /// <summary>Red: removes or clears something.</summary>
    Danger,

    /// <summary>Green: confirms or switches something on.</summary>
    Success,

    /// <summary>Quiet, on a panel: the inset colour with dark ink.</summary>
    Neutral,

    /// <summary>Dark and see-through, over a race or the background (pause, the mini menu).</summary>
    Hud,
}
