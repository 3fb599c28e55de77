/*
 * Steps an ActionAnimalControl through SetActionAnimal, where one call is one evaluation and no
 * clock is involved, and reads the playing clip after it. While the status is planting the control
 * switches between eating and idling for counted numbers of evaluations; other statuses idle, call
 * out or stop the clip.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Tests.Farm;

/// <summary>A planted animal eats and idles by turns while fed, calls out while hungry and stands still when sick, dead or done.</summary>
public sealed class AnimalActionTests
{
    private static ActionAnimalControl Animal(int feedingDuration, List<string>? sounds = null)
    {
        var o = new Scene().CreateObject("cow");
        var crop = new Crop { Id = "10", Type = Config.CropAnimalType, AbName = "cow", FeedingDuration = feedingDuration };
        // With no list given the control gets no sound callback at all, so only the hunger test
        // listens. The fixed seed below makes the drawn lengths the same on each run.
        var control = ActionAnimalControl.Attach(o, crop, ModelClips.Animal(AnimalKind.Cow), sounds == null ? null : sounds.Add);
        control.Random = new Random(3);
        return control;
    }

    private static string Clip(ActionAnimalControl a) => a.AnimalAnimationControl!.CurrentName;

    [Fact]
    public void A_fed_animal_eats_its_run_then_idles_a_while()
    {
        var a = Animal(60);
        // A feeding duration of 60 gives 15 here, a quarter of it.
        Assert.Equal(15, a.TimeFullMax);

        var clips = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            a.SetActionAnimal(1f, Config.Planting);
            clips.Add(Clip(a));
        }
        Assert.All(clips, c => Assert.Equal(ActionAnimalControl.Eat, c));
        // The sixth evaluation ends the eating and sets the idle length, which stays below the
        // maximum of 15.
        a.SetActionAnimal(1f, Config.Planting);
        Assert.InRange(a.TimeRemaining, a.TimeFullMin, 14);
        // The drawn length is read and not assumed: after exactly that many idle evaluations the
        // next one must eat again.
        int idle = a.TimeRemaining;
        for (int i = 0; i < idle; i++)
        {
            a.SetActionAnimal(1f, Config.Planting);
            Assert.Equal(ActionAnimalControl.Idle, Clip(a));
        }
        a.SetActionAnimal(1f, Config.Planting);
        Assert.Equal(ActionAnimalControl.Eat, Clip(a));
    }

    [Fact]
    public void A_hungry_animal_idles_and_calls_once_every_nine_evaluations()
    {
        var sounds = new List<string>();
        var a = Animal(60, sounds);

        // 27 evaluations are three rounds of nine, hence three calls.
        for (int i = 0; i < 27; i++) a.SetActionAnimal(0.05f, Config.NeedFeeding);

        Assert.Equal(["cow", "cow", "cow"], sounds);
        Assert.Equal(ActionAnimalControl.Idle, Clip(a));
    }

    [Theory]
    [InlineData(Config.Sick)]
    [InlineData(Config.Death)]
    [InlineData(Config.Complete)]
    public void A_sick_dead_or_finished_animal_stands_still(string status)
    {
        var a = Animal(60);
        // Sets a clip playing first, so that the empty clip name afterwards shows it was stopped.
        a.SetActionAnimal(1f, Config.Planting);

        a.SetActionAnimal(1f, status);

        Assert.Equal("", Clip(a));
        Assert.False(a.AnimalAnimationControl!.Animator!.IsPlaying);
    }

    [Theory]
    // A feeding window under four units leaves no room for idling: the shortest idle, never an exception.
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_short_feeding_window_never_draws_from_an_empty_range(int feedingDuration)
    {
        // Equal bounds leave one possible eating length, so CountEatLoop can be checked exactly.
        var a = Animal(feedingDuration);
        a.EatLoopMax = a.EatLoopMin;

        for (int i = 0; i < 20; i++) a.SetActionAnimal(1f, Config.Planting);

        // Both bounds are the minimum, which makes this a test for equality.
        Assert.InRange(a.TimeFull, a.TimeFullMin, a.TimeFullMin);
        Assert.Equal(a.EatLoopMin, a.CountEatLoop);
    }
}
