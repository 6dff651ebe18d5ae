using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Tweening;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Opacity and input switches for an object and everything under it: the alphas of nested groups
/// multiply, and a group that does not block raycasts (or is not interactable) makes its whole subtree so.
/// </summary>
public sealed class CanvasGroup : Component, IFadeable
{
    [field: SerializeField]
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether pointers can hit the graphics underneath.</summary>
    [field: SerializeField]
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether buttons, toggles and fields underneath accept input.</summary>
    [field: SerializeField]
    public bool Interactable { get; set; } = true;

    /// <summary>Stops the parents' groups from affecting this subtree.</summary>
    [field: SerializeField]
    public bool IgnoreParentGroups { get; set; }

    public float Opacity
    {
        get => Alpha;
        set => Alpha = value;
    }
}
