/// <summary>The game's sound effects.</summary>
public enum SoundGame
{
    /// <summary>
    /// AudioManager.ClipOf matches these by name, so each clip needs its case there.
    /// </summary>
    Sound_Button = 0,
    Sound_GetReward = 1,
    Sound_Unbox_Reward = 2,
    Sound_Count = 3,
    Sound_Notify = 4,
    Sound_Win = 5,
    Sound_Finish = 6,
    Sound_Start = 7,
    Sound_Error = 8,
}
