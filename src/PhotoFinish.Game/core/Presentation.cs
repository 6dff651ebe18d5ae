using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Platform;

/// <summary>
/// Presentation mode, for a room watching the race on a big screen: the window fills the screen, the
/// runners' names are drawn larger, and the pointer keeps out of sight while a race runs. F5 switches it
/// anywhere but in a field being typed in; so does the switch in the settings.
/// <para>
/// It is not kept for the next start. It is for an occasion, and the next start is usually back at the
/// desk; and the full screen it brought is the occasion's too, so the window comes back as the player's
/// own keys left it. Switching off goes back to a window only where there was one before: a player who
/// had filled the screen themselves keeps it filled. Leaving full screen with the window's own key ends
/// the presentation as well, since that is what the player then asked for.
/// </para>
/// </summary>
public class Presentation : SSingleton<Presentation>
{
    /// <summary>How much larger the runners' names are drawn, where the lanes leave room for it.</summary>
    public const float NAME_SCALE = 1.5f;

    public const string TERM_ON = "presentation_on";
    public const string TERM_OFF = "presentation_off";

    private static bool s_on;

    // Whether the window was a window when the presentation began, so switching off goes back to it.
    private static bool s_wasWindowed;

    private readonly PresentationPointer pointer = new();
    private static readonly ListenShowUIElement onElementShown = static (type, _, isShow) =>
    {
        if (type == UIType.Popup && isShow)
        {
            PresentationKeys.PopupShown();
        }
    };

    static Presentation() => StaticReset.Register(static () =>
    {
        s_on = false;
        s_wasWindowed = false;
    });

    public static bool IsOn => s_on;

    /// <summary>The factor on the runners' names: <see cref="NAME_SCALE"/> while presenting, 1 otherwise.</summary>
    public static float NameScale => s_on ? NAME_SCALE : 1f;

    public static void Toggle() => Set(!s_on);

    /// <summary>Switches presentation mode on or off, window and all, and tells the player in a toast; nothing when it already is so.</summary>
    public static void Set(bool on)
    {
        if (on == s_on)
        {
            return;
        }

        var window = PlatformServices.WindowMode;
        if (on)
        {
            s_wasWindowed = !window.IsFullScreen;
            window.SetFullScreen(true);
        }
        else if (s_wasWindowed)
        {
            window.SetFullScreen(false);
        }

        s_on = on;
        Announce();
    }

    protected override void OnInited()
    {
        base.OnInited();
        if (UIManager.HasInstance)
        {
            UIManager.Instance.OnListenShowUIElement -= onElementShown;
            UIManager.Instance.OnListenShowUIElement += onElementShown;
        }
    }

    protected override void Update()
    {
        if (PresentationKeys.TogglePressed())
        {
            Toggle();
        }
        else if (s_on && !PlatformServices.WindowMode.IsFullScreen)
        {
            // The window's own key took it out of full screen (or it could not fill the screen at all):
            // there is no window left to go back to.
            s_on = false;
            SLogger.Log(Channel.Other, "The window left full screen: presentation mode ends.");
            Announce();
        }

        Cursor.Visible = pointer.Follow(s_on, RaceRunsInSight(), PointerMoved(), Time.UnscaledTime);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Cursor.Visible = true;
        if (UIManager.HasInstance)
        {
            UIManager.Instance.OnListenShowUIElement -= onElementShown;
        }
    }

    private static void Announce()
    {
        SLogger.Log(Channel.Other, s_on ? "Presentation mode on." : "Presentation mode off.");
        if (UIManager.HasInstance)
        {
            UIManager.Instance.ShowToastMessage(Localizer.Get(s_on ? TERM_ON : TERM_OFF));
        }
    }

    private static bool PointerMoved()
        => InputState.PointerDelta != System.Numerics.Vector2.Zero || InputState.WheelDelta != System.Numerics.Vector2.Zero
            || InputState.GetPointerButton(0) || InputState.GetPointerButton(1) || InputState.GetPointerButton(2);

    /// <summary>
    /// A race is on the move with nothing over it: not counting down, not paused, its winner not yet in,
    /// and no popup, dialog or overlay open (a toast is no reason for the pointer).
    /// </summary>
    private static bool RaceRunsInSight()
    {
        if (!LevelManager.HasInstance || LevelManager.Instance.CurScene is not { OnRunning: true } scene || !scene.IsAlive())
        {
            return false;
        }

        if (scene.ScreenPlay is not { IsHide: false, InProcessing: false } || !UIManager.HasInstance)
        {
            return false;
        }

        var ui = UIManager.Instance;
        foreach (var popup in ui.Popups.Values)
        {
            if (popup.IsAlive() && !popup.IsHide)
            {
                return false;
            }
        }

        foreach (var overlap in ui.Overlaps.Values)
        {
            if (overlap.IsAlive() && !overlap.IsHide)
            {
                return false;
            }
        }

        return !PresentationKeys.DialogOpen();
    }
}
