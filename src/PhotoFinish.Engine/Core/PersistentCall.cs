namespace PhotoFinish.Engine.Core;

/// <summary>
/// A handler bound in a template: the component to call, an optional argument, and a static invoker.
/// Target and argument are fields like any other, so Instantiate re-points them at the copy; the
/// invoker is shared. Keep the invoker free of captured scene objects: it receives the target instead.
/// </summary>
[Serializable]
internal sealed class PersistentCall
{
    public Component? Target { get; set; }

    public object? Argument { get; set; }

    public Action<Component, object?>? Invoker { get; set; }

    /// <summary>Calls the handler; a destroyed or missing target is skipped.</summary>
    public void Invoke()
    {
        if (Target.IsAlive() && Invoker is not null)
        {
            Invoker(Target, Argument);
        }
    }
}
