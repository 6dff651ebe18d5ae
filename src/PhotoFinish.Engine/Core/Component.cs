/*
 * Ties a part to the object that owns it: once the internal setter has linked them, the transform,
 * name and component lookups all go through that object.
 */
namespace PhotoFinish.Engine.Core;

/// <summary>A part attached to a <see cref="GameObject"/>. Its name is the object's name.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject
    {
        get => _gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");
        internal set => _gameObject = value;
    }

    /// <summary>
    /// Tests for an owner without the exception the GameObject getter throws.
    /// </summary>
    internal bool HasGameObject => _gameObject is not null;

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? base.Name;
        set
        {
            // Until attached, the component keeps a name of its own; afterwards, setting it
            // renames the owner.
            if (_gameObject is null)
            {
                base.Name = value;
            }
            else
            {
                _gameObject.Name = value;
            }
        }
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);
}
