using FernFarm.Engine;
using FernFarm.Game.UI.Icons;

namespace FernFarm.Game.UI.Quest;

/// <summary>The quest pointers' pictures, painted once: a gold arrow (in eight headings) and a pointing hand.</summary>
public sealed class PointerArt
{
    public const int Size = 128;
    public static readonly Color ArrowFill = Color.FromHex("#F2C14E");
    public static readonly Color HandFill = Color.FromHex("#FFE3C4");
    public static readonly Color Cuff = Color.FromHex("#4CAF50");

    private readonly IRenderer? _renderer;
    private readonly Texture?[] _arrows = new Texture?[8];
    private Texture? _hand;

    public PointerArt(IRenderer? renderer) => _renderer = renderer;

    /// <summary>The arrow turned by <paramref name="octant"/> eighths of a turn clockwise from pointing down.</summary>
    public Texture? Arrow(int octant)
    {
        if (_renderer == null) return null;
        octant = ((octant % 8) + 8) % 8;
        return _arrows[octant] ??= _renderer.CreateTexture(Size, Size, PaintArrow(octant * 45f));
    }

    public Texture? Hand() => _renderer == null ? null : _hand ??= _renderer.CreateTexture(Size, Size, PaintHand());

    /// <summary>A thick arrow pointing down (to the screen bottom), turned clockwise by <paramref name="turn"/> degrees.</summary>
    public static Color[] PaintArrow(float turn)
    {
        var p = new IconPainter(Size) { OutlineWidth = 4f };
        using (p.Push(new System.Numerics.Vector2(50, 50), 1f, turn))
        {
            p.RoundRect(50, 30, 26, 40, 6, ArrowFill);
            p.Polygon(ArrowFill, true, 18, 46, 82, 46, 50, 88);
        }
        return p.Pixels;
    }

    /// <summary>A hand with its index finger pointing up-left, at the picture's top-left corner.</summary>
    public static Color[] PaintHand()
    {
        var p = new IconPainter(Size) { OutlineWidth = 3.5f };
        using (p.Push(new System.Numerics.Vector2(52, 52), 1f, -30f))
        {
            p.RoundRect(50, 30, 15, 44, 7, HandFill);
            p.RoundRect(50, 64, 42, 38, 12, HandFill);
            p.RoundRect(38, 56, 12, 20, 6, HandFill);
            p.RoundRect(63, 56, 12, 20, 6, HandFill);
            p.RoundRect(27, 66, 12, 22, 6, HandFill, 30f);
            p.RoundRect(50, 88, 36, 12, 4, Cuff);
        }
        return p.Pixels;
    }
}
