/*
 * Presses a login-screen button in a started loading world and reads the null audio device's
 * record of effects, where the click must be absent before the press and appear exactly once after
 * it.
 */
using FernFarm.Engine;
using FernFarm.Game.Effects;
using FernFarm.Game.Tests.Core;

namespace FernFarm.Game.Tests.Effects;

public class ButtonSoundsTests
{
    [Fact]
    public void AButtonOfTheGameClicksWhenPressed()
    {
        using var w = new LoadingWorld().Started();
        var audio = (NullAudio)w.Platform.Audio;
        var register = w.Loading.LoginUI!.GameObject.FindDeep("Register")!;
        Assert.DoesNotContain(GameSounds.Click, audio.EffectsPlayed);

        w.Click(register);
        Assert.Equal(1, audio.EffectsPlayed.Count(e => e == GameSounds.Click));
    }
}
