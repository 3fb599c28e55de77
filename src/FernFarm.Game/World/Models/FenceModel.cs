using System.Numerics;
using FernFarm.Engine;
using static FernFarm.Game.World.Models.MeshKit;

namespace FernFarm.Game.World.Models;

/// <summary>
/// A fence on one tile: corner posts on the root, and four side panels as its first four children, in the order
/// +z, +x, -z, -x. Fences next to each other hide the panels between them to make one pen.
/// </summary>
public static class FenceModel
{
    public const float Half = 0.44f;

    private static readonly Lazy<Mesh> s_panel = new(() => Make("fence panel", Panel));

    /// <summary>Child names, in child order.</summary>
    public static readonly string[] SideNames = { "Side_PosZ", "Side_PosX", "Side_NegZ", "Side_NegX" };

    public static ModelNode Build()
    {
        var root = Node(ModelNames.Fence, Posts);
        var offsets = new[] { new Vector3(0, 0, Half), new Vector3(Half, 0, 0), new Vector3(0, 0, -Half), new Vector3(-Half, 0, 0) };
        var yaws = new[] { 0f, 90f, 180f, 270f };
        for (int i = 0; i < 4; i++)
            root.Add(new ModelNode(SideNames[i], s_panel.Value) { Position = offsets[i], Rotation = Yaw(yaws[i]) });
        return root;
    }

    /// <summary>
    /// The child that closes a side, by the map's side numbers: 0 faces the column before (-x), 1 the column after
    /// (+x), 2 the row before (-z), 3 the row after (+z).
    /// </summary>
    public static int ChildIndexOfSide(int side) => side switch
    {
        0 => 3,
        1 => 1,
        2 => 2,
        3 => 0,
        _ => throw new ArgumentOutOfRangeException(nameof(side), side, "a fence has sides 0 to 3"),
    };

    /// <summary>Shows or hides the panel on one side (hide it where a neighbouring fence joins).</summary>
    public static void SetSide(ModelNode fence, int side, bool shown) =>
        fence.Children[ChildIndexOfSide(side)].Active = shown;

    private static void Posts(MeshBuilder b)
    {
        foreach (var x in new[] { -Half, Half })
            foreach (var z in new[] { -Half, Half })
            {
                b.BoxOn(new Vector3(x, 0, z), new Vector3(0.09f, 0.58f, 0.09f), Palette.WoodDark);
                b.Pyramid(new Vector3(x, 0.58f, z), new Vector2(0.11f, 0.11f), 0.07f, Palette.Wood);
            }
    }

    // One side: two rails and two pickets, along x at z = 0, between the posts.
    private static void Panel(MeshBuilder b)
    {
        float len = Half * 2 - 0.09f;
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(len, 0.07f, 0.04f), Palette.Wood);
        b.Box(new Vector3(0, 0.43f, 0), new Vector3(len, 0.07f, 0.04f), Palette.Wood);
        foreach (var x in new[] { -0.15f, 0.15f })
            b.BoxOn(new Vector3(x, 0.05f, 0.015f), new Vector3(0.08f, 0.46f, 0.03f), Palette.WoodLight);
    }
}
