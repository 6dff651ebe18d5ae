/// <summary>The kinds of UI element.</summary>
public enum UIType : byte
{
    Unknown = 0,
    Screen = 1,
    Hud = 5,
    Popup = 10,
    Notify = 15,
    Overlap = 20,
}
