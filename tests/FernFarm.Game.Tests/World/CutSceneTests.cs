/*
 * Checks cut scenes in which CutSceneControl moves objects along waypoints and takes a character,
 * a camera and a caption with them. Mover describes a route; Scene sets the index and the movers,
 * then calls Show and Play, in that order. Run calls Step by hand until a condition holds, so time
 * passes only as a test decides. The end callback fills the ends list, which shows whether the end
 * was reported, how often, and with what values.
 */
using System.Collections;
using System.Numerics;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Tests.Common;
using FernFarm.Game.World;
using FernFarm.Game.World.CutScene;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Tests.World;

public sealed class CutSceneTests
{
    private const float Dt = 1f / 60f;

    private readonly UiWorld world = new();
    /// <summary>
    /// Gets one entry per call of the end callback, so a repeated report shows up as a second
    /// entry.
    /// </summary>
    private readonly List<(int Scene, string Value)> ends = [];
    private readonly CarriedCharacter character = new();
    private readonly GameObject caption;
    private readonly UIText captionLine;

    public CutSceneTests()
    {
        caption = UIFactory.CreateObject(world.Root, "Caption");
        UIFactory.CreateObject(caption, "Bg");
        captionLine = UIFactory.CreateLabel(caption, "Line", "", 30);
        // Starts hidden, so a caption that is visible later must have been shown by the cut scene.
        caption.SetActive(false);
    }

    /// <summary>
    /// Gives a valid route with no captions, clips or followers. Tests change the result before
    /// passing it to Scene, which sets the control up and starts it at once.
    /// </summary>
    private MoveData Mover(params Vector3[] route) => new()
    {
        MoveObject = world.Scene.CreateObject("mover"),
        WayPoint = route.Select(p => new Waypoint(p, 0f)).ToArray(),
        Speed = 4f,
        AccMaxTime = 0.5f,
        AccRadius = 0.3f,
        MinRadius = 0.05f,
    };

    private CutSceneControl Scene(ICameraControl? camera = null, params MoveData[] movers)
    {
        var cut = world.Scene.CreateObject("cut").AddComponent<CutSceneControl>();
        // The index comes back through the end callback, which is why the tests expect 3 there.
        cut.SceneIndex = 3;
        cut.MoveData = movers;
        cut.Show(camera, character, null, caption, (s, v) => ends.Add((s, v)));
        cut.Play();
        return cut;
    }

    /// <summary>
    /// Returns the number of steps taken. The condition is tested before each step, so one that
    /// already holds gives 0, and eachFrame runs after the step and sees the new positions. A scene
    /// that never ends fails after max steps instead of hanging.
    /// </summary>
    private static int Run(CutSceneControl cut, Func<bool> done, float dt = Dt, int max = 5000, Action? eachFrame = null)
    {
        for (int i = 0; i < max; i++)
        {
            if (done()) return i;
            cut.Step(dt);
            eachFrame?.Invoke();
        }
        throw new Xunit.Sdk.XunitException("the cut scene did not end");
    }

    [Fact]
    public void A_mover_runs_straight_to_its_last_waypoint_carrying_the_character_and_the_end_is_reported_once()
    {
        var m = Mover(new Vector3(0, 0, 0), new Vector3(8, 0, 0));
        m.CharacterFollow = true;
        m.CharacterOffset = new Vector3(0, 0, -2);
        m.CharacterRoY = 90f;
        var cut = Scene(null, m);
        var mover = m.MoveObject!.Transform;

        // The trip takes 2 seconds, or 120 steps of 1/60, and the range below leaves five steps
        // either way. Checking z in each frame catches any sideways drift.
        int frames = Run(cut, () => ends.Count > 0, eachFrame: () => Assert.Equal(0f, mover.Position.Z, 4));

        // 8 m at 4 m/s.
        Assert.InRange(frames, 115, 125);
        Assert.Equal(new Vector3(8, 0, 0), mover.Position);
        Assert.Equal([(3, "-1")], ends);
        // Carried in the mover's frame: two metres behind it, turned a quarter from its heading.
        Assert.Equal(new Vector3(8, 0, -2), character.Position);
        Assert.Equal(90f, character.Yaw, 2);
        // Another half second of steps after the end must not report it again.
        for (int i = 0; i < 30; i++) cut.Step(Dt);
        Assert.Single(ends);
    }

    [Fact]
    public void With_two_movers_the_end_waits_for_the_slower_and_comes_once()
    {
        var quick = Mover(Vector3.Zero, new Vector3(2, 0, 0));
        // This route is 6 + 6 = 12 long against 2 for the quick one, about 3 seconds against half
        // a second, so the first mover finishes well before the second.
        var slow = Mover(Vector3.Zero, new Vector3(0, 0, 6), new Vector3(6, 0, 6));
        var cut = Scene(null, quick, slow);

        Run(cut, () => quick.Finished);
        Assert.Empty(ends);
        Run(cut, () => ends.Count > 0);
        Assert.True(slow.Finished);
        for (int i = 0; i < 60; i++) cut.Step(Dt);
        Assert.Single(ends);
    }

    /// <summary>
    /// One step covers speed × dt: 100 × 0.1 = 10, 30 × 1/30 = 1 and 7 × 0.25 = 1.75, while the
    /// legs are 3.3 and 4.1 long. In the first case a single step is longer than the whole route.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.1f)]
    [InlineData(30f, 1f / 30f)]
    [InlineData(7f, 0.25f)]
    public void A_mover_that_steps_past_its_waypoints_still_arrives_and_the_scene_ends(float speed, float dt)
    {
        var m = Mover(Vector3.Zero, new Vector3(3.3f, 0, 0), new Vector3(3.3f, 0, 4.1f));
        m.Speed = speed;
        // Both radii are far smaller than a step, so a mover that only looked for a waypoint close
        // by could jump over it and never arrive.
        m.AccRadius = 0.01f;
        m.MinRadius = 0.001f;
        var cut = Scene(null, m);

        Run(cut, () => ends.Count > 0, dt, max: 200);
        Assert.Equal(new Vector3(3.3f, 0, 4.1f), m.MoveObject!.Transform.Position);
    }

    // Lists kept per waypoint that do not match the route: refused when the scene is set up, never read past their end.
    public static TheoryData<string, Action<MoveData>> Mismatched => new()
    {
        { "camera yaws", m => { m.CameraFollow = true; m.CameraRoY = [0f, 10f]; m.CameraDistance = [5f, 5f, 5f]; } },
        { "camera distances", m => { m.CameraFollow = true; m.CameraRoY = [0f, 10f, 20f]; m.CameraDistance = [5f]; } },
        { "captions", m => m.Text = ["a", "b"] },
        { "captions", m => m.Text = ["a", "b", "c", "d"] },
        { "mascot clips", m => m.MascotAnim = ["Stand_1"] },
        { "character clips", m => m.CharacterAnim = ["Idle", "Idle"] },
        { "waypoints", m => m.WayPoint = [] },
        { "speed", m => m.Speed = 0 },
    };

    [Theory]
    [MemberData(nameof(Mismatched))]
    public void Per_waypoint_lists_of_the_wrong_length_are_refused_and_the_scene_still_ends(string what, Action<MoveData> spoil)
    {
        // Three waypoints call for three entries in each list that is used. The spoil action then
        // breaks one thing, and the refusal text has to name it.
        var m = Mover(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(2, 0, 0));
        spoil(m);
        var cut = Scene(null, m);

        // The refusal is already there before the first step. One step then reports the end with
        // the usual values, so whoever waits for the end is not left hanging.
        Assert.NotNull(cut.Refused);
        Assert.Contains(what, cut.Refused, StringComparison.Ordinal);
        cut.Step(Dt);
        Assert.Equal([(3, "-1")], ends);
    }

    [Fact]
    public void The_caption_shows_each_legs_line_and_hides_for_an_empty_one()
    {
        var m = Mover(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(4, 0, 0), new Vector3(6, 0, 0));
        // The list has to be as long as the route, so the last waypoint needs a line too, although
        // no leg starts there.
        m.Text = ["Out at sea", "", "Land ahoy", "never shown: nothing leaves the last waypoint"];
        var cut = Scene(null, m);
        var seen = new List<string>();
        Run(cut, () => ends.Count > 0, eachFrame: () =>
        {
            var now = caption.ActiveSelf ? captionLine.Text : "";
            // Keeps only the changes, which reduces about 90 frames to four entries. A hidden
            // caption counts as empty, so the last entry shows that the caption is put away at the
            // end.
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
        });
        Assert.Equal(["Out at sea", "", "Land ahoy", ""], seen);
    }

    [Fact]
    public void The_riding_camera_glides_to_each_waypoints_yaw_and_distance_instead_of_jumping()
    {
        var rig = CameraRig.Create(world.Scene, LayerMask.Nothing);
        var m = Mover(Vector3.Zero, new Vector3(0, 0, 4), new Vector3(0, 0, 12));
        m.CameraFollow = true;
        m.CameraRoY = [0f, 90f, 90f];
        m.CameraDistance = [4f, 10f, 10f];
        var cut = Scene(new CameraControl(rig), m);
        // The first waypoint's distance applies at once, before any step; only later ones are
        // blended in.
        Assert.Equal(4f, rig.Distance, 2);

        // From here the mover is on the second leg, which is 8 long and takes 2 seconds. The 40
        // steps recorded below cover a third of it.
        Run(cut, () => m.CurrentWayPoint == 1);
        var headings = new List<float>();
        var distances = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            cut.Step(Dt);
            headings.Add(rig.Heading);
            distances.Add(rig.Distance);
        }
        // A quarter of the way through the blend, a quarter of the way there: no jump at the waypoint.
        Assert.InRange(distances[0], 4f, 4.5f);
        // The distance goes from 4 to 10, so 7 is half way, just as 45 degrees is for the heading
        // below: by now at least half of each change must be done.
        Assert.InRange(distances[^1], 7f, 10f);
        // Pairs each distance with the next one and allows a drop of 0.0001 for rounding.
        Assert.True(distances.Zip(distances.Skip(1)).All(p => p.Second >= p.First - 1e-4f), "the distance grows steadily");
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(0f, headings[0])), 0f, 10f);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(0f, headings[^1])), 45f, 90f);
    }

    [Fact]
    public void After_a_waypoint_the_heading_turns_smoothly_onto_the_new_leg()
    {
        var m = Mover(Vector3.Zero, new Vector3(0, 0, 4), new Vector3(6, 0, 4));
        var cut = Scene(null, m);
        var mover = m.MoveObject!.Transform;
        Run(cut, () => m.CurrentWayPoint == 1);
        var start = mover.Position;
        cut.Step(Dt);
        // A mover that snapped onto the new leg would have no z in this step, so comparing z with
        // x tells a turn from a jump.
        var firstStep = mover.Position - start;
        // Still mostly along the old leg (+z) on the first frame past the turn, then onto the new one (+x).
        Assert.True(firstStep.Z > firstStep.X, $"first step {firstStep}");
        Run(cut, () => ends.Count > 0);
        // Turning smoothly must not leave the mover beside its route: it has to end exactly on the
        // last waypoint.
        Assert.Equal(new Vector3(6, 0, 4), mover.Position);
    }

    /// <summary>A character that records where it is carried.</summary>
    private sealed class CarriedCharacter : IPlayerCharacter
    {
        public Vector3 Position { get; private set; }
        public float Yaw { get; private set; }

        /// <summary>
        /// Keeps only the latest pose, which is enough because the tests look at the character
        /// after the mover has arrived.
        /// </summary>
        public void UpdateTransform(Vector3 position, float ro_y)
        {
            Position = position;
            Yaw = ro_y;
        }

        /// <summary>
        /// An empty iterator rather than null, so a caller can step it and it ends on the first
        /// move.
        /// </summary>
        public IEnumerator Init(GameState gameState) { yield break; }
        public void Freeze(bool freeze) { }
        public void UpdateMovement(Vector3 move) { }
        public void UpdatePhysic() { }
        public void SetSkin(MasterData.SkinsData[] parts, int type, int gender) { }
        public void SetName(string value) { }
        public Vector3 WorldPosition => Position;
        public Vector3 BodyForward => Vector3.UnitZ;
    }
}
