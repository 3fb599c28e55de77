/*
 * Runs the mascot and the guide character over a baked walkable grid and checks where they go, how
 * they turn and which clip the mascot plays. The constructor builds the field, bakes it, places
 * the mascot and adds a Driver that calls UpdateMovement on every fixed update. Tests then set the
 * Player position, the quest target or a mode flag, and run the headless loop for some frames. The
 * mascot reads Player through a delegate, so a new position takes effect as the loop runs on. The
 * guide is not driven by the Driver; its test calls UpdateMovement itself.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World;
using FernFarm.Contracts.Constants;

namespace FernFarm.Game.Tests.World;

/// <summary>The mascot over a small grid: following the player, leading it in the tutorial, walking to its intro spot.</summary>
public sealed class MascotTests
{
    /// <summary>
    /// A 40 × 40 field of 1 m cells from (-20, -20); a pond fills x 10..13, z -2..1 (cells 30..33, 18..21), a walled-off
    /// islet at x 15..16, z 15..16 can be seen but not reached.
    /// </summary>
    private sealed class Field : Component, IWalkableArea
    {
        /// <summary>
        /// Cell indices are world coordinates plus 20. The second part closes cells 33 to 38 on
        /// both axes except 35 and 36, leaving the islet inside a wall two cells thick.
        /// </summary>
        public static bool Open(int x, int z) =>
            !(x >= 30 && x <= 33 && z >= 18 && z <= 21) && !(x >= 33 && x <= 38 && z >= 33 && z <= 38 && !(x >= 35 && x <= 36 && z >= 35 && z <= 36));

        public WalkableCells GetWalkableCells() => new(40, 40, 1f, new Vector3(-20, 0, -20), Open);
    }

    private sealed class Driver(MascotTests t) : Behaviour
    {
        protected override void FixedUpdate() => t.Mascot.UpdateMovement();
    }

    private readonly Scene scene = new();
    private readonly GameLoop loop;

    public MascotTests()
    {
        scene.App.TargetFrameRate = 60;
        loop = new GameLoop(scene, new HeadlessPlatform(640, 360));
        scene.CreateObject("Farm").AddComponent<Field>();
        // The bake needs the Field to be in the scene already, and the mascot needs the baked grid
        // to walk on, so this order matters.
        Assert.True(scene.CreateObject("NavMeshBake").AddComponent<NavMeshBake>().Bake());
        Mascot = MascotController.Create(scene, null, null);
        // Set before Init and before the first frame, so the mascot has someone to follow from the
        // start.
        Mascot.Character = () => Player;
        Mascot.Init();
        Mascot.UpdateTranform(new Vector3(0.5f, 0, 0.5f), 0);
        scene.CreateObject("Driver").AddComponent(new Driver(this));
    }

    public MascotController Mascot { get; }
    public Vector3 Player { get; set; } = new(0.5f, 0, 0.5f);

    private Vector3 At => Mascot.Transform.Position;

    /// <summary>
    /// Turns seconds into frames at the 60 per second set in the constructor, dropping any
    /// fraction: 0.2 s is 12 frames.
    /// </summary>
    private void Seconds(float s) => loop.RunFrames((int)(s * 60));

    /// <summary>
    /// Distance over the ground; height is left out so that it cannot affect the checks.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void Following_it_runs_after_the_player_and_stops_just_behind()
    {
        Player = new Vector3(-8.5f, 0, 6.5f);
        // A short run catches the mascot on its way, about 10.8 m from the player at the start;
        // the longer one lets it arrive.
        Seconds(0.2f);
        Assert.Equal(MascotController.RUN, Mascot.Clip);
        Seconds(5);
        // It aims for a point 1 m from the player along +z, so the distance is measured from
        // there, with 0.3 m of slack.
        Assert.True(Flat(At, Player + new Vector3(0, 0, 1)) <= Mascot.DistanceStopCharacter + 0.3f, $"at {At}");
        Assert.Equal(MascotController.Stand3, Mascot.Clip);
    }

    [Fact]
    public void Guiding_it_runs_to_the_target_while_the_player_keeps_up_waits_there_and_fetches_one_left_behind()
    {
        var target = new Vector3(-10.5f, 0, 0.5f);
        Mascot.Istutorials = true;
        Mascot.UpdateQuestTarget(target);

        // The player walks along with it: it goes all the way.
        for (int i = 0; i < 60 * 6; i++)
        {
            // The player closes 2% of the gap each frame, trailing behind but staying near enough
            // for the mascot not to wait.
            Player = Vector3.Lerp(Player, At, 0.02f);
            loop.RunFrames(1);
        }
        Assert.True(Mascot.CheckAtQuestTarget(), $"at {At}");
        Assert.Equal(MascotController.Stand1, Mascot.Clip);

        // The player wanders off past the waiting distance: it comes back for them.
        Player = new Vector3(6.5f, 0, 0.5f);
        Seconds(0.3f);
        Assert.Equal(MascotController.RUN, Mascot.Clip);
        Seconds(4);
        Assert.True(Flat(At, target) > 5f, "it left the target to fetch the player");
    }

    [Fact]
    public void Guiding_with_the_player_in_between_it_waits_unless_the_player_is_the_nearer_to_the_target()
    {
        var target = new Vector3(-12.5f, 0, 0.5f);
        Mascot.Istutorials = true;
        Mascot.UpdateQuestTarget(target);
        // Six metres away, further from the target than the mascot: it waits.
        Player = At + new Vector3(6, 0, 0);
        Seconds(0.5f);
        Assert.Equal(MascotController.Stand3, Mascot.Clip);
        Assert.True(Flat(At, new Vector3(0.5f, 0, 0.5f)) < 0.2f);

        // Six metres away but ahead, nearer the target: it goes on to just ahead of the player.
        Player = new Vector3(-5.5f, 0, 0.5f);
        Seconds(0.5f);
        Assert.Equal(MascotController.RUN, Mascot.Clip);
        Assert.True(At.X < 0f, $"it moved on towards the target, at {At}");
    }

    [Fact]
    public void In_the_intro_it_walks_to_its_spot_and_stays_whatever_the_player_does()
    {
        var spot = new Vector3(5.5f, 0, -6.5f);
        Mascot.Intro = true;
        Mascot.UpdateQuestTarget(spot);
        // The player is put far off in another direction, which would draw a following mascot away
        // from the spot.
        Player = new Vector3(-15.5f, 0, 15.5f);
        Seconds(5);
        Assert.True(Mascot.CheckAtQuestTarget(), $"at {At}");
        Assert.Equal(MascotController.Stand1, Mascot.Clip);
        Player = new Vector3(15.5f, 0, -15.5f);
        Seconds(1);
        Assert.True(Mascot.CheckAtQuestTarget());

        // Init ends the intro: it follows again.
        Mascot.Init();
        Assert.False(Mascot.Intro);
    }

    [Fact]
    public void A_target_that_comes_back_is_followed_again()
    {
        // The tutorial goes field, pond, field: the mascot must lead back to the field.
        var field = new Vector3(3.5f, 0, 4.5f);
        var pond = new Vector3(-3.5f, 0, -2.5f);
        Mascot.UpdateQuestTarget(field);
        Mascot.UpdateQuestTarget(pond);
        // LastTarget holds the target before the current one. Returning to it must be accepted as
        // a change, swapping the two.
        Assert.Equal(pond, Mascot.QuestTarget);
        Assert.Equal(field, Mascot.LastTarget);
        Mascot.UpdateQuestTarget(field);
        Assert.Equal(field, Mascot.QuestTarget);
        // The same target again changes nothing.
        Mascot.UpdateQuestTarget(field);
        // If repeating a target counted as a change, LastTarget would now be the field instead of
        // the pond.
        Assert.Equal(pond, Mascot.LastTarget);
    }

    [Fact]
    public void A_destination_it_cannot_reach_becomes_the_nearest_walkable_point_on_its_way()
    {
        var islet = new Vector3(15.5f, 0, 15.5f);
        var corrected = Mascot.Correct(islet);
        // The islet's own cell is open, so being walkable proves nothing by itself; the result
        // must also differ from what was asked.
        Assert.NotEqual(islet, corrected);
        Assert.True(scene.Navigation.Grid!.IsWalkable(corrected), $"{corrected} is walkable");
        var pondMiddle = new Vector3(11.5f, 0, -0.5f);
        Assert.True(scene.Navigation.Grid!.IsWalkable(Mascot.Correct(pondMiddle)));
        // A point that can be reached comes back unchanged.
        Assert.Equal(new Vector3(-4.5f, 0, 2.5f), Mascot.Correct(new Vector3(-4.5f, 0, 2.5f)));
    }

    [Fact]
    public void Off_the_grid_it_waits_at_the_ship_and_frozen_it_only_turns_to_the_player()
    {
        // This point is in the pond, where no cell is walkable. The agent is warped along with the
        // transform so that both agree on the position.
        Mascot.Transform.Position = new Vector3(11.5f, 0, -0.5f);
        Mascot.Agent!.Warp(Mascot.Transform.Position);
        loop.RunFrames(2);
        Assert.True(Flat(At, Mascot.ShipPos) < 0.1f, $"at {At}");

        Mascot.UpdateTranform(new Vector3(0.5f, 0, 0.5f), 0);
        Mascot.Freeze(true);
        Player = new Vector3(6.5f, 0, 0.5f);
        Seconds(2);
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), At);
        // The player is due east, along +x, which is a yaw of 90 degrees; the last argument allows
        // 5 degrees either way.
        Assert.Equal(90f, YawMath.Of(Mascot.Transform.Rotation), 5f);
        Assert.Equal(MascotController.Stand1, Mascot.Clip);
    }

    [Fact]
    public void The_guide_walks_to_its_spot_turning_to_its_final_heading_over_the_last_metre_and_stands_there()
    {
        var guide = scene.CreateObject("Guide");
        guide.Transform.Position = new Vector3(-6.5f, 0, 0.5f);
        guide.AddComponent<NavAgent>();
        var walker = guide.AddComponent<NpcController>();
        walker.Init();
        var spot = new Vector3(4.5f, 0, 0.5f);
        var yaws = new List<(float Distance, float Yaw)>();
        // The check for i == 0 lets the first pass run before any UpdateMovement call has set the
        // guide walking. The loop ends when it stops, or after 8 seconds of frames.
        for (int i = 0; i < 60 * 8 && (walker.IsWalking || i == 0); i++)
        {
            walker.UpdateMovement(spot, 180f);
            loop.RunFrames(1);
            // Distance and heading are stored as pairs, so headings can be picked out later by how
            // far the guide still had to go.
            yaws.Add((Flat(guide.Transform.Position, spot), YawMath.Of(guide.Transform.Rotation)));
        }

        Assert.False(walker.IsWalking);
        Assert.True(Flat(guide.Transform.Position, spot) <= walker.DistanceStop + 0.05f, $"at {guide.Transform.Position}");
        // Walking east it faced east; over the last metre it came round bit by bit, never in one jump.
        Assert.Contains(yaws, y => y.Distance > 2f && MathF.Abs(Mathf.DeltaAngle(90f, y.Yaw)) < 15f);
        var lastMetre = yaws.Where(y => y.Distance < 1f).Select(y => y.Yaw).ToList();
        Assert.True(lastMetre.Count > 3, "it took more than a few frames over its last metre");
        // Each heading is compared with the next one. DeltaAngle takes the shorter way round, so
        // passing from 359 to 1 degree counts as 2, not 358.
        Assert.True(lastMetre.Zip(lastMetre.Skip(1)).All(p => MathF.Abs(Mathf.DeltaAngle(p.First, p.Second)) < 45f), "no jump in heading");
        // Standing at the spot, the guide may still be turning, so it gets two more updates around
        // 30 frames before its heading is checked to within 20 degrees.
        walker.UpdateMovement(spot, 180f);
        loop.RunFrames(30);
        walker.UpdateMovement(spot, 180f);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(180f, YawMath.Of(guide.Transform.Rotation))), 0f, 20f);
    }
}
