/*
 * Checks what EngineObject.Instantiate copies, shares and redirects when it clones game objects,
 * components and assets. Templates come from World.BuildTemplate, which keeps them out of the
 * scene so that their behaviours do not wake; the copies enter the active scene and do. The rule
 * under test is that a reference to something inside the template leads to its counterpart in the
 * copy, while a reference to an outside object or an asset stays as it is. Collections and
 * serializable records are duplicated, so editing a copy cannot reach back into its source.
 */
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Tests.Core;

public class CloneTests : EngineTestBase
{
    /// <summary>
    /// A field that refers to an asset keeps the same instance in the copy. An asset is duplicated
    /// only when it is itself passed to Instantiate, as RecordsAsset is below.
    /// </summary>
    public sealed class SharedAsset : Asset
    {
        public int Value;
    }

    /// <summary>
    /// Target and Argument are declared as base types, so the cloner must redirect them by the
    /// object they hold and not by the declared type. Invoker is a delegate and is carried over as
    /// the same instance.
    /// </summary>
    [Serializable]
    public sealed class Binding
    {
        public Component? Target;
        public object? Argument;
        public Action<Component, object?>? Invoker;
    }

    [Serializable]
    public sealed class Record
    {
        public int id;
        public string name = "";
    }

    /// <summary>
    /// Gathers the kinds of field that cloning treats differently: inner and outer references, an
    /// asset, an array, lists, serializable records, plain values and private fields with and
    /// without SerializeField.
    /// </summary>
    public sealed class Holder : Behaviour
    {
        public GameObject? Child;
        public Holder? Self;
        public Holder? Outside;
        public SharedAsset? Asset;
        public GameObject[] Rows = Array.Empty<GameObject>();
        public List<Holder> Peers = new();
        public List<Binding> OnClick = new();
        public Record[] Records = Array.Empty<Record>();
        public int Number;

        // Not serialized: each copy keeps what its constructor gave it.
        private readonly List<int> _cache = new();

        /// <summary>
        /// The attribute makes this private field travel with the copy, unlike _cache, which lacks
        /// it.
        /// </summary>
        [SerializeField]
        private string _secret = "";

        public List<int> Cache => _cache;

        public string Secret
        {
            get => _secret;
            set => _secret = value;
        }
    }

    /// <summary>
    /// Builds a root with one child and a Holder on each, but fills only the root's Holder. Its
    /// references mix objects inside the template with outside and asset, so a single clone shows
    /// both redirecting and sharing.
    /// </summary>
    private static GameObject BuildTemplate(Holder outside, SharedAsset asset)
    {
        return World.BuildTemplate(() =>
        {
            var root = new GameObject("root");
            var holder = root.AddComponent<Holder>();
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            var childHolder = child.AddComponent<Holder>();
            holder.Child = child;
            holder.Self = holder;
            holder.Outside = outside;
            holder.Asset = asset;
            // Includes root itself as well as the child, so redirecting must also cover the very
            // object being cloned.
            holder.Rows = new[] { child, root };
            holder.Peers = new List<Holder> { childHolder, outside };
            holder.OnClick = new List<Binding> { new() { Target = childHolder, Argument = child, Invoker = static (c, a) => { } } };
            holder.Records = new[] { new Record { id = 1, name = "Ann" } };
            holder.Number = 7;
            holder.Secret = "kept";
            // Goes into a list that is not serialized, so the 42 must not turn up in a copy.
            holder.Cache.Add(42);
            return root;
        });
    }

    [Fact]
    public void References_inside_the_template_point_at_the_copy_and_outside_ones_are_shared()
    {
        World.LoadScene("s", () => { });
        var outside = new GameObject("outside").AddComponent<Holder>();
        var asset = new SharedAsset { Value = 3 };
        var template = BuildTemplate(outside, asset);
        var parent = new GameObject("parent");

        var copy = EngineObject.Instantiate(template, parent.Transform);
        var h = copy.GetComponent<Holder>()!;
        var original = template.GetComponent<Holder>()!;

        Assert.NotSame(original, h);
        Assert.Same(copy.Transform.GetChild(0).GameObject, h.Child);
        Assert.Same(h, h.Self);
        Assert.Same(outside, h.Outside);
        Assert.Same(asset, h.Asset);
        Assert.Equal(new[] { h.Child, copy }, h.Rows);
        // The array has to be new: redirecting its elements in place would make the template's own
        // rows point at the copy.
        Assert.NotSame(original.Rows, h.Rows);
        Assert.Same(h.Child!.GetComponent<Holder>(), h.Peers[0]);
        Assert.Same(outside, h.Peers[1]);
        Assert.NotSame(original.Peers, h.Peers);

        var binding = Assert.Single(h.OnClick);
        Assert.NotSame(original.OnClick[0], binding);
        Assert.Same(h.Child.GetComponent<Holder>(), binding.Target);
        Assert.Same(h.Child, binding.Argument);
        Assert.Same(original.OnClick[0].Invoker, binding.Invoker);

        Assert.NotSame(original.Records[0], h.Records[0]);
        Assert.Equal("Ann", h.Records[0].name);
        Assert.Equal(7, h.Number);
        Assert.Equal("kept", h.Secret);
        Assert.Empty(h.Cache);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void The_template_stays_out_of_the_world_and_its_copies_wake()
    {
        World.LoadScene("s", () => { });
        Probe.Journal.Clear();
        var template = World.BuildTemplate(() =>
        {
            var t = new GameObject("tpl");
            t.AddComponent<Probe>();
            return t;
        });
        // Nothing switched the template off, yet without a scene its Probe neither wakes nor can
        // be found.
        Assert.Null(template.Scene);
        Assert.Empty(Probe.Journal);
        Assert.Null(World.FindObjectOfType<Probe>());

        var copy = EngineObject.Instantiate(template);
        Assert.Same(World.ActiveScene, copy.Scene);
        Assert.Equal(new[] { "tpl:Awake", "tpl:OnEnable" }, Probe.Journal);
        // The template holds a Probe too, so this shows that the search finds the copy's and
        // passes over the template's.
        Assert.Same(copy.GetComponent<Probe>(), World.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Editing_a_copy_of_an_asset_leaves_the_original_untouched()
    {
        var original = new RecordsAsset { Items = new[] { new Record { id = 0, name = "Ann" } }, List = new List<Record> { new() { id = 5, name = "Bo" } } };
        var copy = EngineObject.Instantiate(original);
        copy.Items[0].name = "Changed";
        // Adding a record proves that the list is new, and changing the id of element 0 proves
        // that its elements are new as well. The original must still hold one record with id 5.
        copy.List.Add(new Record());
        copy.List[0].id = 99;
        Assert.Equal("Ann", original.Items[0].name);
        Assert.Single(original.List);
        Assert.Equal(5, original.List[0].id);
    }

    public sealed class RecordsAsset : Asset
    {
        public Record[] Items = Array.Empty<Record>();
        public List<Record> List = new();
    }

    [Fact]
    public void An_inactive_template_object_is_copied_inactive_and_does_not_wake()
    {
        World.LoadScene("s", () => { });
        Probe.Journal.Clear();
        var template = World.BuildTemplate(() =>
        {
            var t = new GameObject("tpl");
            var hidden = new GameObject("hidden");
            hidden.AddComponent<Probe>();
            hidden.Transform.SetParent(t.Transform);
            // Switched off while still inside the template, so the copy starts inactive and its
            // Awake is put off until the first SetActive(true).
            hidden.SetActive(false);
            return t;
        });
        var copy = EngineObject.Instantiate(template);
        var hiddenCopy = copy.Transform.GetChild(0).GameObject;
        Assert.False(hiddenCopy.ActiveSelf);
        Assert.Empty(Probe.Journal);
        hiddenCopy.SetActive(true);
        Assert.Equal(new[] { "hidden:Awake", "hidden:OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_matching_component_of_the_copy()
    {
        World.LoadScene("s", () => { });
        var outside = new GameObject("o").AddComponent<Holder>();
        var template = BuildTemplate(outside, new SharedAsset());
        var childHolder = template.Transform.GetChild(0).GameObject.GetComponent<Holder>()!;
        var copy = EngineObject.Instantiate(childHolder);
        Assert.NotSame(childHolder, copy);
        // Root and child both carry a Holder, so the name shows that the copy returned matches the
        // component passed in.
        Assert.Equal("child", copy.Name);
        Assert.True(copy.GameObject.IsLive);
    }

    public sealed class Row : Behaviour
    {
        public string Label = "";
    }

    /// <summary>
    /// The two events are copied with their bindings. Calls lives in the unserialized backing field
    /// of a property, so a copy begins with an empty list.
    /// </summary>
    public sealed class Panel : Behaviour
    {
        public PersistentEvent OnPlay = new();
        public PersistentEvent OnEditRow = new();
        public List<string> Calls { get; } = new();

        public void Play() => Calls.Add("play");

        public void Edit(Row row) => Calls.Add("edit:" + row.Label);
    }

    [Fact]
    public void Bound_handlers_of_a_copy_call_the_copy_with_the_copied_argument()
    {
        World.LoadScene("s", () => { });
        var template = World.BuildTemplate(() =>
        {
            var root = new GameObject("panel");
            var panel = root.AddComponent<Panel>();
            var rowObj = new GameObject("row");
            rowObj.Transform.SetParent(root.Transform);
            var row = rowObj.AddComponent<Row>();
            row.Label = "first";
            // The lambda is static and receives its target as a parameter. It captures nothing, so
            // the copy's Panel can take the template's place without a new delegate.
            panel.OnPlay.Add(panel, static p => p.Play());
            panel.OnEditRow.Add(panel, row, static (p, r) => p.Edit(r));
            return root;
        });

        var copy = EngineObject.Instantiate(template).GetComponent<Panel>()!;
        // Relabels only the copied row. If the bound argument still pointed at the template's row,
        // the call would record edit:first.
        copy.Transform.GetChild(0).GameObject.GetComponent<Row>()!.Label = "copied";
        var runtimeCalls = 0;
        copy.OnPlay.AddListener(() => runtimeCalls++);
        copy.OnPlay.Invoke();
        copy.OnEditRow.Invoke();

        Assert.Equal(new[] { "play", "edit:copied" }, copy.Calls);
        Assert.Empty(template.GetComponent<Panel>()!.Calls);
        Assert.Equal(1, runtimeCalls);

        // Run-time handlers belong to the object they were added to, never to its copies.
        var second = EngineObject.Instantiate(copy.GameObject).GetComponent<Panel>()!;
        second.OnPlay.Invoke();
        Assert.Equal(1, runtimeCalls);
        // The source already had two recorded calls when it was cloned; only the play made on the
        // new copy may appear here.
        Assert.Equal(new[] { "play" }, second.Calls);
    }

    [Fact]
    public void A_failing_bound_handler_is_logged_and_the_next_one_still_runs()
    {
        var panel = new GameObject("p").AddComponent<Panel>();
        panel.OnPlay.Add(panel, static (c, a) => throw new InvalidOperationException("handler fault"));
        // Added after the failing handler, so it runs only if Invoke catches the exception and
        // carries on.
        panel.OnPlay.Add(panel, static p => p.Play());
        panel.OnPlay.Invoke();
        Assert.Equal(new[] { "play" }, panel.Calls);
        Assert.Contains(Logged, e => e.Message.Contains("handler fault", StringComparison.Ordinal));
    }
}
