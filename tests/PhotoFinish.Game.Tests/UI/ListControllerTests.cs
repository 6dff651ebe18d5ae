/*
 * Checks how rows are filled, recycled and scrolled by the participant and result lists, and how a
 * row of theme tiles takes its data. The list tests share one path: MakeList builds a template and
 * copies it into the popup canvas, the controller is given data, the host is stepped, and Shown
 * collects the active views to compare. The tile test builds its row by hand and needs no step.
 * Managers are reached through static instances, so a started host must exist before anything is
 * built.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.UI;

/// <summary>The four list controllers over a real recycling list, with small cell templates made here.</summary>
public sealed class ListControllerTests : IDisposable
{
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts its own
    /// game here and ends it in Dispose.
    /// </summary>
    public ListControllerTests()
    {
        _host = GameBoot.Start();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up on each use, not stored in a static field, because every test starts another game
    /// and a stored canvas would belong to an earlier one.
    /// </summary>
    private static Transform Canvas => UIManager.Instance.cPopup;

    /// <summary>Builds the list as content does (a template, woken only when copied into the scene).</summary>
    private static (T Controller, RecyclingScroller Scroller) MakeList<T, TView>(float viewportHeight, Action<TView> buildCell)
        where T : Component, new()
        where TView : RecyclingCellView, new()
    {
        var template = World.BuildTemplate(() =>
        {
            var root = new GameObject("listRoot", typeof(RectTransform));
            var scroll = ScrollRect.CreateVertical(root.Transform, new Vector2(600f, viewportHeight), "list");
            var scroller = scroll.GameObject.AddComponent<RecyclingScroller>();
            var cell = new GameObject("cell", typeof(RectTransform));
            // Cells are 70 units high; the row counts expected by the tests follow from this and
            // the viewport height.
            cell.Transform.SetParent(scroll.Content!, false);
            ((RectTransform)cell.Transform).SizeDelta = new Vector2(600f, 70f);
            var view = cell.AddComponent<TView>();
            // The cell's labels, button or image are attached while it is still part of the
            // template, so they exist before any copy is made.
            buildCell(view);
            var controller = scroll.GameObject.AddComponent<T>();
            // The controllers' fields are set per concrete type, and the cast goes through object
            // because the compiler can't relate TView to the view type. A controller type without
            // a case here would be left with no scroller and no cell prefab.
            switch (controller)
            {
                case PartiListController p:
                    p.masterScroller = scroller;
                    p.cellViewPrefab = (PartiItemView)(object)view;
                    break;
                case ResultListController r:
                    r.masterScroller = scroller;
                    r.cellViewPrefab = (ResultItemView)(object)view;
                    break;
            }

            return root;
        });
        var copy = EngineObject.Instantiate(template, Canvas);
        // The pair is looked up in the copy; the scroller and controller made inside the builder
        // belong to the template, which is not the list on the canvas.
        return (copy.GetComponentInChildren<T>()!, copy.GetComponentInChildren<RecyclingScroller>()!);
    }

    private static Label Text(Component owner, string name)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.Transform.SetParent(owner.Transform, false);
        return obj.AddComponent<Label>();
    }

    private static void BuildParti(PartiItemView v)
    {
        v.txtName = Text(v, "name");
        v.txtNumber = Text(v, "number");
        var remove = new GameObject("btnRemove", typeof(RectTransform));
        remove.Transform.SetParent(v.Transform, false);
        v.btnRemove = remove.AddComponent<Button>();
    }

    private static void BuildResult(ResultItemView v)
    {
        v.txtName = Text(v, "name");
        v.txtNumber = Text(v, "number");
        var rank = new GameObject("imgRank", typeof(RectTransform));
        rank.Transform.SetParent(v.Transform, false);
        v.imgRank = rank.AddComponent<Image>();
    }

    /// <summary>
    /// Ids count from 0 while rows show id + 1, so Parts(3) ends with id 2, named "P2" and numbered
    /// "3.".
    /// </summary>
    private static PartiItemModel[] Parts(int n)
        => Enumerable.Range(0, n).Select(i => new PartiItemModel { id = i, name = "P" + i }).ToArray();

    /// <summary>
    /// Inactive views are filtered out, so a view the scroller keeps but doesn't show is not
    /// counted as a row.
    /// </summary>
    private static List<TView> Shown<TView>(RecyclingScroller scroller)
        where TView : Component
    {
        var views = new List<TView>();
        scroller.GameObject.GetComponentsInChildren(views);
        return views.Where(v => v.GameObject.ActiveInHierarchy).ToList();
    }

    [Fact]
    public void Rows_can_be_removed_only_while_more_than_two_participants_remain_and_show_their_number()
    {
        var (controller, scroller) = MakeList<PartiListController, PartiItemView>(600f, BuildParti);
        controller.LoadData(Parts(3));
        _host.Step();
        var rows = Shown<PartiItemView>(scroller);
        Assert.Equal(3, rows.Count);
        Assert.All(rows, r => Assert.True(r.btnRemove.Interactable));
        Assert.Contains(rows, r => r.txtNumber.Text == "3." && r.txtName.Text == "P2");

        // Going from three to two in the same list crosses the limit exactly, and shows that
        // buttons enabled by the earlier load are switched off again.
        controller.LoadData(Parts(2));
        _host.Step();
        rows = Shown<PartiItemView>(scroller);
        Assert.Equal(2, rows.Count);
        Assert.All(rows, r => Assert.False(r.btnRemove.Interactable));
    }

    [Fact]
    public void A_hundred_participants_cost_about_as_many_views_as_fit_and_loading_goes_back_to_the_top()
    {
        var (controller, scroller) = MakeList<PartiListController, PartiItemView>(560f, BuildParti);
        controller.LoadData(Parts(100));
        _host.Step();
        // 560 / 70 gives 8 whole rows; the upper bound of 10 leaves room for two more views, far
        // below the 100 loaded.
        Assert.InRange(Shown<PartiItemView>(scroller).Count, 8, 10);

        scroller.ScrollPosition = 2000f;
        _host.Step();
        // There is no step between this load and the checks, so the return to the top must happen
        // inside LoadData itself.
        controller.LoadData(Parts(100));
        Assert.Equal(0f, scroller.ScrollPosition);
        Assert.Equal(0, scroller.StartCellViewIndex);
    }

    [Fact]
    public void Reloading_a_row_after_a_rename_keeps_its_remove_button_as_it_was()
    {
        var (controller, scroller) = MakeList<PartiListController, PartiItemView>(600f, BuildParti);
        controller.LoadData(Parts(2));
        _host.Step();
        var row = Shown<PartiItemView>(scroller)[0];
        // The new model goes straight to the view, past the controller. Id 7 must give "8.", while
        // the button stays disabled as the two-participant load left it, since the model says
        // nothing of how many there are.
        row.ReloadData(new PartiItemModel { id = 7, name = "Renamed" });
        Assert.Equal("Renamed", row.txtName.Text);
        Assert.Equal("8.", row.txtNumber.Text);
        Assert.False(row.btnRemove.Interactable);
    }

    /// <summary>
    /// The last value is the index of the expected picture, or -1 for none: rank 1 takes
    /// pictures[0] and rank 3 takes pictures[2], both with an empty number. Rank 4 shows "4." and
    /// its image is switched off.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "", true, 0)]
    [InlineData(3, 3, "", true, 2)]
    [InlineData(4, 3, "4.", false, -1)]
    [InlineData(2, 1, "", true, -1)] // a podium place with no picture for it: the image shows, empty
    public void Result_rows_show_a_medal_for_the_podium_and_the_number_after_it(int rank, int icons, string number, bool imageShown, int picture)
    {
        // Each sprite is a separate object, so Assert.Same can tell which one a row was given.
        // They are set before the list loads, because the rows pick their picture when they are
        // filled.
        var pictures = Enumerable.Range(0, icons).Select(i => Sprite.FromDrawing(new VectorDrawing(), Vector2.One)).ToArray();
        DataManager.Instance.appSO.rankIcons = pictures;
        var (controller, scroller) = MakeList<ResultListController, ResultItemView>(600f, BuildResult);
        controller.LoadData(new List<ResultItemModel> { new() { rank = rank, name = "Winner" } });
        _host.Step();

        var row = Assert.Single(Shown<ResultItemView>(scroller));
        Assert.Equal(number, row.txtNumber.Text);
        Assert.Equal("Winner", row.txtName.Text);
        Assert.Equal(imageShown, row.imgRank.GameObject.ActiveSelf);
        Assert.Same(picture < 0 ? null : pictures[picture], row.imgRank.Sprite);
    }

    [Fact]
    public void A_growing_result_list_keeps_its_scroll_position()
    {
        // Thirty rows of 70 make 2100 units against a viewport of 400, so the halfway position
        // lies clear of both ends and one more row can't force it to move.
        var (controller, scroller) = MakeList<ResultListController, ResultItemView>(400f, BuildResult);
        var results = Enumerable.Range(1, 30).Select(i => new ResultItemModel { rank = i, name = "R" + i }).ToList();
        controller.LoadData(results);
        _host.Step();
        scroller.ScrollPosition = scroller.ScrollSize * 0.5f;
        _host.Step();
        // Read back after a step, so the later comparison is with the position the scroller
        // settled on, not the one asked for.
        var before = scroller.ScrollPosition;
        var firstShown = scroller.StartCellViewIndex;

        results = results.Append(new ResultItemModel { rank = 31, name = "R31" }).ToList();
        controller.UpdateData(results);
        _host.Step();

        Assert.Equal(before, scroller.ScrollPosition, 3);
        Assert.Equal(firstShown, scroller.StartCellViewIndex);
        // Proves that the new row was taken in; without it, an update that did nothing would pass
        // the two checks above.
        Assert.Equal(31, scroller.NumberOfCells);
    }

    [Fact]
    public void A_theme_row_with_fewer_themes_than_tiles_leaves_the_extra_tiles_as_they_were()
    {
        var obj = new GameObject("row", typeof(RectTransform));
        var row = obj.AddComponent<MenuItemColView>();
        row.views = new MenuItemView[3];
        for (var i = 0; i < 3; i++)
        {
            var tile = new GameObject("tile" + i, typeof(RectTransform));
            tile.Transform.SetParent(obj.Transform, false);
            var icon = new GameObject("icon", typeof(RectTransform));
            icon.Transform.SetParent(tile.Transform, false);
            var view = tile.AddComponent<MenuItemView>();
            view.imgIcon = icon.AddComponent<Image>();
            view.txtName = Text(view, "name");
            // A marker text: the third tile gets no item, so finding it unchanged later shows that
            // SetData did not write to that tile.
            view.txtName.Text = "untouched";
            row.views[i] = view;
        }

        // Two items for three tiles. The names are translation terms: "theme_horse" comes out as
        // "Horses", while a term with no translation gives an empty text, not the term itself.
        row.SetData(new MenuItemColModel { Items = new[] { new MenuItemModel { id = 4, name = "theme_horse" }, new MenuItemModel { id = 5, name = "theme_missing_term" } } });

        Assert.Equal("Horses", row.views[0].txtName.Text);
        Assert.Equal(string.Empty, row.views[1].txtName.Text);
        Assert.Equal("untouched", row.views[2].txtName.Text);
        Assert.Null(row.views[2].Data);
        Assert.Equal(5, row.views[1].Data!.id);
    }

    [Fact]
    public void A_list_with_no_data_shows_no_rows_and_clear_removes_every_view()
    {
        var (controller, scroller) = MakeList<PartiListController, PartiItemView>(600f, BuildParti);
        _host.Step();
        // Asked before any load, so the controller must answer 0 without having been given data.
        Assert.Equal(0, controller.GetNumberOfCells(scroller));
        controller.LoadData(Parts(4));
        _host.Step();
        // The four rows are 280 units high and all fit in the 600 viewport, so Clear has showing
        // views to remove.
        controller.Clear();
        _host.Step();
        Assert.Empty(Shown<PartiItemView>(scroller));
    }
}
