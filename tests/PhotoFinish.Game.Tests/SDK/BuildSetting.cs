using System.Reflection;
using InHouseSDK;

namespace PhotoFinish.Game.Tests.SDK;

/// <summary>What the build wrote into the game's assembly, read the way the SDK reads it.</summary>
internal static class BuildSetting
{
    public static string Get(string name)
        => typeof(AES).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == name).Value!;
}
