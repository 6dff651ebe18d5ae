/*
 * Gives a test its own directory under the system's temp path, named with a new GUID so that
 * parallel tests do not collide, and deletes it on Dispose.
 */
namespace PhotoFinish.Game.Tests.Import;

/// <summary>A temporary folder of name files, removed with everything in it.</summary>
internal sealed class NameFolder : IDisposable
{
    public NameFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "photofinish-names-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Write(string name, byte[] bytes)
    {
        var file = System.IO.Path.Combine(Path, name);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    public void Dispose()
    {
        // An IOException while deleting is ignored, so cleanup does not fail a test.
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
