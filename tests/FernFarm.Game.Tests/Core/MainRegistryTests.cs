/*
 * Checks the static registry in Main without running a host: registering states, sorting them,
 * choosing the first state, looking one up by class, and resetting. LoadState fills two parallel
 * lists, the states and their order numbers, and BubbleSort must keep them in step. The probes
 * here are plain objects that only need an identity and a class.
 */
using FernFarm.Game.Core;

namespace FernFarm.Game.Tests.Core;

[Collection(MainStaticsCollection.Name)]
public sealed class MainRegistryTests
{
    /// <summary>
    /// Static fields outlive a test, so each one starts by clearing what earlier tests registered.
    /// </summary>
    public MainRegistryTests() => Main.Reset();

    /// <summary>
    /// Orders 5, 0, 5, 3, 0 give indices 1, 4, 3, 0, 2: equal numbers keep their registration
    /// order.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 2, 1, 0 }, new[] { 2, 1, 0 })]
    [InlineData(new[] { 1, 0, 1, 0 }, new[] { 1, 3, 0, 2 })]
    [InlineData(new[] { 5, 0, 5, 3, 0 }, new[] { 1, 4, 3, 0, 2 })]
    [InlineData(new[] { 7 }, new[] { 0 })]
    [InlineData(new int[0], new int[0])]
    public void BubbleSortIsStableByOrderNumber(int[] orders, int[] expectedRegistrationIndices)
    {
        var states = orders.Select(_ => (GameStateMachine)new ProbeA()).ToList();
        for (int i = 0; i < orders.Length; i++) Main.LoadState(states[i], orders[i], false);

        new Main().BubbleSort();

        // The states share one class, so their index in the local list is what tells them apart.
        Assert.Equal(expectedRegistrationIndices, Main.AllState.Select(s => states.IndexOf(s)));
        Assert.Equal(orders.OrderBy(o => o), Main.AllOrderNumber);
    }

    [Fact]
    public void LaterFirstStateOverridesEarlierOne()
    {
        var a = new ProbeA();
        var b = new ProbeB();
        var c = new ProbeC();
        Main.LoadState(a, 0, true);
        Main.LoadState(b, 0, true);
        Main.LoadState(c, 0, false);

        // A state registered later without the flag, as c is, leaves the choice alone.
        Assert.Same(b, Main.NextState);
        Assert.Equal(3, Main.AllState.Count);
    }

    [Fact]
    public void GetStateMatchesTheExactClassOnly()
    {
        var a1 = new ProbeA();
        var a2 = new ProbeA();
        var derived = new ProbeDerived();
        Main.LoadState(a1, 0, false);
        Main.LoadState(a2, 0, false);
        Main.LoadState(derived, 0, false);
        var main = new Main();

        // With two of the same class, the one registered first is returned.
        Assert.Same(a1, main.GetState(typeof(ProbeA)));
        Assert.Same(derived, main.GetState<ProbeDerived>());
        Assert.Null(main.GetState(typeof(ProbeBase)));
        Assert.Null(main.GetState<ProbeB>());
    }

    [Fact]
    public void ResetClearsEveryProcessWideField()
    {
        Main.LoadState(new ProbeA(), 3, true);
        // NextState is already set by the registration above, so all three fields are non-null
        // before the reset.
        Main.CurrentState = Main.LastState = Main.NextState;
        Main.ScreenWidth = 2019;
        Main.TouchCount = 2;
        Main.FrameRate = 60;

        Main.Reset();

        Assert.Empty(Main.AllState);
        Assert.Empty(Main.AllOrderNumber);
        Assert.Null(Main.CurrentState);
        Assert.Null(Main.NextState);
        Assert.Null(Main.LastState);
        Assert.Equal((30, 640, 1136, 0), (Main.FrameRate, Main.ScreenWidth, Main.ScreenHeight, Main.TouchCount));
    }
}
