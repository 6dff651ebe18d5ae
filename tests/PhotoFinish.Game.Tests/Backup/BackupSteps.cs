using System.Text;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Game.Tests.Popups;
using static PhotoFinish.Game.Tests.Popups.SavedListSteps;

namespace PhotoFinish.Game.Tests.Backup;

/// <summary>The saved lists' backup as a person uses it: the two buttons, files dropped on the window, and what was stored.</summary>
internal static class BackupSteps
{
    public const string Folder = "/headless/Documents/PhotoFinish";

    public static void Press(PopupFixture game, string button) => game.Host.Click(Lists.Transform.Find(button)!.GameObject);

    public static void Drop(PopupFixture game, params string[] paths)
    {
        FileDrops.Drop(paths);
        game.Host.Step();
    }

    /// <summary>A backup file put in the documents folder, newer than any before it, as if the player had copied it there.</summary>
    public static void PlaceBackup(PopupFixture game, string name, string json)
        => game.Host.FileExport.Place(name, Encoding.UTF8.GetBytes(json.Replace('\'', '"')));

    /// <summary>The stored lists, each "Name: a, b" with "(away)" after one switched out.</summary>
    public static string[] Flat() => Flat(Stored);

    public static string[] Flat(IEnumerable<SaveListModel> lists)
        => lists.Select(l => l.Name + ": " + string.Join(", ", l.Parts.Select(p => p.name + (p.away ? " (away)" : string.Empty)))).ToArray();

    public static string[] FlatInFile() => InFile().Select(l => l.Name + ": " + string.Join(", ", l.Parts)).ToArray();

    public static int ButtonSounds(PopupFixture game) => game.Audio.PlayedClips.Count(c => c.EndsWith("sound_button", StringComparison.Ordinal));
}
