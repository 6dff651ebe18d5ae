using System.Numerics;
using InHouseSDK;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.UI;

/// <summary>
/// The floating console button: tapped, it opens the console panel; dragged, it follows the pointer and,
/// let go, glides to the nearest screen edge. The engine hands the game presses and releases only, so the
/// drag is followed here from the held pointer, with the event system's own threshold.
/// </summary>
public sealed class CheatToolButton : Selectable
{
    /// <summary>The console panel; made from its template on the first tap when the layout brings none.</summary>
    public GameObject? pCheatPopup;

    internal RectTransform? popupTransform;

    internal Vector2 halfSize;

    internal bool isPopupBeingDragged;

    private readonly CheatSnapMove _move = new();
    private bool _pressed;
    private Vector2 _pressAt;
    private int _screenWidth;
    private int _screenHeight;

    public CheatToolButton()
    {
        HighlightedScale = 1.06f;
        PressedScale = 0.94f;
    }

    /// <summary>
    /// The button's centre in screen pixels. The button hangs from the bottom-left corner of its canvas,
    /// which covers the window, so its place is its anchored position times the canvas's scale, whatever
    /// the layout has or has not yet done this frame.
    /// </summary>
    internal Vector2 ScreenPosition
    {
        get => popupTransform is null ? Vector2.Zero : popupTransform.AnchoredPosition * RootScale();
        set
        {
            if (popupTransform is not null)
            {
                var scale = RootScale();
                popupTransform.AnchoredPosition = scale > 0f ? value / scale : value;
            }
        }
    }

    /// <summary>Whether the glide to an edge is still under way.</summary>
    internal bool IsSnapping => _move.Running;

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);
        _pressed = true;
        _pressAt = eventData.Position;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerUp(eventData);
        if (!_pressed)
        {
            return;
        }

        _pressed = false;
        if (isPopupBeingDragged)
        {
            OnDrag(eventData.Position);
            OnEndDrag();
        }
        else if (popupTransform is not null && popupTransform.ContainsScreenPoint(eventData.Position))
        {
            OnPointerClick();
        }
    }

    /// <summary>Opens the console panel, unless the tap ended a drag.</summary>
    internal void OnPointerClick()
    {
        if (isPopupBeingDragged)
        {
            return;
        }

        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        if (pCheatPopup is not { IsDestroyed: false })
        {
            var template = Resources.Load<GameObject>(SCheatTool.PATH_POPUP);
            if (template is null)
            {
                return;
            }

            pCheatPopup = EngineObject.Instantiate(template);
            pCheatPopup.Transform.LocalScale = Vector3.One;
            EngineObject.DontDestroyOnLoad(pCheatPopup);
        }

        pCheatPopup.SetActive(true);
    }

    internal void OnBeginDrag()
    {
        isPopupBeingDragged = true;
        _move.Stop();
    }

    /// <summary>Puts the button's centre at <paramref name="screenPosition"/> (pixels, y up).</summary>
    internal void OnDrag(Vector2 screenPosition) => ScreenPosition = screenPosition;

    internal void OnEndDrag()
    {
        var from = ScreenPosition;
        var target = CheatSnap.Target(from, halfSize, new Vector2(Screen.Width, Screen.Height));
        _move.Stop();
        _move.Start(from, target);
        isPopupBeingDragged = false;
    }

    /// <summary>Measures the button again for the window's new size and brings it back to an edge.</summary>
    public void OnViewportDimensionsChanged()
    {
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        MeasureHalfSize();
        OnEndDrag();
    }

    public void Show() => OnViewportDimensionsChanged();

    public void Hide() => isPopupBeingDragged = false;

    /// <summary>Switches the panel off, if it was ever made.</summary>
    internal void HidePanel()
    {
        if (pCheatPopup is { IsDestroyed: false } panel)
        {
            panel.SetActive(false);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        popupTransform = Transform as RectTransform;
        if (popupTransform is not null)
        {
            popupTransform.AnchorMin = popupTransform.AnchorMax = Vector2.Zero;
            popupTransform.Pivot = new Vector2(0.5f, 0.5f);
        }
    }

    protected override void Start()
    {
        base.Start();
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        MeasureHalfSize();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _pressed = false;
        Hide();
    }

    protected override void Update()
    {
        if (Screen.Width != _screenWidth || Screen.Height != _screenHeight)
        {
            OnViewportDimensionsChanged();
        }

        if (_pressed && InputState.GetPointerButton(0))
        {
            var pointer = InputState.PointerPosition;
            if (!isPopupBeingDragged && Vector2.Distance(pointer, _pressAt) >= EventSystem.DragThreshold)
            {
                OnBeginDrag();
            }

            if (isPopupBeingDragged)
            {
                OnDrag(pointer);
            }
        }

        if (_move.Running)
        {
            ScreenPosition = _move.Step(Time.UnscaledDeltaTime);
        }
    }

    /// <summary>Half the button in screen pixels: its canvas size times the root canvas's scale.</summary>
    private void MeasureHalfSize()
    {
        if (popupTransform is null)
        {
            return;
        }

        // The canvas follows the window only when it lays out; measuring against last frame's scale would
        // snap a resized window's button to the old size.
        Root().GameObject.GetComponent<Canvas>()?.UpdateLayout();
        halfSize = popupTransform.Size * 0.5f * RootScale();
    }

    private Transform Root()
    {
        var root = Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        return root;
    }

    private float RootScale() => Root().LocalScale.X;
}
