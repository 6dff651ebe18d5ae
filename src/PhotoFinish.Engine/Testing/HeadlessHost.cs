using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Storage;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Testing;

/// <summary>
/// Runs the real world without a window: resets every piece of process state, points the data
/// folders at a private temporary folder, loads the first scene it is given and steps frames with a
/// fixed delta. What was logged is recorded, and the platform services are stand-ins that record what
/// the game opened, shared, captured and sent, and answer as the test scripts them. Disposing quits the
/// world like closing the app.
/// </summary>
internal sealed class HeadlessHost : IDisposable
{
    private readonly List<LogEntry> _log = new();
    private readonly bool _ownsDataFolder;
    private bool _disposed;

    /// <param name="loadFirstScene">Builds and loads the first scene (content passes the real one).</param>
    /// <param name="dataFolder">Reuse a data folder to simulate a second start; a fresh one by default.</param>
    /// <param name="seed">Seed of the game's random numbers, for repeatable runs.</param>
    public HeadlessHost(Action? loadFirstScene = null, string? dataFolder = null, int seed = 12345)
    {
        StaticReset.ResetAll();
        World.MarkMainThread();
        Rng.InitState(seed);
        _ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "photofinish-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        DataPaths.Override(Path.Combine(DataFolder, "data"), Path.Combine(DataFolder, "cache"));
        PlatformLog.AddSink(Record);
        loadFirstScene?.Invoke();
    }

    public float FixedDelta { get; set; } = 1f / 60f;

    /// <summary>The private folder that holds this run's data and cache folders.</summary>
    public string DataFolder { get; }

    /// <summary>The addresses the game opened, in order (see <see cref="UrlOpener"/> for the refused ones too).</summary>
    public IReadOnlyList<string> Opened => PlatformServices.Headless.UrlOpener.Opened;

    /// <summary>What the game shared, in order.</summary>
    public IReadOnlyList<ShareRequest> Shared => PlatformServices.Headless.ShareSheet.Requests;

    /// <summary>What the game told the analytics service, call by call.</summary>
    public HeadlessAnalytics Analytics => PlatformServices.Headless.Analytics;

    public HeadlessUrlOpener UrlOpener => PlatformServices.Headless.UrlOpener;

    public HeadlessShareSheet ShareSheet => PlatformServices.Headless.ShareSheet;

    public HeadlessFileExport FileExport => PlatformServices.Headless.FileExport;

    /// <summary>The screen captures asked for; each writes a small fixed picture.</summary>
    public HeadlessScreenCapture ScreenCapture => PlatformServices.Headless.ScreenCapture;

    public HeadlessInternetCheck InternetCheck => PlatformServices.Headless.InternetCheck;

    public HeadlessAppLauncher AppLauncher => PlatformServices.Headless.AppLauncher;

    /// <summary>The review service, whose token requests and launches wait until the test answers them.</summary>
    public HeadlessReviewService Review => PlatformServices.Headless.Review;

    public HeadlessLeaderboards Leaderboards => PlatformServices.Headless.Leaderboards;

    /// <summary>The simulated consent-and-four-formats ad network; its shown ads wait for the test to finish them.</summary>
    public SimulatedMobileAds MobileAds => PlatformServices.Headless.MobileAds;

    /// <summary>The simulated placement ad network.</summary>
    public SimulatedPlacementAds PlacementAds => PlatformServices.Headless.PlacementAds;

    /// <summary>The clock the simulated ad networks' expiry counts by.</summary>
    public HeadlessAdClock AdClock => PlatformServices.Headless.AdClock;

    public IReadOnlyList<LogEntry> Log
    {
        get
        {
            lock (_log)
            {
                return _log.ToArray();
            }
        }
    }

    public bool LogContains(string fragment)
    {
        lock (_log)
        {
            return _log.Exists(e => e.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Tick(FixedDelta);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FixedDelta - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            World.Tick(FixedDelta);
        }

        return condition();
    }

    /// <summary>Presses a key for one frame and releases it on the next.</summary>
    public void TapKey(Key key)
    {
        InputState.SetKey(key, true);
        Step();
        InputState.SetKey(key, false);
        Step();
    }

    public void TypeText(string text)
    {
        InputState.AddTypedText(text);
        Step();
    }

    /// <summary>Moves the pointer to a screen position (pixels, y up) and clicks there.</summary>
    public void ClickAt(Vector2 screenPosition)
    {
        InputState.SetPointerPosition(screenPosition);
        Step();
        InputState.SetPointerButton(0, true);
        Step();
        InputState.SetPointerButton(0, false);
        Step();
    }

    /// <summary>Moves the pointer to a screen position (pixels, y up) and presses the primary button there, leaving it held.</summary>
    public void PressAt(Vector2 screenPosition)
    {
        InputState.SetPointerPosition(screenPosition);
        Step();
        InputState.SetPointerButton(0, true);
        Step();
    }

    /// <summary>Moves the pointer (held or not) to a screen position in one frame.</summary>
    public void MovePointerTo(Vector2 screenPosition)
    {
        InputState.SetPointerPosition(screenPosition);
        Step();
    }

    /// <summary>Lets go of the primary button where the pointer is.</summary>
    public void ReleasePointer()
    {
        InputState.SetPointerButton(0, false);
        Step();
    }

    /// <summary>Presses at a screen position, keeps the button held still for <paramref name="seconds"/> of frames, and lets go.</summary>
    public void HoldAt(Vector2 screenPosition, float seconds)
    {
        PressAt(screenPosition);
        StepSeconds(seconds);
        ReleasePointer();
    }

    /// <summary>Presses and holds the centre of a UI object as it is laid out now (see <see cref="Click(GameObject)"/>).</summary>
    public void Hold(GameObject uiObject, float seconds) => HoldAt(ScreenCentre(uiObject), seconds);

    /// <summary>Presses at <paramref name="from"/>, moves the held pointer to <paramref name="to"/> in equal steps, one a frame, and lets go there.</summary>
    public void DragFromTo(Vector2 from, Vector2 to, int steps = 10)
    {
        PressAt(from);
        var count = Math.Max(1, steps);
        for (var i = 1; i <= count; i++)
        {
            MovePointerTo(Vector2.Lerp(from, to, i / (float)count));
        }

        ReleasePointer();
    }

    /// <summary>
    /// Clicks the centre of a UI object's rectangle as it is laid out now, as a person would: the click
    /// reaches whatever is topmost there, so a covered or hidden widget does not get it.
    /// </summary>
    public void Click(GameObject uiObject)
    {
        ArgumentNullException.ThrowIfNull(uiObject);
        ClickAt(ScreenCentre(uiObject));
    }

    /// <summary>The centre of a UI object's rectangle in screen pixels (y up), after laying out every canvas.</summary>
    public static Vector2 ScreenCentre(GameObject uiObject)
    {
        ArgumentNullException.ThrowIfNull(uiObject);
        if (uiObject.Transform is not RectTransform rect)
        {
            throw new ArgumentException(uiObject.Name + " is not a UI object.", nameof(uiObject));
        }

        UiRenderer.Collect(null, null);
        var (min, max) = rect.ScreenBounds();
        return (min + max) * 0.5f;
    }

    private void Record(LogLevel level, string message)
    {
        lock (_log)
        {
            _log.Add(new LogEntry(level, message));
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        World.Shutdown();
        PlatformLog.RemoveSink(Record);
        StaticReset.ResetAll();
        DataPaths.ClearOverride();
        if (_ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
