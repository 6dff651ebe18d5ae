using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Input;

/// <summary>
/// Whether the mouse pointer is drawn over the window. The game decides, the host follows each frame;
/// hidden, the pointer still moves and clicks as ever.
/// </summary>
public static class Cursor
{
    // Registered on first use: a reset before anyone touched the pointer has nothing to put back.
    static Cursor() => StaticReset.Register(static () => Visible = true);

    public static bool Visible { get; set; } = true;
}
