/*
 * Checks the two event buses of the game by registering small recording listeners and comparing
 * the order in which they were called. ListenerManager queues a broadcast and delivers it on the
 * main thread when the host steps, so those tests broadcast, call _host.Step() and then read
 * _heard. SListenerManager calls its listeners inside Broadcast, so its test needs no step. The
 * cases pin down what happens when listeners join, leave or throw during a delivery.
 */
using InHouseSDK;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Core;

/// <summary>
/// Two Ear objects offer the same method on different targets, which is what the identity test
/// needs.
/// </summary>
public sealed class Ear
{
    public int Heard;

    public void Hear(object? _) => Heard++;
}

public class EventBusTests : IDisposable
{
    /// <summary>
    /// A fresh game for each test case, so registrations and queued events do not carry over to the
    /// next.
    /// </summary>
    private readonly HeadlessHost _host = GameBoot.Start();
    /// <summary>
    /// Entries have the form "name:payload", so one comparison covers who was called, with what,
    /// and in which order.
    /// </summary>
    private readonly List<string> _heard = new();

    public void Dispose() => _host.Dispose();

    private void A(object? v) => _heard.Add("A:" + v);

    private void B(object? v) => _heard.Add("B:" + v);

    private void C(object? v) => _heard.Add("C:" + v);

    /// <summary>
    /// Changes the listener group while it is being delivered to, by leaving after its first call.
    /// </summary>
    private void SelfRemoving(object? v)
    {
        _heard.Add("self:" + v);
        ListenerManager.Instance.Unregister(ListenType.GAME_CHEER, SelfRemoving);
    }

    /// <summary>
    /// Adds C to the same group in the middle of its delivery.
    /// </summary>
    private void Adder(object? v)
    {
        _heard.Add("adder:" + v);
        ListenerManager.Instance.Register(ListenType.GAME_CHEER, C);
    }

    private void Faulty(object? v) => throw new InvalidOperationException("listener fault");

    [Fact]
    public void Game_broadcasts_arrive_after_the_broadcasting_code_in_the_order_raised()
    {
        var bus = ListenerManager.Instance;
        bus.Register(ListenType.GAME_FINISH, A);
        bus.Register(ListenType.GAME_CHEER, B);
        bus.Broadcast(ListenType.GAME_FINISH, "first");
        bus.Broadcast(ListenType.GAME_CHEER, "second");
        // Still empty, because Broadcast has queued the two events without calling a listener.
        Assert.Empty(_heard);
        _host.Step();
        Assert.Equal(new[] { "A:first", "B:second" }, _heard);
    }

    /// <summary>
    /// Membership is looked at when the event is delivered, not when it is raised.
    /// </summary>
    [Fact]
    public void A_listener_that_leaves_before_the_drain_hears_nothing()
    {
        var bus = ListenerManager.Instance;
        bus.Register(ListenType.GAME_FINISH, A);
        bus.Broadcast(ListenType.GAME_FINISH, 1);
        bus.Unregister(ListenType.GAME_FINISH, A);
        _host.Step();
        Assert.Empty(_heard);
    }

    /// <summary>
    /// C joins behind Adder while "x" is being delivered and still receives it, so the delivery
    /// runs over the live list and not a snapshot.
    /// </summary>
    [Fact]
    public void A_listener_added_during_a_delivery_is_called_in_it()
    {
        var bus = ListenerManager.Instance;
        bus.Register(ListenType.GAME_CHEER, Adder);
        bus.Broadcast(ListenType.GAME_CHEER, "x");
        _host.Step();
        Assert.Equal(new[] { "adder:x", "C:x" }, _heard);
    }

    /// <summary>
    /// With self, B and C at positions 0, 1 and 2, the removal moves B to 0 and C to 1. The
    /// delivery goes on at 1, so B misses event 1 but hears event 2.
    /// </summary>
    [Fact]
    public void A_listener_removing_itself_makes_the_next_one_miss_that_delivery_only()
    {
        var bus = ListenerManager.Instance;
        bus.Register(ListenType.GAME_CHEER, SelfRemoving);
        bus.Register(ListenType.GAME_CHEER, B);
        bus.Register(ListenType.GAME_CHEER, C);
        bus.Broadcast(ListenType.GAME_CHEER, 1);
        _host.Step();
        Assert.Equal(new[] { "self:1", "C:1" }, _heard);
        _heard.Clear();
        bus.Broadcast(ListenType.GAME_CHEER, 2);
        _host.Step();
        Assert.Equal(new[] { "B:2", "C:2" }, _heard);
    }

    /// <summary>
    /// The second Register of A adds nothing, so A and other.Hear make 2. A new Ear has the same
    /// method but another target, so unregistering it leaves the count at 2.
    /// </summary>
    [Fact]
    public void Registering_twice_attaches_once_and_listener_identity_is_target_and_method()
    {
        var bus = ListenerManager.Instance;
        bus.Register(ListenType.GAME_FINISH, A);
        bus.Register(ListenType.GAME_FINISH, A);
        var other = new Ear();
        bus.Register(ListenType.GAME_FINISH, other.Hear);
        Assert.Equal(2, bus.listeners[ListenType.GAME_FINISH].actions.Count);
        bus.Unregister(ListenType.GAME_FINISH, new Ear().Hear);
        Assert.Equal(2, bus.listeners[ListenType.GAME_FINISH].actions.Count);
        bus.Unregister(ListenType.GAME_FINISH, other.Hear);

        bus.Broadcast(ListenType.GAME_FINISH, 0);
        _host.Step();
        Assert.Equal(new[] { "A:0" }, _heard);
    }

    [Fact]
    public void An_id_nobody_registered_for_queues_nothing_and_clear_silences_everything()
    {
        var bus = ListenerManager.Instance;
        // Compared with the count beforehand, since the queue may already hold other work.
        var before = SManager.PendingCount;
        bus.Broadcast(ListenType.SETTING_HIDE_RANKING, true);
        Assert.Equal(before, SManager.PendingCount);

        bus.Register(ListenType.GAME_FINISH, A);
        bus.Register(ListenType.GAME_CHEER, B);
        bus.Clear();
        bus.Broadcast(ListenType.GAME_FINISH, 1);
        bus.Broadcast(ListenType.GAME_CHEER, 1);
        _host.Step();
        Assert.Empty(_heard);
        Assert.Empty(bus.listeners);
    }

    /// <summary>
    /// The emptied group stays as a key in listeners, whereas Clear removes the groups themselves.
    /// </summary>
    [Fact]
    public void Unregister_all_removes_the_listener_from_every_id_and_keeps_the_groups()
    {
        var bus = ListenerManager.Instance;
        bus.Register(ListenType.GAME_FINISH, A);
        bus.Register(ListenType.GAME_CHEER, A);
        bus.Register(ListenType.GAME_CHEER, B);
        bus.UnregisterAll(A);
        bus.Broadcast(ListenType.GAME_FINISH, 1);
        bus.Broadcast(ListenType.GAME_CHEER, 2);
        _host.Step();
        Assert.Equal(new[] { "B:2" }, _heard);
        Assert.Empty(bus.listeners[ListenType.GAME_FINISH].actions);
    }

    /// <summary>
    /// Faulty is registered ahead of A, so its exception keeps event 1 from A. It is logged and not
    /// thrown out of Step, and event 2 still reaches B.
    /// </summary>
    [Fact]
    public void A_failing_listener_ends_its_delivery_but_later_events_still_arrive()
    {
        var bus = ListenerManager.Instance;
        bus.Register(ListenType.GAME_FINISH, Faulty);
        bus.Register(ListenType.GAME_FINISH, A);
        bus.Register(ListenType.GAME_CHEER, B);
        bus.Broadcast(ListenType.GAME_FINISH, 1);
        bus.Broadcast(ListenType.GAME_CHEER, 2);
        _host.Step();
        Assert.Equal(new[] { "B:2" }, _heard);
        Assert.True(_host.LogContains("listener fault"));
    }

    [Fact]
    public void The_sdk_bus_delivers_inside_the_call_and_its_errors_reach_the_broadcaster()
    {
        var bus = SListenerManager.Instance;
        bus.Register(SListenType.ADS_INTERSITITIAL_SHOW, A);
        bus.Broadcast(SListenType.ADS_INTERSITITIAL_SHOW, "now");
        Assert.Equal(new[] { "A:now" }, _heard);

        bus.Register(SListenType.ADS_VIDEO_CLOSED, Faulty);
        Assert.Throws<InvalidOperationException>(() => bus.Broadcast(SListenType.ADS_VIDEO_CLOSED));

        bus.Clear();
        // The count stays at the 1 from "now", which shows that Clear detached the listener.
        bus.Broadcast(SListenType.ADS_INTERSITITIAL_SHOW, "again");
        Assert.Single(_heard);
    }

    /// <summary>
    /// Join makes sure the broadcast is over before the check, so a value still at -1 means the
    /// worker thread did not run the listener itself.
    /// </summary>
    [Fact]
    public void A_game_broadcast_from_another_thread_is_delivered_on_the_main_thread()
    {
        var bus = ListenerManager.Instance;
        var mainThread = Environment.CurrentManagedThreadId;
        var deliveredOn = -1;
        void OnCheer(object? v) => deliveredOn = Environment.CurrentManagedThreadId;
        bus.Register(ListenType.GAME_CHEER, OnCheer);
        var worker = new Thread(() => bus.Broadcast(ListenType.GAME_CHEER));
        worker.Start();
        worker.Join();
        Assert.Equal(-1, deliveredOn);
        _host.Step();
        Assert.Equal(mainThread, deliveredOn);
    }
}
