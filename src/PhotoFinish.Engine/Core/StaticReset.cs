namespace PhotoFinish.Engine.Core;

/// <summary>
/// Process-wide state that a fresh start must forget. Engine modules reset here directly; code above
/// the engine (singleton caches, queues) registers its own reset, so that every test starts clean.
/// </summary>
public static class StaticReset
{
    private static readonly List<Action> s_resets = new();

    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_resets)
        {
            s_resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (s_resets)
        {
            resets = s_resets.ToArray();
        }

        foreach (var reset in resets)
        {
            reset();
        }

        World.Reset();
        Routines.Reset();
        Time.Reset();
        Input.InputState.Reset();
        Tweening.TweenRunner.Reset();
        Physics2D.Physics2DWorld.Reset();
        Assets.Resources.UnloadAll();
        Storage.Preferences.Reset();
        Storage.AtomicFile.BeforeRename = null;
        Localization.Localizer.Reset();
        Rendering.RenderingState.Reset();
        Skeleton.AnimationState.ResetWarnings();
        Platform.PlatformLog.Reset();
        Platform.Screen.Reset();
        Platform.Clipboard.Reset();
        UI.EventSystem.ResetStatics();
        UI.UiRenderer.Reset();
        Audio.AudioBackend.Reset();
        Rng.InitState(Environment.TickCount);
    }
}
