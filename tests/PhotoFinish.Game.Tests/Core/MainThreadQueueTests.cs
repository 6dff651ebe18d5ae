/*
 * Checks that work handed to SManager waits in a queue until the host's next Step and then runs on
 * the thread that steps. The test thread plays the main thread, since it calls Step itself.
 * Actions append to _ran, so its content shows both whether and in what order they ran. The last
 * test puts the same rules under load from eight producer threads.
 */
using InHouseSDK;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Core;

public class MainThreadQueueTests : IDisposable
{
    private readonly HeadlessHost _host = GameBoot.Start();
    private readonly List<string> _ran = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_action_never_runs_inside_the_call_and_runs_at_the_next_drain_in_order()
    {
        var sdk = SManager.Instance;
        sdk.RunOnMainThread(() => _ran.Add("A"));
        sdk.RunOnMainThread(() => _ran.Add("B"));
        // The caller is already on the main thread, and the actions are still deferred.
        Assert.Empty(_ran);
        _host.Step();
        Assert.Equal(new[] { "A", "B" }, _ran);
        // A second drain adds nothing, which shows that an action leaves the queue once it has
        // run.
        _host.Step();
        Assert.Equal(2, _ran.Count);
    }

    [Fact]
    public void An_action_queued_by_an_action_runs_in_the_same_drain_after_the_others()
    {
        var sdk = SManager.Instance;
        sdk.RunOnMainThread(() =>
        {
            _ran.Add("A");
            // The nested action joins the end of the queue behind B, and the drain goes on until
            // it has reached it, hence A, B, A2 in one Step.
            sdk.RunOnMainThread(() => _ran.Add("A2"));
        });
        sdk.RunOnMainThread(() => _ran.Add("B"));
        _host.Step();
        Assert.Equal(new[] { "A", "B", "A2" }, _ran);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_still_run_in_order()
    {
        var sdk = SManager.Instance;
        sdk.RunOnMainThread(() => _ran.Add("A"));
        sdk.RunOnMainThread(() => throw new InvalidOperationException("queued fault"));
        sdk.RunOnMainThread(() => _ran.Add("C"));
        _host.Step();
        Assert.Equal(new[] { "A", "C" }, _ran);
        Assert.True(_host.LogContains("queued fault"));
        // The queue must also stay usable in later drains after a fault.
        sdk.RunOnMainThread(() => _ran.Add("D"));
        _host.Step();
        Assert.Equal("D", _ran[^1]);
    }

    [Fact]
    public async Task Enqueue_async_completes_after_the_action_or_fails_with_its_error()
    {
        var sdk = SManager.Instance;
        var ok = sdk.EnqueueAsync(() => _ran.Add("ran"));
        // Here the exception ends up in the returned task with its own type, for the awaiting
        // caller to handle.
        var bad = sdk.EnqueueAsync(() => throw new FormatException("bad action"));
        Assert.False(ok.IsCompleted);
        _host.Step();
        Assert.True(await ok);
        var error = await Assert.ThrowsAsync<FormatException>(() => bad);
        Assert.Equal("bad action", error.Message);
    }

    [Fact]
    public void Under_load_every_action_runs_once_on_the_main_thread_in_each_threads_order()
    {
        const int threads = 8;
        const int perThread = 100_000;
        var sdk = SManager.Instance;
        var mainThread = Environment.CurrentManagedThreadId;
        var lastSeen = new int[threads];
        // Starting at -1 lets the first action of a thread, n = 0, pass the check against n - 1.
        Array.Fill(lastSeen, -1);
        var outOfOrder = 0;
        var offMain = 0;
        var ran = 0;

        var producers = new Task[threads];
        using var go = new ManualResetEventSlim(false);
        for (var t = 0; t < threads; t++)
        {
            var thread = t;
            // The producers block on the gate until all are created; LongRunning asks for threads
            // outside the pool, so the waiting does not use up pool threads.
            producers[t] = Task.Factory.StartNew(() =>
            {
                go.Wait();
                for (var i = 0; i < perThread; i++)
                {
                    // The action runs later, when i has moved on, so it needs its own copy.
                    var n = i;
                    sdk.RunOnMainThread(() =>
                    {
                        if (Environment.CurrentManagedThreadId != mainThread)
                        {
                            // These counters are plain ints without a lock, which is sound as long
                            // as the actions run on one thread, the very thing being checked.
                            offMain++;
                        }

                        if (lastSeen[thread] != n - 1)
                        {
                            outOfOrder++;
                        }

                        lastSeen[thread] = n;
                        ran++;
                    });
                }
            }, TaskCreationOptions.LongRunning);
        }

        go.Set();
        // The producers are tested first: once they have finished nothing more is queued, so a
        // count of 0 read after that is final.
        while (!Task.WhenAll(producers).IsCompleted || SManager.PendingCount > 0)
        {
            _host.Step();
        }

        _host.Step();
        Assert.Equal(threads * perThread, ran);
        Assert.Equal(0, outOfOrder);
        Assert.Equal(0, offMain);
        Assert.All(lastSeen, last => Assert.Equal(perThread - 1, last));
    }
}
