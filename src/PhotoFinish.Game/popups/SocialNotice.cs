using InHouseSDK;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Platform;

/// <summary>
/// What the player is told after a social button (rate, like, share, more apps): on the desktop a share
/// only copies the texts and saves the picture, so the toast says what was done and where the picture
/// went; a link or share that failed says why. Every text is a localisation term.
/// </summary>
internal static class SocialNotice
{
    public const string TERM_SHARED = "notify_shared";
    public const string TERM_SHARED_PICTURE = "notify_shared_picture";
    public const string TERM_LINK_FAILED = "notify_link_failed";
    public const string TERM_SHARE_FAILED = "notify_share_failed";
    public const string TERM_UNAVAILABLE = "notify_social_unavailable";

    public const string PATH = "{PATH}";
    public const string REASON = "{REASON}";

    /// <summary>The native services, or null after telling the player that this build has none (no SDK configuration).</summary>
    public static SNativeMobile? Native()
    {
        var native = SManager.HasInstance ? SManager.Instance.Native : null;
        if (native is null)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Warning, "A social button was pressed without an SDK configuration.");
            Toast(Localizer.Get(TERM_UNAVAILABLE));
        }

        return native;
    }

    /// <summary>Runs a store or fan page link; a failure is logged and told.</summary>
    public static void OpenLink(Action open)
    {
        try
        {
            open();
        }
        catch (PlatformServiceException e)
        {
            Failed(TERM_LINK_FAILED, e);
        }
    }

    public static void Shared(ShareOutcome outcome)
    {
        if (outcome.SavedPicture is { } picture)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Info, "Shared: the texts are on the clipboard, the picture is " + picture + ".");
            Toast(Localizer.Get(TERM_SHARED_PICTURE).Replace(PATH, ShortPath(picture), StringComparison.Ordinal));
        }
        else
        {
            Toast(Localizer.Get(TERM_SHARED));
        }
    }

    public static void ShareFailed(PlatformServiceException e) => Failed(TERM_SHARE_FAILED, e);

    public static void Failed(string term, PlatformServiceException e)
    {
        SLogger.Log(Channel.InHouseSDK, Priority.Warning, term + ": " + e.Message);
        Toast(Localizer.Get(term).Replace(REASON, e.Message, StringComparison.Ordinal));
    }

    /// <summary>A path under the home folder as "~/…", the way the player knows their folders.</summary>
    public static string ShortPath(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length == 0)
        {
            return path;
        }

        home = Path.TrimEndingDirectorySeparator(home);
        return path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    private static void Toast(string message)
    {
        if (UIManager.HasInstance)
        {
            UIManager.Instance.ShowToastMessage(message);
        }
    }
}
