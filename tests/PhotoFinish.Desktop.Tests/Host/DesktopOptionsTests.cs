/*
 * Feeds argument arrays to DesktopOptions.TryParse and checks both outcomes. On success the
 * options carry either the demo flag or a full file path, never both, along with the ad failure
 * rate. On failure the result is false and the error text names the option or the path at fault.
 */
namespace PhotoFinish.Desktop.Tests.Host;

/// <summary>The command line's SDK configuration and sample-ad options: what is taken, and what is refused with a reason.</summary>
public sealed class DesktopOptionsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pf-options-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void Without_arguments_the_shipped_configuration_and_the_default_failure_rate_are_used()
    {
        Assert.True(DesktopOptions.TryParse(Array.Empty<string>(), out var options, out _));
        Assert.False(options.DemoSdkConfigAsked);
        Assert.Null(options.SdkConfigFile);
        Assert.Equal(DesktopOptions.DefaultAdFailRate, options.AdFailRate);
    }

    [Fact]
    public void Demo_names_the_shipped_demonstration_and_a_path_names_a_file_read_as_a_full_path()
    {
        Assert.True(DesktopOptions.TryParse(new[] { "--sdk-config", "demo", "--ad-fail-rate", "0" }, out var demo, out _));
        Assert.True(demo.DemoSdkConfigAsked);
        Assert.Null(demo.SdkConfigFile);
        // Zero is a valid rate and must not be mistaken for an option left out.
        Assert.Equal(0d, demo.AdFailRate);

        var file = Path.Combine(_folder, "mine.json");
        File.WriteAllText(file, "{}");
        // Given relative to the current directory, so the full path expected below shows that the
        // parser resolved it. The file must exist, since a missing one is refused.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, file);
        Assert.True(DesktopOptions.TryParse(new[] { "--sdk-config", relative }, out var fromFile, out _));
        Assert.False(fromFile.DemoSdkConfigAsked);
        Assert.Equal(file, fromFile.SdkConfigFile);
    }

    [Theory]
    [InlineData(new[] { "--sdk-config" }, "--sdk-config needs")]
    [InlineData(new[] { "--sdk-config", " " }, "--sdk-config needs")]
    [InlineData(new[] { "--sdk-config", "/no/such/config.json" }, "no file at /no/such/config.json")]
    [InlineData(new[] { "--ad-fail-rate" }, "--ad-fail-rate needs")]
    [InlineData(new[] { "--ad-fail-rate", "1.5" }, "--ad-fail-rate needs")]
    [InlineData(new[] { "--ad-fail-rate", "-0.1" }, "--ad-fail-rate needs")]
    [InlineData(new[] { "--ad-fail-rate", "half" }, "--ad-fail-rate needs")]
    public void A_missing_or_bad_value_is_refused_with_its_reason(string[] args, string reason)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
