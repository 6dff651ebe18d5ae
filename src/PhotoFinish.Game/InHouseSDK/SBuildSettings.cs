using System.Reflection;

namespace InHouseSDK;

/// <summary>
/// Settings that the build writes into the game's assembly (MSBuild properties turned into assembly
/// metadata, see the game's project file): the cipher's key material and the addresses the SDK opens or
/// asks. They are read here, once, and never written to a log or a message: a failure names the setting,
/// never its value.
/// </summary>
internal static class SBuildSettings
{
    public const string AES_KEY = "InHouseSDK.AesKey";
    public const string AES_IV = "InHouseSDK.AesIv";
    public const string AES_KEY_STRING = "InHouseSDK.AesKeyString";
    public const string STORE_BASE_URL = "InHouseSDK.StoreBaseUrl";
    public const string INTERNET_PROBE_URL = "InHouseSDK.InternetProbeUrl";

    private static readonly Lazy<Dictionary<string, string>> s_values = new(Read);

    public static string AesKey => Get(AES_KEY);

    public static string AesIv => Get(AES_IV);

    public static string AesKeyString => Get(AES_KEY_STRING);

    /// <summary>The store's web base address, without a trailing slash.</summary>
    public static string StoreBaseUrl => Get(STORE_BASE_URL).TrimEnd('/');

    public static string InternetProbeUrl => Get(INTERNET_PROBE_URL);

    /// <summary>The setting's value; a build that left it out or empty is a fault of the build, said plainly.</summary>
    public static string Get(string name)
    {
        if (s_values.Value.TryGetValue(name, out var value) && value.Length > 0)
        {
            return value;
        }

        throw new InvalidOperationException("The build setting " + name + " is missing or empty; the game's project file sets it.");
    }

    private static Dictionary<string, string> Read()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var attribute in typeof(SBuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            values[attribute.Key] = attribute.Value ?? string.Empty;
        }

        return values;
    }
}
