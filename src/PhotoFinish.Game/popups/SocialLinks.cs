/// <summary>
/// The social buttons the result, pause and settings popups share: the store's rating page, the fan page and
/// the developer's store page. Without native services, or when a page cannot open, the player is told why.
/// </summary>
internal static class SocialLinks
{
    /// <summary>The store's page of the app, for rating; the app counts as rated from then on.</summary>
    public static void Rate()
    {
        if (SocialNotice.Native() is { } native)
        {
            SocialNotice.OpenLink(native.GotoRateAppByUrl);
        }
    }

    public static void Like()
    {
        if (SocialNotice.Native() is { } native)
        {
            SocialNotice.OpenLink(native.GotoFanpage);
        }
    }

    public static void More()
    {
        if (SocialNotice.Native() is { } native)
        {
            SocialNotice.OpenLink(native.GoToMyStore);
        }
    }
}
