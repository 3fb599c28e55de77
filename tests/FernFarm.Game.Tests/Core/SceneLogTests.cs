/*
 * Checks that a behaviour's log comes from the scene it lives in. Two scenes are each given a
 * capturing log as a service, and a line spoken in one must not appear in the other. A scene
 * without that service has a log of its own.
 */
using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.Tests.Core;

public sealed class SceneLogTests
{
    private sealed class Talker : Behaviour
    {
        public void Say(string line) => this.Log().Info(line);
    }

    [Fact]
    public void Each_scene_logs_to_the_log_it_was_given_and_a_bare_scene_keeps_one_of_its_own()
    {
        var first = GameLog.Capture();
        var second = GameLog.Capture();
        var a = new Scene();
        var b = new Scene();
        a.Services.Set(first.Log);
        b.Services.Set(second.Log);

        a.CreateObject("a").AddComponent<Talker>().Say("from a");
        b.CreateObject("b").AddComponent<Talker>().Say("from b");

        Assert.Equal(["from a"], first.Lines);
        Assert.Equal(["from b"], second.Lines);
        var bare = new Scene();
        // Repeated lookups must return the same instance, from the scene or from a component in
        // it, while another bare scene gets a different one.
        Assert.Same(bare.Log(), bare.CreateObject("c").AddComponent<Talker>().Log());
        Assert.NotSame(bare.Log(), new Scene().Log());
    }
}
