using System.Numerics;

namespace FernFarm.Engine.UI;

/// <summary>One pointer (the mouse or a finger) as the event system tracks it. Positions are screen pixels from the bottom-left.</summary>
public sealed class PointerEventData
{
    public const int MousePointerId = 0;

    internal PointerEventData(UIEventSystem eventSystem, int pointerId, bool isTouch)
    {
        EventSystem = eventSystem;
        PointerId = pointerId;
        IsTouch = isTouch;
    }

    public UIEventSystem EventSystem { get; }
    /// <summary>0 for the mouse; the finger id for a touch.</summary>
    public int PointerId { get; }
    public bool IsTouch { get; }

    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Where the pointer is now relative to where it went down.</summary>
    public Vector2 DragVector => Position - PressPosition;
    public bool IsDown { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Mouse wheel turn this frame (scroll events only).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The topmost UI element under the pointer this frame.</summary>
    public UIRaycastHit? Hit { get; internal set; }
    /// <summary>The object the pointer hovers (the hit object).</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The object that took the press (gets the up and maybe the click).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object that receives this pointer's drag.</summary>
    public GameObject? PointerDrag { get; internal set; }
    internal bool EligibleForClick;
    internal bool SeenThisFrame;

    public override string ToString() => $"Pointer {(IsTouch ? "finger" : "mouse")} {PointerId} at {Position}";
}
