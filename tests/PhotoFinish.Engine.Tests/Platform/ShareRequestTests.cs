using PhotoFinish.Engine.Platform;

// Not ".Platform": that name would hide the engine's Platform namespace from the tests beside it.
namespace PhotoFinish.Engine.Tests.Services;

public sealed class ShareRequestTests
{
    [Theory]
    [InlineData("Race!", "Who wins?", "https://x.org", "Race!\nWho wins?\nhttps://x.org")]
    [InlineData("Race!", null, "https://x.org", "Race!\nhttps://x.org")]
    [InlineData("Race!", "", "https://x.org", "Race!\nhttps://x.org")]
    [InlineData("Race!", "Two\nlines", "https://x.org", "Race!\nTwo\nlines\nhttps://x.org")]
    public void The_text_is_title_body_and_link_on_lines_of_their_own(string title, string? body, string link, string expected)
    {
        var request = new ShareRequest("Share", title, body, link, null);

        Assert.Equal(expected, request.ToText());
    }
}
