/// <summary>The game's music tracks.</summary>
public enum MusicGame
{
    Music_1 = 0,
}
