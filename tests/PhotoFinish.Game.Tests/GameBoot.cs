/*
 * Boots the game for a test: the UI culture is set first, then the host registers the content,
 * runs the test's own hook and loads the first scene.
 */
using System.Globalization;
using PhotoFinish.Content;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests;

/// <summary>Starts the real game headless, with the real content, in a chosen system language.</summary>
internal static class GameBoot
{
    public static HeadlessHost Start(string culture = "en-US", string? dataFolder = null, Action? beforeScene = null)
    {
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
        return new HeadlessHost(() =>
        {
            ContentBoot.RegisterAll();
            // Runs when the content is registered but no scene exists yet, so a test can still
            // change what the scene will find.
            beforeScene?.Invoke();
            PhotoFinish.Engine.Core.World.LoadScene(PhotoFinish.Content.Scenes.FirstScene.Name, PhotoFinish.Content.Scenes.FirstScene.Build);
        }, dataFolder);
    }

    /// <summary>
    /// Makes a uniquely named folder; the caller has to delete it.
    /// </summary>
    public static string NewDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "photofinish-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
