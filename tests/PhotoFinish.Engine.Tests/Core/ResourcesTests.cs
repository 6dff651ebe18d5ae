/*
 * Checks the static Resources registry and its access to content files. Registered factories run
 * on load and their results are kept until UnloadAll, templates are built without joining the
 * loaded scene, and file reads resolve against ContentRoot. Paths that would leave that folder
 * resolve to null.
 */
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Tests.Core;

public class ResourcesTests : EngineTestBase
{
    private sealed class Thing : Asset
    {
    }

    [Fact]
    public void A_resource_is_built_once_and_kept_until_unloaded()
    {
        var builds = 0;
        Resources.Register("Things/A", () =>
        {
            builds++;
            return new Thing();
        });
        var first = Resources.Load<Thing>("Things/A");
        Assert.Same(first, Resources.Load<Thing>("Things/A"));
        Assert.Equal(1, builds);
        // Asking for the wrong type gives null instead of a cast error, just as an unknown path
        // does.
        Assert.Null(Resources.Load<GameObject>("Things/A"));
        Assert.Null(Resources.Load<Thing>("Things/Missing"));
        Resources.UnloadAll();
        Assert.NotSame(first, Resources.Load<Thing>("Things/A"));
        // One build before the unload and one after; the mistyped load in between added none.
        Assert.Equal(2, builds);
    }

    [Fact]
    public void A_template_is_built_outside_every_scene()
    {
        // A scene is loaded first, so the template has one it could wrongly join.
        World.LoadScene("s", () => { });
        Resources.RegisterTemplate("Prefabs/T", () => new GameObject("t"));
        var t = Resources.Load<GameObject>("Prefabs/T")!;
        Assert.Null(t.Scene);
        Assert.False(t.IsLive);
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("a/../../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Content_paths_cannot_leave_the_content_folder(string path)
    {
        Assert.Null(Resources.ResolveContentPath(path));
    }

    [Fact]
    public void Text_and_bytes_are_read_from_the_content_folder()
    {
        // The unique name keeps parallel or repeated runs from sharing a folder.
        var root = Path.Combine(Path.GetTempPath(), "pf-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Texts"));
        File.WriteAllText(Path.Combine(root, "Texts", "hello.txt"), "xin chào");
        try
        {
            Resources.ContentRoot = root;
            Assert.Equal("xin chào", Resources.LoadText("Texts/hello.txt"));
            // Compared with the file's own bytes, so the test does not depend on how the text was
            // encoded.
            Assert.Equal(File.ReadAllBytes(Path.Combine(root, "Texts", "hello.txt")), Resources.LoadBytes("Texts/hello.txt"));
            Assert.Null(Resources.LoadText("Texts/missing.txt"));
        }
        finally
        {
            // Runs even when an assertion fails, and removes the folder with its contents.
            Directory.Delete(root, true);
        }
    }
}
