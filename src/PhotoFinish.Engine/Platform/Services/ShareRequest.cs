namespace PhotoFinish.Engine.Platform;

/// <summary>What to share: a subject line, a title, an optional body, a link and an optional image file (PNG).</summary>
public sealed record ShareRequest(string Subject, string Title, string? Body, string Link, string? ImagePath)
{
    /// <summary>
    /// The text a player pastes elsewhere: title, body and link on lines of their own. A missing or
    /// empty body is left out rather than leaving a blank line; the subject is the sheet's heading, not
    /// part of the message.
    /// </summary>
    public string ToText() => string.IsNullOrEmpty(Body) ? Title + "\n" + Link : Title + "\n" + Body + "\n" + Link;
}
