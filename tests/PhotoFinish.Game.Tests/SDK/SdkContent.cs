using System.Text.Json.Nodes;
using PhotoFinish.Engine.Assets;

namespace PhotoFinish.Game.Tests.SDK;

/// <summary>
/// The shipped content folder with an SDK configuration of the test's own: every entry of the real one
/// is linked in, but for the configuration's folder, which holds the given text (or nothing). The game
/// reads its content from here until disposed.
/// </summary>
internal sealed class SdkContent : IDisposable
{
    private const string SdkFolder = "InHouseSDK";

    public SdkContent(string? configText)
    {
        Root = Path.Combine(Path.GetTempPath(), "photofinish-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        foreach (var entry in Directory.EnumerateFileSystemEntries(RealContent))
        {
            var name = Path.GetFileName(entry);
            if (name == SdkFolder)
            {
                continue;
            }

            if (Directory.Exists(entry))
            {
                Directory.CreateSymbolicLink(Path.Combine(Root, name), entry);
            }
            else
            {
                File.CreateSymbolicLink(Path.Combine(Root, name), entry);
            }
        }

        Write(configText);
        Resources.ContentRoot = Root;
    }

    public string Root { get; }

    public static string RealContent => Path.Combine(AppContext.BaseDirectory, "Content");

    public static string ShippedConfigText => File.ReadAllText(Path.Combine(RealContent, SdkFolder, "Files", "config_app_local-android.json"));

    /// <summary>The shipped configuration, to change before use.</summary>
    public static JsonObject Shipped() => JsonNode.Parse(ShippedConfigText)!.AsObject();

    /// <summary>The shipped configuration with App's switches set.</summary>
    public static string WithApp(int clearRate = 0, int clearData = 0, int applyLang = 1)
    {
        var config = Shipped();
        config["App"]!["IsClearRate"] = clearRate;
        config["App"]!["IsClearData"] = clearData;
        config["App"]!["ApplyLang"] = applyLang;
        return config.ToJsonString();
    }

    /// <summary>Replaces the configuration (null: none at all).</summary>
    public void Write(string? configText)
    {
        var folder = Path.Combine(Root, SdkFolder, "Files");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "config_app_local-android.json");
        if (configText is null)
        {
            File.Delete(file);
        }
        else
        {
            File.WriteAllText(file, configText);
        }
    }

    public void Dispose()
    {
        Resources.ContentRoot = null!;
        try
        {
            // The links go first, so that deleting the folder cannot reach what they point at.
            foreach (var entry in Directory.EnumerateFileSystemEntries(Root))
            {
                var info = new FileInfo(entry);
                if (info.LinkTarget is not null)
                {
                    if (Directory.Exists(entry))
                    {
                        Directory.Delete(entry);
                    }
                    else
                    {
                        File.Delete(entry);
                    }
                }
            }

            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
