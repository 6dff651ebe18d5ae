/*
 * A behaviour that other tests attach to objects to observe callback order across a whole scene.
 * Its callbacks append to one static journal, and two optional hooks let a test run its own code
 * inside Awake or Update.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Physics2D;

namespace PhotoFinish.Engine.Tests.Core;

/// <summary>Writes every callback it receives into a shared journal as "name:callback".</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Shared by all probes, so tests clear it before the stretch they want to compare.
    /// </summary>
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Replaces the object's name in the journal when it is not empty.
    /// </summary>
    public string Tag = "";

    public Action<Probe>? OnAwakeDo;

    public Action<Probe>? OnUpdateDo;

    private string Label => Tag.Length > 0 ? Tag : Name;

    protected override void Awake()
    {
        Journal.Add(Label + ":Awake");
        // Runs after the entry is written, so anything the hook journals comes after it.
        OnAwakeDo?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add(Label + ":OnEnable");

    protected override void Start() => Journal.Add(Label + ":Start");

    protected override void Update()
    {
        Journal.Add(Label + ":Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add(Label + ":LateUpdate");

    protected override void OnDisable() => Journal.Add(Label + ":OnDisable");

    protected override void OnDestroy() => Journal.Add(Label + ":OnDestroy");

    protected override void OnTriggerEnter2D(Collider2D other) => Journal.Add(Label + ":Trigger:" + other.Name);
}
