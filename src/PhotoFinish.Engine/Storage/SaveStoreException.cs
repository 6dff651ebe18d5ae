namespace PhotoFinish.Engine.Storage;

/// <summary>A saved item is missing, unreadable or could not be written.</summary>
public class SaveStoreException : Exception
{
    public SaveStoreException()
    {
    }

    public SaveStoreException(string message)
        : base(message)
    {
    }

    public SaveStoreException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public SaveStoreException(string key, string path, string message, Exception? innerException = null)
        : base(message, innerException)
    {
        Key = key;
        Path = path;
    }

    /// <summary>The key of the item; empty when the exception was made without one.</summary>
    public string Key { get; } = string.Empty;

    /// <summary>The file that holds (or would hold) the item; empty when the exception was made without one.</summary>
    public string Path { get; } = string.Empty;
}
