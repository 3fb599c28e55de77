namespace FernFarm.Engine.UI;

/// <summary>
/// A pressable control. A click (down and up over it) runs <see cref="OnClick"/>; press, hold (every frame while
/// down, with the pointer) and release have their own callback lists for controls that act while held.
/// Pressed it darkens its target graphic; not interactable it fades itself and its children.
/// </summary>
public sealed class UIButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IUIGroupEffect
{
    private bool _interactable = true;
    private UIGraphic? _target;

    public UIEvent OnClick { get; } = new();
    public UIEvent<PointerEventData> OnPress { get; } = new();
    public UIEvent<PointerEventData> OnHold { get; } = new();
    public UIEvent<PointerEventData> OnRelease { get; } = new();

    public const float DefaultPressedDarken = 0.2f;

    /// <summary>How much a press darkens the target graphic.</summary>
    public float PressedDarken { get; set; } = DefaultPressedDarken;
    /// <summary>Opacity of the button and its children while not interactable.</summary>
    public float DisabledAlpha { get; set; } = 0.5f;

    /// <summary>The graphic that shows the state; by default the first graphic on the button's object.</summary>
    public UIGraphic? TargetGraphic
    {
        get => _target ??= GetComponent<UIGraphic>();
        set { if (_target != null) _target.StateDarken = 0; _target = value; Refresh(); }
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && Pressing is { } p) { Pressing = null; OnRelease.Invoke(p); }
            Refresh();
        }
    }

    /// <summary>The pointer holding the button down, if any.</summary>
    public PointerEventData? Pressing { get; private set; }
    public bool IsPressed => Pressing != null;
    public bool IsHovered { get; private set; }

    float IUIGroupEffect.Alpha => _interactable ? 1f : DisabledAlpha;
    bool IUIGroupEffect.BlocksRaycasts => true;

    public void OnPointerDown(PointerEventData e)
    {
        if (!_interactable || Pressing != null) return;
        Pressing = e;
        IsHovered = true;
        Refresh();
        OnPress.Invoke(e);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Pressing != e) return;
        Pressing = null;
        Refresh();
        OnRelease.Invoke(e);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (_interactable) OnClick.Invoke();
    }

    public void OnPointerEnter(PointerEventData e) { IsHovered = true; Refresh(); }
    public void OnPointerExit(PointerEventData e) { IsHovered = false; Refresh(); }

    /// <summary>Runs the click callbacks as a tap would (keyboard activation, scripted flows).</summary>
    public void Click()
    {
        if (_interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    protected internal override void Update()
    {
        if (Pressing is { } p && _interactable) OnHold.Invoke(p);
    }

    protected internal override void OnDisable()
    {
        Pressing = null;
        IsHovered = false;
        Refresh();
    }

    private void Refresh()
    {
        if (TargetGraphic is { } g) g.StateDarken = _interactable && Pressing != null && IsHovered ? PressedDarken : 0f;
    }
}
