using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using PhotoFinish.Content;
using PhotoFinish.Content.Race;
using PhotoFinish.Content.Scenes;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Bench;

/// <summary>
/// A fingerprint of what every theme draws: each theme's race is run headless from the same seed and,
/// at a few fixed frames, everything the frame would draw is reduced to its triangles, colours, sort
/// keys, texts and transforms and hashed. Two builds that print the same lines draw the same races,
/// which is how a change that should move code but not pixels is checked.
/// </summary>
public static class DrawDump
{
    private static readonly int[] s_frames = [1, 90, 240, 420, 700];

    public static void Run()
    {
        var themes = ThemeCatalog.Shipped;
        foreach (var theme in themes)
        {
            Console.WriteLine($"drawdump-theme-{theme.Id}: {Fingerprint(theme.Id)}");
        }
    }

    private static string Fingerprint(int theme)
    {
        using var host = new HeadlessHost(() =>
        {
            ContentBoot.RegisterAll();
            World.LoadScene(FirstScene.Name, FirstScene.Build);
        }, seed: 777);
        host.FixedDelta = 1f / 60f;
        var parts = new PartiItemModel[10];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = new PartiItemModel { id = i, name = "Runner " + i };
        }

        DataManager.Instance.ConfigSO.Parts = parts;
        DataManager.Instance.ConfigSO.Duration = 10;
        host.Step();
        var level = LevelManager.Instance;
        level.PlayRace(theme);
        level.ReadyRace();
        level.StartRace();

        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var list = new DrawList();
        var frame = 0;
        foreach (var at in s_frames)
        {
            host.Step(at - frame);
            frame = at;
            RenderCollector.Collect(list);
            Add(sha, "frame " + at + " items " + list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                Add(sha, list[i]);
            }
        }

        return Convert.ToHexString(sha.GetHashAndReset())[..24];
    }

    private static void Add(IncrementalHash sha, in DrawItem item)
    {
        var text = new StringBuilder();
        text.Append(item.Kind).Append(' ').Append(item.Key).Append(' ').Append(Matrix(item.ToWorld)).Append(' ').Append(item.Tint);
        text.Append(' ').Append(item.Text).Append(' ').Append(Number(item.TextSize)).Append(' ').Append(Number(item.TextAnchorX));
        text.Append(' ').Append(item.TextBold).Append(' ').Append(item.TextOutline);
        Add(sha, text.ToString());
        var drawing = item.Drawing ?? item.Sprite?.Drawing;
        if (drawing is null)
        {
            return;
        }

        foreach (var shape in drawing.Shapes)
        {
            var mesh = ShapeTessellator.Get(shape);
            var bytes = new StringBuilder(mesh.VertexCount * 24);
            foreach (var p in mesh.Positions)
            {
                bytes.Append(Number(p.X)).Append(',').Append(Number(p.Y)).Append(';');
            }

            foreach (var c in mesh.Colors)
            {
                bytes.Append(c).Append(';');
            }

            foreach (var index in mesh.Indices)
            {
                bytes.Append(index).Append(';');
            }

            Add(sha, bytes.ToString());
        }
    }

    private static void Add(IncrementalHash sha, string text) => sha.AppendData(Encoding.UTF8.GetBytes(text + "\n"));

    private static string Matrix(in Matrix3x2 m)
        => string.Join(',', Number(m.M11), Number(m.M12), Number(m.M21), Number(m.M22), Number(m.M31), Number(m.M32));

    // Rounded so that two builds agree where the float arithmetic is the same to the last few bits.
    private static string Number(float v) => v.ToString("F4", CultureInfo.InvariantCulture);
}
