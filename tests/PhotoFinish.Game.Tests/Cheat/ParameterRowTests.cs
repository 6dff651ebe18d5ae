/*
 * Checks single parameter rows of the console, apart from any real command. Parameter picks a
 * ParameterInfo from the signature of Sample by name, and Row opens the panel, makes a row from
 * its template and shows that parameter in it. Each test then looks at which of the toggle, list
 * or text field is switched on, and reads the value back with GetParaValue.
 */
using System.Reflection;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.Cheat;

/// <summary>A parameter row offers the input its type needs, takes the parameter's default and reads the value back.</summary>
public sealed class ParameterRowTests
{
    /// <summary>
    /// Single throws unless exactly one parameter of Sample has the name, so a mistyped name fails
    /// at once.
    /// </summary>
    private static ParameterInfo Parameter(string name)
        => typeof(ParameterRowTests).GetMethod(nameof(Sample), BindingFlags.NonPublic | BindingFlags.Static)!.GetParameters().Single(p => p.Name == name);

    /// <summary>
    /// Only the signature matters: it is read by reflection, and its names, types and defaults are
    /// the data the tests expect.
    /// </summary>
    private static void Sample(bool flag = true, DayOfWeek day = DayOfWeek.Wednesday, int count = 7, float ratio = 2.5f, string label = "x", bool plain = false, DayOfWeek first = default, long big = 3)
    {
        _ = (flag, day, count, ratio, label, plain, first, big);
    }

    private static CheatInputParaItem Row(CheatGame game, string parameter)
    {
        var popup = game.Open();
        // No command has been chosen, so the detail area is switched on by hand; otherwise the row
        // inside it would stay inactive and could not be clicked.
        popup.pDetail!.SetActive(true);
        var row = EngineObject.Instantiate(popup.pfInputItem!, popup.pInputContain!).GetComponent<CheatInputParaItem>()!;
        row.Show(Parameter(parameter));
        // Show runs before Stack and the step, so the row has its final input before it is placed
        // and drawn.
        CheatRows.Stack(popup.pInputContain!, popup.rowGap);
        game.Host.Step();
        return row;
    }

    [Theory]
    [InlineData("flag", true)]
    [InlineData("plain", false)]
    public void A_bool_gets_a_toggle_with_its_default(string parameter, bool on)
    {
        using var game = new CheatGame();
        var row = Row(game, parameter);
        Assert.True(row.tggBool!.GameObject.ActiveSelf);
        Assert.False(row.ifPara!.GameObject.ActiveSelf);
        Assert.False(row.ddInput!.GameObject.ActiveSelf);
        Assert.Equal(on, row.tggBool.IsOn);
        Assert.Equal(on, row.GetParaValue());
        row.tggBool.IsOn = !on;
        // Flipping the toggle must flip the value, which shows that it is read from the control
        // and not from the default.
        Assert.Equal(!on, row.GetParaValue());
    }

    [Fact]
    public void An_enumeration_gets_its_names_in_order_in_a_drop_down_list_starting_at_the_default()
    {
        using var game = new CheatGame();
        var row = Row(game, "day");
        Assert.True(row.ddInput!.GameObject.ActiveSelf);
        Assert.False(row.ifPara!.GameObject.ActiveSelf);
        // Enum.GetNames orders by value, here Sunday 0 to Saturday 6, so for this type the list
        // index equals the enum value.
        Assert.Equal(Enum.GetNames<DayOfWeek>(), row.ddInput.Options);
        Assert.Equal(DayOfWeek.Wednesday, row.GetParaValue());
        Assert.Equal("Wednesday", row.ddInput.CaptionText!.Text);

        // A person opens the list and picks a row of it.
        var sounds = game.ButtonSounds;
        game.Host.Click(row.ddInput.GameObject);
        Assert.True(row.ddInput.IsExpanded);
        // List rows count from zero, so "Item 5" is Friday.
        game.Host.Click(row.ddInput.ListRect!.Find("Item 5")!.GameObject);
        Assert.False(row.ddInput.IsExpanded);
        Assert.Equal(DayOfWeek.Friday, row.GetParaValue());
        Assert.Equal("Friday", row.ddInput.CaptionText.Text);
        // Opening the list and picking from it play one sound between them.
        Assert.Equal(sounds + 1, game.ButtonSounds);
    }

    [Fact]
    public void An_enumeration_without_a_default_starts_at_the_first_name()
    {
        using var game = new CheatGame();
        var row = Row(game, "first");
        Assert.Equal(DayOfWeek.Sunday, row.GetParaValue());
        // Value is an index into the options, so 6 selects the seventh name, Saturday.
        row.ddInput!.Value = 6;
        Assert.Equal(DayOfWeek.Saturday, row.GetParaValue());
    }

    /// <summary>
    /// A long gets the general text field, and its default of 3 is not shown: the field starts
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("count", InputContentType.IntegerNumber, "7")]
    [InlineData("ratio", InputContentType.DecimalNumber, "2.5")]
    [InlineData("label", InputContentType.Alphanumeric, "x")]
    [InlineData("big", InputContentType.Alphanumeric, "")]
    public void Other_types_get_a_field_of_the_right_kind_showing_the_default(string parameter, InputContentType kind, string text)
    {
        using var game = new CheatGame();
        var row = Row(game, parameter);
        Assert.True(row.ifPara!.GameObject.ActiveSelf);
        Assert.False(row.tggBool!.GameObject.ActiveSelf);
        Assert.Equal(kind, row.ifPara.ContentType);
        Assert.Equal(text, row.ifPara.Text);
        Assert.Equal(parameter, row.lblName!.Text);
    }

    /// <summary>
    /// Text comes back untouched, spaces included. Whole numbers lose outer spaces, so " -5 " gives
    /// -5, and what does not parse, such as "12a", gives -1 and not its leading 12. A long is read
    /// as a number too, although its field accepts letters.
    /// </summary>
    [Theory]
    [InlineData("label", " a b ", " a b ")]
    [InlineData("count", "12a", -1)]
    [InlineData("count", " -5 ", -5)]
    [InlineData("big", "9", 9)]
    [InlineData("big", "x", -1)]
    public void The_field_is_read_by_type(string parameter, string typed, object expected)
    {
        using var game = new CheatGame();
        var row = Row(game, parameter);
        row.ifPara!.Text = typed;
        Assert.Equal(expected, row.GetParaValue());
    }

    /// <summary>
    /// The expected value is declared as float, so a result read as an int or a double is not taken
    /// for granted. Exponents are accepted: "1e2" gives 100.
    /// </summary>
    [Theory]
    [InlineData("0.25", 0.25f)]
    [InlineData("1e2", 100f)]
    public void A_float_field_is_read_as_a_float(string typed, float expected)
    {
        using var game = new CheatGame();
        var row = Row(game, "ratio");
        row.ifPara!.Text = typed;
        Assert.Equal(expected, row.GetParaValue());
    }
}
