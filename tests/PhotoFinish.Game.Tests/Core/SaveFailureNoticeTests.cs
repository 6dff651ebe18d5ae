using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Storage;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Core;

/// <summary>A data folder that cannot be written: the player hears of it once per stored item, and the game goes on.</summary>
public sealed class SaveFailureNoticeTests : IDisposable
{
    private const string Told = "Told the player that ";

    private readonly string _folder = GameBoot.NewDataFolder();

    public void Dispose()
    {
        try
        {
            if (File.Exists(DataFolder))
            {
                File.Delete(DataFolder);
            }

            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    private string DataFolder => Path.Combine(_folder, "data");

    private static string Toast => UIManager.Instance.GetExistNotify<NotifyToast>() is { IsHide: false } toast ? toast.tmpMsg.Text : string.Empty;

    private static string[] Notices(HeadlessHost host)
        => host.Log.Where(e => e.Message.Contains(Told, StringComparison.Ordinal)).Select(e => e.Message).ToArray();

    [Fact]
    public void An_unwritable_data_folder_is_told_once_with_one_toast_and_every_retry_stays_quiet()
    {
        // A regular file where the data folder belongs: no folder under it can be made, even by root.
        File.WriteAllText(DataFolder, "in the way");

        using var host = GameBoot.Start(dataFolder: _folder);
        host.Step(2);

        var saveFailed = Localizer.Get("notify_save_failed");
        Assert.NotEqual("notify_save_failed", saveFailed);
        Assert.Equal(saveFailed, Toast);
        var notice = Assert.Single(Notices(host));
        Assert.Contains(Constant.KVS_CONFIG, notice, StringComparison.Ordinal);
        Assert.Contains(Constant.KVS_UDM_SAVE_LIST, notice, StringComparison.Ordinal);
        Assert.Contains("prefs", notice, StringComparison.Ordinal);

        // Retries of every item fail again, frame after frame, without another toast.
        var dm = DataManager.Instance;
        for (var i = 0; i < 5; i++)
        {
            dm.SaveUserData();
            dm.SaveSaveList();
            dm.SetHideRanking(i % 2 == 0);
            host.Step();
        }

        Assert.Single(Notices(host));

        // The game went on with what the player set.
        Assert.True(dm.IsHideRanking());
        Assert.Equal("Alice", dm.ConfigSO.Parts[0].name);
    }

    [Fact]
    public void A_success_re_arms_the_notice_of_that_item_only()
    {
        using var host = GameBoot.Start(dataFolder: _folder);
        host.Step(2);
        Assert.Empty(Notices(host));
        var dm = DataManager.Instance;
        var configFile = Path.Combine(SaveStore.Folder, Constant.KVS_CONFIG + ".json");
        var listsFile = Path.Combine(SaveStore.Folder, Constant.KVS_UDM_SAVE_LIST + ".json");

        // A folder in place of both files: the rename cannot replace it, so both saves fail.
        Block(configFile);
        Block(listsFile);
        dm.SaveUserData();
        dm.SaveSaveList();
        host.Step();
        Assert.Single(Notices(host));

        // The set-up saves again, then fails again: told again. The lists never succeeded: not told again.
        Directory.Delete(configFile, true);
        dm.SaveUserData();
        host.Step();
        Block(configFile);
        dm.SaveUserData();
        dm.SaveSaveList();
        host.Step();

        var notices = Notices(host);
        Assert.Equal(2, notices.Length);
        Assert.Contains(Constant.KVS_CONFIG, notices[1], StringComparison.Ordinal);
        Assert.DoesNotContain(Constant.KVS_UDM_SAVE_LIST, notices[1], StringComparison.Ordinal);
        Assert.Equal(Localizer.Get("notify_save_failed"), Toast);
    }

    [Fact]
    public void A_settings_write_that_fails_after_the_start_is_told_and_a_later_success_re_arms_it()
    {
        using var host = GameBoot.Start(dataFolder: _folder);
        host.Step(2);
        var prefs = Path.Combine(DataFolder, Preferences.FileName);

        Block(prefs);
        DataManager.Instance.SetHideRanking(true);
        host.Step();
        DataManager.Instance.SetHideRanking(false);
        host.Step();
        Assert.Equal(["prefs"], Notices(host).Select(Items));

        Directory.Delete(prefs, true);
        DataManager.Instance.SetHideRanking(true);
        host.Step();
        Block(prefs);
        DataManager.Instance.SetHideRanking(false);
        host.Step();
        Assert.Equal(["prefs", "prefs"], Notices(host).Select(Items));
    }

    private static string Items(string notice)
    {
        var start = notice.IndexOf(Told, StringComparison.Ordinal) + Told.Length;
        return notice[start..notice.IndexOf(" could not", start, StringComparison.Ordinal)];
    }

    private static void Block(string path)
    {
        File.Delete(path);
        Directory.CreateDirectory(Path.Combine(path, "inside"));
    }
}
