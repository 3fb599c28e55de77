/*
 * Drives ActionController by hand: Play starts an action, and each OnAnimationEnd call stands for
 * one completed run of its clip. A harvest or a chop needs two runs and a level-up one, after
 * which the finish callback is called with the values given to Play. Cancel ends an action early
 * through its other callback, if Play allowed it. A level-up asked for during an action waits and
 * starts when that action finishes or is cancelled, while other actions are refused. The later
 * tests connect a character through Init, so that clip ends arrive through its
 * AnimationController.
 */
using FernFarm.Engine;
using FernFarm.Game.Farm;
using FernFarm.Game.World;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Tests.Farm;

/// <summary>An action plays its clip a set number of times and then finishes, or is cancelled; one action at a time.</summary>
public sealed class ActionControllerTests
{
    /// <summary>
    /// Both kinds of callback write to one list, so an assertion on Lines checks which were called,
    /// how often, in what order and with which values.
    /// </summary>
    private sealed class Log
    {
        public List<string> Lines { get; } = [];
        /// <summary>
        /// The returned callback keeps the name and adds the number and text it is called with, as
        /// in "chop finished 4 'a'".
        /// </summary>
        public Action<int, string> Finish(string name) => (i, s) => Lines.Add($"{name} finished {i} '{s}'");
        public Action Cancel(string name) => () => Lines.Add($"{name} cancelled");
    }

    /// <summary>
    /// Two ends complete a harvest. The third arrives with nothing playing and must not finish it
    /// again, which is why the log is compared as a whole.
    /// </summary>
    [Fact]
    public void A_harvest_runs_its_clip_twice_before_it_finishes_once()
    {
        var c = new ActionController();
        var log = new Log();
        Assert.True(c.Play(ActionController.HarvestAction, -1, "", log.Finish("harvest"), log.Cancel("harvest"), true));

        c.OnAnimationEnd(ActionController.HarvestAction);
        Assert.Empty(log.Lines);
        Assert.True(c.Playing);
        c.OnAnimationEnd(ActionController.HarvestAction);
        c.OnAnimationEnd(ActionController.HarvestAction);

        Assert.Equal(["harvest finished -1 ''"], log.Lines);
        Assert.False(c.Playing);
    }

    /// <summary>
    /// The clip end that follows the cancel would have been the second run. It must not turn into a
    /// finish once the action is gone.
    /// </summary>
    [Fact]
    public void Cancelling_after_the_first_run_runs_the_cancel_only()
    {
        var c = new ActionController();
        var log = new Log();
        c.Play(ActionController.HarvestAction, -1, "", log.Finish("harvest"), log.Cancel("harvest"), true);

        c.OnAnimationEnd(ActionController.HarvestAction);
        c.Cancel();
        c.OnAnimationEnd(ActionController.HarvestAction);

        Assert.Equal(["harvest cancelled"], log.Lines);
    }

    [Fact]
    public void An_action_without_a_cancel_button_cannot_be_cancelled()
    {
        var c = new ActionController();
        var log = new Log();
        // The last argument rules out cancelling. A cancel callback is passed all the same, so
        // that a wrongful call would show up in the log.
        c.Play(ActionController.LevelUpAction, -1, "", log.Finish("level up"), log.Cancel("level up"), false);

        c.Cancel();
        Assert.True(c.Playing);
        c.OnAnimationEnd(ActionController.LevelUpAction);

        Assert.Equal(["level up finished -1 ''"], log.Lines);
    }

    /// <summary>
    /// The controller holds two sets of callbacks and values at once here: "6" for the running
    /// action and an empty text for the waiting one. Mixing them up would show in the logged lines.
    /// </summary>
    [Fact]
    public void A_level_up_during_an_action_waits_and_each_finish_hears_its_own_values()
    {
        var c = new ActionController();
        var log = new Log();
        c.Play(ActionController.HarvestAction, -1, "6", log.Finish("plant"), log.Cancel("plant"), true);

        // True means accepted, not started: the harvest stays the current action.
        Assert.True(c.Play(ActionController.LevelUpAction, -1, "", log.Finish("level up"), null, false));
        Assert.Equal(ActionController.HarvestAction, c.CurrentAction);
        // The level-up's end does not count for the planting.
        c.OnAnimationEnd(ActionController.LevelUpAction);
        // These two ends complete the harvest. The second one also starts the waiting level-up,
        // with no further Play call.
        c.OnAnimationEnd(ActionController.HarvestAction);
        c.OnAnimationEnd(ActionController.HarvestAction);

        Assert.Equal(["plant finished -1 '6'"], log.Lines);
        Assert.Equal(ActionController.LevelUpAction, c.CurrentAction);
        c.OnAnimationEnd(ActionController.LevelUpAction);
        Assert.Equal(["plant finished -1 '6'", "level up finished -1 ''"], log.Lines);
        Assert.False(c.Playing);
    }

    /// <summary>
    /// Cancelling has to release the waiting level-up just as finishing does; otherwise it would
    /// stay queued with nothing left to start it.
    /// </summary>
    [Fact]
    public void A_level_up_during_an_action_that_is_cancelled_plays_after_the_cancel()
    {
        var c = new ActionController();
        var log = new Log();
        c.Play(ActionController.ChopAction, -1, "", log.Finish("chop"), log.Cancel("chop"), true);
        c.Play(ActionController.LevelUpAction, -1, "", log.Finish("level up"), null, false);

        c.Cancel();

        Assert.Equal(["chop cancelled"], log.Lines);
        Assert.Equal(ActionController.LevelUpAction, c.CurrentAction);
    }

    /// <summary>
    /// Both refused calls must leave the running action's number, text and callbacks alone, so the
    /// finish still reports 4 and 'a'. Playing is false at the end, so neither of them was queued
    /// the way a level-up is.
    /// </summary>
    [Fact]
    public void Another_action_while_one_plays_is_refused_and_changes_nothing()
    {
        var c = new ActionController();
        var log = new Log();
        c.Play(ActionController.ChopAction, 4, "a", log.Finish("chop"), log.Cancel("chop"), true);

        Assert.False(c.Play(ActionController.RockBreakAction, 7, "b", log.Finish("rock"), log.Cancel("rock"), true));
        Assert.False(c.Play(99, 0, "", log.Finish("none"), null, true));
        c.OnAnimationEnd(ActionController.ChopAction);
        c.OnAnimationEnd(ActionController.ChopAction);

        Assert.Equal(["chop finished 4 'a'"], log.Lines);
        Assert.False(c.Playing);
    }

    /// <summary>
    /// Nothing but the action releases the character, so a freeze left on after the last run would
    /// leave the player stuck.
    /// </summary>
    [Fact]
    public void The_character_is_frozen_holds_the_tool_and_is_free_again_after()
    {
        var c = new ActionController();
        var character = Character();
        c.Init(character, null);
        var tools = new List<string>();
        c.SetTool = (name, on) => tools.Add((on ? "+" : "-") + name);

        c.Play(ActionController.ChopAction, -1, "", null, null, true);
        Assert.True(character.IsFreeze);
        Assert.Equal(CharacterClips.Chop, character.AnimationController.CurrentName);
        c.OnAnimationEnd(ActionController.ChopAction);
        c.OnAnimationEnd(ActionController.ChopAction);

        Assert.False(character.IsFreeze);
        // One "+" and one "-" over two runs: the axe is taken up once at the start and put away at
        // the finish, not between the runs.
        Assert.Equal(["+" + ToolModels.Axe, "-" + ToolModels.Axe], tools);
    }

    /// <summary>
    /// Init must not subscribe twice on the same character. With two subscriptions a single clip
    /// end would count as two runs, and the harvest would already finish at the first AnimationEnd,
    /// where the count is still expected to be 0.
    /// </summary>
    [Fact]
    public void Opening_the_farm_again_on_the_same_character_counts_each_clip_end_once()
    {
        var c = new ActionController();
        var character = Character();
        var finished = 0;
        c.Init(character, null);
        c.Init(character, null);

        c.Play(ActionController.HarvestAction, -1, "", (_, _) => finished++, null, true);
        character.AnimationController.AnimationEnd(ActionController.HarvestAction);
        Assert.Equal(0, finished);
        character.AnimationController.AnimationEnd(ActionController.HarvestAction);

        Assert.Equal(1, finished);
    }

    /// <summary>
    /// The character outlives the controller here, so its clip event could go on calling the old
    /// one and keep it alive. Reset is what takes the old controller off the event before the next
    /// one is attached.
    /// </summary>
    [Fact]
    public void A_closed_farms_controller_no_longer_hears_the_characters_clips()
    {
        var character = Character();
        var old = new ActionController();
        old.Init(character, null);
        old.Reset();
        var next = new ActionController();
        next.Init(character, null);
        int finished = 0;

        next.Play(ActionController.ChopAction, -1, "", (_, _) => finished++, null, true);
        character.AnimationController.AnimationEnd(ActionController.ChopAction);
        character.AnimationController.AnimationEnd(ActionController.ChopAction);

        Assert.Equal(1, finished);
        // Looks through the event's subscribers for one that still belongs to the old controller.
        // The handler cannot be null at this point, because the new controller is subscribed.
        Assert.Null(character.AnimationController.CallBackHandler!.GetInvocationList().FirstOrDefault(d => d.Target == old));
    }

    /// <summary>
    /// Of the three cues one gets through. The first comes before any action has started, and the
    /// last names the watering clip while a chop is playing.
    /// </summary>
    [Fact]
    public void Sound_cues_play_only_for_the_clip_of_the_action()
    {
        var c = new ActionController();
        var sounds = new List<string>();
        c.PlaySound = sounds.Add;
        c.OnAnimationSound(CharacterClips.Chop);
        c.Play(ActionController.ChopAction, -1, "", null, null, true);
        c.OnAnimationSound(CharacterClips.Chop);
        c.OnAnimationSound(CharacterClips.Watering);

        Assert.Equal([CharacterClips.Chop], sounds);
    }

    /// <summary>
    /// The animation controller has to be assigned to the character by hand: adding both components
    /// to one object does not by itself set the property that these tests read.
    /// </summary>
    private static CharacterControl Character()
    {
        var scene = new Scene();
        var o = scene.CreateObject("Boy");
        var character = o.AddComponent<CharacterControl>();
        character.AnimationController = o.AddComponent<AnimationController>();
        return character;
    }
}
