using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Tests.Core;

namespace PhotoFinish.Engine.Tests.Audio;

/// <summary>A clean world with a recording backend installed and a scene to put sources in.</summary>
public abstract class AudioTestBase : EngineTestBase
{
    protected const int Rate = 8000;

    protected AudioTestBase()
    {
        Backend = new HeadlessAudioBackend();
        AudioBackend.Current = Backend;
        World.LoadScene("audio", static () => { });
    }

    private protected HeadlessAudioBackend Backend { get; }

    /// <summary>A silent clip of <paramref name="seconds"/> (rounded to whole frames at 8 kHz).</summary>
    protected static AudioClip Clip(string name, float seconds = 0.25f)
        => AudioClip.Create(name, new float[(int)MathF.Round(seconds * Rate)], 1, Rate);

    protected static AudioSource NewSource(string name = "source", AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    private protected List<AudioEvent> EventsOf(AudioEventKind kind) => Backend.Events.Where(e => e.Kind == kind).ToList();
}
