namespace PhotoFinish.Engine.Platform;

/// <summary>
/// A window that does as it is told at once and remembers every change asked of it; a test sets
/// <see cref="IsFullScreen"/> itself to play the player switching with the window's own key.
/// </summary>
internal sealed class HeadlessWindowMode : IWindowMode
{
    private readonly List<bool> _requests = new();

    public bool IsFullScreen { get; set; }

    /// <summary>Every mode asked for, in order, those that changed nothing included.</summary>
    public IReadOnlyList<bool> Requests => _requests.ToArray();

    public void SetFullScreen(bool fullScreen)
    {
        _requests.Add(fullScreen);
        IsFullScreen = fullScreen;
    }
}
