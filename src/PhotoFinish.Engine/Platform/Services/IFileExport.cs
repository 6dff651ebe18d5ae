namespace PhotoFinish.Engine.Platform;

/// <summary>The system's place for files the player keeps (their documents), where the game writes what it exports.</summary>
public interface IFileExport
{
    /// <summary>
    /// Writes <paramref name="contents"/> as <paramref name="fileName"/> (a bare name, no folders) in the
    /// game's own folder of the player's documents, and answers where it went; throws
    /// <see cref="PlatformServiceException"/>, with a message the player can read, when it could not.
    /// </summary>
    string Export(string fileName, string contents);
}
