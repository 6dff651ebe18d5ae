namespace PhotoFinish.Engine.Audio;

/// <summary>
/// A silent backend that writes down every request for tests: what was played, by which source, at
/// which effective volume (a muted source still "plays", at volume 0), and what was stopped, paused
/// or resumed. Time passes with the frames (the world's unscaled delta) or through <see cref="Advance"/>.
/// </summary>
internal sealed class HeadlessAudioBackend : SimulatedAudioBackend
{
    private readonly List<AudioEvent> _events;

    public HeadlessAudioBackend()
        : this(new List<AudioEvent>())
    {
    }

    private HeadlessAudioBackend(List<AudioEvent> events)
        : base(events.Add)
    {
        _events = events;
    }

    /// <summary>Every request that changed something, oldest first.</summary>
    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Names of the clips started by <see cref="AudioSource.Play"/> or fired as one-shots, in order.</summary>
    public IReadOnlyList<string> PlayedClips
    {
        get
        {
            var names = new List<string>();
            foreach (var e in _events)
            {
                if (e.Kind is AudioEventKind.Play or AudioEventKind.OneShot)
                {
                    names.Add(e.ClipName);
                }
            }

            return names;
        }
    }

    /// <summary>Seconds of time this backend has been given.</summary>
    public double Clock => Voices.Clock;

    /// <summary>The volume of the last play, one-shot or volume change of <paramref name="source"/>; null when it never asked for any.</summary>
    public float? LastVolumeOf(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var id = source.GetInstanceID();
        for (var i = _events.Count - 1; i >= 0; i--)
        {
            var e = _events[i];
            if (e.SourceId == id && e.Kind is AudioEventKind.Play or AudioEventKind.OneShot or AudioEventKind.Volume)
            {
                return e.Volume;
            }
        }

        return null;
    }

    /// <summary>True while the clip or a one-shot of <paramref name="source"/> is sounding (paused voices are not).</summary>
    public bool IsPlaying(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Voices.IsSourcePlaying(source.GetInstanceID());
    }

    /// <summary>Lets <paramref name="seconds"/> pass without a frame.</summary>
    public void Advance(float seconds) => Voices.Update(seconds);

    public void ClearEvents() => _events.Clear();

}
