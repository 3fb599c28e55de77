/*
 * Draws small pictures for HUD controls by stacking plain UI images under a parent the caller
 * supplies. Shapes are placed from the parent's centre with y upwards, and later siblings cover
 * earlier ones, so the order of calls is part of each drawing. Nearly all go through one helper;
 * the coin builds its own images because its caller picks the anchor and gets the image back.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Hud;

/// <summary>The controls' flat icons, made of a few rounded rectangles.</summary>
public static class HudIcons
{
    /// <summary>An arrow pointing up: a stepped triangle over a short stem.</summary>
    public static void UpArrow(GameObject parent, Color color, float scale = 1f)
    {
        // Steps widen downwards from 12 to 68 units while dropping 10 each; their height of 11
        // overlaps neighbours by one, so no gap shows.
        for (int i = 0; i < 5; i++)
            Bar(parent, "Step" + i, color, new Vector2(12 + 14 * i, 11) * scale, new Vector2(0, 30 - 10 * i) * scale, radius: 2);
        // Spans -37 to -7 before scaling, so its top tucks into the lowest step, which ends at
        // -15.5.
        Bar(parent, "Stem", color, new Vector2(22, 30) * scale, new Vector2(0, -22) * scale, radius: 3);
    }

    /// <summary>A gold coin with a darker rim.</summary>
    public static UIImage Coin(GameObject parent, AnchorPreset anchors, float size, Vector2 position)
    {
        var coin = UIFactory.CreateImage(parent, "Coin", HudStyle.Gold, anchors, new Vector2(size, size), position);
        coin.CornerRadius = size / 2;
        coin.OutlineColor = HudStyle.GoldEdge;
        coin.OutlineThickness = 4;
        coin.RaycastTarget = false;
        // Child of the coin, so it moves along; at size 44 it is 13.2 wide, 6.6 left of and above
        // centre.
        var shine = UIFactory.CreateImage(coin.GameObject, "Shine", Color.White.WithAlpha(0.6f), AnchorPreset.Center, new Vector2(size * 0.3f, size * 0.3f), new Vector2(-size * 0.15f, size * 0.15f));
        shine.CornerRadius = size * 0.15f;
        shine.RaycastTarget = false;
        return coin;
    }

    /// <summary>A wrapped present: a gold box with a red ribbon and lid.</summary>
    public static void Gift(GameObject parent, float size)
    {
        var box = Bar(parent, "Box", HudStyle.Gold, new Vector2(size, size * 0.75f), new Vector2(0, -size * 0.12f));
        box.OutlineColor = HudStyle.GoldEdge;
        box.OutlineThickness = 3;
        // Wider than the nominal size: at 48 the lid spans 55.2, so leave room in the parent.
        var lid = Bar(parent, "Lid", HudStyle.Gold, new Vector2(size * 1.15f, size * 0.25f), new Vector2(0, size * 0.3f));
        lid.OutlineColor = HudStyle.GoldEdge;
        lid.OutlineThickness = 3;
        // Added after box and lid so the ribbon runs over both.
        Bar(parent, "RibbonV", HudStyle.Ribbon, new Vector2(size * 0.2f, size), new Vector2(0, 0));
        Bar(parent, "RibbonH", HudStyle.Ribbon, new Vector2(size, size * 0.16f), new Vector2(0, -size * 0.12f));
    }

    /// <summary>A tied brown sack: a round body, a narrower neck and a gold cord.</summary>
    public static void Sack(GameObject parent, float size)
    {
        var body = Bar(parent, "Body", HudStyle.Sack, new Vector2(size, size * 0.78f), new Vector2(0, -size * 0.1f), radius: size * 0.36f);
        body.OutlineColor = HudStyle.SackEdge;
        body.OutlineThickness = 3;
        var neck = Bar(parent, "Neck", HudStyle.Sack, new Vector2(size * 0.5f, size * 0.3f), new Vector2(0, size * 0.36f), radius: size * 0.1f);
        neck.OutlineColor = HudStyle.SackEdge;
        neck.OutlineThickness = 3;
        // Covers the join, where the neck's lower end overlaps the body's top.
        Bar(parent, "Cord", HudStyle.Gold, new Vector2(size * 0.62f, size * 0.1f), new Vector2(0, size * 0.24f), radius: size * 0.05f);
    }

    /// <summary>A brown cog: four teeth round a hub with a hole.</summary>
    public static void Gear(GameObject parent, float size)
    {
        Bar(parent, "TeethV", HudStyle.SackEdge, new Vector2(size * 0.26f, size), Vector2.Zero, radius: size * 0.06f);
        Bar(parent, "TeethH", HudStyle.SackEdge, new Vector2(size, size * 0.26f), Vector2.Zero, radius: size * 0.06f);
        // At 0.84 of the size, the disc leaves each bar end showing by 0.08 as a tooth.
        Bar(parent, "Ring", HudStyle.SackEdge, new Vector2(size * 0.84f, size * 0.84f), Vector2.Zero, radius: size * 0.42f);
        // Painted rather than cut out: it matches a button filled with the same theme colour, and
        // would show as a disc on another background.
        Bar(parent, "Hole", UITheme.Secondary, new Vector2(size * 0.3f, size * 0.3f), Vector2.Zero, radius: size * 0.15f);
    }

    private static UIImage Bar(GameObject parent, string name, Color color, Vector2 size, Vector2 position, float? radius = null)
    {
        var bar = UIFactory.CreateImage(parent, name, color, AnchorPreset.Center, size, position);
        // Without a radius, corners take a third of the shorter side; half of it would give fully
        // round ends.
        bar.CornerRadius = radius ?? System.Math.Min(size.X, size.Y) / 3;
        // Keeps the shape from catching presses meant for the button it decorates.
        bar.RaycastTarget = false;
        return bar;
    }
}
