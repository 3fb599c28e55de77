using FernFarm.Desktop;

namespace FernFarm.EndToEnd.Tests;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void Compiles_the_game_ahead_skipping_what_cannot_be_compiled_alone()
    {
        // Generic types and methods, abstract members, P/Invokes and unsafe code are all in these.
        var assemblies = new[]
        {
            typeof(FernFarm.Game.Core.GameState).Assembly, typeof(FernFarm.Engine.Scene).Assembly,
            typeof(FernFarm.Engine.Raylib.RaylibPlatform).Assembly, typeof(CodeWarmUp).Assembly,
        };
        Assert.True(CodeWarmUp.Prepare(assemblies) > 1000);
    }
}
