/*
 * Checks what SLogger passes on for a message, seen from two sides: the entries that reach the
 * HeadlessHost log and the calls that reach a handler on the static OnLog event. xUnit builds a
 * new instance of the class for each case, so the constructor attaches the handler and Dispose
 * detaches it around each one. Most tests log once and compare both sides; the rest cover the
 * channel mask, the platform log switch and attaching receivers from several threads.
 */
using InHouseSDK;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Core;

public class LoggerTests : IDisposable
{
    // No game scene: the platform log stays switched on, so what it receives can be read.
    private readonly HeadlessHost _host = new();
    private readonly List<(Channel Channel, Priority Priority, string Text)> _hooked = new();

    public LoggerTests() => SLogger.OnLog += Hook;

    public void Dispose()
    {
        // OnLog is static and would otherwise keep this finished instance attached, still
        // collecting messages from later tests.
        SLogger.OnLog -= Hook;
        _host.Dispose();
    }

    private void Hook(Channel c, Priority p, string text) => _hooked.Add((c, p, text));

    /// <summary>
    /// The channel picks the colour of the bold tag and the priority that of the text. FatalError
    /// is the exception: it arrives without any markup, and shares LogLevel.Error with Error.
    /// </summary>
    [Theory]
    [InlineData(Channel.Other, Priority.Warning, LogLevel.Warning, "<b><color=lightblue>[Other] </color></b> <color=orange>careful</color>")]
    [InlineData(Channel.InHouseSDK, Priority.Info, LogLevel.Info, "<b><color=green>[InHouseSDK] </color></b> <color=black>careful</color>")]
    [InlineData(Channel.InHouseSDK, Priority.Error, LogLevel.Error, "<b><color=green>[InHouseSDK] </color></b> <color=red>careful</color>")]
    [InlineData(Channel.InHouseSDK, Priority.FatalError, LogLevel.Error, "[InHouseSDK] careful")]
    public void Messages_are_coloured_by_channel_and_priority_and_written_at_the_matching_level(
        Channel channel, Priority priority, LogLevel level, string expected)
    {
        SLogger.Log(channel, priority, "careful");
        var entry = Assert.Single(_host.Log);
        Assert.Equal(level, entry.Level);
        Assert.Equal(expected, entry.Message);
        // Receivers get the finished text, markup included, not the raw "careful".
        Assert.Equal((channel, priority, expected), Assert.Single(_hooked));
    }

    [Fact]
    public void The_short_form_logs_info_on_the_sdk_channel()
    {
        SLogger.Log("Banner loaded");
        Assert.Equal("<b><color=green>[InHouseSDK] </color></b> <color=black>Banner loaded</color>", Assert.Single(_host.Log).Message);
    }

    [Fact]
    public void An_unknown_channel_first_reports_the_missing_colour_then_logs_in_black()
    {
        SLogger.Log((Channel)4, Priority.Info, "odd");
        Assert.Equal(2, _host.Log.Count);
        // The complaint about the colour goes to the platform log alone, which is why that log
        // holds two entries while the receiver heard one.
        Assert.Equal(new LogEntry(LogLevel.Error, "Please add colour for channel 4"), _host.Log[0]);
        Assert.Equal("<b><color=black>[4] </color></b> <color=black>odd</color>", _host.Log[1].Message);
        Assert.Equal("<b><color=black>[4] </color></b> <color=black>odd</color>", Assert.Single(_hooked).Text);
    }

    [Fact]
    public void The_channel_form_without_priority_is_discarded()
    {
        // A channel and a bare text write nothing, while the same call with format arguments, as
        // in "{0} of {1}", does log, at info colour.
        SLogger.Log(Channel.InHouseSDK, "nobody reads this");
        Assert.Empty(_host.Log);
        Assert.Empty(_hooked);
    }

    [Fact]
    public void Arguments_are_formatted_into_the_message()
    {
        SLogger.Log(Channel.Other, "{0} of {1}", 3, "ten");
        SLogger.Log(Channel.Other, Priority.Error, "code {0}", 7);
        Assert.Equal("<b><color=lightblue>[Other] </color></b> <color=black>3 of ten</color>", _host.Log[0].Message);
        Assert.Equal("<b><color=lightblue>[Other] </color></b> <color=red>code 7</color>", _host.Log[1].Message);
    }

    [Fact]
    public void A_priority_outside_the_four_fails_with_a_lookup_error()
    {
        // A missing priority throws to the caller, unlike a missing channel colour, which falls
        // back to black.
        Assert.Throws<KeyNotFoundException>(() => SLogger.Log(Channel.InHouseSDK, (Priority)9, "x"));
    }

    [Fact]
    public void The_channel_mask_silences_nothing()
    {
        var logger = SLogger.Instance;
        logger.Init();
        Assert.Equal((Channel)SLogger.kAllChannels, logger.Channels);
        logger.RemoveChannel(Channel.InHouseSDK);
        logger.RemoveChannel(Channel.Other);
        // The mask is now 0, yet both messages below get through and IsChannelActive still answers
        // true. Only the Channels value follows the calls: toggling Other turns 0 into Other, and
        // adding InHouseSDK joins it.
        logger.SetChannels(0);
        SLogger.Log(Channel.InHouseSDK, Priority.Info, "still here");
        SLogger.Log(Channel.Other, Priority.Info, "me too");
        Assert.Equal(2, _host.Log.Count);
        Assert.True(logger.IsChannelActive(Channel.Other));
        logger.ToggleChannel(Channel.Other);
        Assert.Equal(Channel.Other, logger.Channels);
        logger.AddChannel(Channel.InHouseSDK);
        Assert.Equal(Channel.Other | Channel.InHouseSDK, logger.Channels);
    }

    [Fact]
    public void With_the_platform_log_off_only_the_receivers_hear()
    {
        PlatformLog.Enabled = false;
        SLogger.Log("quiet");
        Assert.Empty(_host.Log);
        Assert.Single(_hooked);
    }

    [Fact]
    public void Receivers_can_be_attached_and_detached_from_many_threads_at_once()
    {
        var counts = new int[8 * 200];
        var receivers = new SLogger.OnLogFunc[counts.Length];
        for (var i = 0; i < receivers.Length; i++)
        {
            // A for loop has one shared variable, so without this copy the receivers would all
            // index with its final value, 1600, past the end of counts.
            var n = i;
            receivers[i] = (c, p, m) => Interlocked.Increment(ref counts[n]);
        }

        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 200; i++)
            {
                // Each thread owns its own block of 200 receivers; t = 3 and i = 5 gives 605. A
                // lost attach would leave a count at 0 below, and a lost detach would raise one to
                // 2.
                SLogger.OnLog += receivers[t * 200 + i];
            }
        });
        SLogger.Log("once");
        Assert.All(counts, c => Assert.Equal(1, c));

        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 200; i++)
            {
                SLogger.OnLog -= receivers[t * 200 + i];
            }
        });
        SLogger.Log("twice");
        Assert.All(counts, c => Assert.Equal(1, c));
        // The handler from the constructor must survive the changes around it and hear both
        // messages.
        Assert.Equal(2, _hooked.Count);
    }
}
