/*
 * Copies the engine's colours and rectangles field by field into raylib's structs, with no scaling
 * or reordering.
 */
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace FernFarm.Engine.Raylib;

internal static class Conversions
{
    public static RlColor ToRl(this Color c) => new(c.R, c.G, c.B, c.A);
    public static RlRectangle ToRl(this RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
