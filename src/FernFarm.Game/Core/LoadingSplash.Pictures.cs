/*
 * Builds three farm scenes as trees of flat UI images under the art object it is given. Each scene
 * method opens a root with Picture, then adds shapes from back to front through Band, Blob and
 * Cloud, so the order of the calls decides what covers what. Anchors are fractions of the parent
 * while blob sizes and offsets are fixed units, so a wider window spreads the shapes apart without
 * stretching them. Build passes the returned roots to the splash control, which holds them as its
 * sprites.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Core;

// The splash pictures, drawn from flat shapes. Everything is placed by fractions of the screen, so each
// scene covers any window shape.
public sealed partial class LoadingSplash
{
    /// <summary>
    /// These colours are shared between scenes: Soil also paints the harbour's mast and hull, Leaf
    /// both sprouts and tree crowns, and Sun all three suns.
    /// </summary>
    private static readonly Color Soil = Color.FromHex("#8D5A35");
    private static readonly Color Leaf = Color.FromHex("#3E8E2F");
    private static readonly Color Sun = Color.FromHex("#FFE066");

    internal static GameObject Morning(GameObject art)
    {
        var p = Picture(art, "Morning", Sky);
        // Anchored to the top right corner, so the offset pulls the centre 120 units in and 90
        // down; with a radius of 90 the disc just touches the top edge.
        Blob(p, "Sun", Sun, new Vector2(1, 1), new Vector2(180, 180), new Vector2(-120, -90));
        Cloud(p, "Cloud0", new Vector2(0.18f, 0.82f), 1f);
        Cloud(p, "Cloud1", new Vector2(0.68f, 0.74f), 0.8f);
        Band(p, "Grass", Grass, 0, 0.34f);
        // Both heights are equal, so the extra 14 units are the whole thickness: a strip
        // straddling the top of the grass, 7 units to each side.
        Band(p, "Edge", Color.FromHex("#5DA83A"), 0.34f, 0.34f, 14);
        for (int row = 0; row < 3; row++)
        {
            // Gives heights 0.07, 0.155 and 0.24, all inside the grass, which ends at 0.34.
            float y = 0.07f + row * 0.085f;
            var strip = UIFactory.CreateObject(p, "Row" + row);
            var rt = strip.Rect();
            rt.AnchorMin = new Vector2(0.08f, y);
            rt.AnchorMax = new Vector2(0.92f, y);
            rt.SizeDelta = new Vector2(0, 30);
            var soil = strip.AddComponent<UIImage>();
            soil.Color = Soil;
            soil.CornerRadius = 15;
            // Anchors are fractions of the strip, running from 0.06 to 0.94, so the nine sprouts
            // keep equal margins at both ends.
            for (int i = 0; i < 9; i++)
                Blob(strip, "Sprout" + i, Leaf, new Vector2(0.06f + i * 0.11f, 0.5f), new Vector2(26, 34), new Vector2(0, 16));
        }
        return p;
    }

    internal static GameObject Orchard(GameObject art)
    {
        var p = Picture(art, "Orchard", Color.FromHex("#A8E0F7"));
        Blob(p, "Sun", Sun, new Vector2(0, 1), new Vector2(160, 160), new Vector2(140, -110));
        Cloud(p, "Cloud0", new Vector2(0.78f, 0.84f), 0.9f);
        // Both hills are centred on 0.3, the top of the grass added after them, which hides their
        // lower halves.
        Blob(p, "Hill0", Color.FromHex("#9ED36A"), new Vector2(0.2f, 0.3f), new Vector2(1000, 520), Vector2.Zero);
        Blob(p, "Hill1", Color.FromHex("#8CC85A"), new Vector2(0.78f, 0.3f), new Vector2(1100, 460), Vector2.Zero);
        Band(p, "Grass", Grass, 0, 0.3f);
        float[] xs = { 0.1f, 0.28f, 0.72f, 0.9f };
        for (int i = 0; i < xs.Length; i++)
        {
            var at = new Vector2(xs[i], 0.26f);
            Blob(p, "Trunk" + i, Color.FromHex("#7A4E2D"), at, new Vector2(34, 110), new Vector2(0, 40), 8);
            // The trunk reaches 95 units above the anchor and the crown starts at 70, so they
            // overlap by 25 and leave no gap.
            var crown = Blob(p, "Crown" + i, Leaf, at, new Vector2(190, 180), new Vector2(0, 160));
            // The apples are children of the crown, at x 0.28, 0.50 and 0.72 of its width, with
            // the middle one higher (0.60 against 0.35).
            for (int k = 0; k < 3; k++)
                Blob(crown.GameObject, "Apple" + k, Color.FromHex("#E0533D"), new Vector2(0.28f + k * 0.22f, 0.35f + (k % 2) * 0.25f), new Vector2(26, 26), Vector2.Zero);
        }
        return p;
    }

    internal static GameObject Harbour(GameObject art)
    {
        var p = Picture(art, "Harbour", Color.FromHex("#FFB877"));
        Band(p, "HighSky", Color.FromHex("#FFCF8A"), 0.7f, 1f);
        // Centred on the sea's upper edge; the sea must come after it to cover the lower half and
        // leave a setting sun.
        Blob(p, "Sun", Sun, new Vector2(0.5f, 0.42f), new Vector2(280, 280), Vector2.Zero);
        Band(p, "Sea", Color.FromHex("#4FA3D9"), 0.15f, 0.42f);
        for (int i = 0; i < 4; i++)
        {
            var wave = UIFactory.CreateObject(p, "Wave" + i);
            var rt = wave.Rect();
            float x = 0.1f + i * 0.22f, y = 0.2f + (i % 2) * 0.1f;
            rt.AnchorMin = new Vector2(x, y);
            rt.AnchorMax = new Vector2(x + 0.12f, y);
            rt.SizeDelta = new Vector2(0, 10);
            var img = wave.AddComponent<UIImage>();
            img.Color = Color.FromHex("#8CCBEE");
            img.CornerRadius = 5;
        }
        Band(p, "Sand", Color.FromHex("#F2D49B"), 0, 0.15f);
        var boat = new Vector2(0.74f, 0.3f);
        Blob(p, "Mast", Soil, boat, new Vector2(10, 160), new Vector2(0, 90), 3);
        Blob(p, "Sail", UITheme.PanelFill, boat, new Vector2(100, 130), new Vector2(-52, 100), 10);
        // Added last so that it covers the foot of the mast, which starts 10 units above the
        // boat's anchor while the hull reaches 32.
        Blob(p, "Hull", Soil, boat, new Vector2(280, 64), Vector2.Zero, 24);
        return p;
    }

    /// <summary>A hidden scene filling the splash, with its sky as background.</summary>
    private static GameObject Picture(GameObject art, string name, Color sky)
    {
        var p = UIFactory.CreateStretched(art, name);
        p.AddComponent<UIImage>().Color = sky;
        p.SetActive(false);
        return p;
    }

    /// <summary>A full-width band between two heights (fractions of the screen); extra height grows it on both sides.</summary>
    private static void Band(GameObject parent, string name, Color color, float yMin, float yMax, float extraHeight = 0)
    {
        var o = UIFactory.CreateObject(parent, name);
        var rt = o.Rect();
        rt.AnchorMin = new Vector2(0, yMin);
        rt.AnchorMax = new Vector2(1, yMax);
        rt.SizeDelta = new Vector2(0, extraHeight);
        var img = o.AddComponent<UIImage>();
        img.Color = color;
        img.RaycastTarget = false;
    }

    /// <summary>A rounded shape centred on a point of the parent (fractions), moved by an offset.</summary>
    private static UIImage Blob(GameObject parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 offset, float radius = -1)
    {
        var o = UIFactory.CreateObject(parent, name);
        var rt = o.Rect();
        // Equal anchors make the size delta the full size of the shape, independent of the
        // parent's size.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        var img = o.AddComponent<UIImage>();
        img.Color = color;
        // A negative radius means half the shorter side: 180 by 180 becomes a circle, and 26 by 34
        // a pill with radius 13.
        img.CornerRadius = radius < 0 ? System.Math.Min(size.X, size.Y) / 2 : radius;
        img.RaycastTarget = false;
        return img;
    }

    private static void Cloud(GameObject parent, string name, Vector2 anchor, float scale)
    {
        // Scale changes only the sizes; the puff sits at a fraction of the body, so it keeps its
        // place on a cloud of any scale.
        var cloud = Blob(parent, name, Color.White.WithAlpha(0.9f), anchor, new Vector2(260, 70) * scale, Vector2.Zero);
        Blob(cloud.GameObject, "Puff", Color.White.WithAlpha(0.9f), new Vector2(0.4f, 0.8f), new Vector2(130, 110) * scale, Vector2.Zero);
    }
}
