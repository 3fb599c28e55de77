using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.UI.Icons;

/// <summary>
/// Paints a square RGBA picture from flat shapes, each filled and ringed by an outline, anti-aliased by the
/// pixel's distance to the shape's edge. Shapes are given on a 100 x 100 board, y down; <see cref="Push"/>
/// moves, scales or turns the board so a small picture can be reused inside a larger one. Later shapes cover
/// earlier ones.
/// </summary>
public sealed class IconPainter
{
    public const float Board = 100f;

    private readonly Stack<Matrix3x2> _stack = new();
    private Matrix3x2 _toPixels;

    public IconPainter(int size)
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), "an icon needs at least 8 pixels");
        Size = size;
        Pixels = new Color[size * size];
        _toPixels = Matrix3x2.CreateScale(size / Board);
        // Transparent pixels carry the outline's colour, so bilinear filtering does not fringe edges with black.
        Array.Fill(Pixels, OutlineColor.WithAlpha(0));
    }

    public int Size { get; }
    /// <summary>Row by row from the top, as <see cref="IRenderer.CreateTexture"/> takes them.</summary>
    public Color[] Pixels { get; }
    public Color OutlineColor { get; set; } = Color.FromHex("#4A3421");
    /// <summary>Outline width in board units (scaled with the board, so small copies keep thinner lines).</summary>
    public float OutlineWidth { get; set; } = 3.2f;

    private float PixelsPerUnit => new Vector2(_toPixels.M11, _toPixels.M12).Length();

    /// <summary>Moves the board: shapes drawn until the returned scope ends land scaled about <paramref name="at"/>.</summary>
    public IDisposable Push(Vector2 at, float scale = 1f, float turnDegrees = 0f)
    {
        _stack.Push(_toPixels);
        var local = Matrix3x2.CreateTranslation(-Board / 2, -Board / 2)
            * Matrix3x2.CreateRotation(turnDegrees * MathF.PI / 180f)
            * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateTranslation(at);
        _toPixels = local * _toPixels;
        return new Scope(this);
    }

    private sealed class Scope(IconPainter p) : IDisposable
    {
        private bool _done;
        public void Dispose() { if (!_done) { _done = true; p._toPixels = p._stack.Pop(); } }
    }

    public void Circle(float cx, float cy, float r, Color fill, bool outline = true)
    {
        var c = ToPixels(new Vector2(cx, cy));
        float pr = r * PixelsPerUnit;
        Paint(c - new Vector2(pr), c + new Vector2(pr), p => Vector2.Distance(p, c) - pr, fill, outline);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color fill, float turnDegrees = 0f, bool outline = true)
    {
        if (MathF.Abs(rx - ry) < 0.01f) { Circle(cx, cy, rx, fill, outline); return; }
        var c = ToPixels(new Vector2(cx, cy));
        float s = PixelsPerUnit;
        var r = new Vector2(rx, ry) * s;
        // Axis of the ellipse in pixel space: board turn plus its own.
        float angle = MathF.Atan2(_toPixels.M12, _toPixels.M11) + turnDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(angle);
        float reach = MathF.Max(r.X, r.Y);
        Paint(c - new Vector2(reach), c + new Vector2(reach), p =>
        {
            var d = p - c;
            var q = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
            // Close to the true distance near the edge, which is all the anti-aliasing needs.
            float k0 = (q / r).Length(), k1 = (q / (r * r)).Length();
            return k1 < 1e-6f ? -MathF.Min(r.X, r.Y) : k0 * (k0 - 1f) / k1;
        }, fill, outline);
    }

    /// <summary>A box with rounded corners, centred on (cx, cy).</summary>
    public void RoundRect(float cx, float cy, float w, float h, float radius, Color fill, float turnDegrees = 0f, bool outline = true)
    {
        var c = ToPixels(new Vector2(cx, cy));
        float s = PixelsPerUnit;
        var half = new Vector2(w, h) * (s / 2);
        float rr = MathF.Min(radius * s, MathF.Min(half.X, half.Y));
        float angle = MathF.Atan2(_toPixels.M12, _toPixels.M11) + turnDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(angle);
        float reach = half.Length();
        Paint(c - new Vector2(reach), c + new Vector2(reach), p =>
        {
            var d = p - c;
            var q = new Vector2(MathF.Abs(d.X * cos + d.Y * sin), MathF.Abs(-d.X * sin + d.Y * cos)) - half + new Vector2(rr);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - rr;
        }, fill, outline);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color fill, bool outline = true)
    {
        var a = ToPixels(new Vector2(x0, y0));
        var b = ToPixels(new Vector2(x1, y1));
        float hr = width * PixelsPerUnit / 2;
        var ab = b - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        Paint(Vector2.Min(a, b) - new Vector2(hr), Vector2.Max(a, b) + new Vector2(hr), p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - hr;
        }, fill, outline);
    }

    /// <summary>A filled polygon (any simple outline, corners in order).</summary>
    public void Polygon(ReadOnlySpan<Vector2> corners, Color fill, bool outline = true)
    {
        if (corners.Length < 3) throw new ArgumentException("a polygon needs three corners", nameof(corners));
        var v = new Vector2[corners.Length];
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (int i = 0; i < v.Length; i++)
        {
            v[i] = ToPixels(corners[i]);
            lo = Vector2.Min(lo, v[i]);
            hi = Vector2.Max(hi, v[i]);
        }
        Paint(lo, hi, p => PolygonDistance(p, v), fill, outline);
    }

    public void Polygon(Color fill, bool outline, params float[] xy) => Polygon(Points(xy), fill, outline);

    /// <summary>A smooth closed shape through the given points (a Catmull-Rom loop), for leaves, roots and bodies.</summary>
    public void Blob(Color fill, bool outline, params float[] xy) => Polygon(SmoothLoop(Points(xy)), fill, outline);

    public static Vector2[] Points(float[] xy)
    {
        if (xy.Length % 2 != 0) throw new ArgumentException("points come in x, y pairs", nameof(xy));
        var p = new Vector2[xy.Length / 2];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return p;
    }

    public static Vector2[] SmoothLoop(Vector2[] p, int steps = 8)
    {
        int n = p.Length;
        var result = new Vector2[n * steps];
        for (int i = 0; i < n; i++)
        {
            Vector2 p0 = p[(i + n - 1) % n], p1 = p[i], p2 = p[(i + 1) % n], p3 = p[(i + 2) % n];
            for (int k = 0; k < steps; k++)
            {
                float t = k / (float)steps, t2 = t * t, t3 = t2 * t;
                result[i * steps + k] = 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
            }
        }
        return result;
    }

    private Vector2 ToPixels(Vector2 board) => Vector2.Transform(board, _toPixels);

    // Fills where the distance is below -w/2, outlines the band [-w/2, w/2] so the outline straddles the edge.
    private void Paint(Vector2 lo, Vector2 hi, Func<Vector2, float> distance, Color fill, bool outline)
    {
        float half = outline ? OutlineWidth * PixelsPerUnit / 2 : 0f;
        int x0 = Math.Max(0, (int)MathF.Floor(lo.X - half - 1)), y0 = Math.Max(0, (int)MathF.Floor(lo.Y - half - 1));
        int x1 = Math.Min(Size - 1, (int)MathF.Ceiling(hi.X + half + 1)), y1 = Math.Min(Size - 1, (int)MathF.Ceiling(hi.Y + half + 1));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                float cover = Math.Clamp(half - d + 0.5f, 0f, 1f);
                if (cover <= 0f) continue;
                var colour = outline ? Color.Lerp(OutlineColor, fill, Math.Clamp(-half - d + 0.5f, 0f, 1f)) : fill;
                Blend(ref Pixels[y * Size + x], colour, cover * fill.Af);
            }
    }

    private static void Blend(ref Color dst, Color src, float alpha)
    {
        if (alpha <= 0f) return;
        float da = dst.Af, oa = alpha + da * (1 - alpha);
        if (oa <= 0f) return;
        float Mix(float s, float d) => (s * alpha + d * da * (1 - alpha)) / oa;
        dst = Color.FromFloats(Mix(src.Rf, dst.Rf), Mix(src.Gf, dst.Gf), Mix(src.Bf, dst.Bf), oa);
    }

    // Signed distance to a polygon: negative inside (even-odd rule), exact for any simple outline.
    private static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-9f), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c0 = p.Y >= v[i].Y, c1 = p.Y < v[j].Y, c2 = e.X * w.Y > e.Y * w.X;
            if ((c0 && c1 && c2) || (!c0 && !c1 && !c2)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
