using PhotoFinish.Content.Audio;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Content.Tests.Audio;

/// <summary>The music takes a second to render in a debug build: the tests share the resource and one fresh render.</summary>
public sealed class MusicRenders
{
    public MusicRenders()
    {
        StaticReset.ResetAll();
        AudioContent.RegisterAll();
        Loaded = Resources.Load<AudioClip>(AudioContent.Music1)!;
        Fresh = MusicTrack.Render();
        StaticReset.ResetAll();
    }

    /// <summary>The clip as the game loads it.</summary>
    public AudioClip Loaded { get; }

    /// <summary>A render of its own, outside the shared one the resource uses.</summary>
    internal SynthBuffer Fresh { get; }
}
