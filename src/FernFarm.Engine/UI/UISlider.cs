/*
 * Turns a press or drag into a fraction of the slider's length and maps that to the value range.
 * Pointer input, property changes and new limits all end in SetValue, which limits the value,
 * updates the visuals and then tells listeners. The visuals are only anchors on the fill and
 * handle rectangles, so the layout places both.
 */
using System.Numerics;

namespace FernFarm.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider's rectangle; the fill grows to the value and the handle sits at it.
/// </summary>
public sealed class UISlider : Behaviour, IPointerDownHandler, IDragHandler, IUIGroupEffect
{
    private float _value;
    private float _min, _max = 1f;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; }
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// A new limit can move the value and raise the event: with the value at 0 and the maximum at
    /// 1, a minimum of 10 makes it 1.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; SetValue(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = value; SetValue(_value, notify: true); } }

    public float Value { get => _value; set => SetValue(value, notify: true); }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range has no fraction to compute, so it counts as 0.
        get => _max == _min ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    float IUIGroupEffect.Alpha => Interactable ? 1f : 0.5f;
    bool IUIGroupEffect.BlocksRaycasts => true;

    public void OnPointerDown(PointerEventData e) => SetFromPointer(e);
    public void OnDrag(PointerEventData e) => SetFromPointer(e);

    protected internal override void Start() => UpdateVisuals();

    private void SetFromPointer(PointerEventData e)
    {
        if (!Interactable) return;
        var rt = GameObject.GetOrAddComponent<RectTransform>();
        var local = rt.ScreenToLocalPoint(e.Position);
        var r = rt.LocalRect;
        // For a rectangle from -100 to 100, a press at 50 gives 0.75 left to right and 0.25 right
        // to left.
        float t = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.X) / r.Width,
            SliderDirection.RightToLeft => (r.XMax - local.X) / r.Width,
            SliderDirection.BottomToTop => (local.Y - r.Y) / r.Height,
            _ => (r.YMax - local.Y) / r.Height,
        };
        // A rectangle without length divides by zero; the value then stays as it is. Dragging past
        // an end stops at that end.
        if (float.IsFinite(t)) NormalizedValue = Mathf.Clamp01(t);
    }

    private void SetValue(float v, bool notify)
    {
        // The limits may be in reverse order, for instance while they are set one after the other,
        // and Math.Clamp throws when its minimum exceeds its maximum.
        float lo = System.Math.Min(_min, _max), hi = System.Math.Max(_min, _max);
        v = float.IsNaN(v) ? lo : System.Math.Clamp(v, lo, hi);
        // Halves round to the even number, so 2.5 becomes 2.
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        // Needed even for an unchanged value: 5 sits at 0.5 of 0 to 10 but at 0.25 once the
        // maximum is 20.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect is { } fill)
        {
            if (horizontal)
            {
                // Reversed fills grow from the far end: at 0.3 the fill spans 0.7 to 1, and the
                // handle sits at 0.7.
                fill.AnchorMin = new Vector2(reversed ? 1 - n : 0, 0);
                fill.AnchorMax = new Vector2(reversed ? 1 : n, 1);
            }
            else
            {
                fill.AnchorMin = new Vector2(0, reversed ? 1 - n : 0);
                fill.AnchorMax = new Vector2(1, reversed ? 1 : n);
            }
        }
        if (HandleRect is { } handle)
        {
            float at = reversed ? 1 - n : n;
            // Equal anchors along the slider pin the handle to one point, while 0 to 1 across it
            // follows the slider's thickness.
            handle.AnchorMin = horizontal ? new Vector2(at, 0) : new Vector2(0, at);
            handle.AnchorMax = horizontal ? new Vector2(at, 1) : new Vector2(1, at);
        }
    }
}
