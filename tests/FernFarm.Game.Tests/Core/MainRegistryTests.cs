/*
 * Covers the list of states that Main keeps: adding, sorting by order number, choosing the first
 * state and looking up by class. AllState and AllOrderNumber are parallel lists, so a sort has to
 * move both together. The test framework creates the class anew for each case, which gives every
 * test an empty registry.
 */
using FernFarm.Game.Core;

namespace FernFarm.Game.Tests.Core;

public sealed class MainRegistryTests
{
    private readonly Main main = new();

    /// <summary>
    /// Expected values are registration positions. Orders 1, 0, 1, 0 give 1, 3, 0, 2: the two zeros
    /// come first in the order they were added, then the two ones.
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
        // The states share one class, so only the instance tells them apart when IndexOf maps them
        // back to positions.
        var states = orders.Select(_ => (GameStateMachine)new ProbeA()).ToList();
        for (int i = 0; i < orders.Length; i++) main.LoadState(states[i], orders[i], false);

        main.BubbleSort();

        Assert.Equal(expectedRegistrationIndices, main.AllState.Select(s => states.IndexOf(s)));
        Assert.Equal(orders.OrderBy(o => o), main.AllOrderNumber);
    }

    [Fact]
    public void LaterFirstStateOverridesEarlierOne()
    {
        var a = new ProbeA();
        var b = new ProbeB();
        var c = new ProbeC();
        // Both a and b claim to be first; the later call wins, and c, which makes no claim, must
        // not disturb that.
        main.LoadState(a, 0, true);
        main.LoadState(b, 0, true);
        main.LoadState(c, 0, false);

        Assert.Same(b, main.NextState);
        Assert.Equal(3, main.AllState.Count);
    }

    [Fact]
    public void GetStateMatchesTheExactClassOnly()
    {
        var a1 = new ProbeA();
        var a2 = new ProbeA();
        var derived = new ProbeDerived();
        main.LoadState(a1, 0, false);
        main.LoadState(a2, 0, false);
        main.LoadState(derived, 0, false);

        // With two instances of one class the first registered is returned.
        Assert.Same(a1, main.GetState(typeof(ProbeA)));
        Assert.Same(derived, main.GetState<ProbeDerived>());
        // A ProbeDerived is registered, yet asking for its base class finds nothing.
        Assert.Null(main.GetState(typeof(ProbeBase)));
        Assert.Null(main.GetState<ProbeB>());
    }

    [Fact]
    public void EveryHostStartsWithItsOwnEmptyRegistry()
    {
        // Filling one host before creating the other would expose a list shared between them.
        main.LoadState(new ProbeA(), 3, true);
        var other = new Main();

        Assert.Single(main.AllState);
        Assert.Empty(other.AllState);
        Assert.Empty(other.AllOrderNumber);
        Assert.Null(other.NextState);
        Assert.Equal((30, 640, 1136, 0), (other.FrameRate, other.ScreenWidth, other.ScreenHeight, other.TouchCount));
    }
}
