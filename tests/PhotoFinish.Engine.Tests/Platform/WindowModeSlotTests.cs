/*
 * Runs two HeadlessHost lifetimes one after the other to show that window mode and pointer
 * visibility do not carry over. The first host is disposed before the second is created, since
 * both work on the same static state.
 */
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Engine.Tests.Services;

/// <summary>The window-mode slot and the pointer flag: a run starts windowed with the pointer shown, whatever the run before did.</summary>
public sealed class WindowModeSlotTests
{
    [Fact]
    public void The_stand_in_window_does_as_asked_remembers_every_request_and_a_new_run_starts_windowed()
    {
        using (var host = new HeadlessHost())
        {
            var window = PlatformServices.Headless.WindowMode;
            Assert.Same(window, PlatformServices.WindowMode);
            Assert.False(window.IsFullScreen);

            PlatformServices.WindowMode.SetFullScreen(true);
            // Asked twice on purpose: Requests lists calls, not changes, so it must hold two
            // entries.
            PlatformServices.WindowMode.SetFullScreen(true);
            Assert.True(window.IsFullScreen);
            Assert.Equal([true, true], window.Requests);
            // Hidden here so that the next host has something to restore.
            Cursor.Visible = false;
        }

        using (new HeadlessHost())
        {
            Assert.False(PlatformServices.WindowMode.IsFullScreen);
            Assert.Empty(PlatformServices.Headless.WindowMode.Requests);
            Assert.True(Cursor.Visible);
        }
    }
}
