/*
 * Checks the order and completeness of the callbacks that World.Shutdown makes: quit calls come
 * first, then disabling and destruction. Each test builds a scene of Saver behaviours, runs one
 * frame, empties the shared journal and shuts the world down, then reads what the Savers wrote.
 * The journal has to be emptied after the frame and before the shutdown, so that it holds the
 * entries of the shutdown alone.
 */
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Tests.Core;

public class ApplicationQuitTests : EngineTestBase
{
    /// <summary>
    /// Static, so it outlives the test instance: entries left by one test stay until the next
    /// Clear.
    /// </summary>
    private static readonly List<string> s_journal = new();

    private sealed class Saver : Behaviour
    {
        /// <summary>
        /// Runs after the journal entry is written, so a Saver whose callback throws or destroys
        /// something is already recorded as told.
        /// </summary>
        public Action? OnQuit;

        protected override void OnApplicationQuit()
        {
            s_journal.Add(Name + ":OnApplicationQuit");
            OnQuit?.Invoke();
        }

        protected override void OnDisable() => s_journal.Add(Name + ":OnDisable");

        protected override void OnDestroy() => s_journal.Add(Name + ":OnDestroy");
    }

    [Fact]
    public void Quitting_tells_every_active_behaviour_before_anything_is_disabled()
    {
        GameObject? b = null;
        World.LoadScene("s", () =>
        {
            new GameObject("a").AddComponent<Saver>();
            b = new GameObject("b");
            b.AddComponent<Saver>();
        });
        Frame();
        s_journal.Clear();

        World.Shutdown();

        Assert.Equal(["a:OnApplicationQuit", "b:OnApplicationQuit"], s_journal.Take(2));
        // Two Savers with three callbacks each make six entries; a skipped or repeated callback
        // would change the count.
        Assert.Equal(6, s_journal.Count);
        Assert.All(s_journal.Skip(2).Take(2), e => Assert.EndsWith(":OnDisable", e, StringComparison.Ordinal));
    }

    [Fact]
    public void Inactive_and_disabled_behaviours_are_not_told()
    {
        World.LoadScene("s", () =>
        {
            var hidden = new GameObject("hidden");
            hidden.AddComponent<Saver>();
            hidden.SetActive(false);
            var off = new GameObject("off").AddComponent<Saver>();
            off.Enabled = false;
        });
        Frame();
        s_journal.Clear();

        World.Shutdown();

        Assert.DoesNotContain(s_journal, e => e.EndsWith(":OnApplicationQuit", StringComparison.Ordinal));
    }

    [Fact]
    public void An_object_destroyed_during_quitting_still_hears_the_quit_and_goes_in_the_teardown()
    {
        GameObject? b = null;
        World.LoadScene("s", () =>
        {
            var a = new GameObject("a").AddComponent<Saver>();
            b = new GameObject("b");
            b.AddComponent<Saver>();
            a.OnQuit = () =>
            {
                // Destroy only queues the object, so b is still intact when its own turn to hear
                // the quit comes after a's.
                EngineObject.Destroy(b);
                Assert.False(b.IsDestroyed);
            };
        });
        Frame();
        s_journal.Clear();

        World.Shutdown();

        Assert.Equal(["a:OnApplicationQuit", "b:OnApplicationQuit"], s_journal.Take(2));
        // b is both queued for destruction and part of the world being torn down, yet its
        // OnDestroy must run just once.
        Assert.Equal(1, s_journal.Count(e => e == "b:OnDestroy"));
        Assert.True(b!.IsDestroyed);
    }

    [Fact]
    public void A_failing_quit_callback_is_reported_and_the_others_still_run()
    {
        World.LoadScene("s", () =>
        {
            new GameObject("bad").AddComponent<Saver>().OnQuit = () => throw new InvalidOperationException("save failed");
            new GameObject("good").AddComponent<Saver>();
        });
        Frame();
        s_journal.Clear();

        World.Shutdown();

        Assert.Contains("good:OnApplicationQuit", s_journal);
        Assert.Contains("good:OnDestroy", s_journal);
        Assert.Contains(Logged, e => e.Message.Contains("OnApplicationQuit of Saver", StringComparison.Ordinal) && e.Message.Contains("save failed", StringComparison.Ordinal));
    }
}
