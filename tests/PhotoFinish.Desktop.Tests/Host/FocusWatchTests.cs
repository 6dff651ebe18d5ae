namespace PhotoFinish.Desktop.Tests.Host;

/// <summary>The window's focus coming back is the app's return to the foreground; the window's first focus, however late, is not.</summary>
public sealed class FocusWatchTests
{
    [Theory]
    [InlineData(new[] { true, true, true }, new[] { false, false, false })]
    [InlineData(new[] { true, false, true }, new[] { false, false, true })]
    [InlineData(new[] { false, false, true, true }, new[] { false, false, false, false })]
    [InlineData(new[] { false, true, false, false, true, false, true }, new[] { false, false, false, false, true, false, true })]
    public void Only_a_return_after_a_loss_counts(bool[] focused, bool[] returned)
    {
        var watch = new FocusWatch();
        Assert.Equal(returned, focused.Select(watch.Follow).ToArray());
    }
}
