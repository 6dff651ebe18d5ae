namespace PhotoFinish.Engine.Platform;

/// <summary>
/// Which addresses may be handed to the system's opener: absolute http, https and mailto ones only.
/// Anything else (a file, a script, a store app's scheme, a relative path) would let a text from the
/// configuration or a share make the system run or show something the player never chose, so it is
/// refused with a message that says what was refused. Checked by the game's entry point and again by
/// the desktop's opener.
/// </summary>
public static class OpenableAddress
{
    /// <summary>Longest scheme named in a message; a longer one is shortened rather than echoed whole.</summary>
    private const int SchemeShownAtMost = 24;

    /// <summary>Longest piece of a refused address quoted in a message.</summary>
    private const int AddressShownAtMost = 60;

    private const string Allowed = "only http, https and mailto addresses are opened";

    /// <summary>Returns <paramref name="address"/> unchanged when it may be opened; throws <see cref="PlatformServiceException"/> saying why not.</summary>
    public static string Check(string? address)
    {
        var refusal = Refusal(address);
        if (refusal is not null)
        {
            throw new PlatformServiceException(refusal);
        }

        return address!;
    }

    /// <summary>Null when <paramref name="address"/> may be opened; otherwise the reason, as the player is told it.</summary>
    public static string? Refusal(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            return "There is no address to open.";
        }

        foreach (var c in address)
        {
            // Line breaks and other control characters have no place in an address and would let one
            // address pose as another in a log line or a terminal.
            if (char.IsControl(c))
            {
                return "The address holds control characters; " + Allowed + ".";
            }
        }

        var colon = address.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || !IsSchemeName(address.AsSpan(0, colon)))
        {
            return "\"" + Shorten(address, AddressShownAtMost) + "\" is not an absolute address; " + Allowed + ".";
        }

        var scheme = address[..colon];
        var web = scheme.Equals(Uri.UriSchemeHttp, StringComparison.OrdinalIgnoreCase)
            || scheme.Equals(Uri.UriSchemeHttps, StringComparison.OrdinalIgnoreCase);
        if (!web && !scheme.Equals(Uri.UriSchemeMailto, StringComparison.OrdinalIgnoreCase))
        {
            return "Addresses of the \"" + Shorten(scheme, SchemeShownAtMost).ToLowerInvariant() + ":\" scheme are refused; " + Allowed + ".";
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return "\"" + Shorten(address, AddressShownAtMost) + "\" is not a valid address.";
        }

        // "http:example.org" and the like would reach the opener as something it might read as a file name.
        if (web && (!address.AsSpan(colon + 1).StartsWith("//", StringComparison.Ordinal) || uri.Host.Length == 0))
        {
            return "\"" + Shorten(address, AddressShownAtMost) + "\" names no web site.";
        }

        return null;
    }

    private static bool IsSchemeName(ReadOnlySpan<char> text)
    {
        if (!char.IsAsciiLetter(text[0]))
        {
            return false;
        }

        foreach (var c in text[1..])
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '+' && c != '-' && c != '.')
            {
                return false;
            }
        }

        return true;
    }

    private static string Shorten(string text, int most) => text.Length <= most ? text : text[..most] + "…";
}
