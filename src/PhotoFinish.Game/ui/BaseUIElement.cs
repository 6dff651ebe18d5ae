using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.UI;

/// <summary>
/// Base of every screen, popup and notify. An element is created hidden, made visible and invisible
/// through its group's opacity and hit-testing without being deactivated (so its per-frame step keeps
/// running), cleared before a re-show, and told before it is destroyed; each step is forwarded to the
/// parts listed in its <see cref="UIListenerElement"/>.
/// </summary>
public class BaseUIElement : Behaviour
{
    public RectTransform? rtWrapper;

    protected UIListenerElement? listener;
    protected CanvasGroup? canvasGroup;
    protected bool isHide;
    protected UIType uiType = UIType.Unknown;
    protected bool isInited;

    public bool IsHide => isHide;

    public UIType UIType => uiType;

    public bool IsInited => isInited;

    public CanvasGroup? CanvasGroup => canvasGroup;

    public UIListenerElement? Listener => listener;

    protected override void Update()
    {
        // The phone's back key arrives as Escape; every loaded element hears it, visible or not.
        if (InputState.GetKeyDown(Key.Escape))
        {
            OnClickedNativeBackButton();
        }
    }

    public virtual void Init()
    {
        isInited = true;
        canvasGroup = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        listener = GameObject.GetComponent<UIListenerElement>();
        listener?.Init();
        GameObject.SetActive(true);
        if (rtWrapper.IsAlive())
        {
            SetStrechParent(rtWrapper!);
            var image = rtWrapper!.GameObject.GetComponent<Image>();
            if (image is not null)
            {
                image.Sprite = null;
                image.Enabled = false;
            }
        }

        Hide();
    }

    public virtual void Show(object? data)
    {
        GameObject.SetActive(true);
        isHide = false;
        SetActiveGroupCanvas(true);
        listener?.Show();
    }

    public virtual void Hide()
    {
        isHide = true;
        SetActiveGroupCanvas(false);
        listener?.Hide();
        if (UIManager.HasInstance)
        {
            UIManager.Instance.HideElementUI(this);
        }
    }

    public virtual void Remove() => listener?.Remove();

    public virtual void Clear() => listener?.Clear();

    public virtual void OnClickedNativeBackButton()
    {
    }

    public void SetActiveGroupCanvas(bool isAct)
    {
        if (canvasGroup is null)
        {
            return;
        }

        canvasGroup.BlocksRaycasts = isAct;
        canvasGroup.Alpha = isAct ? 1f : 0f;

        // A hidden element takes no input: a field of it that held the keyboard lets go, rather than
        // taking keys nobody can see going in.
        canvasGroup.Interactable = isAct;
    }

    public void SetStrechParent(RectTransform v)
    {
        ArgumentNullException.ThrowIfNull(v);
        v.SetAnchor(AnchorPresets.StretchAll, 0, 0);
        v.SetPivot(PivotPresets.MiddleCenter);
        v.OffsetMax = Vector2.Zero;
        v.OffsetMin = Vector2.Zero;
    }

    /// <summary>The kind step after the base init: the element takes its kind and covers its container.</summary>
    protected void BecomeKind(UIType type)
    {
        uiType = type;
        if (OwnRect is { } rect)
        {
            SetStrechParent(rect);
        }
    }

    /// <summary>The element's own layout rectangle.</summary>
    protected RectTransform? OwnRect => Transform as RectTransform;
}
