using System.ComponentModel;
using System.Diagnostics;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

/// <summary>
/// One of the user's folders (pictures, documents): what xdg-user-dir names for it, when it is installed
/// and names a folder that exists, else the usual folder of the home folder (~/Pictures, ~/Documents).
/// xdg-user-dir answers the home folder itself for a user who has no such folder set up; files strewn
/// over the home folder would be a poor answer, so that counts as no answer too.
/// </summary>
internal sealed class UserFolder
{
    public const string Query = "xdg-user-dir";

    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(2);

    private readonly string _kind;
    private readonly string _fallback;
    private readonly Func<string, string?> _variable;

    private UserFolder(string kind, string fallback, Func<string, string?> variable)
    {
        _kind = kind;
        _fallback = fallback;
        _variable = variable;
    }

    /// <param name="variable">Reads the environment (HOME, PATH, XDG_CONFIG_HOME); tests hand in their own.</param>
    public static UserFolder Pictures(Func<string, string?>? variable = null) => new("PICTURES", "Pictures", variable ?? Environment.GetEnvironmentVariable);

    /// <param name="variable">Reads the environment (HOME, PATH, XDG_CONFIG_HOME); tests hand in their own.</param>
    public static UserFolder Documents(Func<string, string?>? variable = null) => new("DOCUMENTS", "Documents", variable ?? Environment.GetEnvironmentVariable);

    /// <summary>The folder's full path; it may not exist yet. Throws <see cref="PlatformServiceException"/> when there is no home folder.</summary>
    public string Locate()
    {
        var home = Home() ?? throw new PlatformServiceException("there is no home folder to keep " + _fallback.ToLowerInvariant() + " in.");
        return AskXdg(home) ?? Path.Combine(home, _fallback);
    }

    private string? Home()
    {
        var home = _variable("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home))
        {
            return home;
        }

        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.IsPathFullyQualified(profile) ? profile : null;
    }

    private string? AskXdg(string home)
    {
        var program = ProgramSearch.Find(Query, _variable("PATH"));
        if (program is null)
        {
            return null;
        }

        var start = new ProcessStartInfo(program);
        start.ArgumentList.Add(_kind);

        // It reads the user's folder settings from these; the child sees the same ones as this lookup.
        start.Environment["HOME"] = home;
        SetOrRemove(start, "XDG_CONFIG_HOME");
        SetOrRemove(start, "PATH");
        ChildOutcome outcome;
        try
        {
            outcome = ChildProcess.Run(start, s_patience, stopWhenLate: true);
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            PlatformLog.Host(LogLevel.Info, Query + " could not be run (" + e.Message + "); files go to the home folder's " + _fallback + ".");
            return null;
        }

        if (!outcome.Exited || outcome.ExitCode != 0)
        {
            return null;
        }

        var answer = outcome.Output.TrimEnd('\n', '\r');
        if (answer.Length == 0 || answer.Contains('\n', StringComparison.Ordinal) || !Path.IsPathFullyQualified(answer) || !Directory.Exists(answer))
        {
            return null;
        }

        return SameFolder(answer, home) ? null : answer;
    }

    private void SetOrRemove(ProcessStartInfo start, string name)
    {
        var value = _variable(name);
        if (value is null)
        {
            start.Environment.Remove(name);
        }
        else
        {
            start.Environment[name] = value;
        }
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.Ordinal);
}
