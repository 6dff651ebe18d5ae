/*
 * Checks the list of console commands that reflection yields from SCheatTool and the signature
 * text made for each. Tests that start a CheatGame read the list from the running tool, which
 * leaves out its own excludeMethods. The others call CheatMethod.Of with an empty exclusion list
 * and need no game. The private Signatures class adds one method with less common parameter types
 * for the text replacements.
 */
using InHouseSDK;

namespace PhotoFinish.Game.Tests.Cheat;

/// <summary>The console's commands: read by reflection in the order they were written, with their signatures.</summary>
public sealed class CommandTableTests
{
    /// <summary>
    /// The order counts, because the arrays are compared element by element: a command that is
    /// added, renamed or moved in SCheatTool needs the same change at the same place here.
    /// </summary>
    private static readonly string[] Table =
    {
        "HideCheatButton", "ShowDebugButton", "HideDebugButton", "ShowCurrentFrameRate", "ShowLanguageSystem",
        "SettingFps", "ChangeFps30", "ChangeFps60", "ShowMorvikFPSDisplay", "HideMorvikFPSDisplay",
        "ShowAdsInterstitial", "ShowAdsReward", "ShowAdsBanner", "HideAdsBanner", "LoadScoreAtGameCenter",
        "DoSomeThing", "ExampleMethodA", "ExampleMethodB", "ExampleMethodC", "ExampleMethodD",
    };

    [Fact]
    public void The_commands_are_the_twenty_of_the_table_in_their_order()
    {
        using var game = new CheatGame();
        var names = CheatGame.Tool.GetMethods().Select(m => m.Name).ToArray();
        Assert.Equal(Table, names);
    }

    [Fact]
    public void Reflection_order_is_not_trusted_the_table_follows_the_declaration_order_whatever_reflection_answers()
    {
        var methods = CheatMethod.Of(typeof(SCheatTool), Array.Empty<string>());
        // Metadata tokens number the methods in the order they are laid out in the type, so a list
        // equal to its own sorted copy is in that order.
        var tokens = methods.Select(m => m.Method.MetadataToken).ToArray();
        Assert.Equal(tokens.Order().ToArray(), tokens);

        // Without the exclusions the plumbing shows up, which is what the exclusion list is for.
        Assert.Contains(methods, m => m.Name == "CreateCheatButton");
        // A leading '<' marks the methods C# makes for lambdas and local functions, and special
        // names cover property and event accessors.
        Assert.DoesNotContain(methods, m => m.Name.StartsWith('<') || m.Method.IsStatic || m.Method.IsSpecialName);
    }

    [Fact]
    public void Every_excluded_name_is_kept_out_and_nothing_else_is()
    {
        using var game = new CheatGame();
        var tool = CheatGame.Tool;
        Assert.Equal(9, tool.excludeMethods.Length);
        var all = CheatMethod.Of(typeof(SCheatTool), Array.Empty<string>()).Select(m => m.Name).ToList();
        var kept = tool.GetMethods().Select(m => m.Name).ToList();
        // Comparing the whole sequence catches both an excluded name that slips in and any other
        // name that is lost or moved.
        Assert.Equal(all.Where(n => !tool.excludeMethods.Contains(n)), kept);
    }

    [Theory]
    [InlineData("ExampleMethodA", "void ExampleMethodA (string para1, int para2, float para3, string para4)")]
    [InlineData("ExampleMethodD", "bool ExampleMethodD (string para1, float para3, int para2)")]
    [InlineData("SettingFps", "void SettingFps (int fps, int vSyncCount)")]
    [InlineData("ShowLanguageSystem", "string ShowLanguageSystem ()")]
    public void The_detail_line_names_the_types_as_a_developer_writes_them(string command, string expected)
    {
        var method = CheatMethod.Of(typeof(SCheatTool), Array.Empty<string>()).Single(m => m.Name == command);
        Assert.Equal(expected, CheatSignature.Of(method));
    }

    [Fact]
    public void The_replacements_reach_the_command_name_and_types_beyond_the_common_ones()
    {
        var method = CheatMethod.Of(typeof(Signatures), Array.Empty<string>()).Single();
        // The swap of String for string also hits the method name, so TouchString becomes
        // Touchstring. Int64 keeps its runtime name, and only the leading "System." goes from
        // CultureInfo's namespace.
        Assert.Equal("void Touchstring (DayOfWeek day, Int64 big, Globalization.CultureInfo culture)", CheatSignature.Of(method));
    }

    /// <summary>
    /// Single() in the test above throws if this class gains a second listed method.
    /// </summary>
    private sealed class Signatures
    {
        internal void TouchString(DayOfWeek day, long big, System.Globalization.CultureInfo culture)
        {
            _ = culture;
            _ = day;
            _ = big;
        }
    }
}
