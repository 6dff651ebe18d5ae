using System.Text.Json;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Storage;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>The saved-list popups reached from the set-up as a person reaches them, and what they stored.</summary>
internal static class SavedListSteps
{
    public static List<SaveListModel> Stored => DataManager.Instance.UdmSaveList.Items;

    public static PopupSaveList Lists => PopupFixture.UI.GetExistPopup<PopupSaveList>()!;

    public static PopupSaveListName Naming => PopupFixture.UI.GetExistPopup<PopupSaveListName>()!;

    public static NotifyCommon2Button Question => PopupFixture.UI.GetExistNotify<NotifyCommon2Button>()!;

    public static string ListsFile => Path.Combine(SaveStore.Folder, Constant.KVS_UDM_SAVE_LIST + ".json");

    /// <summary>Lists put straight into the collection, and stored, as an earlier run would have left them: list i holds <paramref name="sizes"/>[i] participants.</summary>
    public static void Keep(string[] names, int[]? sizes = null)
    {
        for (var i = 0; i < names.Length; i++)
        {
            var size = sizes?[i] ?? 3;
            Stored.Add(new SaveListModel { Name = names[i], Parts = People(names[i] + " ", size) });
        }

        DataManager.Instance.SaveSaveList();
    }

    public static PartiItemModel[] People(string prefix, int count)
        => Enumerable.Range(0, count).Select(i => new PartiItemModel { id = i, name = prefix + i }).ToArray();

    /// <summary>The set-up's list button, pressed with the pointer.</summary>
    public static PopupSaveList Open(PopupFixture game)
    {
        game.Host.Click(PopupFixture.Option.Transform.Find("btnList")!.GameObject);
        return Lists;
    }

    /// <summary>The rows in sight, top to bottom.</summary>
    public static List<SaveListItemView> Rows()
    {
        var rows = new List<SaveListItemView>();
        Lists.saveListController.GameObject.GetComponentsInChildren(rows);
        return rows.Where(r => r.GameObject.ActiveInHierarchy).OrderBy(r => r.DataIndex).ToList();
    }

    public static SaveListItemView Row(string name) => Rows().First(r => r.Data!.Name == name);

    public static GameObject OpenButton(SaveListItemView row) => row.Transform.Find("btnOpen")!.GameObject;

    public static GameObject RemoveButton(SaveListItemView row) => row.Transform.Find("btnRemove")!.GameObject;

    /// <summary>Names of the participant rows in sight in a list.</summary>
    public static string[] Shown(PartiListController list)
    {
        var rows = new List<PartiItemView>();
        list.GameObject.GetComponentsInChildren(rows);
        return rows.Where(r => r.GameObject.ActiveInHierarchy).OrderBy(r => r.DataIndex).Select(r => r.txtName.Text).ToArray();
    }

    /// <summary>From the overview, the save button, the name typed, and ok; then the frames the popup takes to hand back.</summary>
    public static void SaveAs(PopupFixture game, string typed)
    {
        Lists.OnClickedSaveButton();
        game.Host.Step();
        Naming.ifName.Text = typed;
        Naming.OnClickOkeButton();
        game.Host.Step(2);
    }

    /// <summary>The saved lists as the file holds them now: each name with its participants' names.</summary>
    public static (string Name, string[] Parts)[] InFile()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(ListsFile));
        return doc.RootElement.GetProperty("Items").EnumerateArray()
            .Select(l => (l.GetProperty("Name").GetString()!, l.GetProperty("Parts").EnumerateArray().Select(p => p.GetProperty("name").GetString()!).ToArray()))
            .ToArray();
    }

    public static string[] NamesInFile() => InFile().Select(l => l.Name).ToArray();
}
