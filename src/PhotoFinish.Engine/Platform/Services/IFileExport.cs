namespace PhotoFinish.Engine.Platform;

/// <summary>
/// The system's place for files the player keeps (their documents): the game writes what it exports
/// into its own folder there, and reads back from that folder what it exported before (a backup).
/// </summary>
public interface IFileExport
{
    /// <summary>
    /// Writes <paramref name="contents"/> as <paramref name="fileName"/> (a bare name, no folders) in the
    /// game's own folder of the player's documents, and answers where it went; throws
    /// <see cref="PlatformServiceException"/>, with a message the player can read, when it could not.
    /// </summary>
    string Export(string fileName, string contents);

    /// <summary>
    /// The full path of that folder, which may not exist yet; throws <see cref="PlatformServiceException"/>
    /// when there is none (no home folder to keep documents in).
    /// </summary>
    string Locate();

    /// <summary>
    /// The files of that folder whose names start with <paramref name="prefix"/> (compared exactly,
    /// letter case included), the newest written first; none when the folder does not exist yet. Throws
    /// <see cref="PlatformServiceException"/> when the folder cannot be read.
    /// </summary>
    IReadOnlyList<ExportedFile> Find(string prefix);

    /// <summary>
    /// The bytes of <paramref name="fileName"/> (a bare name) in that folder, never more than
    /// <paramref name="maxBytes"/> + 1 of them: a file larger than <paramref name="maxBytes"/> answers
    /// exactly one byte more, so the caller can tell it is too large without it being read whole. Throws
    /// <see cref="PlatformServiceException"/> when it cannot be read.
    /// </summary>
    byte[] Read(string fileName, int maxBytes);
}
