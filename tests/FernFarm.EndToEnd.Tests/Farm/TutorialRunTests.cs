using System.Numerics;
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Quest;
using FernFarm.Game.World;
using Xunit.Abstractions;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>
/// A new player in the real window against the embedded server: registers, watches the boat bring the character
/// in, and then does only what the guidance shows: walks to where the arrow points, presses what the hand points
/// at, reads what the guide says. The game's clock is never moved.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class TutorialRunTests(ITestOutputHelper output)
{
    public static readonly string ShotsDir = Environment.GetEnvironmentVariable("FERNFARM_SHOTS") ?? "/work/shots/issue14";

    [SkippableFact]
    public async Task A_new_player_who_follows_the_pointers_arrives_by_boat_and_plays_the_tutorial_to_its_end()
    {
        await FarmVisit.PlayInWindowAsync(1280, 720, visit =>
        {
            var player = new PointerFollower(visit, ShotsDir, output.WriteLine);
            player.Arrive();
            player.FollowUntil(() => visit.Game.Session.Player.User is { DoneTutorials: true }, TimeSpan.FromMinutes(10));
            output.WriteLine($"Tutorial done after {player.GameSeconds:0} s of play ({player.Frames} frames)");
            // The server's quest line is past the tutorial.
            Assert.True(player.ServerQuest() is >= 25 or -1, $"the server's quest is {player.ServerQuest()}");
        });
    }
}

/// <summary>A player who does only what the tutorial's pointers show.</summary>
public sealed class PointerFollower
{
    private readonly FarmVisit _visit;
    private readonly string _shots;
    private readonly Action<string> _say;
    private readonly HashSet<string> _shotsTaken = [];
    private readonly HashSet<Key> _held = [];
    private long _startFrame;

    public PointerFollower(FarmVisit visit, string shots, Action<string> say)
    {
        _visit = visit;
        _shots = shots;
        _say = say;
        Directory.CreateDirectory(shots);
    }

    private HeadlessGame Game => _visit.Game;
    private GameState State => _visit.State;
    public QuestController Quests => (QuestController)State.QuestController!;

    /// <summary>What the screens show, as the guidance reads them (for the report when stuck).</summary>
    private IQuestControls Controls => Quests.World as IQuestControls ?? new FarmQuestWorld(_visit.Farm, State);

    /// <summary>Frames played since the character stood on the farm.</summary>
    public long Frames => Game.Scene.Time.FrameCount - _startFrame;

    public double GameSeconds => Frames / 60.0;

    /// <summary>Creates the character and watches the boat ride in, with pictures of it under way.</summary>
    public void Arrive()
    {
        var creation = _visit.Creation;
        Game.TypeInto(creation.CName!, "Mai");
        Game.Frame();
        Game.Click(creation.Confirm!);
        Game.RunUntil(() => State.IsCutScene && _visit.CoverDown, "the arrival under way");
        var arrival = Game.Find<ArrivalCutScene>();
        Assert.NotNull(arrival.Sailing);
        var boat = arrival.Sailing!.MoveData[0];
        long sailFrom = Game.Scene.Time.FrameCount;
        int shot = 0;
        Game.RunUntil(() =>
        {
            if (shot == 0 && Game.Scene.Time.FrameCount % 60 == 0) Shot($"cut-scene-{++shot}.png");
            else if (shot == 1 && boat.CurrentWayPoint == 1) Shot($"cut-scene-{++shot}.png");
            return !State.IsCutScene;
        }, "the boat docked and the cut scene over", TimeSpan.FromSeconds(40));
        Assert.Equal(2, shot);
        _say($"The boat ride took {(Game.Scene.Time.FrameCount - sailFrom) / 60.0:0.0} s");
        Game.RunUntil(() => _visit.CoverDown && State.CurrentCatalogueIndex == GameState.Farm, "on the farm");
        Game.RunUntil(() => _visit.Character.OnGround && !_visit.Character.IsFreeze, "standing on the farm");
        _startFrame = Game.Scene.Time.FrameCount;
    }

    /// <summary>Plays by the pointers until <paramref name="done"/>; fails saying what was shown when nothing moves on.</summary>
    public void FollowUntil(Func<bool> done, TimeSpan within)
    {
        var chat = _visit.Chat;
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        string? lastStep = null;
        var onStep = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (deadline.Elapsed > within || onStep.Elapsed > StepWait)
            {
                Release();
                Shot("stuck.png");
                Assert.Fail($"stuck on quest {ServerQuest()} ({Quests.Quest?.Description?[0]}): {Shown()}");
            }
            var step = Quests.Quest?.Id;
            if (step != lastStep)
            {
                _say($"{GameSeconds,6:0.0} s  quest {step}: {Quests.Quest?.Description?[0]}");
                lastStep = step;
                onStep.Restart();
            }
            if (chat.IsShowing)
            {
                Shot("dialogue.png");
                Release();
                Game.Press(Key.Space);
                continue;
            }
            if (Quests.Hand is { IsShowing: true } hand)
            {
                // Stop walking, and press what the hand points at once it has settled there.
                Release();
                for (int i = 0; i < 20 && Quests.Hand.IsShowing; i++) Game.Frame();
                if (hand is not { IsShowing: true, Place: { } place } || !place.GameObject.ActiveInHierarchy) continue;
                Shot(hand.IsLocked ? "hand-locked.png" : "hand.png");
                Game.Click(place.GameObject);
                Game.Frames(10);
                continue;
            }
            if (Quests.Arrow is { IsShowing: true } arrow)
            {
                Shot(arrow.AtEdge ? "arrow-edge.png" : "arrow.png");
                WalkTowards(Quests.Target.Position);
                continue;
            }
            // Nothing to do but wait: an answer on its way, a crop growing, an action playing.
            Release();
            Game.Frame();
        }
        Release();
    }

    /// <summary>One frame of walking to the cell where the step is done, and turning to face it when beside it.</summary>
    private void WalkTowards(Vector3 target)
    {
        var character = _visit.Character;
        var at = character.WorldPosition;
        var grid = Game.Scene.Navigation.Grid!;
        var goal = StandingSpot(target, at);
        var to = Flat(goal - at);
        Vector3 heading;
        if (to.Length() > 0.25f)
        {
            var path = new NavPath();
            grid.CalculatePath(at, goal, path);
            var next = path.Corners.Count > 1 ? path.Corners[1] : goal;
            heading = Flat(next - at);
            if (heading.LengthSquared() < 0.04f && path.Corners.Count > 2) heading = Flat(path.Corners[2] - at);
            // A doorstep off the walkable grid: the last stretch is walked straight at it.
            if (heading.LengthSquared() < 0.04f) heading = to;
        }
        else heading = Flat(target - at);
        // Walked into something the map does not show (a lamp post): step aside for a moment, as a player would.
        if (Flat(at - _lastAt).Length() > 0.02f)
        {
            _lastAt = at;
            _stillFrames = 0;
        }
        else if (++_stillFrames > 30)
        {
            _stillFrames = 0;
            _sidestep = 25;
            _side = -_side;
        }
        if (_sidestep > 0)
        {
            _sidestep--;
            heading = Vector3.Cross(Vector3.UnitY, heading) * _side - heading * 0.3f;
        }
        Steer(heading);
        Game.Frame();
    }

    private Vector3 _lastAt;
    private int _stillFrames, _sidestep;
    private float _side = 1f;

    /// <summary>The open cell beside the target nearest the player (the guide keeps its own side), or the target itself for an NPC.</summary>
    private Vector3 StandingSpot(Vector3 target, Vector3 from)
    {
        // An NPC, a door or a shop's doorstep: the player walks right up to it.
        if (Quests.Quest?.Action is Config.ChatAction or Config.TravelAction or Config.BuyAction || State.CurrentCatalogueIndex != GameState.Farm)
            return target;
        var cells = new FarmCells(_visit.Map, Game.Scene.Navigation.Grid!);
        var (ti, tj) = cells.CellOf(target);
        var guide = _visit.Farm.ChuSauController?.Transform.Position;
        var best = target;
        float bestDistance = float.MaxValue;
        foreach (var (di, dj) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
        {
            int i = ti + di, j = tj + dj;
            if (!cells.IsOpen(i, j)) continue;
            var centre = cells.Centre(i, j);
            if (guide is { } g && Flat(g - centre).Length() < 0.6f) continue;
            float d = Flat(centre - from).Length();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = centre;
            }
        }
        return best;
    }

    /// <summary>Holds the direction keys nearest to a ground direction as the camera shows it.</summary>
    private void Steer(Vector3 direction)
    {
        var view = _visit.View();
        var forward = Vector3.Normalize(Flat(view.Target - view.Position));
        var right = Vector3.Cross(forward, Vector3.UnitY);
        var d = direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.Zero;
        float f = Vector3.Dot(d, forward), r = Vector3.Dot(d, right);
        var want = new HashSet<Key>();
        if (f > 0.38f) want.Add(Key.W);
        if (f < -0.38f) want.Add(Key.S);
        if (r > 0.38f) want.Add(Key.D);
        if (r < -0.38f) want.Add(Key.A);
        foreach (var k in _held.Except(want).ToList())
        {
            Game.Input.KeyUp(k);
            _held.Remove(k);
        }
        foreach (var k in want.Except(_held).ToList())
        {
            Game.Input.KeyDown(k);
            _held.Add(k);
        }
    }

    private void Release()
    {
        foreach (var k in _held) Game.Input.KeyUp(k);
        _held.Clear();
    }

    /// <summary>Wall time a step may take before the run counts as stuck (tutorial crops grow by the player's steps).</summary>
    public static readonly TimeSpan StepWait = TimeSpan.FromSeconds(75);

    private string Shown() =>
        $"pick list {Controls.PickListShown}, bar {(_visit.Farm.UiControl is FernFarm.Game.Farm.FarmActionPanel p ? p.ActionBarController?.ShownBar : null)}, " +
        $"action playing {Controls.ActionPlaying}, crop info {Controls.CropInfoOpen}, shop {Controls.ShopShown}, target {Quests.Target}, right {Quests.RightPosition}, " +
        $"area {State.CurrentCatalogueIndex}, focus on {FernFarm.Engine.UI.UIEventSystem.For(Game.Scene)?.Selected?.Name}, " +
        $"arrow {(Quests.Arrow?.IsShowing == true ? "at " + Quests.Arrow.Target : "hidden")}, " +
        $"hand {(Quests.Hand?.IsShowing == true ? "on " + Quests.Hand.Place?.GameObject.Name : "hidden")}, " +
        $"character at {_visit.Character.WorldPosition}, targeting {Quests.World?.TargetedCell}, chat {_visit.Chat.IsShowing}";

    /// <summary>The first picture of each kind.</summary>
    private void Shot(string name)
    {
        if (!_shotsTaken.Add(name)) return;
        Game.Screenshot(Path.Combine(_shots, name));
    }

    /// <summary>The server's current quest for the player.</summary>
    public int ServerQuest() => _visit.Server.Document(Game).MainQuestInfo?.QuestIdx ?? -1;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
