/*
 * Follows a GameState out of play, through logout, session expiry, a fresh login and cut scenes. A
 * logout raises the cover, releases the camera, destroys the area and then returns to the loading
 * state, spread over many frames, so tests start it and run frames until it is done. The same
 * world can log in again afterwards, provided Init runs before the change back to GameState.
 */
using FernFarm.Contracts;
using FernFarm.Contracts.Answers;
using FernFarm.Game.Core;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.Core;

public sealed class GameStateLogoutTests
{
    [Fact]
    public void LoggingOutCoversTearsTheAreaDownAndGoesBackToLoading()
    {
        using var world = new GameStateWorld();
        world.EnterAndSettle();
        // Several frames of teardown let the area watch the host's index while it is being
        // destroyed.
        world.Areas[0].DestroyFrames = 3;

        world.State.LogoutCatalogue();
        world.RunUntilLoggedOut();

        Assert.Equal(["cover showing 20", "cover shown", "camera released", "destroy 0"], world.Steps);
        // The index is already reset during the teardown, not after it, so code running then finds
        // no current area.
        Assert.Equal(-1, world.Areas[0].CurrentSeenWhileDestroying);
        Assert.Same(world.Loading, world.Main.CurrentState);
        Assert.False(world.State.GameObject.ActiveSelf);
        Assert.False(world.State.UIObject!.ActiveSelf);
        // The cover stays up for the next login.
        Assert.True(world.Cover.Up);
    }

    [Fact]
    public void ASecondLogOutWhileOneRunsIsIgnored()
    {
        using var world = new GameStateWorld();
        world.EnterAndSettle();

        world.State.LogoutCatalogue();
        world.State.LogoutCatalogue();
        world.RunUntilLoggedOut();

        // A second run would log another "destroy 0".
        Assert.Single(world.Log, "destroy 0");
    }

    [Fact]
    public void AnExpiredTokenLogsOutOnlyOnceTheWarningIsClosed()
    {
        using var world = new GameStateWorld();
        world.EnterAndSettle();

        // A refused request reaches the state's result handler too; the session's end alone shows and logs out.
        world.State.CallBackData(new ActionResult { StatusCode = 401, Messages = WireTexts.SessionEnded });
        Assert.DoesNotContain(world.Log, l => l.StartsWith("warning", StringComparison.Ordinal));
        world.Session.End(WireTexts.SessionEnded);
        // Ending the session twice must still raise only one warning.
        world.Session.End(WireTexts.SessionEnded);
        Assert.Single(world.Log, "warning " + WireTexts.SessionEnded);
        // Longer than the 20-frame fade of a logout, so one that had wrongly begun would have
        // reached the area's teardown by now.
        world.Frames(30);
        Assert.Same(world.State, world.Main.CurrentState);
        Assert.DoesNotContain("destroy 0", world.Log);

        // Runs the callback held by FakeWarning, which is what starts the logout.
        world.Warning.Close();
        world.RunUntilLoggedOut();

        Assert.Contains("destroy 0", world.Log);
        Assert.Same(world.Loading, world.Main.CurrentState);
    }

    [Fact]
    public void ANewLoginPreparesTheStateAgainAndOpensAnArea()
    {
        using var world = new GameStateWorld();
        world.EnterAndSettle();
        world.State.LogoutCatalogue();
        world.RunUntilLoggedOut();
        // Logging out left the cover up, and a show would then finish at once without fading.
        world.Cover.Up = false;
        world.Log.Clear();

        // Started on the loading state, which is current here; the game state's object is inactive
        // after the logout.
        var init = world.Loading.StartRoutine(world.State.Init());
        world.Frames(3);
        Assert.True(init.IsDone);
        world.Loading.DoChangeState<GameState>(EffectType.None, 0);
        world.Settle();

        Assert.Contains("load 0", world.Log);
        Assert.Equal(0, world.State.CurrentCatalogueIndex);
        // The area from the earlier session is forgotten, not kept as the last one.
        Assert.Equal(-1, world.State.LastCatalogueIndex);
        Assert.Same(world.State, world.Main.CurrentState);
    }

    [Fact]
    public void ACutSceneSuspendsFrameUpdatesBehindABlackCoverUntilItEnds()
    {
        using var world = new GameStateWorld();
        var scene = new FakeCutScene();
        world.State.CutScenes = [new FernFarm.Engine.Prefab("Scene", parent =>
        {
            var o = world.Scene.CreateObject("Scene", parent);
            // The factory attaches this very instance, so the test can inspect the scene that the
            // state plays.
            o.AddComponent(scene);
            return o;
        })];
        world.EnterAndSettle();
        var boat = world.Scene.CreateObject("Boat");

        world.State.InitCutScene(0, [boat]);
        Assert.Same(boat, scene.Movers[0]);
        Assert.False(world.State.UIObject!.ActiveSelf);

        world.State.PlayCutScenes(0);
        world.Log.Clear();
        // Five frames fall inside the 60-frame fade, so updates must stop when the fade begins and
        // not when the scene appears.
        world.Frames(5);
        Assert.True(world.State.IsCutScene);
        Assert.DoesNotContain(world.Log, e => e.StartsWith("update") || e.StartsWith("late") || e.StartsWith("fixed"));
        Assert.Equal(-1, world.Cover.Pictures[^1]);

        world.Settle();
        Assert.Equal(["scene shown", "scene playing"], scene.Log);

        // Stands for the scene reaching its end, since the fake never finishes by itself.
        scene.Finish!(0, "");
        world.Settle();

        Assert.False(world.State.IsCutScene);
        Assert.True(world.State.UIObject.ActiveSelf);
        Assert.Equal(["scene shown", "scene playing", "scene hidden"], scene.Log);
        Assert.Contains("cut scene 0 ended in 0", world.Log);
        // Each fade lasts one second at the running frame rate.
        Assert.Contains("cover showing 60", world.Log);
    }
}
