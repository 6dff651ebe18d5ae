namespace PhotoFinish.Engine.Core;

/// <summary>Something a caller asked for by name or path is not there (a template, a scene object).</summary>
public class MissingReferenceException : Exception
{
    public MissingReferenceException()
    {
    }

    public MissingReferenceException(string message)
        : base(message)
    {
    }

    public MissingReferenceException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
