namespace PhotoFinish.Engine.Platform;

/// <summary>One reachability check as it was asked for.</summary>
internal readonly record struct InternetProbe(string Address, TimeSpan Timeout);
