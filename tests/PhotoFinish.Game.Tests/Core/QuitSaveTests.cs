/*
 * Runs the game twice over one temporary data folder. The first run changes values and is closed
 * without an explicit save, and the second run reads back what reached the disk. The test owns the
 * folder and deletes it in Dispose, after the second host has gone.
 */
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.Core;

/// <summary>What the player set and no popup saved yet is written when the app quits.</summary>
public sealed class QuitSaveTests : IDisposable
{
    private readonly string _folder = GameBoot.NewDataFolder();

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// 45 and 300 are accepted as typed, while 5 is refused and the earlier 60 is what gets stored.
    /// </summary>
    [Theory]
    [InlineData("45", 45)]
    [InlineData("300", 300)]
    [InlineData("5", 60)]
    public void A_duration_typed_in_the_open_options_popup_survives_closing_the_window(string typed, int stored)
    {
        var game = new PopupFixture(dataFolder: _folder);
        PopupFixture.Option.SetDuration(60);
        var field = PopupFixture.Option.ifTime;
        game.Host.Click(field.GameObject);
        Assert.True(field.IsFocused);
        // Nothing confirms the text or leaves the field, so the value can reach the config only
        // when quitting ends the edit.
        field.SetTextWithoutNotify(typed);

        // Closing the window quits the host; the fixture would also delete the data folder.
        game.Host.Dispose();

        using var next = GameBoot.Start(dataFolder: _folder);
        Assert.Equal(stored, DataManager.Instance.ConfigSO.Duration);
    }

    [Fact]
    public void Changes_to_the_set_up_and_the_saved_lists_that_no_popup_saved_are_written_at_quit()
    {
        // The block ends the first run, and with it writes the data, before the second one starts
        // on the same folder.
        using (GameBoot.Start(dataFolder: _folder))
        {
            var dm = DataManager.Instance;
            dm.ConfigSO.Duration = 170;
            dm.ConfigSO.Parts = [new PartiItemModel { id = 0, name = "Ann" }, new PartiItemModel { id = 1, name = "Bob" }];
            dm.UdmSaveList.Items.Add(new SaveListModel { Name = "Unsaved", Parts = dm.ConfigSO.Parts });
        }

        using var next = GameBoot.Start(dataFolder: _folder);
        Assert.Equal(170, DataManager.Instance.ConfigSO.Duration);
        Assert.Equal(["Ann", "Bob"], DataManager.Instance.ConfigSO.Parts.Select(p => p.name));
        Assert.Equal("Unsaved", Assert.Single(DataManager.Instance.UdmSaveList.Items).Name);
    }
}
