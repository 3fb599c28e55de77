/*
 * Clicks in a running farm and checks the walk that follows: to a plot, up beside a rock, or onto
 * a point of open grass, plus a walk ordered straight to a point out of reach. The tests look for
 * a suitable place on the loaded map through FarmCells, so they hold no fixed map coordinates.
 * FindDetour and FindViewOf move the character while they search and leave it in the pose for
 * which the returned screen point was worked out, so the tap has to follow before anything moves
 * the view. AutoMove then tells the tests that a walk has started and, once false, that it has
 * ended.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.World;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>A quick click on the farm: on a plot the character walks there by itself, round what stands in the way.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class TapToWalkTests
{
    /// <summary>What a plot of soil is called on the farm: a tap on one walks the character to it.</summary>
    private const string PlotName = "Dat_trong";

    [Fact]
    public async Task A_tap_on_a_plot_walks_the_character_there_over_walkable_cells_round_the_obstacles()
    {
        await using var visit = await FarmVisit.ArriveAsync();
        var cells = new FarmCells(visit.Map, visit.Game.Scene.Navigation.Grid!);
        // The test makes its own plot; FindDetour moves it from cell to cell and leaves it at the
        // chosen target. The collider gives the camera's ray something to meet.
        var plot = visit.Game.Scene.CreateObject(PlotName, visit.Farm.GameObject);
        plot.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.2f, 0.9f);
        // The start is where the character really stands after being placed, and the target is the
        // cell's centre on the ground, without the plot's lift.
        var (start, target, tap) = FindDetour(visit, cells, plot)
            ?? throw new InvalidOperationException("No plot in view that is a detour away from open ground");
        var character = visit.Character;
        float straight = Vector3.Distance(Flat(start), Flat(target));

        Tap(visit, tap);

        Assert.True(character.AutoMove, "the tap started the walk");
        float walked = 0;
        var last = character.WorldPosition;
        // The checks run inside the wait's condition, so a wrong cell fails during the walk and
        // not only at its end. Summing straight pieces between samples can only understate the way
        // walked, so it cannot fake a detour.
        visit.Game.RunUntil(() =>
        {
            var at = character.WorldPosition;
            var (i, j) = cells.CellOf(at);
            Assert.True(cells.IsOpen(i, j), $"the character crossed ({i}, {j}) at {at}, which is not open ground");
            walked += Vector3.Distance(Flat(last), Flat(at));
            last = at;
            return !character.AutoMove;
        }, "arriving at the plot", TimeSpan.FromSeconds(20));

        Assert.True(Vector3.Distance(Flat(character.WorldPosition), Flat(target)) <= character.DistanceStop + 0.1f,
            $"stopped at {character.WorldPosition}, {Vector3.Distance(Flat(character.WorldPosition), Flat(target))} from the plot at {target}");
        // A straight walk would cover about the distance less the stopping range. With a plot 8
        // away and a stop of 1, that is 7, and the walk must exceed 7.3 to count as a detour.
        Assert.True(walked > straight - character.DistanceStop + 0.3f, $"walked {walked} for a plot {straight} away in a straight line: no detour");
        Assert.Equal(CharacterControl.IdleClip, character.AnimationController.CurrentName);
        // Half a second of play at 60 frames a second, so that the ground and body checks see the
        // character after it has settled.
        visit.Game.Frames(30);
        Assert.True(character.OnGround);
        Assert.False(character.Rigidbody!.IsKinematic, "the body is the character's own again");
    }

    [Fact]
    public async Task A_tap_on_one_of_the_farms_rocks_walks_the_character_beside_it()
    {
        await using var visit = await FarmVisit.ArriveAsync();
        var cells = new FarmCells(visit.Map, visit.Game.Scene.Navigation.Grid!);
        // The nearest rock tile that has an object on it; First throws when the farm has none.
        var rock = cells.ByDistanceFrom(visit.Character.WorldPosition).Select(c => cells.Tile(c.I, c.J))
            .First(t => t is { DocStatus: Game.Farm.BackGroundControl.Rock, CropObj: not null })!.CropObj!;
        // Checked before the tap, so a rock that is no walk target fails here and not as a walk
        // that never started.
        Assert.NotNull(InputController.WalkTarget(rock));
        var tap = FindViewOf(visit, cells, rock) ?? throw new InvalidOperationException($"No open ground with {rock.Name} in view");

        Tap(visit, tap);

        Assert.True(visit.Character.AutoMove, "the tap started the walk");
        visit.Game.RunUntil(() => !visit.Character.AutoMove, "arriving at the rock", TimeSpan.FromSeconds(20));
        Assert.True(Vector3.Distance(Flat(visit.Character.WorldPosition), Flat(rock.Transform.Position)) <= visit.Character.DistanceStop + 0.1f);
    }

    [Fact]
    public async Task A_walk_to_a_point_out_of_reach_ends_at_once_instead_of_running_on_the_spot()
    {
        await using var visit = await FarmVisit.ArriveAsync();
        var cells = new FarmCells(visit.Map, visit.Game.Scene.Navigation.Grid!);
        var character = visit.Character;
        // Sea right by the shore will not do: the nearest sea cell is taken that has no walkable
        // point within 3 units to walk to instead.
        var sea = cells.ByDistanceFrom(character.WorldPosition).Select(c => cells.Centre(c.I, c.J))
            .First(p => cells.IsSea(cells.CellOf(p).I, cells.CellOf(p).J) && !cells.Navigation.FindNearestWalkable(p, 3f, out _));
        var before = character.WorldPosition;

        // Ordered directly, without a tap, so that neither the view nor picking decides whether
        // the point is reached.
        character.UpdateTargetAutoMove(sea);
        visit.Game.Frames(3);

        Assert.False(character.AutoMove, $"still walking to {sea}");
        Assert.False(character.Rigidbody!.IsKinematic);
        Assert.Equal(CharacterControl.IdleClip, character.AnimationController.CurrentName);
        visit.Game.Frames(30);
        // The position was taken before the order, so this covers the 3 frames of the attempt as
        // well as the 30 after it.
        Assert.True(Vector3.Distance(Flat(before), Flat(character.WorldPosition)) < 0.01f);
        Assert.True(character.OnGround);
    }

    [Fact]
    public async Task A_tap_on_open_grass_walks_the_character_to_the_tapped_point()
    {
        await using var visit = await FarmVisit.ArriveAsync();
        var cells = new FarmCells(visit.Map, visit.Game.Scene.Navigation.Grid!);
        var (i, j) = cells.OpenGroundNear(visit.Character.WorldPosition, radius: 4);
        visit.StandAt(cells.Centre(i, j));
        // Ahead of the character and beside it, where nothing but the floor is under the pointer.
        var scene = visit.Game.Scene;
        // Offsets are tried in this order and the first usable one wins. The ray must meet the
        // ground by name, or the tap would be on some object instead; First throws if all five
        // fail.
        var target = new[] { (2, 3), (-2, 3), (3, 2), (-3, 2), (1, 4) }.Select(o => cells.Centre(i + o.Item1, j + o.Item2))
            .First(p => Tappable(scene, visit.OnScreen(p))
                && GameStateSetup.PickObject(scene, visit.Camera.Camera, visit.OnScreen(p))?.Name == InputController.GroundName);
        var grass = visit.OnScreen(target);

        Tap(visit, grass);

        Assert.True(visit.Character.AutoMove, "the tap started the walk");
        visit.Game.RunUntil(() => !visit.Character.AutoMove, "arriving at the tapped grass", TimeSpan.FromSeconds(20));
        // Onto the point itself, not up beside it as beside a rock.
        Assert.True(Vector3.Distance(Flat(visit.Character.WorldPosition), Flat(target)) <= CharacterControl.PointStop + 0.1f,
            $"stopped at {visit.Character.WorldPosition}, the tap was at {target}");
    }

    /// <summary>Mouse down and up on the same point, a frame apart.</summary>
    private static void Tap(FarmVisit visit, Vector2 at)
    {
        // The pointer gets a frame at its new place before the press, and the release gets one
        // too, so callers can check AutoMove as soon as this returns.
        var input = visit.Game.Input;
        input.MoveMouse(at.X, at.Y);
        visit.Game.Frame();
        input.MouseDown();
        visit.Game.Frame();
        input.MouseUp();
        visit.Game.Frame();
    }

    /// <summary>
    /// A place to stand and a plot 6 to 12 cells away that a straight line cannot reach over walkable cells, with the
    /// plot in view where a click is a tap (not the joystick's corner, not a control), and the plot the first thing
    /// a ray from the camera meets there.
    /// </summary>
    private static (Vector3 Start, Vector3 Target, Vector2 Tap)? FindDetour(FarmVisit visit, FarmCells cells, GameObject plot)
    {
        var scene = visit.Game.Scene;
        var grid = cells.Navigation;
        var path = new NavPath();
        // Counts only the pairs that pass the distance, sight and path checks, since those cost a
        // move of the character and a physics sync. The 401st ends the search with null.
        int tried = 0;
        foreach (var (si, sj) in cells.ByDistanceFrom(visit.Character.WorldPosition))
        {
            if (!cells.IsOpen(si, sj)) continue;
            var start = cells.Centre(si, sj);
            // The square of 25 by 25 cells is only a bound; the distance check cuts it to a ring.
            // An offset of (12, 12) is about 17 cells away and is dropped.
            for (int ti = si - 12; ti <= si + 12; ti++)
                for (int tj = sj - 12; tj <= sj + 12; tj++)
                {
                    if (!cells.IsOpen(ti, tj)) continue;
                    var target = cells.Centre(ti, tj);
                    float d = Vector3.Distance(start, target);
                    if (d < 6 || d > 12 || grid.HasLineOfSight(start, target)) continue;
                    // A path that stops short of the target is no use, as the test expects
                    // arrival. The path object is reused, since only the status matters here.
                    if (grid.CalculatePath(start, target, path) != NavPathStatus.Complete) continue;
                    if (++tried > 400) return null;
                    // The order matters: the character is turned to the target first, as the view
                    // depends on it, then the plot is moved, and the sync lets the ray find the
                    // collider at its new place.
                    visit.StandAt(start, YawMath.FromForward(target - start));
                    plot.Transform.Position = target + new Vector3(0, 0.1f, 0);
                    scene.Physics.SyncTransforms();
                    var (tap, inFront) = visit.View().WorldToScreen(plot.Transform.Position, scene.Screen.Width, scene.Screen.Height);
                    if (!inFront || !Tappable(scene, tap)) continue;
                    // Something nearer to the camera covers the plot at this point, so a tap would
                    // land on that.
                    if (GameStateSetup.PickObject(scene, visit.Camera.Camera, tap) != plot) continue;
                    return (visit.Character.WorldPosition, target, tap);
                }
        }
        return null;
    }

    /// <summary>Stands the character on open ground 3 to 8 cells from an object, facing it, where a tap on the screen meets it first.</summary>
    private static Vector2? FindViewOf(FarmVisit visit, FarmCells cells, GameObject target)
    {
        var scene = visit.Game.Scene;
        var at = target.Transform.Position;
        // A circle of 8 cells' radius holds about 200 cells, so the nearest 300 take in the whole
        // ring from 3 to 8.
        foreach (var (i, j) in cells.ByDistanceFrom(at).Take(300))
        {
            var start = cells.Centre(i, j);
            float d = Vector3.Distance(Flat(start), Flat(at));
            if (d < 3 || d > 8 || !cells.IsOpen(i, j)) continue;
            visit.StandAt(start, YawMath.FromForward(at - start));
            // Aims a little above the object's own position, and the pick below confirms that the
            // object itself is met there.
            var (tap, inFront) = visit.View().WorldToScreen(at + new Vector3(0, 0.2f, 0), scene.Screen.Width, scene.Screen.Height);
            if (inFront && Tappable(scene, tap) && GameStateSetup.PickObject(scene, visit.Camera.Camera, tap) == target) return tap;
        }
        return null;
    }

    // Inside the screen, outside the joystick's lower-left corner, and over no control.
    private static bool Tappable(Scene scene, Vector2 p)
    {
        int w = scene.Screen.Width, h = scene.Screen.Height;
        if (p.X < 20 || p.Y < 20 || p.X > w - 20 || p.Y > h - 20) return false;
        // Both must hold for a point to be in the corner. On a 1280 by 720 screen the limits are
        // 426 and 240, so (400, 200) is refused and (400, 300) passes.
        if (p.X < w / 3 && p.Y < h / 3) return false;
        return !UIRaycaster.IsPointerOverUI(scene, p);
    }

    /// <summary>
    /// Drops the height, so that distances compare places on the ground only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
