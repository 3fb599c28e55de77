/*
 * Checks how name plates that would overlap on screen are stacked, hidden, shrunk and faded. Most
 * tests fill a NamePlateLayout by hand through Layout and Slot, call Solve with a time step and
 * read each slot's Shown, TargetLift and Lift. TargetLift is where a plate belongs and Lift is
 * where it is drawn on its way there. The last test runs the real layer in a CharacterWorld and
 * looks at the drawing order of its objects.
 */
using System.Numerics;
using FernFarm.Engine.UI;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Character;

public sealed class NamePlateLayoutTests
{
    /// <summary>
    /// Step is how far apart two stacked full-size plates sit: one height plus the gap.
    /// </summary>
    private const float H = 48f, Step = H + NamePlateLayout.Gap;

    // x, y, width, distance, visible -> target lift (null: hidden). Near plates (distance <= 8) are full size.
    public static TheoryData<string, (float X, float Y, float W, float D, bool V)[], float?[]> Cases => new()
    {
        { "apart side by side", [(0, 0, 100, 5, true), (110, 0, 100, 6, true)], [0f, 0f] },
        { "farther lifted over nearer", [(0, 0, 100, 5, true), (30, 0, 100, 6, true)], [0f, Step] },
        { "order is distance, not slot", [(0, 0, 100, 6, true), (30, 0, 100, 5, true)], [Step, 0f] },
        { "three in a stack", [(0, 0, 100, 5, true), (0, 0, 100, 6, true), (0, 0, 100, 7, true)], [0f, Step, 2 * Step] },
        { "higher start lifted only the rest", [(0, 0, 100, 5, true), (0, 20, 100, 6, true)], [0f, Step - 20] },
        { "lower start lifted above", [(0, 30, 100, 5, true), (0, 0, 100, 6, true)], [0f, 30 + Step] },
        // The farther plate clears the nearest, then lands on the middle one and clears that too.
        { "lift lands on another plate", [(0, 0, 100, 5, true), (0, Step, 100, 6, true), (0, 0, 100, 7, true)], [0f, 0f, 2 * Step] },
        { "too crowded is hidden", [(0, 0, 100, 5, true), (0, 0, 100, 5.1f, true), (0, 0, 100, 5.2f, true), (0, 0, 100, 5.3f, true)], [0f, Step, 2 * Step, null] },
        { "hidden plate takes no room", [(0, 0, 100, 5, false), (0, 0, 100, 6, true)], [null, 0f] },
        { "beyond the hiding distance", [(0, 0, 100, NamePlateLayout.HideDistance + 1, true)], [null] },
        // At the far distance both plates are drawn smaller; the lift is the smaller height.
        { "far plates stack by their shown height", [(0, 0, 100, 24, true), (0, 0, 100, 30, true)], [0f, H * NamePlateLayout.FarScale + NamePlateLayout.Gap] },
    };

    /// <summary>
    /// A lift is measured from the plate's own anchor, with y growing upward. A plate that starts
    /// 20 above the nearer one needs only Step - 20, while one that starts 30 below needs 30 +
    /// Step. Three plates on one spot get 0, Step and 2 × Step; a fourth would need 3 × Step and is
    /// hidden instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void PlatesArePlacedNearestFirst(string name, (float X, float Y, float W, float D, bool V)[] plates, float?[] lifts)
    {
        var layout = Layout(plates);
        // One short step is enough here, because a plate shown for the first time starts at its
        // target and doesn't glide there.
        layout.Solve(1f / 60);
        for (int i = 0; i < plates.Length; i++)
        {
            var s = layout[i];
            Assert.True(lifts[i].HasValue == s.Shown, $"{name}: plate {i} shown {s.Shown}");
            if (lifts[i] is { } lift)
            {
                Assert.Equal(lift, s.TargetLift, 3);
                Assert.Equal(lift, s.Lift, 3);
            }
        }
    }

    /// <summary>
    /// Full size and strength hold up to 8, the smallest values from 24 on, with a straight line
    /// between. At 16, half way, the scale is 1 - 0.15 / 2 = 0.925 and the alpha 1 - 0.45 / 2 =
    /// 0.775.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(8f, 1f, 1f)]
    [InlineData(16f, 0.925f, 0.775f)]
    [InlineData(24f, 0.85f, 0.55f)]
    [InlineData(100f, 0.85f, 0.55f)]
    public void FarPlatesAreSmallerAndFainter(float distance, float scale, float alpha)
    {
        // This depends only on constants, not on the row: it fails if the font size or FarScale is
        // lowered too far.
        Assert.True(NamePlate.FontSize * NamePlateLayout.FarScale >= 22f, "the smallest plate text must stay readable");
        Assert.Equal(scale, NamePlateLayout.ScaleAt(distance), 4);
        Assert.Equal(alpha, NamePlateLayout.AlphaAt(distance), 4);
    }

    [Fact]
    public void PlatesAtAboutTheSameDistanceKeepTheirOrder()
    {
        var layout = Layout([(0, 0, 100, 10f, true), (0, 0, 100, 10.1f, true)]);
        // In odd frames plate 0 is 0.2 farther away than plate 1, yet it must keep the lower
        // place, or the two would trade places every frame.
        for (int frame = 0; frame < 10; frame++)
        {
            // The two swap which is nearer by a hair every frame, as walkers side by side do.
            layout[0].Distance = frame % 2 == 0 ? 10f : 10.2f;
            layout[1].Distance = frame % 2 == 0 ? 10.1f : 10f;
            layout.Solve(1f / 60);
            Assert.Equal(0f, layout[0].TargetLift);
            // Compared in whole units only, because Step scaled as a whole shrinks the gap too,
            // while the layout shrinks just the plate's height.
            Assert.Equal(Step * NamePlateLayout.ScaleAt(layout[1].Distance), layout[1].TargetLift, 0);
        }

        // Plate 1 is still at 10 from the last frame, and a difference of 2 is enough to swap
        // them.
        layout[0].Distance = 12f;
        layout.Solve(1f / 60);
        // Order holds slot numbers from nearest to farthest.
        Assert.Equal([1, 0], layout.Order.ToArray());
        Assert.True(layout.OrderChanged);
        Assert.Equal(0f, layout[1].TargetLift);
    }

    [Fact]
    public void AShownPlateGlidesToItsNewPlaceAndANewOneStartsThere()
    {
        var layout = Layout([(0, 0, 100, 5, true), (300, 0, 100, 6, true)]);
        layout.Solve(1f / 60);

        // Moves the second plate from 300 to the side onto the first, so its target jumps from 0
        // to Step.
        layout[1].Anchor = new Vector2(0, 0);
        layout.Solve(1f / 60);
        Assert.Equal(Step, layout[1].TargetLift, 3);
        // The plate was already visible, so after one frame it must be somewhere on the way,
        // neither at its old place nor at the new one.
        Assert.InRange(layout[1].Lift, 1f, Step - 1f);
        // Two seconds of steps bring the lift close to its target, which is why the next check
        // uses just one decimal.
        for (int i = 0; i < 120; i++) layout.Solve(1f / 60);
        Assert.Equal(Step, layout[1].Lift, 1);

        int added = layout.Add();
        layout[added] = Slot(0, 0, 100, 7, true);
        layout.Solve(1f / 60);
        // The added plate has no earlier place to glide from, so its first solve puts it right on
        // top of the stack.
        Assert.Equal(2 * Step, layout[added].Lift, 3);
    }

    [Fact]
    public void RemovingAPlateLetsTheOthersDropAndKeepsTheOrderWhole()
    {
        var layout = Layout([(0, 0, 100, 5, true), (0, 0, 100, 6, true), (0, 0, 100, 7, true)]);
        layout.Solve(1f / 60);

        // The last slot moves into the gap, so the plate at distance 7 changes from number 2 to 0,
        // while the one at 6 stays 1. Slot numbers kept from before a removal may therefore point
        // to another plate.
        layout.RemoveAt(0);
        layout.Solve(1f);

        Assert.Equal(2, layout.Count);
        Assert.Equal([1, 0], layout.Order.ToArray());
        Assert.Equal(0f, layout[1].TargetLift);
        Assert.Equal(Step, layout[0].TargetLift, 3);
    }

    [Fact]
    public void TheLayerDrawsNearerPlatesLastAndBehindTheScreens()
    {
        var w = new CharacterWorld(withCamera: true, withNamePlate: true);
        var hud = FernFarm.Engine.UI.UI.CreateObject(w.Canvas!.GameObject, "Hud");
        var far = CharacterFactory.Create(w.Scene, localPlayer: false, namePlates: w.Canvas, name: "Far");
        // The camera looks along +Z from behind the player, so 3 further along Z is also 3 farther
        // from the camera.
        far.Transform.Position = w.Position + new Vector3(0, 0, 3);
        w.Control.SetName("Near");
        far.SetName("Farther");
        w.Frames(2);

        var layer = w.Canvas.GameObject.FindChild(NamePlateLayer.ObjectName)!;
        // Later siblings are drawn over earlier ones, so index 0 keeps the whole layer behind the
        // Hud and other screens.
        Assert.Equal(0, layer.SiblingIndex);
        Assert.True(hud.SiblingIndex > layer.SiblingIndex);
        var near = w.Control.NamePlate!.GameObject;
        Assert.Same(layer, near.Parent);
        Assert.True(near.SiblingIndex > far.NamePlate!.GameObject.SiblingIndex);

        far.Destroy();
        // The layer needs a frame to drop the destroyed character's plate; only the player's own
        // is left.
        w.Frames(1);
        Assert.Equal(1, layer.GetComponent<NamePlateLayer>()!.Layout.Count);
    }

    private static NamePlateLayout Layout((float X, float Y, float W, float D, bool V)[] plates)
    {
        var layout = new NamePlateLayout(2);
        // Slots are added in array order, so slot i of a new layout is plates[i], which the tests
        // rely on when they compare results.
        foreach (var p in plates) layout[layout.Add()] = Slot(p.X, p.Y, p.W, p.D, p.V);
        return layout;
    }

    /// <summary>
    /// Height is H for each plate made here, which is what makes Step the right distance in the
    /// expected lifts.
    /// </summary>
    private static NamePlateLayout.Slot Slot(float x, float y, float w, float d, bool visible) =>
        new() { Anchor = new Vector2(x, y), Size = new Vector2(w, H), Distance = d, Visible = visible };
}
