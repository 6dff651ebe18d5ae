/*
 * Checks the voice rules that the silent and the headless audio backend share, then what only the
 * headless one offers: its clock and its list of events. The shared tests take the backend's kind
 * as a string and get a new instance from Make, so voices do not carry over between cases. Time
 * moves only when a test calls Update or Advance. The last two tests deal with the static
 * AudioBackend.Current, which a reset replaces by a new silent backend.
 */
using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Tests.Core;

namespace PhotoFinish.Engine.Tests.Audio;

public class AudioBackendTests : EngineTestBase
{
    /// <summary>
    /// 2000 mono samples at 8000 per second last 0.25 s. The times used below have to be read
    /// against that length.
    /// </summary>
    private static readonly AudioClip s_clip = AudioClip.Create("c", new float[2000], 1, 8000);

    public static TheoryData<string> Backends => new() { "silent", "headless" };

    private static IAudioBackend Make(string kind) => kind == "silent" ? new SilentAudioBackend() : new HeadlessAudioBackend();

    [Theory]
    [MemberData(nameof(Backends))]
    public void Requests_about_unknown_voices_are_ignored(string kind)
    {
        var backend = Make(kind);
        // A new backend has handed out no voice, so zero, a negative number and a large one are
        // all unknown ids. Each call must pass without an exception and leave the voice reported
        // as stopped at time 0.
        foreach (var id in new[] { 0, -1, 999 })
        {
            backend.Play(id, 1f, false);
            backend.Pause(id);
            backend.Resume(id);
            backend.SetVolume(id, 0.5f);
            backend.SetLooping(id, true);
            backend.Stop(id);
            backend.DestroyVoice(id);
            Assert.Equal(AudioVoiceState.Stopped, backend.GetState(id));
            Assert.Equal(0f, backend.GetTime(id));
        }

        // Only the headless backend keeps events, and an ignored request must not leave one
        // behind.
        if (backend is HeadlessAudioBackend headless)
        {
            Assert.Empty(headless.Events);
        }
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void A_voice_id_is_never_handed_out_twice(string kind)
    {
        var backend = Make(kind);
        var seen = new HashSet<int>();
        for (var i = 0; i < 50; i++)
        {
            // Both ways to get a voice take turns, since their ids must not collide with each
            // other either. Destroying the voice in the same round gives the backend every chance
            // to reuse an id, which seen.Add would reveal.
            var voice = i % 2 == 0 ? backend.CreateVoice(s_clip, 1) : backend.PlayOneShot(s_clip, 1f, 1);
            Assert.True(voice > 0);
            Assert.True(seen.Add(voice));
            backend.DestroyVoice(voice);
        }

        // A released id stays dead even though its voice object went back to the pool.
        var first = seen.Min();
        Assert.Equal(AudioVoiceState.Stopped, backend.GetState(first));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void A_voice_goes_through_play_pause_resume_and_stop(string kind)
    {
        var backend = Make(kind);
        var voice = backend.CreateVoice(s_clip, 7);
        Assert.Equal(AudioVoiceState.Stopped, backend.GetState(voice));
        backend.Play(voice, 1f, loop: false);
        Assert.Equal(AudioVoiceState.Playing, backend.GetState(voice));
        // The clip plays for 0.1 s, the 0.5 s spent paused add nothing, and another 0.1 s give
        // 0.2. The total stays below the 0.25 s of the clip, so the voice does not end by itself
        // before Stop.
        backend.Update(0.1f);
        backend.Pause(voice);
        backend.Update(0.5f);
        Assert.Equal(AudioVoiceState.Paused, backend.GetState(voice));
        Assert.Equal(0.1f, backend.GetTime(voice), 4);
        backend.Resume(voice);
        backend.Update(0.1f);
        Assert.Equal(0.2f, backend.GetTime(voice), 4);
        backend.Stop(voice);
        Assert.Equal(AudioVoiceState.Stopped, backend.GetState(voice));
        Assert.Equal(0f, backend.GetTime(voice));
        // Stopped, not released: it can be played again.
        backend.Play(voice, 1f, loop: true);
        Assert.Equal(AudioVoiceState.Playing, backend.GetState(voice));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Time_that_is_not_a_positive_number_moves_nothing(float delta)
    {
        var backend = new HeadlessAudioBackend();
        var voice = backend.PlayOneShot(s_clip, 1f, 1);
        // Moving to 0.1 first lets the test tell "nothing moved" from "went back to zero". Both
        // the voice and the backend's clock must still read 0.1 after the odd delta.
        backend.Update(0.1f);
        backend.Update(delta);
        Assert.Equal(0.1f, backend.GetTime(voice), 4);
        Assert.Equal(0.1, backend.Clock, 4);
    }

    [Fact]
    public void Events_carry_the_backend_clock_and_the_voice()
    {
        var backend = new HeadlessAudioBackend();
        var voice = backend.CreateVoice(s_clip, 3);
        // The clock runs on although no voice is playing, so the event that follows is stamped 0.5
        // and not 0.
        backend.Advance(0.5f);
        backend.Play(voice, 0.25f, loop: true);
        var e = Assert.Single(backend.Events);
        // Records compare by value, so this one line covers the kind, clip, volume, loop flag,
        // source id, voice and time. The time is rounded first, because a tiny rounding difference
        // would break the equality.
        Assert.Equal(new AudioEvent(AudioEventKind.Play, "c", 0.25f, true, 3, voice, 0.5), e with { Time = Math.Round(e.Time, 4) });
    }

    [Fact]
    public void Only_changes_of_state_are_recorded()
    {
        var backend = new HeadlessAudioBackend();
        var voice = backend.CreateVoice(s_clip, 3);
        // The voice has never played, so there is nothing to pause, resume or stop, and the list
        // stays empty.
        backend.Pause(voice);
        backend.Resume(voice);
        backend.Stop(voice);
        Assert.Empty(backend.Events);
        // Six calls give three events: the resume of a playing voice, the second pause and the
        // second stop change nothing. Stopping a paused voice does count as a change.
        backend.Play(voice, 1f, false);
        backend.Resume(voice);
        backend.Pause(voice);
        backend.Pause(voice);
        backend.Stop(voice);
        backend.Stop(voice);
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Pause, AudioEventKind.Stop }, backend.Events.Select(x => x.Kind));
    }

    [Fact]
    public void Reset_goes_back_to_a_fresh_silent_backend()
    {
        var headless = new HeadlessAudioBackend();
        AudioBackend.Current = headless;
        Assert.Same(headless, AudioBackend.Current);
        // Resetting all static state must reach the backend too, or a headless one would stay
        // installed for later tests.
        StaticReset.ResetAll();
        Assert.IsType<SilentAudioBackend>(AudioBackend.Current);
        var first = AudioBackend.Current;
        AudioBackend.Reset();
        // Each reset installs a new instance, so no voices of the earlier silent backend remain.
        Assert.NotSame(first, AudioBackend.Current);
    }

    [Fact]
    public void There_is_always_a_backend()
    {
        Assert.Throws<ArgumentNullException>(() => AudioBackend.Current = null!);
        Assert.NotNull(AudioBackend.Current);
    }
}
