using System.Text;
using System.Text.Json;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Storage;
using PhotoFinish.Game.Tests.Popups;
using PhotoFinish.Game.Tests.UI;
using static PhotoFinish.Game.Tests.History.HistorySteps;

namespace PhotoFinish.Game.Tests.History;

/// <summary>
/// The game brought to a view of the history popup with no race, one race, or the most it keeps (500
/// races of a hundred names, the longest and widest among them), in either language, and kept there while
/// a test tries it in window after window. Asking for another state starts the game afresh.
/// </summary>
public sealed class HistoryLayoutGame : IDisposable
{
    public static readonly string WideName = new('W', 40);

    private static readonly string[] Views = { "races-empty", "races-one", "races-full", "detail", "stats", "stats-today", "stats-empty", "clear" };

    public static readonly string[] States = Views.Concat(Views.Select(v => v + "-vi")).ToArray();

    private PopupFixture? _fixture;
    private string? _folder;

    public string? State { get; private set; }

    internal PopupFixture Game => _fixture ?? throw new InvalidOperationException("No game started.");

    public void Reach(string state)
    {
        if (State == state)
        {
            return;
        }

        Stop();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        var view = state.EndsWith("-vi", StringComparison.Ordinal) ? state[..^3] : state;
        _folder = GameBoot.NewDataFolder();
        var races = view switch
        {
            "races-empty" or "stats-empty" => 0,
            "races-one" => 1,
            _ => RaceHistory.MAX_RACES,
        };
        if (races > 0)
        {
            WriteHistory(_folder, races);
        }

        _fixture = new PopupFixture(100, _folder);
        Localizer.CurrentLanguage = state.EndsWith("-vi", StringComparison.Ordinal) ? "Vietnamese" : "English";
        PopupFixture.Config.Parts[0].name = LayoutGame.LongName;
        PopupFixture.Config.Parts[1].name = WideName;
        var popup = Open(_fixture);
        switch (view)
        {
            case "detail":
                _fixture.Host.Click(OpenButton(RaceRows()[0]));
                break;
            case "stats" or "stats-empty":
                _fixture.Host.Click(Find("btnTabStats"));
                break;
            case "stats-today":
                _fixture.Host.Click(Find("btnTabStats"));
                _fixture.Host.Click(Find("tgToday"));
                break;
            case "clear":
                popup.OnClickClearButton();
                break;
        }

        _fixture.Host.Step(2);
        State = state;
    }

    public VisibleUi Look(int width, int height)
    {
        Screen.SetSize(width, height);
        Game.Host.Step(2);
        return VisibleUi.Capture();
    }

    // A file as the game leaves it after that many races, written before the start: recording 500 races
    // of a hundred names one by one would save the whole history 500 times.
    private static void WriteHistory(string folder, int count)
    {
        var names = Enumerable.Range(0, 100).Select(i => i switch { 0 => LayoutGame.LongName, 1 => WideName, _ => "P" + i }).ToArray();
        var json = new StringBuilder("{\"Races\":[");
        for (var r = 0; r < count; r++)
        {
            var order = names.Skip(r % 100).Concat(names.Take(r % 100)).ToArray();
            json.Append(r == 0 ? string.Empty : ",")
                .Append("{\"When\":\"").Append(new DateTime(2026, 12, 31, 23, 59, 0).AddMinutes(-7 * r).ToString("s", System.Globalization.CultureInfo.InvariantCulture))
                .Append("\",\"Theme\":").Append(r % 10)
                .Append(",\"Duration\":300,\"Order\":").Append(JsonSerializer.Serialize(order)).Append('}');
        }

        json.Append("]}");
        var saves = Path.Combine(folder, "data", SaveStore.FolderName);
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, RaceHistory.KVS_RACE_HISTORY + ".json"), json.ToString());
    }

    private void Stop()
    {
        _fixture?.Dispose();
        _fixture = null;
        State = null;
        if (_folder is not null)
        {
            try
            {
                Directory.Delete(_folder, true);
            }
            catch (IOException)
            {
            }

            _folder = null;
        }
    }

    public void Dispose()
    {
        Stop();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }
}
