/*
 * Checks that the camera swaps the materials of objects standing between it and the character for
 * see-through ones, and later puts the very same instances back. Each test settles a CameraWorld,
 * places an occluder and runs frames, after which Camera.FadeObjects tells what is faded at that
 * moment. The materials read before those frames serve as the reference, so being restored is
 * judged by identity and not by colour.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Camera;

public sealed class OccluderFadeTests
{
    // With the default set-up the camera ends 4 behind (-Z) and a little above the pivot at (0, 1, 0).
    private static readonly Vector3 Between = new(0, 1.3f, -2);

    /// <summary>
    /// Reads the material the renderer holds at this moment, so a test must call it before the fade
    /// to get the original and again later to see the swap.
    /// </summary>
    private static Material Own(GameObject o) => o.GetComponent<MeshRenderer>()!.Material;

    private static (CameraWorld World, GameObject House, Material Wall, Material Roof) Scene()
    {
        var w = new CameraWorld();
        w.Settle();
        var house = w.Occluder(Between);
        return (w, house, Own(house), Own(house.FindChild("roof")!));
    }

    [Fact]
    public void AnObjectBetweenCameraAndCharacterFadesAndComesBackWhenItLeaves()
    {
        var (w, house, wall, roof) = Scene();
        w.Frames();

        Assert.Single(w.Camera.FadeObjects);
        Assert.NotSame(wall, Own(house));
        Assert.True(Own(house).Color.A < 255);
        // Alpha is zeroed on both sides, which leaves red, green and blue to compare: the fade may
        // change nothing but the opacity.
        Assert.Equal(wall.Color with { A = 0 }, Own(house).Color with { A = 0 });
        Assert.True(Own(house.FindChild("roof")!).Color.A < 255);

        // Frames after the first must find the house already faded and not list it again.
        w.Frames(3);
        Assert.Single(w.Camera.FadeObjects);

        house.Transform.Position = new Vector3(20, 1.3f, -2);
        w.Frames();
        Assert.Empty(w.Camera.FadeObjects);
        Assert.Same(wall, Own(house));
        Assert.Same(roof, Own(house.FindChild("roof")!));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFadedCopyKeepsWhetherBothSidesAreDrawn(bool doubleSided)
    {
        var (w, house, wall, _) = Scene();
        wall.DoubleSided = doubleSided;
        w.Frames();

        Assert.NotSame(wall, Own(house));
        Assert.Equal(doubleSided, Own(house).DoubleSided);
    }

    [Fact]
    public void TheScenesSeeThroughMaterialIsUsedWhenGiven()
    {
        var (w, house, _, _) = Scene();
        var glass = new Material(new Color(255, 255, 255, 60));
        w.Camera.Opacity = glass;
        w.Frames();
        Assert.Same(glass, Own(house));
        Assert.Same(glass, Own(house.FindChild("roof")!));
    }

    [Fact]
    public void ObjectsOffTheOccluderLayersOrBesideTheViewStayAsTheyAre()
    {
        var w = new CameraWorld();
        w.Settle();
        // The shed stands in the line of sight but on layer 0, and the tree uses the default
        // occluder layer but stands 6 to the side, so each fails just one condition.
        var shed = w.Occluder(Between, layer: 0);
        var tree = w.Occluder(new Vector3(6, 1.3f, -2));
        var shedWall = Own(shed);
        var treeWall = Own(tree);
        w.Frames(2);
        Assert.Empty(w.Camera.FadeObjects);
        Assert.Same(shedWall, Own(shed));
        Assert.Same(treeWall, Own(tree));
    }

    [Fact]
    public void AnObjectDestroyedWhileFadedIsDropped()
    {
        var (w, house, _, _) = Scene();
        w.Frames();
        Assert.Single(w.Camera.FadeObjects);
        GameObject.Destroy(house);
        w.Frames();
        Assert.Empty(w.Camera.FadeObjects);
    }

    [Fact]
    public void ReleaseAllAndSwitchingFadingOffRestoreEverything()
    {
        var (w, house, wall, _) = Scene();
        w.Frames();
        w.Camera.ReleaseAll();
        // No frame runs after ReleaseAll, because the house still stands in the way and the next
        // frame would fade it again.
        Assert.Empty(w.Camera.FadeObjects);
        Assert.Same(wall, Own(house));

        w.Camera.UseOpacity(false);
        w.Frames(2);
        Assert.Empty(w.Camera.FadeObjects);
        Assert.Same(wall, Own(house));

        w.Camera.UseOpacity(true);
        w.Frames();
        Assert.Single(w.Camera.FadeObjects);
    }
}
