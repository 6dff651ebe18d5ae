/*
 * Checks how WindowOpening.FailureIn sorts single log lines from raylib and GLFW into those that
 * mean no window can be used and those that do not. A fatal line gives back a reason fit to show
 * the player, and any other line gives null. The two theories split the GLFW error codes between
 * them, so a code moved from one group to the other must move here too.
 */
namespace PhotoFinish.Desktop.Tests;

public class WindowOpeningTests
{
    /// <summary>
    /// For a GLFW error the code decides and the text after "Description:" becomes the reason,
    /// closed with a full stop. A blank description falls back to the number, as in "GLFW error
    /// 65541.". Lines without a code keep their prefix, and a trailing line break is dropped before
    /// the full stop is added.
    /// </summary>
    [Theory]
    // GLFW errors that leave no window (or no context) to draw in.
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :98", "X11: Failed to open display :98.")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "GLX: GLX extension not found.")]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLX: Failed to create context: GLXBadFBConfig.")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to create window", "X11: Failed to create window.")]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "GLX: Failed to find a suitable GLXFBConfig.")]
    [InlineData("GLFW: Error: 65546 Description: Cannot make current with a window that has no OpenGL or OpenGL ES context", "Cannot make current with a window that has no OpenGL or OpenGL ES context.")]
    [InlineData("GLFW: Error: 65537 Description: The GLFW library is not initialized", "The GLFW library is not initialized.")]
    [InlineData("GLFW: Error: 65541 Description:   ", "GLFW error 65541.")]
    // raylib's own words when it gives up on the window.
    [InlineData("GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize GLFW.")]
    [InlineData("GLFW: Failed to initialize Window", "GLFW: Failed to initialize Window.")]
    [InlineData("GLFW: Failed to get primary monitor", "GLFW: Failed to get primary monitor.")]
    [InlineData("PLATFORM: Failed to initialize graphics device", "PLATFORM: Failed to initialize graphics device.")]
    [InlineData("SYSTEM: Failed to initialize Platform\n", "SYSTEM: Failed to initialize Platform.")]
    public void A_line_that_means_no_window_gives_its_reason(string line, string reason)
    {
        Assert.Equal(reason, WindowOpening.FailureIn(line));
    }

    /// <summary>
    /// A code that is not a number gives null even when the description is one that would be fatal
    /// under 65550. The words "Failed to initialize" are not enough either: the audio line has them
    /// and still leaves the window usable.
    /// </summary>
    [Theory]
    // GLFW errors after which the window still works: a bad hint, a missing cursor shape, a missing feature.
    [InlineData("GLFW: Error: 65539 Description: Invalid window hint 0x0002200C")]
    [InlineData("GLFW: Error: 65540 Description: Invalid value")]
    [InlineData("GLFW: Error: 65538 Description: There is no current context")]
    [InlineData("GLFW: Error: 65547 Description: X11: Standard cursor shape unavailable")]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position")]
    [InlineData("GLFW: Error: 65549 Description: not implemented")]
    // Malformed or unrelated lines.
    [InlineData("GLFW: Error: abc Description: X11: Failed to open display")]
    [InlineData("GLFW: Error: ")]
    [InlineData("AUDIO: Failed to initialize playback device")]
    [InlineData("TEXTURE: Failed to load texture")]
    [InlineData("DISPLAY: Device initialized successfully")]
    [InlineData("")]
    public void A_line_that_leaves_the_window_usable_is_no_failure(string line)
    {
        Assert.Null(WindowOpening.FailureIn(line));
    }
}
