using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Tests.Core;

namespace PhotoFinish.Engine.Tests.Rendering;

/// <summary>Half of a surrogate pair, alone (a name read from a file that escaped one): it must measure and draw.</summary>
public class TextMeasureSurrogateTests : EngineTestBase
{
    // Built in code and enumerated at run time: attributes and the test runner carry strings as UTF-8,
    // which has no room for a lone surrogate.
    public static TheoryData<string, string> Texts => new()
    {
        { "\uD800", "\uFFFD" },
        { "Ann\uDC00", "Ann\uFFFD" },
        { "\uDC00\uD800", "\uFFFD\uFFFD" },
        { "a\uD83C\uDFC1b\uD83C", "a\uD83C\uDFC1b\uFFFD" },
        { "\uD83C\uDFC1", "\uD83C\uDFC1" },
        { "Nguyễn", "Nguyễn" },
    };

    [Theory]
    [MemberData(nameof(Texts), DisableDiscoveryEnumeration = true)]
    public void Lone_halves_become_the_replacement_character_and_pairs_stay(string text, string expected)
    {
        Assert.Equal(expected, TextMeasure.WellFormed(text));
    }

    [Fact]
    public void Well_formed_text_is_returned_as_it_is()
    {
        var text = "Trần Văn Bình 🐢";
        Assert.Same(text, TextMeasure.WellFormed(text));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.2f)]
    [InlineData(100f)]
    public void A_lone_half_measures_and_cuts_as_the_replacement_character(float maxWidth)
    {
        var broken = "Bob\uD800 the builder";
        var repaired = "Bob\uFFFD the builder";

        Assert.Equal(TextMeasure.Width(repaired, 10f), TextMeasure.Width(broken, 10f));
        Assert.Equal(TextMeasure.Ellipsize(repaired, 1f, maxWidth), TextMeasure.Ellipsize(broken, 1f, maxWidth));
    }

    [Fact]
    public void A_runner_label_with_a_lone_half_draws_it_as_the_replacement_character()
    {
        var label = new GameObject("label").AddComponent<TextLabel>();
        label.Text = "Zoë\uDBFF";

        Assert.Equal("Zoë\uFFFD", label.DisplayedText);
    }
}
