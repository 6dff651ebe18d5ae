/*
 * Feeds literal JSON to SDataModel.Parse and checks either the tree it returns or the
 * FormatException it throws. No game is started and nothing is shared between the tests, so their
 * order does not matter. The accepted texts fix what an absent or unknown key leaves behind; the
 * refused ones fix that one bad value rejects the whole text.
 */
using InHouseSDK;

namespace PhotoFinish.Game.Tests.SDK;

/// <summary>The configuration text as the SDK reads it: exact keys, defaults, unknown keys ignored, and no half-read tree.</summary>
public class SdkConfigTests
{
    [Fact]
    public void An_empty_object_is_every_default()
    {
        var data = SDataModel.Parse("{}");
        // ID and OpenTime default to -1, so an absent key can be told from a written 0.
        Assert.Equal(-1, data.ID);
        Assert.Equal(0, data.AdsModel.IsOn);
        Assert.Empty(data.AdsModel.BannerOrder);
        Assert.Empty(data.AdsModel.InterstitialOrder);
        Assert.Empty(data.AdsModel.RewardVideoOrder);
        Assert.Equal(90, data.AdsModel.InterstitialFrequency);
        Assert.Equal(0, data.AdsModel.BannerPosition);
        Assert.Equal(-1, data.AdsModel.OpenTime);
        Assert.Equal(string.Empty, data.AdsModel.Admob.BannerID);
        Assert.Equal(string.Empty, data.AdsModel.Vantor.GameId);
        Assert.Equal(string.Empty, data.Social.FanpageUrl);
        Assert.Equal(string.Empty, data.Developer.AppID);
        Assert.Equal(0, data.GameCenter.IsOn);
        // IsVertical and ApplyLang are the App switches that default to 1, so a configuration must
        // write 0 to turn them off.
        Assert.Equal(1, data.App.IsVertical);
        Assert.Equal(1, data.App.ApplyLang);
        Assert.Equal(0, data.App.IsClearRate);
        Assert.Equal(0, data.App.IsClearData);
    }

    [Fact]
    public void A_section_with_some_keys_keeps_the_defaults_of_the_others()
    {
        var data = SDataModel.Parse("""{"AdsModel":{"IsOn":1,"BannerOrder":["admob"," Vantor "]},"App":{"ApplyLang":0}}""");
        Assert.Equal(1, data.AdsModel.IsOn);
        // List entries come back verbatim: " Vantor " keeps its spaces and its capital, so whoever
        // matches the names must allow for both.
        Assert.Equal(new[] { "admob", " Vantor " }, data.AdsModel.BannerOrder);
        Assert.Equal(90, data.AdsModel.InterstitialFrequency);
        Assert.Equal(-1, data.AdsModel.OpenTime);
        Assert.Equal(0, data.App.ApplyLang);
        Assert.Equal(1, data.App.IsVertical);
    }

    [Fact]
    public void Keys_are_case_sensitive_and_unknown_ones_are_ignored()
    {
        var data = SDataModel.Parse("""
            {"adsmodel":{"IsOn":1},"App":{"isVertical":0,"Extra":"x","Name":"Other","ApplyLang":2},"Future":{"A":[1,2]}}
            """);
        Assert.Equal(0, data.AdsModel.IsOn);
        // The text says "isVertical", which differs in case, so its 0 is ignored and the default 1
        // stays.
        Assert.Equal(1, data.App.IsVertical);
        // Parse checks the type and not the range: 2 is accepted for a key used as a switch.
        Assert.Equal(2, data.App.ApplyLang);
        // Name appears in the text as "Other" but is not read from it; the property still gives
        // the type's own name.
        Assert.Equal(nameof(AppModel), data.App.Name);
    }

    /// <summary>
    /// 1.5 is not whole and 3000000000 is above the int limit of 2147483647, so both fail as
    /// numbers. A wrongly typed list entry is reported at the list, a null entry at its index, and
    /// a null section or string by its key alone.
    /// </summary>
    [Theory]
    [InlineData("""{"ID":"1"}""", "$.ID")]
    [InlineData("""{"AdsModel":{"IsOn":1.5}}""", "$.AdsModel.IsOn")]
    [InlineData("""{"AdsModel":{"InterstitialFrequency":3000000000}}""", "$.AdsModel.InterstitialFrequency")]
    [InlineData("""{"AdsModel":{"BannerOrder":"admob"}}""", "$.AdsModel.BannerOrder")]
    [InlineData("""{"AdsModel":{"BannerOrder":["admob",3]}}""", "$.AdsModel.BannerOrder")]
    [InlineData("""{"AdsModel":{"RewardVideoOrder":["admob",null]}}""", "$.AdsModel.RewardVideoOrder[1]")]
    [InlineData("""{"Social":null}""", "Social")]
    [InlineData("""{"Social":{"FanpageUrl":null}}""", "FanpageUrl")]
    [InlineData("""{"App":{"IsVertical":true}}""", "$.App.IsVertical")]
    [InlineData("""{"App":[]}""", "$.App")]
    [InlineData("""{"Developer":{"AppID":7}}""", "$.Developer.AppID")]
    public void A_value_of_the_wrong_type_makes_the_whole_text_unusable_and_says_where(string json, string where)
    {
        var e = Assert.Throws<FormatException>(() => SDataModel.Parse(json));
        Assert.Contains(where, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The JSON is read strictly, so a trailing comma or a comment is refused like a cut-off text.
    /// The last three cases are valid JSON whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"ID\":1")]
    [InlineData("{\"ID\":1,}")]
    [InlineData("// note\n{}")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("\"text\"")]
    public void A_text_that_is_not_a_json_object_is_unusable(string json)
    {
        var e = Assert.Throws<FormatException>(() => SDataModel.Parse(json));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }
}
