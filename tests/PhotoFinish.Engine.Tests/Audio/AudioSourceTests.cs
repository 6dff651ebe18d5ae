/*
 * Describes how an AudioSource turns its calls and settings into requests to the audio backend. A
 * source has one voice for its clip, which Play reuses, and a further voice for every one-shot.
 * The tests act on a source, move time on with Frame or Frames, and then compare the source's own
 * state with the events and voices of Backend. Most clip lengths are chosen to end between two
 * frames of 0.1 s, so that rounding does not decide a result. The later tests cover waking,
 * switching off, destroying, and changing the backend under a source.
 */
using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Tests.Audio;

public class AudioSourceTests : AudioTestBase
{
    [Fact]
    public void Play_starts_the_clip_with_the_source_volume_and_loop_flag()
    {
        var music = NewSource("music", Clip("theme"), loop: true);
        music.Volume = 0.6f;
        music.Play();

        var play = Assert.Single(EventsOf(AudioEventKind.Play));
        Assert.Equal("theme", play.ClipName);
        Assert.Equal(0.6f, play.Volume);
        Assert.True(play.Loop);
        Assert.Equal(music.GetInstanceID(), play.SourceId);
        Assert.True(music.IsPlaying);
        Assert.True(Backend.IsPlaying(music));
        Assert.Equal(new[] { "theme" }, Backend.PlayedClips);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_after_its_length_of_real_time()
    {
        var source = NewSource(clip: Clip("beep", 0.25f));
        source.Play();
        // The game's time scale does not hold sound back: a paused race still clicks its buttons.
        Time.TimeScale = 0f;
        // The clip lasts 0.25 s: after two frames it is at 0.2 and still plays, and the third
        // frame takes it past its end. An ended clip reports time 0, not its length.
        Frames(2, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 4);
        Frame(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_goes_on_past_its_end_and_its_time_wraps()
    {
        var source = NewSource(clip: Clip("loop", 0.25f), loop: true);
        source.Play();
        // Three frames make 0.3 s, one full pass of 0.25 s plus 0.05 s of the next, and Time gives
        // only the position within the pass.
        Frames(3, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.05f, source.Time, 4);
    }

    [Fact]
    public void Turning_the_loop_off_lets_the_clip_end_at_the_end_of_the_current_pass()
    {
        var source = NewSource(clip: Clip("loop", 0.25f), loop: true);
        source.Play();
        Frames(3, 0.1f);
        // The loop is switched off at 0.05 s into the second pass. One frame later the clip is at
        // 0.15 s and must still sound; two more would bring it to 0.35 s, past the end at 0.25 s.
        source.Loop = false;
        Frame(0.1f);
        Assert.True(source.IsPlaying);
        Frames(2, 0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_clip_from_its_beginning()
    {
        var source = NewSource(clip: Clip("theme", 1f));
        source.Play();
        Frames(3, 0.1f);
        Assert.Equal(0.3f, source.Time, 4);
        // A second Play is recorded as a new Play event but goes to the voice the source already
        // has, so the number of voices stays at one.
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, EventsOf(AudioEventKind.Play).Count);
        Assert.Equal(1, Backend.VoiceCount);
    }

    [Fact]
    public void Play_without_a_clip_does_nothing()
    {
        // No clip is set, so Play returns quietly. PlayOneShot with a null clip, tested below,
        // leaves a warning instead.
        var source = NewSource();
        source.Play();
        Assert.Empty(Backend.Events);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_after_its_own_length()
    {
        var source = NewSource();
        var click = Clip("click", 0.25f);
        source.PlayOneShot(click);
        // The first click gets a head start of 0.1 s. Two frames later it has run 0.3 s of its
        // 0.25 s and is gone, while the other two stand at 0.2 s and need one more frame.
        Frame(0.1f);
        source.PlayOneShot(click);
        source.PlayOneShot(click);
        Assert.Equal(3, Backend.VoiceCount);
        Assert.Equal(3, EventsOf(AudioEventKind.OneShot).Count);
        Assert.True(source.IsPlaying);

        Frames(2, 0.1f);
        Assert.Equal(2, Backend.VoiceCount);
        Assert.True(source.IsPlaying);
        Frame(0.1f);
        Assert.Equal(0, Backend.VoiceCount);
        Assert.False(source.IsPlaying);
        Assert.False(Backend.IsPlaying(source));
    }

    /// <summary>
    /// The product is limited to the range 0 to 1, not the scale: 0.8 times 2 gives 1.6 and so 1,
    /// where a scale cut to 1 first would give 0.8. A negative or NaN scale gives silence.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.8f, 2f, 1f)]
    [InlineData(1f, -1f, 0f)]
    [InlineData(1f, float.NaN, 0f)]
    public void A_one_shot_sounds_at_the_source_volume_times_its_scale(float sourceVolume, float scale, float expected)
    {
        var source = NewSource();
        source.Volume = sourceVolume;
        source.PlayOneShot(Clip("pop"), scale);
        var shot = Assert.Single(EventsOf(AudioEventKind.OneShot));
        Assert.Equal(expected, shot.Volume, 5);
        Assert.Equal(expected, Backend.LastVolumeOf(source)!.Value, 5);
        Assert.Equal("pop", shot.ClipName);
        Assert.False(shot.Loop);
    }

    [Fact]
    public void A_muted_source_still_plays_at_volume_zero()
    {
        var sfx = NewSource("sfx", Clip("button"));
        sfx.Volume = 0f;
        // Volume 0 does not suppress playing. Voices start, run and are recorded as usual, so
        // raising the volume later makes them heard from where they are.
        sfx.Play();
        sfx.PlayOneShot(Clip("reward"));
        Assert.Equal(new[] { "button", "reward" }, Backend.PlayedClips);
        Assert.All(Backend.Events, e => Assert.Equal(0f, e.Volume));
        Assert.True(sfx.IsPlaying);
    }

    [Fact]
    public void Volume_applies_live_to_the_clip_and_every_sounding_one_shot()
    {
        var source = NewSource(clip: Clip("theme", 2f), loop: true);
        source.Play();
        source.PlayOneShot(Clip("a", 1f), 0.5f);
        source.PlayOneShot(Clip("b", 1f));
        // The Play and OneShot events are dropped here, so what follows holds only the effects of
        // the volume change.
        Backend.ClearEvents();

        source.Volume = 0.4f;
        var changes = EventsOf(AudioEventKind.Volume);
        Assert.Equal(3, changes.Count);
        Assert.Equal(0.4f, changes.Single(e => e.ClipName == "theme").Volume, 5);
        // A one-shot keeps its own scale while it sounds: 0.4 times 0.5 gives 0.2 for "a", while
        // "b" was fired without a scale and simply follows the source.
        Assert.Equal(0.2f, changes.Single(e => e.ClipName == "a").Volume, 5);
        Assert.Equal(0.4f, changes.Single(e => e.ClipName == "b").Volume, 5);

        // Setting the same volume again asks nothing of the backend.
        source.Volume = 0.4f;
        Assert.Equal(3, EventsOf(AudioEventKind.Volume).Count);
    }

    [Fact]
    public void Volume_no_longer_reaches_one_shots_that_have_ended()
    {
        var source = NewSource();
        source.PlayOneShot(Clip("short", 0.1f));
        source.PlayOneShot(Clip("long", 1f));
        // After 0.2 s the short one-shot of 0.1 s has ended. The change must therefore reach one
        // voice and not ask for a volume on a voice that is gone.
        Frames(2, 0.1f);
        Backend.ClearEvents();
        source.Volume = 0.5f;
        var change = Assert.Single(EventsOf(AudioEventKind.Volume));
        Assert.Equal("long", change.ClipName);
    }

    /// <summary>
    /// Values outside the range go to the nearer end, infinity included, and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Volume_is_kept_between_zero_and_one(float set, float expected)
    {
        var source = NewSource();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void Stop_stops_the_clip_and_every_one_shot_of_the_source()
    {
        var source = NewSource(clip: Clip("theme", 2f), loop: true);
        var other = NewSource("other");
        source.Play();
        source.PlayOneShot(Clip("a", 1f));
        source.PlayOneShot(Clip("b", 1f));
        other.PlayOneShot(Clip("c", 1f));

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // The order is part of the check: the clip stops first, then the one-shots in the order in
        // which they were fired.
        Assert.Equal(new[] { "theme", "a", "b" }, EventsOf(AudioEventKind.Stop).Select(e => e.ClipName));
        // The source's clip voice stays for the next Play; its one-shots are gone. Other sources play on.
        Assert.Equal(2, Backend.VoiceCount);
        Assert.True(other.IsPlaying);

        // A stopped source can be started again without setting its clip anew.
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_clip_and_the_one_shots_and_UnPause_lets_them_go_on()
    {
        var source = NewSource(clip: Clip("theme", 1f));
        source.Play();
        source.PlayOneShot(Clip("jingle", 0.5f));
        Frame(0.1f);
        source.Pause();
        // A held source does not count as playing, although both of its voices still exist.
        Assert.False(source.IsPlaying);
        Assert.Equal(2, EventsOf(AudioEventKind.Pause).Count);

        // A whole second passes, more than the jingle's remaining time, so a one-shot that was not
        // really held would have ended and lowered the voice count.
        Frames(10, 0.1f);
        Assert.Equal(0.1f, source.Time, 4);
        Assert.Equal(2, Backend.VoiceCount);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(2, EventsOf(AudioEventKind.Resume).Count);
        // The theme goes on from 0.1 s and reaches 0.5 s, which shows that the held second was not
        // added afterwards.
        Frames(4, 0.1f);
        Assert.Equal(0.5f, source.Time, 4);
        // The jingle had 0.4 s left when it was held: it has ended now, the clip has not.
        Assert.Equal(1, Backend.VoiceCount);

        // Nothing is held any more, so a second UnPause must not record further Resume events.
        source.UnPause();
        Assert.Equal(2, EventsOf(AudioEventKind.Resume).Count);
    }

    [Fact]
    public void Play_on_a_paused_source_restarts_the_clip_and_releases_the_held_one_shots()
    {
        var source = NewSource(clip: Clip("theme", 1f));
        source.Play();
        source.PlayOneShot(Clip("jingle", 0.5f));
        Frame(0.1f);
        source.Pause();
        // The two kinds of voice are treated differently: the clip begins anew with a Play event,
        // while the held jingle goes on from 0.1 s with the one and only Resume event.
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);
        Assert.Equal("jingle", EventsOf(AudioEventKind.Resume).Single().ClipName);
        Assert.Equal(2, EventsOf(AudioEventKind.Play).Count);
        // Four frames finish the remaining 0.4 s of the jingle, so the voice left over is that of
        // the theme.
        Frames(4, 0.1f);
        Assert.Equal(1, Backend.VoiceCount);
    }

    [Fact]
    public void A_one_shot_fired_while_the_source_is_paused_plays()
    {
        var source = NewSource(clip: Clip("theme", 1f));
        source.Play();
        source.Pause();
        source.PlayOneShot(Clip("click"));
        // IsPlaying is true because of the click alone. The clip's voice is still paused, so
        // firing a one-shot does not lift the pause.
        Assert.True(source.IsPlaying);
        Assert.Equal(AudioVoiceState.Paused, Backend.GetState(EventsOf(AudioEventKind.Play).Single().Voice));
    }

    [Fact]
    public void A_one_shot_without_a_clip_is_reported_and_nothing_sounds()
    {
        var source = NewSource("buttons");
        source.PlayOneShot(null);
        Assert.Empty(Backend.Events);
        // The warning must contain the name of the source, which is what lets someone find the
        // object with the missing clip.
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("'buttons'", StringComparison.Ordinal));
    }

    [Fact]
    public void Changing_the_clip_stops_the_one_that_was_playing()
    {
        var source = NewSource(clip: Clip("first", 1f));
        source.Play();
        // A new clip ends the old one and gives its voice back, hence zero voices, whereas Stop
        // keeps the voice. The new clip does not start by itself; it waits for Play.
        source.Clip = Clip("second", 1f);
        Assert.False(source.IsPlaying);
        Assert.Equal("first", EventsOf(AudioEventKind.Stop).Single().ClipName);
        Assert.Equal(0, Backend.VoiceCount);
        source.Play();
        Assert.Equal(new[] { "first", "second" }, Backend.PlayedClips);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_scene_wakes()
    {
        // Declared outside the callback because the sources are created while the scene is being
        // built but examined after it has woken.
        AudioSource? music = null;
        AudioSource? quiet = null;
        World.LoadScene("race", () =>
        {
            music = NewSource("music", Clip("theme", 1f), loop: true);
            music.PlayOnAwake = true;
            music.Volume = 0.7f;
            quiet = NewSource("quiet", Clip("other", 1f));
            // Sources are asleep while the scene is built; the music must wait for the wake.
            Assert.Empty(Backend.Events);
        });

        // Exactly one event in total also proves that the quiet source, which leaves PlayOnAwake
        // unset, asked nothing of the backend.
        var play = Assert.Single(Backend.Events);
        Assert.Equal(AudioEventKind.Play, play.Kind);
        Assert.Equal("theme", play.ClipName);
        Assert.Equal(0.7f, play.Volume);
        Assert.True(play.Loop);
        Assert.True(music!.IsPlaying);
        Assert.False(quiet!.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_template_carries_the_settings_and_plays_on_awake()
    {
        var clip = Clip("theme", 1f);
        // The settings are made on the template only. Whatever the copy shows below must have come
        // across through Instantiate.
        var template = World.BuildTemplate(() =>
        {
            var s = NewSource("music", clip, loop: true);
            s.Volume = 0.3f;
            s.PlayOnAwake = true;
            s.SpatialBlend = 0f;
            return s.GameObject;
        });

        // A template's source never sounds, even when asked to.
        template.GetComponent<AudioSource>()!.Play();
        Assert.Empty(Backend.Events);

        // The copy wakes within Instantiate: it plays without a frame in between. The event
        // carries the copy's own instance id, so its sound is not attributed to the template.
        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.Same(clip, copy.Clip);
        Assert.True(copy.Loop);
        Assert.Equal(0.3f, copy.Volume);
        Assert.True(copy.PlayOnAwake);
        Assert.True(copy.IsPlaying);
        var play = Assert.Single(Backend.Events);
        Assert.Equal(copy.GetInstanceID(), play.SourceId);
        Assert.Equal(0.3f, play.Volume);
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_enabling_it_plays_it_again_when_it_plays_on_awake()
    {
        var source = NewSource(clip: Clip("theme", 1f), loop: true);
        source.PlayOnAwake = true;
        // The source is already awake, so setting PlayOnAwake has started nothing and the first
        // Play has to be asked for. The flag takes effect when the source is enabled again.
        source.Play();
        source.PlayOneShot(Clip("click"));
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(2, EventsOf(AudioEventKind.Stop).Count);

        source.Enabled = true;
        Assert.True(source.IsPlaying);
        // One Play came from the call above and one from enabling. The click is not repeated,
        // because only the clip belongs to waking.
        Assert.Equal(2, EventsOf(AudioEventKind.Play).Count);
    }

    public static TheoryData<string> SilentPlaces => new() { "disabled", "inactive object", "inactive parent" };

    [Theory]
    [MemberData(nameof(SilentPlaces))]
    public void A_source_that_is_switched_off_stays_silent(string how)
    {
        var source = NewSource(clip: Clip("theme"));
        switch (how)
        {
            case "disabled":
                source.Enabled = false;
                break;
            case "inactive object":
                source.GameObject.SetActive(false);
                break;
            // Here the source and its own object remain switched on. Only the parent is inactive,
            // which must silence the source just the same.
            default:
                var parent = new GameObject("parent");
                source.Transform.SetParent(parent.Transform);
                parent.SetActive(false);
                break;
        }

        // Neither call may reach the backend at all, so the check is for no events and not merely
        // for volume 0.
        source.Play();
        source.PlayOneShot(Clip("click"));
        Assert.Empty(Backend.Events);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Deactivating_the_object_stops_what_it_plays()
    {
        var source = NewSource(clip: Clip("theme", 1f), loop: true);
        source.Play();
        // The source component stays enabled; switching its object off is enough to stop the clip.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal("theme", EventsOf(AudioEventKind.Stop).Single().ClipName);
    }

    [Fact]
    public void Destroying_a_source_releases_its_voices()
    {
        var source = NewSource(clip: Clip("theme", 1f), loop: true);
        source.Play();
        source.PlayOneShot(Clip("a", 1f));
        Assert.Equal(2, Backend.VoiceCount);

        EngineObject.Destroy(source.GameObject);
        // The voices are checked after a frame has run, so the test does not require them to be
        // gone at the moment Destroy returns.
        Frame();
        Assert.Equal(0, Backend.VoiceCount);
        Assert.False(Backend.IsPlaying(source));
        Assert.Equal(2, EventsOf(AudioEventKind.Stop).Count);
    }

    [Fact]
    public void The_backend_moves_on_once_a_frame_however_many_sources_there_are()
    {
        // With three sources, a backend moved on by each of them would show a clock of 0.6 after
        // two frames instead of 0.2, and the clips of 0.25 s would already be over.
        var sources = Enumerable.Range(0, 3).Select(i => NewSource("s" + i, Clip("c" + i, 0.25f))).ToArray();
        foreach (var s in sources)
        {
            s.Play();
        }

        Frames(2, 0.1f);
        Assert.Equal(0.2, Backend.Clock, 4);
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        Frame(0.1f);
        Assert.All(sources, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void A_newly_installed_backend_takes_over_and_the_old_one_is_left_with_nothing()
    {
        var source = NewSource(clip: Clip("theme", 1f), loop: true);
        source.Play();
        source.PlayOneShot(Clip("a", 1f));

        var next = new HeadlessAudioBackend();
        AudioBackend.Current = next;
        // Play after the switch moves the source over: its voices on the old backend are released
        // and the clip starts on the new one. The one-shot is not carried across, so the new
        // backend has a single voice and a single event.
        source.Play();
        Assert.Equal(0, Backend.VoiceCount);
        Assert.Equal(1, next.VoiceCount);
        Assert.Equal("theme", next.Events.Single().ClipName);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Without_a_recording_backend_sources_still_keep_time()
    {
        // Takes out the headless backend, so no events are available here and the test relies on
        // IsPlaying and the number of voices.
        AudioBackend.Reset();
        Assert.IsType<SilentAudioBackend>(AudioBackend.Current);
        var source = NewSource(clip: Clip("beep", 0.25f));
        source.Play();
        source.PlayOneShot(Clip("pop", 0.15f));
        Assert.True(source.IsPlaying);
        Frames(2, 0.1f);
        Assert.True(source.IsPlaying);
        // At 0.2 s the pop of 0.15 s is over and its voice released, while the beep of 0.25 s
        // still holds one. The next frame ends that too.
        Assert.Equal(1, ((SilentAudioBackend)AudioBackend.Current).VoiceCount);
        Frame(0.1f);
        Assert.False(source.IsPlaying);
    }
}
