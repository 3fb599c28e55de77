/*
 * Pins down the order of steps when the game state is entered and when it switches between areas.
 * The tests drive a GameStateWorld, whose recording pieces write to one shared Log, and compare
 * that log with the expected sequence. LoadGame only starts a switch; Settle then runs frames
 * until the switch and its cover are finished, so assertions placed between the two see the state
 * in mid-switch. EnterAndSettle also empties the log, which leaves only the steps of the switch
 * under test.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Game.Core;

namespace FernFarm.Game.Tests.Core;

public sealed class GameStateSwitchTests
{
    [Fact]
    public void EnteringPreparesTheStateAndOpensTheFarmBehindTheCover()
    {
        using var world = new GameStateWorld();
        // Enter returns while the first area is still loading, which is why the index is -1 in the
        // checks before Settle and 0 in those after it.
        world.Enter();

        Assert.Equal(60, world.Scene.App.TargetFrameRate);
        Assert.Equal(0.02f, world.Scene.Time.FixedDeltaTime);
        Assert.Same(world.State, world.LevelUp.State);
        Assert.Equal(3, world.State.Catalogues.Length);
        Assert.Same(world.Areas[2], world.State.Catalogues[2]);
        Assert.Equal(-1, world.State.CurrentCatalogueIndex);

        world.Settle();

        // The whole list is compared, so an extra, missing or reordered step fails. No destroy
        // step appears because the first entry has no earlier area, and the ship flag is False
        // here but True in later switches.
        Assert.Equal(
        [
            "quests init", "login week -1", "character init",
            "frozen", "shadow 2", "cover showing 20", "cover shown",
            "load 0", "place 0 ship=False quest=-1", "music 0",
            "bag init", "unfrozen", "navmesh", "quest update 0", "cover hiding 20", "cover hidden",
        ], world.Steps);
        Assert.Equal(-1, world.Areas[0].CurrentSeenWhileLoading);
        Assert.Equal(0, world.State.CurrentCatalogueIndex);
        Assert.Equal(-1, world.State.LastCatalogueIndex);
        // GetInt returns its second argument when the key is missing; -5 is neither an area index
        // nor the -1 used while loading, so a missing key can't pass for a stored one.
        Assert.Equal(0, world.Preferences.GetInt(GameState.CurrentCatalogueKey, -5));
        Assert.False(world.Mascot.IsFreeze);
        Assert.True(world.State.UIObject!.ActiveSelf);
    }

    // Areas are visited in index order: the last one is torn down before a higher target loads, after a lower one.
    [Theory]
    [InlineData(0, 1, new[] { "camera released", "destroy 0", "load 1", "place 1 ship=True quest=4", "music 1" })]
    [InlineData(1, 0, new[] { "load 0", "place 0 ship=True quest=4", "music 0", "camera released", "destroy 1" })]
    [InlineData(1, 2, new[] { "camera released", "destroy 1", "load 2", "place 2 ship=True quest=4", "music 2" })]
    public void ASwitchLoadsTheTargetAndTearsDownTheLastInIndexOrder(int from, int to, string[] middle)
    {
        using var world = new GameStateWorld();
        world.Quests.QuestOrder = 4;
        world.EnterAndSettle();
        // Entering without a stored preference lands in area 0, so any other starting area needs a
        // switch of its own, whose steps are then cleared from the log.
        if (from != 0)
        {
            world.State.LoadGame(from);
            world.Settle();
            world.Log.Clear();
        }

        world.State.LoadGame(to);
        // Checked before any frame runs: LoadGame itself marks that no area is current and
        // remembers the one being left.
        Assert.Equal(-1, world.State.CurrentCatalogueIndex);
        Assert.Equal(from, world.State.LastCatalogueIndex);
        world.Settle();

        string[] expected = ["frozen", "shadow 2", "cover showing 20", "cover shown", .. middle,
            "bag init", "unfrozen", "navmesh", $"quest update {to}", "cover hiding 20", "cover hidden"];
        Assert.Equal(expected, world.Steps);
        Assert.Equal(-1, world.Areas[to].CurrentSeenWhileLoading);
        Assert.Equal(to, world.State.CurrentCatalogueIndex);
        Assert.Equal(to, world.Preferences.GetInt(GameState.CurrentCatalogueKey, -5));
    }

    [Fact]
    public void IndexIsStoredBeforeTheNavigationRebuildAndTheCoverIsHiddenLast()
    {
        using var world = new GameStateWorld();
        world.EnterAndSettle();
        int storedAtNavmesh = -5;
        world.Log.Clear();
        // Replaces the recording builder with one that reads the stored index at the moment the
        // rebuild runs. If the index were stored later, the sample would stay at -5.
        world.State.NavMeshBake = new StoreProbe(world, () => storedAtNavmesh = world.Preferences.GetInt(GameState.CurrentCatalogueKey, -5));

        world.State.LoadGame(2);
        world.Settle();

        Assert.Equal(2, storedAtNavmesh);
        Assert.Equal("cover hidden", world.Steps[^1]);
    }

    /// <summary>
    /// Runs a callback when the navigation rebuild is stepped and then logs the same step name as
    /// the usual recording builder. BuildNavMesh is an iterator, so its body runs when the
    /// coroutine is first advanced, not when the method is called.
    /// </summary>
    private sealed class StoreProbe(GameStateWorld world, Action atBuild) : INavMeshBuilder
    {
        public System.Collections.IEnumerator BuildNavMesh(GameState? gameState, FernFarm.Engine.Component? npc)
        {
            atBuild();
            world.Log.Add("navmesh");
            yield break;
        }
    }

    [Fact]
    public void ChoosingTheCurrentAreaAgainReloadsItWithoutTearingItDown()
    {
        using var world = new GameStateWorld();
        world.EnterAndSettle();

        world.State.LoadGame(0);
        world.Settle();

        Assert.Contains("load 0", world.Log);
        // Target and last area are both 0 here, so a teardown would destroy the area that has just
        // been loaded.
        Assert.DoesNotContain("destroy 0", world.Log);
        Assert.Contains("place 0 ship=True quest=-1", world.Log);
    }

    [Fact]
    public void ASecondSwitchWhileOneRunsIsIgnoredSoTheLastAreaIsStillTornDown()
    {
        using var world = new GameStateWorld();
        world.EnterAndSettle();

        world.State.LoadGame(1);
        // Three frames leave the switch to area 1 unfinished. The later "destroy 0" shows that the
        // record of the area being left survived the second call.
        world.Frames(3);
        world.State.LoadGame(2);
        world.Settle();

        Assert.Contains("destroy 0", world.Log);
        Assert.DoesNotContain("load 2", world.Log);
        Assert.Equal(1, world.State.CurrentCatalogueIndex);
    }

    // The first entry opens the stored area only once the tutorial is done; a stored index the build lacks opens the farm.
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 1, 1)]
    [InlineData(true, null, 0)]
    [InlineData(true, 7, 0)]
    public void TheFirstAreaComesFromThePreferenceOnceTheTutorialIsDone(bool tutorialDone, int? stored, int opened)
    {
        using var world = new GameStateWorld(tutorialDone);
        // Must be set before Enter, since the first area is chosen while entering. With three
        // areas the valid indexes are 0 to 2, so a stored 7 falls back to 0.
        if (stored is { } s) world.Preferences.SetInt(GameState.CurrentCatalogueKey, s);

        world.Enter();
        world.Settle();

        Assert.Equal(opened, world.State.CurrentCatalogueIndex);
        Assert.Contains($"load {opened}", world.Log);
    }

    [Fact]
    public void ATravelQuestReportsTheTargetAreaThroughTheResultHandler()
    {
        using var world = new GameStateWorld();
        world.EnterAndSettle();
        // Set only after the first area has settled and the log was cleared, so the "bag set"
        // entry can come only from the switch below.
        world.Quests.CurrentQuestAction = Config.TravelAction;

        world.State.LoadGame(1);
        world.Settle();

        // The local backend's travel step reports the player, so the bag is refreshed by the result handler.
        Assert.Contains("bag set", world.Log);
    }

    [Fact]
    public void OnlyTheCurrentAreaGetsFrameUpdatesAndNoneWhileLoading()
    {
        using var world = new GameStateWorld();
        world.EnterAndSettle();
        // At the 60 frame target a frame lasts about 0.017 s, less than the 0.02 s fixed step, so
        // a single frame might bring no fixed update; two add up to 0.033 s.
        world.Frames(2);
        Assert.Contains("update 0", world.Log);
        Assert.Contains("late 0", world.Log);
        Assert.Contains("fixed 0", world.Log);
        Assert.True(world.Quests.Frames > 0);

        world.State.LoadGame(1);
        world.Log.Clear();
        world.Frames(5);
        // The match is on the start of an entry, so the switch's own "quest update" step doesn't
        // count as an area update.
        Assert.DoesNotContain(world.Log, e => e.StartsWith("update") || e.StartsWith("late") || e.StartsWith("fixed"));

        world.Settle();
        world.Log.Clear();
        world.Frames(1);
        Assert.Contains("update 1", world.Log);
        Assert.DoesNotContain("update 0", world.Log);
    }

    [Fact]
    public void TheCharacterCreationScreenTakesTheFrameUpdatesWhileItShows()
    {
        using var world = new GameStateWorld();
        world.EnterAndSettle();
        // Set after settling, so area 0 is current and would otherwise receive this frame's
        // update.
        world.Register.IsShow = true;

        world.Frames(1);

        Assert.Contains("register frame", world.Log);
        Assert.DoesNotContain("update 0", world.Log);
    }
}
