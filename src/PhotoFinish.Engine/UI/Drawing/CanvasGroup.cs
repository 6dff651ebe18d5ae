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

    [SerializeField]
    private bool _interactable = true;

    /// <summary>Whether buttons, toggles and fields underneath accept input; they show the change at once.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            s_widgets.Clear();
            GameObject.GetComponentsInChildren(s_widgets, includeInactive: true);
            for (var i = 0; i < s_widgets.Count; i++)
            {
                s_widgets[i].RefreshLook();
            }

            s_widgets.Clear();
        }
    }

    private static readonly List<Selectable> s_widgets = new();

    /// <summary>Stops the parents' groups from affecting this subtree.</summary>
    [field: SerializeField]
    public bool IgnoreParentGroups { get; set; }

    public float Opacity
    {
        get => Alpha;
        set => Alpha = value;
    }
}
