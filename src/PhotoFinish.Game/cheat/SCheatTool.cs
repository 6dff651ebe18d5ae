using System.Globalization;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;

namespace InHouseSDK;

/// <summary>
/// The developer console. It makes sure the floating console button exists when it starts, and its own
/// instance operations are the console's commands: the panel lists them by reflection and runs them on a
/// fresh instance, so every command reaches shared state through the singletons, this one included.
/// Anything declared here that is not a command must be static or named in <see cref="excludeMethods"/>.
/// </summary>
public class SCheatTool : SSingleton<SCheatTool>
{
    public const string PATH_BUTTON = "Prefabs/Cheat/btnCheat";

    public const string PATH_POPUP = "Prefabs/Cheat/PopupCheatTool";

    public const string PATH_MORVIK_FPS = "Prefabs/Cheat/MorvikFPS";

    public const string PATH_LOGGER = "Prefabs/Cheat/BtnLogger";

    public const string CHEAT_BUTTON_NAME = "CHEAT_BUTTON";

    /// <summary>The floating console button; the layout may place one, otherwise it is made at start.</summary>
    public GameObject? BtnCheat;

    /// <summary>The in-game log console overlay, made on first use.</summary>
    public GameObject? BtnLogger;

    /// <summary>The frame-rate display overlay, made on first use.</summary>
    public GameObject? gMorvikFPS;

    /// <summary>Operations of this class that are plumbing, not commands: its own and the engine's callbacks.</summary>
    public string[] excludeMethods =
    {
        "GetMethods", "OnInited", "CreateCheatButton", "CreateDebugButton", "ShowCheatButton",
        "Awake", "Update", "OnGUI", "OnDestroy",
    };

    protected override void OnInited()
    {
        base.OnInited();
        CreateCheatButton();
    }

    /// <summary>
    /// The key that shows and hides the console button on the desktop, besides the hidden control. Not
    /// F12: the window library saves a screenshot into the working folder on every F12, and that cannot
    /// be switched off while the game runs.
    /// </summary>
    public const Key CONSOLE_KEY = Key.F10;

    /// <summary>On a desktop the developer has a key for the console button besides the hidden control.</summary>
    protected override void Update()
    {
        if (!InputState.GetKeyDown(CONSOLE_KEY) || BtnCheat is not { IsDestroyed: false } button)
        {
            return;
        }

        if (button.ActiveSelf)
        {
            button.SetActive(false);
        }
        else
        {
            ShowCheatButton();
        }
    }

    /// <summary>The console's commands in declaration order.</summary>
    internal CheatMethod[] GetMethods() => CheatMethod.Of(typeof(SCheatTool), excludeMethods);

    /// <summary>Reveals the floating console button.</summary>
    public void ShowCheatButton()
    {
        if (BtnCheat is not { IsDestroyed: false } button)
        {
            return;
        }

        button.SetActive(true);
        button.GetComponentInChildren<CheatToolButton>()?.Show();
    }

    private void CreateCheatButton()
    {
        if (BtnCheat is not null)
        {
            return;
        }

        var made = Spawn(PATH_BUTTON);
        if (made is null)
        {
            return;
        }

        made.Name = CHEAT_BUTTON_NAME;
        BtnCheat = made;

        // It stays hidden until a developer asks for it.
        made.SetActive(false);
    }

    private void CreateDebugButton()
    {
        if (BtnLogger is not { IsDestroyed: false })
        {
            BtnLogger = Spawn(PATH_LOGGER);
        }

        BtnLogger?.SetActive(true);
    }

    /// <summary>
    /// A root object from the template at <paramref name="path"/>, at scale 1, drawn after everything made
    /// before it and switched on; null when the template is missing. The templates are root canvases, so
    /// they need no parent and outlive every scene.
    /// </summary>
    private static GameObject? Spawn(string path)
    {
        var template = Resources.Load<GameObject>(path);
        if (template is null)
        {
            return null;
        }

        var made = EngineObject.Instantiate(template);
        made.Transform.LocalScale = System.Numerics.Vector3.One;
        made.Transform.SetAsLastSibling();
        EngineObject.DontDestroyOnLoad(made);
        made.SetActive(true);
        return made;
    }

    private static void SetOverlay(GameObject? overlay, bool on)
    {
        if (overlay is { IsDestroyed: false })
        {
            overlay.SetActive(on);
        }
    }

    // ---- commands (declaration order is the console's order) ----

    internal void HideCheatButton()
    {
        var tool = Instance;
        SetOverlay(tool.BtnCheat, false);
        tool.BtnCheat?.GetComponentInChildren<CheatToolButton>(true)?.HidePanel();
    }

    internal void ShowDebugButton() => Instance.CreateDebugButton();

    internal void HideDebugButton() => SetOverlay(Instance.BtnLogger, false);

    internal string ShowCurrentFrameRate()
        => "vSyncCount: " + Time.VSyncCount.ToString(CultureInfo.InvariantCulture)
            + "\ntargetFrameRate: " + Time.TargetFrameRate.ToString(CultureInfo.InvariantCulture);

    internal string ShowLanguageSystem()
        => SystemLanguage() + " --- " + Time.TargetFrameRate.ToString(CultureInfo.InvariantCulture);

    internal void SettingFps(int fps, int vSyncCount)
    {
        Time.VSyncCount = vSyncCount;
        Time.TargetFrameRate = fps;
    }

    internal void ChangeFps30() => SettingFps(30, 0);

    internal void ChangeFps60() => SettingFps(60, 0);

    internal void ShowMorvikFPSDisplay()
    {
        var tool = Instance;
        if (tool.gMorvikFPS is not { IsDestroyed: false })
        {
            tool.gMorvikFPS = Spawn(PATH_MORVIK_FPS);
        }

        SetOverlay(tool.gMorvikFPS, true);
    }

    internal void HideMorvikFPSDisplay() => SetOverlay(Instance.gMorvikFPS, false);

    internal void ShowAdsInterstitial() => SAdsManager.Instance.ShowInterstitial(false);

    internal void ShowAdsReward() => SAdsManager.Instance.ShowRewardVideo("test");

    internal void ShowAdsBanner() => SAdsManager.Instance.ShowBanner(false);

    internal void HideAdsBanner() => SAdsManager.Instance.HideBanner();

    internal void LoadScoreAtGameCenter()
    {
        if (SManager.Instance.Center is not { } center)
        {
            return;
        }

        var id = center.Data?.LeaderboardID ?? SManager.Instance.Data?.GameCenter?.LeaderboardID ?? string.Empty;
        center.RetrieveScore(id, static score => SLogger.Log(" RetrieveScore : " + score.ToString(CultureInfo.InvariantCulture)));
    }

    internal void DoSomeThing()
    {
    }

    internal void ExampleMethodA(string para1, int para2, float para3, string para4)
        => SLogger.Log("ExampleMethodA " + para1 + " + para2:  " + Text(para2) + " : " + Text(para3) + " : " + para4);

    internal bool ExampleMethodB(string para1, int para2, float para3)
    {
        SLogger.Log("ExampleMethodB " + para1 + " + para2:  " + Text(para2) + " : " + Text(para3));
        return true;
    }

    internal bool ExampleMethodC(string para1, int para2, float para3)
    {
        SLogger.Log("ExampleMethodC " + para1 + " + para2:  " + Text(para2) + " : " + Text(para3));
        return false;
    }

    internal bool ExampleMethodD(string para1, float para3, int para2)
    {
        SLogger.Log("ExampleMethodD " + para1 + " + para2:  " + Text(para2) + " : " + Text(para3));
        return false;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The device's language by its English name ("English", "German"), as the platform names it.</summary>
    private static string SystemLanguage()
    {
        var culture = CultureInfo.CurrentUICulture;
        while (!culture.IsNeutralCulture && !Equals(culture.Parent, CultureInfo.InvariantCulture) && culture.Parent is { } parent && !ReferenceEquals(parent, culture))
        {
            culture = parent;
        }

        return string.IsNullOrEmpty(culture.EnglishName) || Equals(culture, CultureInfo.InvariantCulture) ? "Unknown" : culture.EnglishName;
    }
}
