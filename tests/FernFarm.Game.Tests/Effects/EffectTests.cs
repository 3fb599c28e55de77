/*
 * Exercises the pooled flights and pulses of the effect manager, the rewards queued on top of
 * them, the level-up banner and the pulse that marks the tutorial's next tap. Time moves only when
 * a test calls Step or runs frames, so positions and fades can be checked at exact moments.
 * Flights and pulses both draw on the manager's EffectPool, and whatever they change on an element
 * must be put back when they end. RewardEffects compares each refreshed user with the one before
 * and plays the differences through the manager, one after another.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Data;
using FernFarm.Game.Effects;
using FernFarm.Game.Tests.Common;
using FernFarm.Game.UI.Bag;
using FernFarm.Game.UI.Quest;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Tests.Effects;

public sealed class EffectTests
{
    private readonly UiWorld world = new();

    private EffectManager Manager() => EffectManager.Build(world.Root);

    [Fact]
    public void AFlightOfOneSecondFollowsItsRaisedCurveFadesAndPutsItselfBack()
    {
        var effect = Manager().Play(Vector2.Zero, new Vector2(620, 0), -1, EffectKind.FlyTo, 1f, true);
        bool finished = false;
        effect.Finished = () => finished = true;

        // Half of the 620 units is 310, and the 100 upwards comes from the curve alone, as both
        // ends lie at height 0.
        effect.Step(0.5f);
        Assert.Equal(new Vector2(310, 100), effect.RectTransform.AnchoredPosition);
        Assert.Equal(255, effect.Image!.Color.A);
        effect.Step(0.2f);
        Assert.True(effect.IsPlay);
        // AlphaAt takes the share of the flight, not seconds. 0.675 is midway between 1 and 0.35,
        // which fits a straight fade over the last quarter, and the colour is still fully opaque
        // at the half.
        Assert.Equal(0.35f, effect.AlphaAt(1f), 3);
        Assert.Equal(0.675f, effect.AlphaAt(0.875f), 3);

        // The steps add up to 0.5 + 0.2 + 0.3 = 1 second, the whole flight. Place and alpha must
        // be restored here because the pool hands the same object out again, and a leftover fade
        // would show in the next flight.
        effect.Step(0.3f);
        Assert.True(finished);
        Assert.False(effect.IsPlay);
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.Equal(effect.OriginalPos, effect.RectTransform.AnchoredPosition);
        Assert.Equal(255, effect.Image.Color.A);
    }

    [Fact]
    public void FramesDriveTheRunsWithoutTimers()
    {
        // Start and end are the same point, so the movement checked below comes from the
        // RiseAndFade kind itself.
        var effect = Manager().Play(Vector2.Zero, Vector2.Zero, 3, EffectKind.RiseAndFade, 0.5f, false);
        Assert.Equal("+3", effect.Count!.Text);
        Assert.True(effect.BgCount!.GameObject.ActiveSelf);
        Assert.False(effect.Bg!.Enabled);

        // Five frames of 0.05 make 0.25 seconds, half of the run. The six that follow reach 0.55,
        // one frame past the end, so rounding in the summed time cannot leave the effect playing.
        for (int i = 0; i < 5; i++) world.Loop.RunFrame(0.05f);
        Assert.Equal(100, effect.RectTransform.AnchoredPosition.Y, 1);
        for (int i = 0; i < 6; i++) world.Loop.RunFrame(0.05f);
        Assert.False(effect.IsPlay);
    }

    [Fact]
    public void ACountOfMinusOneShowsNone()
    {
        // -1 is the value for "no number": the count's text and its background are both switched
        // off, where the 3 in the test above shows as "+3".
        var effect = Manager().Play(Vector2.Zero, Vector2.One, -1, EffectKind.FlyTo, 1, true);
        Assert.False(effect.BgCount!.GameObject.ActiveSelf);
        Assert.False(effect.Count!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheFourthPulseAtOnceGrowsThePool()
    {
        var manager = Manager();
        var targets = Enumerable.Range(0, 4).Select(i => UIFactory.CreateImage(world.Root, "T" + i, Color.White, AnchorPreset.Center, new Vector2(50, 50)).RectTransform).ToList();

        // Nothing runs a frame between these calls, so all four pulses are alive together and none
        // can reuse another's pool entry.
        foreach (var t in targets) manager.DoScaleAndShaking(t, 1.6f, 15, 5);

        Assert.Equal(4, manager.EffectPool.Count);
        // Each pulse keeps the pool entry it occupies in Flag, and the entries are taken in pool
        // order.
        Assert.Equal(manager.EffectPool, manager.Pulses.Select(p => p.Flag));
    }

    [Fact]
    public void ResetStopsTheFirstInPoolOrderAndThatElementGetsItsOwnScaleAndPlaceBack()
    {
        var manager = Manager();
        var hand = UIFactory.CreateImage(world.Root, "Hand", Color.White, AnchorPreset.Center, new Vector2(80, 80), new Vector2(10, 20)).RectTransform;
        var icon = UIFactory.CreateImage(world.Root, "Icon", Color.White, AnchorPreset.Center, new Vector2(80, 80)).RectTransform;
        // The icon starts at a scale other than 1, so the test can tell restoring an element's own
        // scale from resetting it to 1.
        icon.LocalScale = new Vector3(1.2f, 1.2f, 1);

        // The hand gets a scale of 1 and so only shakes, which is why its position is the thing to
        // watch. Being started first, it also holds the first pool entry.
        manager.DoScaleAndShaking(hand, 1f, 10, 7);
        manager.DoScaleAndShaking(icon, 1.6f, 15, 5);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1), icon.LocalScale);   // already enlarged: not grown again
        world.Loop.RunFrame(0.1f);
        Assert.NotEqual(new Vector2(10, 20), hand.AnchoredPosition);

        // ResetEffect ends one pulse, not all of them: the hand's goes and the icon's stays. Its
        // result is checked a frame later, whereas Stop must have restored the icon by the time it
        // returns.
        manager.ResetEffect();
        world.Frames(1);

        Assert.Equal(new Vector2(10, 20), hand.AnchoredPosition);
        Assert.Equal(Vector3.One, hand.LocalScale);
        Assert.Single(manager.Pulses);
        Assert.Same(icon, manager.Pulses[0].Target);
        manager.Stop(icon);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1), icon.LocalScale);
        Assert.Empty(manager.Pulses);
    }

    [Fact]
    public void RewardsFlyToTheirCountersOneAfterAnotherAndALevelUpShowsTheBanner()
    {
        var manager = Manager();
        var rewards = manager.GameObject.AddComponent<RewardEffects>();
        rewards.Manager = manager;
        rewards.BagButton = Corner(AnchorPreset.TopRight, "Bag");
        rewards.LevelBar = Corner(AnchorPreset.TopLeft, "Level");
        rewards.CoinCounter = Corner(AnchorPreset.TopRight, "Coins");
        rewards.Banner = LevelUpBanner.Build(manager.GameObject);
        var sounds = new List<string>();
        // Sounds are collected in a list instead of being played, so their order can be compared.
        rewards.PlaySound = sounds.Add;
        world.Frames(1);

        // The refresh with init set is the baseline. Against it the next one gives 25 - 10 = 15
        // experience, 130 - 100 = 30 coins and a new level; with the bag's gain of 5 - 2 = 3 wheat
        // that makes the four pending shows.
        rewards.Refreshed(new User { Level = 1, Exp = 10, Balance = 100 }, init: true);
        rewards.Gained([new BagGain(ItemKind.Product, "21", 0, "wheat", 2, 5)]);
        rewards.Refreshed(new User { Level = 2, Exp = 25, Balance = 130 }, init: false);
        Assert.Equal(4, rewards.Pending);

        world.Frames(1);
        // Only one flight is in the air although four shows are waiting: they start in turn, the
        // bag's "+3" first, then "+15" and "+30".
        var flying = manager.EffectPool.Where(e => e.IsPlay).ToList();
        Assert.Single(flying);
        Assert.Equal("+3", flying[0].Count!.Text);
        for (int i = 0; i < 12; i++) world.Frames(1);
        Assert.Contains(manager.EffectPool, e => e.IsPlay && e.Count!.Text == "+15");
        for (int i = 0; i < 12; i++) world.Frames(1);
        Assert.Contains(manager.EffectPool, e => e.IsPlay && e.Count!.Text == "+30");

        for (int i = 0; i < 40; i++) world.Frames(1);
        Assert.Equal(0, rewards.Pending);
        Assert.Equal(new[] { GameSounds.Success, GameSounds.Coin }, sounds);
        Assert.True(rewards.Banner.IsShowing);
        Assert.Contains(manager.Pulses, p => p.Target == rewards.LevelBar);

        // Enough frames for the banner and the level bar's pulse to run out, after which the bar
        // must be back at its normal scale.
        for (int i = 0; i < 200; i++) world.Frames(1);
        Assert.False(rewards.Banner.IsShowing);
        Assert.DoesNotContain(manager.EffectPool, e => e.IsPlay);
        Assert.Equal(Vector3.One, rewards.LevelBar!.LocalScale);
    }

    [Fact]
    public void TheFirstRefreshAfterLoginOnlyTakesNote()
    {
        var manager = Manager();
        var rewards = manager.GameObject.AddComponent<RewardEffects>();
        rewards.Manager = manager;
        rewards.LevelBar = Corner(AnchorPreset.TopLeft, "Level");

        // Two cases in one: the first user seen has nothing to be compared with, even with init
        // false, and a refresh marked init never counts as a gain, even though level and
        // experience rose.
        rewards.Refreshed(new User { Level = 3, Exp = 500 }, init: false);
        rewards.Refreshed(new User { Level = 4, Exp = 900 }, init: true);

        Assert.Equal(0, rewards.Pending);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void RewardFlightsStayOffThePlayersNamePlateAndTheQuestBar(int width, int height)
    {
        var hud = new UiWorld(width, height);
        var manager = EffectManager.Build(hud.Root);
        manager.PoolSize = 6;
        var rewards = manager.GameObject.AddComponent<RewardEffects>();
        rewards.Manager = manager;
        var levelPanel = UIFactory.CreateImage(hud.Root, "LevelPanel", Color.White, AnchorPreset.TopLeft, new Vector2(388, 100), new Vector2(24, -24));
        // The bar is a child of the panel, so its own anchored position is not in the space the
        // flights move in.
        rewards.LevelBar = UIFactory.CreateImage(levelPanel.GameObject, "LevelBar", Color.White, AnchorPreset.BottomLeft, new Vector2(348, 24), new Vector2(20, 16)).RectTransform;
        rewards.CoinCounter = UIFactory.CreateImage(hud.Root, "Coins", Color.White, AnchorPreset.TopRight, new Vector2(300, 80), new Vector2(-24, -24)).RectTransform;
        rewards.BagButton = UIFactory.CreateImage(hud.Root, "Bag", Color.White, AnchorPreset.TopRight, new Vector2(110, 110), new Vector2(-24, -290)).RectTransform;
        var bar = QuestBar.Build(hud.Root);
        bar.Set("Water the wheat", 0);
        rewards.QuestBar = bar.GameObject.Rect();
        hud.Frames(1);
        // RectOf gives the bar's rectangle in the space of the flights' anchored positions, and it
        // is read after a frame has run with the whole HUD in place.
        var questBar = manager.RectOf(rewards.QuestBar);
        // The player's plate floats over the head of the character in the middle of the screen.
        var plate = new RectF(-90, 190, 180, 52);

        // The level stays at 1, so only the three flights are queued and no banner.
        rewards.Refreshed(new User { Level = 1, Exp = 10, Balance = 100 }, init: true);
        rewards.Gained([new BagGain(ItemKind.Product, "21", 0, "wheat", 2, 5)]);
        rewards.Refreshed(new User { Level = 1, Exp = 25, Balance = 130 }, init: false);

        int flown = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            hud.Frames(1);
            foreach (var e in manager.EffectPool.Where(e => e.IsPlay))
            {
                flown++;
                var at = e.RectTransform.AnchoredPosition;
                // The anchored position is taken as the picture's middle, hence half the size off
                // each side. The name plate must be clear of the whole picture, the quest bar only
                // of its middle point.
                var picture = new RectF(at.X - EffectControl.Size.X / 2, at.Y - EffectControl.Size.Y / 2, EffectControl.Size.X, EffectControl.Size.Y);
                Assert.True(picture.Intersect(plate).Width <= 0 || picture.Intersect(plate).Height <= 0, $"a flight at {at} covers the name plate");
                Assert.False(questBar.Contains(at), $"a flight at {at} is over the quest bar");
            }
        }
        // Without a flight the assertions in the loop would never have run and the test would pass
        // for nothing.
        Assert.True(flown > 0);
        Assert.Equal(0, rewards.Pending);
    }

    /// <summary>
    /// The scale starts at 0.6, overshoots to 1.1 at 0.21 seconds, is back at 1 by 0.35 and holds
    /// there, as the case at 2 seconds shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(0.21f, 1.1f)]
    [InlineData(0.35f, 1f)]
    [InlineData(2f, 1f)]
    public void TheBannerPopsPastFullSizeAndSettles(float t, float scale) => Assert.Equal(scale, LevelUpBanner.ScaleAt(t), 2);

    private RectTransform Corner(AnchorPreset anchors, string name) =>
        UIFactory.CreateImage(world.Root, name, Color.White, anchors, new Vector2(100, 100), new Vector2(0, 0)).RectTransform;
}

public sealed class NextTapPulseTests
{
    [Fact]
    public void ThePulseFollowsWhatTheTutorialAsksForAndStopsWhenItsToolHides()
    {
        var world = new UiWorld();
        var manager = EffectManager.Build(world.Root);
        var water = UIFactory.CreateImage(world.Root, "Water", Color.White, AnchorPreset.Center, new Vector2(80, 80)).RectTransform;
        var plant = UIFactory.CreateImage(world.Root, "Plant", Color.White, AnchorPreset.Center, new Vector2(80, 80)).RectTransform;
        // The lambda below captures this variable, so assigning it changes what the tutorial asks
        // for at the next Look.
        int asked = 2;
        var next = manager.GameObject.AddComponent<NextTapPulse>();
        next.Manager = manager;
        next.QuestAction = () => asked;
        next.ToolFor = a => a == 2 ? plant : a == 6 ? water : null;

        next.Look();
        Assert.Same(plant, next.Current);
        Assert.Equal(NextTapPulse.Scale, plant.LocalScale.X, 3);

        // Moving on to another tool must also end the old pulse, so the plant's scale is back at 1
        // in the same call.
        asked = 6;
        next.Look();
        Assert.Same(water, next.Current);
        Assert.Equal(1f, plant.LocalScale.X);

        // Action 6 is still asked for here; hiding its tool is enough to end the pulse and restore
        // the scale.
        water.GameObject.SetActive(false);
        next.Look();
        Assert.Null(next.Current);
        Assert.Equal(1f, water.LocalScale.X);
        Assert.Empty(manager.Pulses);

        // ToolFor returns null for an action without a tool, and Look must accept that.
        asked = -1;
        next.Look();
        Assert.Null(next.Current);
    }
}
