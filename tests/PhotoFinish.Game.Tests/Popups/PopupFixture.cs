using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>The real game in a data folder of its own, brought to the race options popup of the cars theme.</summary>
internal sealed class PopupFixture : IDisposable
{
    private readonly bool _ownsDataFolder;

    public PopupFixture(int participants = 8, string? dataFolder = null)
    {
        _ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? GameBoot.NewDataFolder();
        Host = new HeadlessHost(() =>
        {
            PhotoFinish.Content.ContentBoot.RegisterAll();
            Audio = new HeadlessAudioBackend();
            AudioBackend.Current = Audio;
            World.LoadScene(PhotoFinish.Content.Scenes.FirstScene.Name, PhotoFinish.Content.Scenes.FirstScene.Build);
        }, DataFolder);
        Host.StepUntil(() => UIManager.Instance.GetExistScreen<ScreenMenu>() is { IsHide: false }, 60 * 7);
        if (participants != 8)
        {
            DataManager.Instance.ConfigSO.Parts = Enumerable.Range(0, participants).Select(i => new PartiItemModel { id = i, name = "P" + i }).ToArray();
        }

        LevelManager.Instance.PlayRace(0);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public HeadlessAudioBackend Audio { get; private set; } = new();

    public string DataFolder { get; }

    public static UIManager UI => UIManager.Instance;

    public static PopupOption Option => UI.GetExistPopup<PopupOption>()!;

    public static ConfigSO Config => DataManager.Instance.ConfigSO;

    public static string ConfigFile => Path.Combine(PhotoFinish.Engine.Storage.SaveStore.Folder, Constant.KVS_CONFIG + ".json");

    public string LastToast => UI.GetExistNotify<NotifyToast>() is { IsHide: false } toast ? toast.tmpMsg.Text : string.Empty;

    public int Errors => Audio.PlayedClips.Count(c => c.EndsWith("sound_error", StringComparison.Ordinal));

    /// <summary>Opens the add dialog from the popup, types <paramref name="text"/> and confirms it.</summary>
    public void Add(string text, bool listMode)
    {
        var dialog = OpenAdd(listMode);
        dialog.ifName.Text = text;
        dialog.OnClickedCreateButton();
        Host.Step();
    }

    /// <summary>Opens the add dialog from the popup in the given mode, switched by its toggle as a person would.</summary>
    public NotifyNewParti OpenAdd(bool listMode)
    {
        Option.OnClickedCreateButton();
        var dialog = UI.GetExistNotify<NotifyNewParti>()!;
        if (dialog.tgList.IsOn != listMode)
        {
            dialog.tgList.IsOn = listMode;
        }

        return dialog;
    }

    /// <summary>Starts editing <paramref name="field"/> and pastes <paramref name="text"/> into it with Control+V.</summary>
    public void Paste(InputField field, string text)
    {
        ArgumentNullException.ThrowIfNull(field);
        field.ActivateInputField();
        Host.Step();
        Clipboard.SetText(text);
        InputState.SetKey(Key.LeftControl, true);
        InputState.SetKey(Key.V, true);
        Host.Step();
        InputState.SetKey(Key.V, false);
        InputState.SetKey(Key.LeftControl, false);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (!_ownsDataFolder)
        {
            // A folder the test gave is the test's: a second start reads what the first one kept.
            return;
        }

        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
