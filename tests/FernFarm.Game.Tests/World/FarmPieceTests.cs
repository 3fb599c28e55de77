/*
 * Checks the fence and the field, two pieces that change their look by switching child nodes on
 * and off. Fence sides are numbered 0 to 3, and a hidden panel's position shows which neighbour it
 * faced. The record at the end measures such a panel in the fence's space, since bounds normally
 * leave hidden nodes out.
 */
using System.Numerics;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Tests.World;

public class FarmPieceTests
{
    // Map side -> the outward direction of the panel that closes it.
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 0, -1)]
    [InlineData(3, 0, 1)]
    public void EachFenceSideHidesThePanelFacingThatNeighbour(int side, int dx, int dz)
    {
        var fence = FenceModel.Build();
        var before = fence.VertexCount();
        FenceModel.SetSide(fence, side, shown: false);

        // The four panels come first among the children, so the search stops there.
        var hidden = Assert.Single(fence.Children.Take(4), c => !c.Active);
        var (min, max) = new ModelNodeBounds(fence, hidden).Box;
        var centre = (min + max) / 2;
        // Dividing by Half and rounding turns a position into a direction: a centre at -0.95 of
        // Half on X gives -1, and one near the middle gives 0.
        Assert.Equal(dx, MathF.Round(centre.X / FenceModel.Half));
        Assert.Equal(dz, MathF.Round(centre.Z / FenceModel.Half));
        Assert.True(fence.VertexCount() < before);

        FenceModel.SetSide(fence, side, shown: true);
        Assert.All(fence.Children, c => Assert.True(c.Active));
    }

    [Fact]
    public void AFenceSideOutsideZeroToThreeIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => FenceModel.ChildIndexOfSide(4));

    [Fact]
    public void AFenceWithAllSidesHiddenKeepsItsPosts()
    {
        var fence = FenceModel.Build();
        for (int s = 0; s < 4; s++) FenceModel.SetSide(fence, s, false);
        var (min, max) = fence.Bounds();
        Assert.True(max.Y > 0.5f);
        // Bounds cover the shown nodes, so what still spans the width here is not a panel.
        Assert.True(max.X - min.X > 0.9f);
    }

    [Theory]
    [InlineData(SoilLook.Normal)]
    [InlineData(SoilLook.Moist)]
    [InlineData(SoilLook.Dry)]
    public void AFieldShowsExactlyOneSoilLook(SoilLook look)
    {
        var field = FieldModel.Build();
        FieldModel.ShowLook(field, look);
        var soil = field.Find(ModelNames.FieldSoil)!;
        // The enum value doubles as the child's index, so the order of SoilLook must match the
        // order of the soil's children.
        Assert.Equal(new[] { (int)look }, soil.Children.Select((c, i) => (c, i)).Where(x => x.c.Active).Select(x => x.i));
    }

    /// <summary>Bounds of one child in its parent's space, even while the child is hidden.</summary>
    private sealed record ModelNodeBounds(ModelNode Parent, ModelNode Child)
    {
        public (Vector3, Vector3) Box
        {
            get
            {
                var (lo, hi) = Child.Bounds(activeOnly: false);
                var m = Child.LocalMatrix;
                var a = Vector3.Transform(lo, m);
                var b = Vector3.Transform(hi, m);
                // A rotation can swap which corner is the smaller, so both are sorted again. Two
                // corners suffice for moves, scales and quarter turns; other angles would need all
                // eight.
                return (Vector3.Min(a, b), Vector3.Max(a, b));
            }
        }
    }
}
