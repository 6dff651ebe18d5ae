using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.UI;
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.Core;

/// <summary>A name holding half of a surrogate pair still has its row: it measures and draws as U+FFFD.</summary>
public sealed class BrokenNameDrawingTests : IDisposable
{
    private readonly PopupFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_participant_row_of_a_broken_name_is_laid_out_and_drawn()
    {
        // Long enough to be cut with an ellipsis, which is where a broken name used to throw.
        var broken = (char)0xD800 + "Bartholomew Featherstonehaugh-Worthington of Somewhere Far Away";
        PopupFixture.Config.Parts[0].name = broken;
        PopupFixture.Option.listController.LoadData(PopupFixture.Config.Parts);
        _game.Host.Step(2);

        var rows = new List<PartiItemView>();
        PopupFixture.Option.listController.GameObject.GetComponentsInChildren(rows);
        var row = rows.Single(v => v.Data?.name == broken);
        var draws = new UiDrawList();
        UiRenderer.Collect(draws, null);

        var shown = Assert.Single(row.txtName.Lines);
        Assert.StartsWith("\uFFFDBartholomew", shown, StringComparison.Ordinal);
        Assert.EndsWith("\u2026", shown, StringComparison.Ordinal);
        Assert.DoesNotContain(_game.Host.Log, e => e.Level == LogLevel.Error);
    }
}
