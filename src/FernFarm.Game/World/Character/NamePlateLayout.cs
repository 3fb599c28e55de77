using System.Numerics;

namespace FernFarm.Game.World;

/// <summary>
/// Places the name plates of one frame: nearer plates first and on top, a plate that would overlap a nearer one
/// lifted just above it, far plates smaller and fainter, the farthest hidden. Slots keep their state between
/// frames so the order and the lifts hold still while the crowd stands still; nothing is allocated per frame.
/// </summary>
public sealed class NamePlateLayout
{
    /// <summary>Camera distances: full size up to near, smallest at far, hidden past hide.</summary>
    public const float NearDistance = 8f, FarDistance = 24f, HideDistance = 32f;
    /// <summary>The far plate's text is still 22 canvas units high, the smallest the game draws.</summary>
    public const float FarScale = 0.85f, FarAlpha = 0.55f;
    /// <summary>Canvas units left between stacked plates.</summary>
    public const float Gap = 4f;
    /// <summary>A plate that would be lifted higher than this many of its own heights is hidden instead.</summary>
    public const float MaxLiftHeights = 3f;
    /// <summary>Two plates swap their order only when their distances differ by more than this (world units).</summary>
    public const float OrderMargin = 0.5f;
    /// <summary>How fast a shown lift follows its target, per second; a shown plate glides rather than jumps.</summary>
    public const float LiftRate = 14f;

    /// <summary>One plate: inputs set by the caller each frame, results read after <see cref="Solve"/>.</summary>
    public struct Slot
    {
        /// <summary>Bottom centre of the plate over the head, in canvas units.</summary>
        public Vector2 Anchor;
        /// <summary>Full-size width and height in canvas units.</summary>
        public Vector2 Size;
        public float Distance;
        public bool Visible;

        public bool Shown;
        public float Scale, Alpha;
        /// <summary>How far up the plate should sit this frame, and where it is shown while gliding there.</summary>
        public float TargetLift, Lift;
        internal bool Placed, WasShown;
    }

    private Slot[] _slots;
    private int[] _order;

    public NamePlateLayout(int capacity = 16)
    {
        _slots = new Slot[System.Math.Max(1, capacity)];
        _order = new int[_slots.Length];
    }

    public int Count { get; private set; }

    /// <summary>True when the last <see cref="Solve"/> changed the drawing order.</summary>
    public bool OrderChanged { get; private set; }

    public ref Slot this[int index] => ref _slots[index];

    /// <summary>Slot indices nearest first, as of the last <see cref="Solve"/>.</summary>
    public ReadOnlySpan<int> Order => _order.AsSpan(0, Count);

    /// <summary>Adds a slot, last in the order, and returns its index.</summary>
    public int Add()
    {
        if (Count == _slots.Length)
        {
            System.Array.Resize(ref _slots, Count * 2);
            System.Array.Resize(ref _order, Count * 2);
        }
        _slots[Count] = default;
        _order[Count] = Count;
        OrderChanged = true;
        return Count++;
    }

    /// <summary>Removes a slot; the last slot takes its index.</summary>
    public void RemoveAt(int index)
    {
        int last = Count - 1;
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            int s = _order[r];
            if (s == index) continue;
            _order[w++] = s == last ? index : s;
        }
        _slots[index] = _slots[last];
        Count = last;
        OrderChanged = true;
    }

    public static float ScaleAt(float distance) => Lerp(1f, FarScale, Fade(distance));

    public static float AlphaAt(float distance) => Lerp(1f, FarAlpha, Fade(distance));

    public void Solve(float deltaSeconds)
    {
        for (int i = 0; i < Count; i++)
        {
            ref var s = ref _slots[i];
            s.Shown = s.Visible && s.Distance <= HideDistance;
            s.Scale = ScaleAt(s.Distance);
            s.Alpha = AlphaAt(s.Distance);
            s.Placed = false;
        }
        OrderChanged |= SortByDistance();

        for (int r = 0; r < Count; r++)
        {
            int i = _order[r];
            ref var s = ref _slots[i];
            if (!s.Shown) continue;
            s.TargetLift = LiftOver(ref s);
            if (s.TargetLift > MaxLiftHeights * s.Size.Y * s.Scale) { s.Shown = false; continue; }
            s.Placed = true;
        }

        // A plate that just appeared starts where it belongs; one already shown glides to its new place.
        float k = deltaSeconds > 0 ? 1f - MathF.Exp(-LiftRate * deltaSeconds) : 1f;
        for (int i = 0; i < Count; i++)
        {
            ref var s = ref _slots[i];
            s.Lift = s.Shown && s.WasShown ? s.Lift + (s.TargetLift - s.Lift) * k : s.TargetLift;
            s.WasShown = s.Shown;
        }
    }

    /// <summary>Clears the order-changed flag once the caller has applied the order.</summary>
    public void OrderApplied() => OrderChanged = false;

    // Insertion sort from the last frame's order: nearly sorted input costs one pass, and the margin keeps two
    // plates at about the same distance from swapping back and forth. Hidden plates sink to the back.
    private bool SortByDistance()
    {
        bool changed = false;
        for (int r = 1; r < Count; r++)
        {
            int s = _order[r];
            float d = Key(s);
            int j = r;
            while (j > 0 && Key(_order[j - 1]) > d + OrderMargin)
            {
                _order[j] = _order[j - 1];
                j--;
            }
            if (j != r) { _order[j] = s; changed = true; }
        }
        return changed;
    }

    private float Key(int slot) => _slots[slot].Shown ? _slots[slot].Distance : float.MaxValue;

    // Lifts the plate past every nearer plate it would overlap; each step moves it strictly up, so it ends.
    private float LiftOver(ref Slot s)
    {
        float w = s.Size.X * s.Scale, h = s.Size.Y * s.Scale;
        float left = s.Anchor.X - w / 2, right = s.Anchor.X + w / 2;
        float y = s.Anchor.Y;
        bool moved = true;
        while (moved)
        {
            moved = false;
            for (int r = 0; r < Count; r++)
            {
                ref var o = ref _slots[_order[r]];
                if (!o.Placed) continue;
                float ow = o.Size.X * o.Scale, oh = o.Size.Y * o.Scale;
                float oBottom = o.Anchor.Y + o.TargetLift, oTop = oBottom + oh;
                if (right + Gap <= o.Anchor.X - ow / 2 || left - Gap >= o.Anchor.X + ow / 2) continue;
                if (y >= oTop + Gap || y + h + Gap <= oBottom) continue;
                y = oTop + Gap;
                moved = true;
            }
        }
        return y - s.Anchor.Y;
    }

    private static float Fade(float distance) =>
        System.Math.Clamp((distance - NearDistance) / (FarDistance - NearDistance), 0f, 1f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
