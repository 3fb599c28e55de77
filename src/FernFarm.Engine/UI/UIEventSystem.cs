using System.Numerics;

namespace FernFarm.Engine.UI;

/// <summary>
/// Turns the scene's pointer input into UI events, once a frame: the mouse is pointer 0, each finger its own
/// pointer. It casts each pointer against the UI and sends down, up, click, enter, exit, drag and scroll events
/// to the handlers of the hit object and its parents, and keeps the selected (keyboard focus) object.
/// One per scene.
/// </summary>
public sealed class UIEventSystem : Behaviour
{
    private readonly Dictionary<(bool Touch, int Id), PointerEventData> _pointers = new();
    private readonly List<UIRaycastHit> _hits = new();
    private readonly List<(bool, int)> _gone = new();

    /// <summary>Pixels a pressed pointer must move before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;
    /// <summary>Whether the mouse drives a pointer; off where the platform turns touches into mouse input.</summary>
    public bool UseMouse { get; set; } = true;

    public GameObject? Selected { get; private set; }

    /// <summary>Every press of an interactable button of the scene, as it goes down: one place for the press sound.</summary>
    public UIEvent<UIButton> ButtonPressed { get; } = new();

    /// <summary>The pointers currently known (the mouse once it has been seen, fingers while down).</summary>
    public IEnumerable<PointerEventData> Pointers => _pointers.Values;

    /// <summary>The scene's event system, if it has one.</summary>
    public static UIEventSystem? For(Scene scene) => scene.FindComponent<UIEventSystem>();

    /// <summary>Whether the given pointer (0 = mouse, else a finger id) was over a UI element this frame.</summary>
    public bool IsPointerOverUI(int pointerId = PointerEventData.MousePointerId)
    {
        if (_pointers.TryGetValue((true, pointerId), out var t)) return t.Hit != null;
        return _pointers.TryGetValue((false, pointerId), out var m) && m.Hit != null;
    }

    /// <summary>Moves keyboard focus; the old object is told first.</summary>
    public void SetSelected(GameObject? target)
    {
        if (target == Selected) return;
        var old = Selected;
        Selected = target;
        if (old != null) UIEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(this));
        if (target != null) UIEvents.Execute<ISelectHandler>(target, h => h.OnSelect(this));
    }

    protected internal override void Update()
    {
        if (UseMouse && !Input.TouchSupported) ProcessMouse();
        ProcessTouches();
        if (Selected != null)
        {
            if (Selected.IsDestroyed || !Selected.ActiveInHierarchy) SetSelected(null);
            else UIEvents.Execute<IUpdateSelectedHandler>(Selected, h => h.OnUpdateSelected(this));
        }
    }

    protected internal override void OnDisable()
    {
        foreach (var p in _pointers.Values) Cancel(p);
        _pointers.Clear();
    }

    private void ProcessMouse()
    {
        var p = Pointer(false, PointerEventData.MousePointerId, Input.MousePosition);
        Move(p, Input.MousePosition);
        UpdateHover(p, p.Hit?.GameObject);
        if (Input.GetMouseButtonDown(MouseButton.Left)) Press(p);
        if (p.IsDown) Drag(p);
        if (Input.GetMouseButtonUp(MouseButton.Left) && p.IsDown) Release(p, cancelled: false);
        if (Input.WheelDelta != 0 && p.Hit != null)
        {
            p.ScrollDelta = Input.WheelDelta;
            UIEvents.ExecuteHierarchy<IScrollHandler>(p.Hit.Value.GameObject, h => h.OnScroll(p));
            p.ScrollDelta = 0;
        }
    }

    private void ProcessTouches()
    {
        foreach (var p in _pointers.Values) if (p.IsTouch) p.SeenThisFrame = false;
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var p = Pointer(true, t.FingerId, t.Position);
            p.SeenThisFrame = true;
            Move(p, t.Position);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (p.IsDown) Release(p, cancelled: true);
                    UpdateHover(p, p.Hit?.GameObject);
                    Press(p);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (!p.IsDown) break;
                    UpdateHover(p, p.Hit?.GameObject);
                    Drag(p);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (p.IsDown)
                    {
                        UpdateHover(p, p.Hit?.GameObject);
                        Drag(p);
                        Release(p, cancelled: t.Phase == TouchPhase.Canceled);
                    }
                    UpdateHover(p, null);
                    _pointers.Remove((true, t.FingerId));
                    break;
            }
        }
        // A finger that vanished without an end (lost focus, platform hiccup) is cancelled, never clicked.
        _gone.Clear();
        foreach (var (key, p) in _pointers) if (p.IsTouch && !p.SeenThisFrame) _gone.Add(key);
        foreach (var key in _gone) { Cancel(_pointers[key]); _pointers.Remove(key); }
    }

    private PointerEventData Pointer(bool touch, int id, Vector2 position)
    {
        if (!_pointers.TryGetValue((touch, id), out var p))
        {
            p = new PointerEventData(this, id, touch) { Position = position };
            _pointers[(touch, id)] = p;
        }
        return p;
    }

    private void Move(PointerEventData p, Vector2 position)
    {
        p.Delta = position - p.Position;
        p.Position = position;
        UIRaycaster.RaycastAll(Scene, position, _hits);
        p.Hit = _hits.Count > 0 ? _hits[0] : null;
    }

    private void Press(PointerEventData p)
    {
        var go = p.Hit?.GameObject;
        p.IsDown = true;
        p.Dragging = false;
        p.EligibleForClick = true;
        p.PressPosition = p.Position;
        p.Delta = Vector2.Zero;

        SetSelected(UIEvents.FindHandler<ISelectHandler>(go));
        var press = UIEvents.ExecuteHierarchy<IPointerDownHandler>(go, h => h.OnPointerDown(p));
        if (press?.GetComponent<UIButton>() is { } button && button.Pressing == p) ButtonPressed.Invoke(button);
        p.PointerPress = press ?? UIEvents.FindHandler<IPointerClickHandler>(go);
        p.PointerDrag = UIEvents.FindHandler<IDragHandler>(go);
    }

    private void Drag(PointerEventData p)
    {
        if (p.PointerDrag == null) return;
        if (!p.Dragging)
        {
            if ((p.Position - p.PressPosition).Length() < DragThreshold) return;
            p.Dragging = true;
            UIEvents.Execute<IBeginDragHandler>(p.PointerDrag, h => h.OnBeginDrag(p));
            // A drag taken by another object (a scroll view under a button) ends the button's press.
            if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
            {
                UIEvents.Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
                p.PointerPress = null;
                p.EligibleForClick = false;
            }
        }
        if (p.Delta != Vector2.Zero) UIEvents.Execute<IDragHandler>(p.PointerDrag, h => h.OnDrag(p));
    }

    private void Release(PointerEventData p, bool cancelled)
    {
        var go = p.Hit?.GameObject;
        var press = p.PointerPress;
        if (press != null) UIEvents.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(p));
        if (!cancelled && press != null && p.EligibleForClick && UIEvents.FindHandler<IPointerClickHandler>(go) == press)
            UIEvents.Execute<IPointerClickHandler>(press, h => h.OnPointerClick(p));
        if (p.Dragging)
        {
            if (!cancelled) UIEvents.ExecuteHierarchy<IDropHandler>(go, h => h.OnDrop(p));
            UIEvents.Execute<IEndDragHandler>(p.PointerDrag, h => h.OnEndDrag(p));
        }
        p.IsDown = false;
        p.Dragging = false;
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.PointerDrag = null;
    }

    private void Cancel(PointerEventData p)
    {
        if (p.IsDown) Release(p, cancelled: true);
        UpdateHover(p, null);
    }

    /// <summary>Exit for the objects the pointer left, enter for the ones it reached, up to their shared ancestor.</summary>
    private static void UpdateHover(PointerEventData p, GameObject? now)
    {
        var old = p.PointerEnter;
        if (old == now) return;
        var common = CommonAncestor(old, now);
        for (var o = old; o != null && o != common; o = o.Parent)
            UIEvents.Execute<IPointerExitHandler>(o, h => h.OnPointerExit(p));
        p.PointerEnter = now;
        var entered = new List<GameObject>();
        for (var o = now; o != null && o != common; o = o.Parent) entered.Add(o);
        for (int i = entered.Count - 1; i >= 0; i--)
            UIEvents.Execute<IPointerEnterHandler>(entered[i], h => h.OnPointerEnter(p));
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        var chain = new HashSet<GameObject>();
        for (var o = a; o != null; o = o.Parent) chain.Add(o);
        for (var o = b; o != null; o = o.Parent) if (chain.Contains(o)) return o;
        return null;
    }
}
