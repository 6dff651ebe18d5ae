using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.UI;
using PhotoFinish.Game.Tests.Screens;

namespace PhotoFinish.Game.Tests.Cheat;

/// <summary>The real game on its menu, with the developer console's parts at hand and what the logger wrote.</summary>
internal sealed class CheatGame : IDisposable
{
    private readonly MenuGame _menu = new();
    private readonly SLogger.OnLogFunc _hook;

    public CheatGame()
    {
        _hook = (_, _, text) => Lines.Add(text);
        SLogger.OnLog += _hook;
    }

    public HeadlessHost Host => _menu.Host;

    public int ButtonSounds => _menu.ButtonSounds;

    public List<string> Lines { get; } = new();

    public static SCheatTool Tool => SCheatTool.Instance;

    public static GameObject BtnCheat => Tool.BtnCheat!;

    public static CheatToolButton Button => BtnCheat.GetComponentInChildren<CheatToolButton>(true)!;

    public static CheatActiveButton Hidden => MenuGame.Menu.GameObject.GetComponentInChildren<CheatActiveButton>()!;

    public static PopupCheatTool Popup => Button.pCheatPopup!.GetComponent<PopupCheatTool>()!;

    /// <summary>Reveals the console button and taps it, as a developer would.</summary>
    public PopupCheatTool Open()
    {
        Tool.ShowCheatButton();
        Host.Step(2);
        Host.Click(Button.GameObject);
        Host.Step();
        return Popup;
    }

    public void Search(string text)
    {
        Popup.ifMethod!.Text = text;
        Host.Step();
    }

    /// <summary>The names of the switched-on rows of a container, top to bottom.</summary>
    public static List<string> Shown(Transform container)
    {
        var names = new List<string>();
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).GameObject;
            if (child.ActiveSelf)
            {
                names.Add(child.Name);
            }
        }

        return names;
    }

    /// <summary>The texts of the switched-on recent rows, left to right.</summary>
    public static List<string> Recent()
    {
        var texts = new List<string>();
        var contain = Popup.pRecentContain!;
        for (var i = 0; i < contain.ChildCount; i++)
        {
            var row = contain.GetChild(i);
            if (row.GameObject.ActiveSelf)
            {
                texts.Add(row.GetChild(0).GameObject.GetComponent<Label>()!.Text);
            }
        }

        return texts;
    }

    /// <summary>Chooses a command and types each parameter's text into its row, in order.</summary>
    public void Choose(string command, params string[] texts)
    {
        Popup.ShowDetail(command);
        var rows = new List<CheatInputParaItem>();
        var contain = Popup.pInputContain!;
        for (var i = 0; i < contain.ChildCount; i++)
        {
            if (contain.GetChild(i).GameObject.ActiveSelf)
            {
                rows.Add(contain.GetChild(i).GameObject.GetComponent<CheatInputParaItem>()!);
            }
        }

        // Commands without parameters share the table rows of those with some: extra texts are not typed.
        for (var i = 0; i < Math.Min(texts.Length, rows.Count); i++)
        {
            rows[i].ifPara!.Text = texts[i];
        }

        Host.Step();
    }

    /// <summary>Chooses a command and presses the run button.</summary>
    public void Run(string command, params string[] texts)
    {
        if (!Popup.GameObject.ActiveSelf)
        {
            Popup.GameObject.SetActive(true);
            Host.Step();
        }

        Choose(command, texts);
        Host.Click(Popup.buttonRun!.GameObject);
    }

    public void Dispose()
    {
        SLogger.OnLog -= _hook;
        _menu.Dispose();
    }
}
