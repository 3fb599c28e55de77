namespace FernFarm.Engine.UI;

/// <summary>An on/off switch flipped by a click; its check mark object shows while it is on.</summary>
public sealed class UIToggle : Behaviour, IPointerClickHandler, IUIGroupEffect
{
    private bool _isOn;
    private UIToggleGroup? _group;

    public GameObject? Checkmark { get; set; }
    public bool Interactable { get; set; } = true;
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Only one toggle of a group is on at a time.</summary>
    public UIToggleGroup? Group
    {
        get => _group;
        set { _group?.Remove(this); _group = value; _group?.Add(this); }
    }

    public bool IsOn { get => _isOn; set => Set(value, notify: true); }
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    float IUIGroupEffect.Alpha => Interactable ? 1f : 0.5f;
    bool IUIGroupEffect.BlocksRaycasts => true;

    public void OnPointerClick(PointerEventData e)
    {
        if (!Interactable) return;
        // In a group that must keep one on, clicking the one that is on does nothing.
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    protected internal override void Start() => Checkmark?.SetActive(_isOn);

    protected internal override void OnDestroy() => _group?.Remove(this);

    private void Set(bool value, bool notify)
    {
        if (value && _group != null) _group.TurnOthersOff(this);
        bool changed = value != _isOn;
        _isOn = value;
        Checkmark?.SetActive(value);
        if (changed && notify) OnValueChanged.Invoke(value);
    }
}

/// <summary>Keeps at most one of its toggles on (radio buttons: language, gender).</summary>
public sealed class UIToggleGroup
{
    private readonly List<UIToggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<UIToggle> Toggles => _toggles;
    public UIToggle? ActiveToggle => _toggles.FirstOrDefault(t => t.IsOn);

    internal void Add(UIToggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Remove(UIToggle t) => _toggles.Remove(t);

    internal void TurnOthersOff(UIToggle keep)
    {
        foreach (var t in _toggles.ToArray()) if (t != keep && t.IsOn) t.IsOn = false;
    }
}
