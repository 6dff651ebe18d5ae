namespace PhotoFinish.Desktop.Tests.Host;

/// <summary>
/// The wait between two frames on a clock the test moves: a press starts the next frame at once, so it
/// is seen before the pointer moves on; motion waits for the frame time; a still screen sleeps until input.
/// </summary>
public sealed class FrameWaitTests : WorldTestBase
{
    private const double FrameTime = 1d / 60d;

    [Fact]
    public void A_press_in_the_frame_time_starts_the_next_frame_before_the_drag_moves_on()
    {
        // The press of a drag, then the drag's first step a few milliseconds later: both within one frame time.
        var events = new ScriptedEvents((10.004, Happening.Press), (10.009, Happening.Motion));
        var wait = new FrameWait(events, audioDevice: false, FrameWait.Heartbeat, () => events.Clock);

        wait.Wait(10d, FrameTime, sleepSeconds: 0f);

        Assert.True(events.Pressed);
        Assert.Equal(10.004, events.Clock, 6);
        Assert.Equal(1, events.Delivered);
    }

    [Fact]
    public void Pointer_motion_alone_waits_for_the_frame_time()
    {
        var events = new ScriptedEvents((10.002, Happening.Motion), (10.006, Happening.Motion), (10.011, Happening.Motion));
        var wait = new FrameWait(events, audioDevice: false, FrameWait.Heartbeat, () => events.Clock);

        wait.Wait(10d, FrameTime, sleepSeconds: 0f);

        Assert.True(events.Clock >= 10d + FrameTime);
        Assert.Equal(3, events.Delivered);
        Assert.False(events.Pressed);
    }

    [Fact]
    public void A_press_already_read_when_the_frame_ended_is_not_waited_on()
    {
        var events = new ScriptedEvents();
        events.Happen(Happening.Press);
        var wait = new FrameWait(events, audioDevice: false, FrameWait.Heartbeat, () => events.Clock);

        Assert.Equal(0f, wait.Wait(10d, FrameTime, sleepSeconds: 5f));
        Assert.Equal(10d, events.Clock, 6);
    }

    [Theory]
    [InlineData(10.5, Happening.Motion, 0.5 - FrameTime)]
    [InlineData(10.3, Happening.Press, 0.3 - FrameTime)]
    [InlineData(99.0, Happening.Motion, FrameWait.Heartbeat)]
    public void A_still_screen_sleeps_until_input_or_the_longest_sleep(double at, Happening what, double slept)
    {
        var events = new ScriptedEvents((at, what));
        var wait = new FrameWait(events, audioDevice: false, FrameWait.Heartbeat, () => events.Clock);

        var idle = wait.Wait(10d, FrameTime, sleepSeconds: float.PositiveInfinity);

        Assert.Equal(slept, idle, 4);
    }

    [Fact]
    public void With_audio_the_sleep_is_cut_into_top_ups_and_still_ends_at_its_deadline()
    {
        var events = new ScriptedEvents();
        var wait = new FrameWait(events, audioDevice: true, FrameWait.Heartbeat, () => events.Clock);

        var idle = wait.Wait(10d, FrameTime, sleepSeconds: 0.2f);

        Assert.Equal(0.2, idle, 4);
        Assert.All(events.Waits, w => Assert.True(w <= FrameWait.AudioTopUp + 1e-9));
        Assert.True(events.Waits.Count >= 5);
    }

    public enum Happening
    {
        Motion,
        Press,
    }

    /// <summary>Events at set times on a clock that moves only as the wait waits.</summary>
    private sealed class ScriptedEvents : IFrameEvents
    {
        private readonly Queue<(double At, Happening What)> _script;

        public ScriptedEvents(params (double At, Happening What)[] script) => _script = new Queue<(double, Happening)>(script);

        public double Clock { get; private set; } = 10d;

        public int Delivered { get; private set; }

        public List<double> Waits { get; } = new();

        public bool Arrived { get; private set; }

        public bool Pressed { get; private set; }

        public void Happen(Happening what)
        {
            Arrived = true;
            Pressed |= what == Happening.Press;
        }

        public void Poll() => DeliverUpTo(Clock);

        public void WaitFor(double seconds)
        {
            Waits.Add(seconds);
            var until = Clock + seconds;
            if (_script.Count > 0 && _script.Peek().At <= until)
            {
                // The window's wait ends at the first event, and that poll reads only what came by then.
                Clock = Math.Max(Clock, _script.Peek().At);
            }
            else
            {
                Clock = until;
            }

            DeliverUpTo(Clock);
        }

        private void DeliverUpTo(double now)
        {
            while (_script.Count > 0 && _script.Peek().At <= now)
            {
                Happen(_script.Dequeue().What);
                Delivered++;
            }
        }
    }
}
