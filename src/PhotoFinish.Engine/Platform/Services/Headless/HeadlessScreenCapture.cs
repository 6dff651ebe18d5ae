namespace PhotoFinish.Engine.Platform;

/// <summary>
/// Headless there is no frame to read, yet the flow after a capture (sharing the file) must still be
/// testable: each capture writes the same small, valid picture of <see cref="Width"/> × <see cref="Height"/>
/// pixels. Remembers every path, and fails when told to.
/// </summary>
internal sealed class HeadlessScreenCapture : IScreenCapture
{
    public const int Width = 64;
    public const int Height = 36;

    private static readonly Lazy<byte[]> s_picture = new(DrawPicture);

    private readonly List<string> _paths = new();

    /// <summary>When set, every capture fails with this message and writes nothing.</summary>
    public string? FailWith { get; set; }

    /// <summary>Every path asked for, in order, the failed ones included.</summary>
    public IReadOnlyList<string> Paths => _paths.ToArray();

    public void CaptureTo(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _paths.Add(path);
        if (FailWith is { } message)
        {
            throw new PlatformServiceException(message);
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(path, s_picture.Value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlatformServiceException("The screenshot could not be written to " + path + ": " + e.Message, e);
        }
    }

    /// <summary>Two colours split on the diagonal, so that nothing mistakes it for an empty frame.</summary>
    private static byte[] DrawPicture()
    {
        var rgba = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = ((y * Width) + x) * 4;
                var upper = x * Height < y * Width;
                rgba[i] = upper ? (byte)24 : (byte)240;
                rgba[i + 1] = upper ? (byte)38 : (byte)200;
                rgba[i + 2] = upper ? (byte)58 : (byte)40;
                rgba[i + 3] = 255;
            }
        }

        return PngWriter.Encode(Width, Height, rgba);
    }
}
