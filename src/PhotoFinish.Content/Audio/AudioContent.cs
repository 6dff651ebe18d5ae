using PhotoFinish.Engine.Assets;

namespace PhotoFinish.Content.Audio;

/// <summary>
/// Registers every sound and the music as resources. Nothing is synthesized here: each clip is
/// rendered the first time it is loaded (the music, the costliest, only when it first plays).
/// </summary>
internal static class AudioContent
{
    public const string SoundButton = "Audios/sound_button";
    public const string SoundGetReward = "Audios/sound_getreward";
    public const string SoundCount = "Audios/sound_count";
    public const string SoundNotify = "Audios/sound_notify";
    public const string SoundWin = "Audios/sound_win";
    public const string SoundFinish = "Audios/sound_finish";
    public const string SoundStart = "Audios/sound_start";
    public const string SoundError = "Audios/sound_error";
    public const string Music1 = "Audios/music_1";

    /// <summary>The effects' resource paths, in no particular order.</summary>
    public static IReadOnlyList<string> EffectPaths { get; } =
    [
        SoundButton, SoundGetReward, SoundCount, SoundNotify, SoundWin, SoundFinish, SoundStart, SoundError,
    ];

    public static void RegisterAll()
    {
        Resources.Register(SoundButton, SoundEffects.Button);
        Resources.Register(SoundGetReward, SoundEffects.GetReward);
        Resources.Register(SoundCount, SoundEffects.Count);
        Resources.Register(SoundNotify, SoundEffects.Notify);
        Resources.Register(SoundWin, SoundEffects.Win);
        Resources.Register(SoundFinish, SoundEffects.Finish);
        Resources.Register(SoundStart, SoundEffects.Start);
        Resources.Register(SoundError, SoundEffects.Error);
        Resources.Register(Music1, MusicTrack.Build);
    }
}
