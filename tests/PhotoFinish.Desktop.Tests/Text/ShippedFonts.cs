namespace PhotoFinish.Desktop.Tests;

/// <summary>The font files the game ships, as the build copies them beside the tests.</summary>
internal static class ShippedFonts
{
    public static byte[] Bytes(string contentPath) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", contentPath));

    public static FontCharacterMap Map(string contentPath) => FontCharacterMap.Read(Bytes(contentPath));
}
