using System.Globalization;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

/// <summary>
/// The desktop's share sheet: the text goes to the clipboard, ready to paste anywhere, and a picture
/// is copied into PhotoFinish/ in the user's pictures folder under a name made from the time
/// (photofinish-20250131-180405.png, then -2, -3 within the same second). The text is copied first,
/// so a picture that cannot be saved still leaves the player with the text; the failure then says so.
/// </summary>
internal sealed class DesktopShareSheet : IShareSheet
{
    public const string FolderName = "PhotoFinish";

    /// <summary>Names tried within one second before giving up; far more than anyone can share.</summary>
    private const int MostNamesTried = 1000;

    private static readonly byte[] s_pngSignature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly UserFolder _pictures;
    private readonly Func<DateTime> _clock;

    public DesktopShareSheet()
        : this(UserFolder.Pictures(), () => DateTime.Now)
    {
    }

    /// <param name="pictures">Where the user's pictures go.</param>
    /// <param name="clock">The local time that names the picture.</param>
    internal DesktopShareSheet(UserFolder pictures, Func<DateTime> clock)
    {
        _pictures = pictures;
        _clock = clock;
    }

    public ShareOutcome Share(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var text = request.ToText();
        Clipboard.SetText(text);
        if (request.ImagePath is null)
        {
            return new ShareOutcome(text, null);
        }

        try
        {
            return new ShareOutcome(text, SavePicture(request.ImagePath));
        }
        catch (PlatformServiceException e)
        {
            throw new PlatformServiceException("The text was copied to the clipboard, but the picture was not saved: " + e.Message, e);
        }
    }

    private string SavePicture(string source)
    {
        CheckIsPng(source);
        var folder = Path.Combine(_pictures.Locate(), FolderName);
        NewFile.EnsureFolder(folder);

        var stamp = _clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; n <= MostNamesTried; n++)
        {
            var name = "photofinish-" + stamp + (n == 1 ? string.Empty : "-" + n.ToString(CultureInfo.InvariantCulture)) + ".png";
            var target = Path.Combine(folder, name);
            if (TryCopyNew(source, target))
            {
                return target;
            }
        }

        throw new PlatformServiceException("every name for a picture taken at " + stamp + " in " + folder + " is taken.");
    }

    private static void CheckIsPng(string source)
    {
        Span<byte> head = stackalloc byte[8];
        try
        {
            using var stream = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head.SequenceEqual(s_pngSignature))
            {
                throw new PlatformServiceException("the file " + source + " is not a PNG picture.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlatformServiceException("the picture " + source + " could not be read (" + e.Message + ").", e);
        }
    }

    /// <summary>Copies into a file that did not exist; false when the name is taken. A picture already there is never replaced.</summary>
    private static bool TryCopyNew(string source, string target) => NewFile.TryWrite(target, output =>
    {
        using var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read);
        input.CopyTo(output);
    });
}
