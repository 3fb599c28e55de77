/*
 * Steps the splash screen's show and hide routines one frame at a time and checks opacity, music
 * volume and the exact frame of the callback. The constructor builds the splash with a fixed
 * picture and routes its volume accessors to two fields, so a fade can be read without audio.
 * Routines are started from a component's Update, because the frame counts asserted here are
 * measured from that frame.
 */
using System.Collections;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Tests.Common;

namespace FernFarm.Game.Tests.Core;

public sealed class LoadingStateSplashTests
{
    private readonly UiWorld world = new();
    private readonly SplashScreen splash;
    private readonly List<(int Value, long Frame)> calls = new();
    /// <summary>
    /// The splash reads storedVolume when it asks with load set and volume otherwise, but writes
    /// only to volume. The stored level is therefore the mark a fade-in has to reach.
    /// </summary>
    private float storedVolume = 0.8f, volume = 0.8f;

    public LoadingStateSplashTests()
    {
        // The fixed random result makes picture 1 the one on show after Build, which the creation
        // test relies on.
        splash = LoadingSplash.Build(world.Root, random: _ => 1);
        splash.GetVolumeMusic = load => load ? storedVolume : volume;
        splash.SetVolumeMusic = (v, _) => volume = v;
    }

    /// <summary>
    /// The frame number is read when the callback runs, not when it is handed over, so the recorded
    /// pair tells when the routine finished.
    /// </summary>
    private Action<int> Record => v => calls.Add((v, world.Scene.Time.FrameCount));

    /// <summary>Starts a routine from inside the next frame's updates, as a caller in the game would; returns that frame's number.</summary>
    private long StartInNextFrame(Func<IEnumerator> routine)
    {
        // The component starts nothing until its first Update, so the single frame stepped below
        // both starts the routine and fixes StartedAt.
        var starter = world.Root.AddComponent(new Starter(routine));
        world.Frames(1);
        return starter.StartedAt;
    }

    private sealed class Starter(Func<IEnumerator> routine) : Behaviour
    {
        public long StartedAt = -1;

        protected override void Update()
        {
            // Without this guard each later frame would start the routine again, and both fades
            // and callbacks would pile up.
            if (StartedAt >= 0) return;
            StartedAt = Time.FrameCount;
            StartRoutine(routine());
        }
    }

    [Fact]
    public void AtCreationItCoversTheScreenWithAPictureAndAnEmptyBar()
    {
        Assert.True(splash.IsShowing);
        Assert.True(splash.Sprites[1].ActiveSelf);
        Assert.False(splash.Sprites[0].ActiveSelf);
        Assert.True(splash.FillBar!.ActiveSelf);
        Assert.Equal(0f, splash.FillAmount);
    }

    [Fact]
    public void BlackCoverHasNoPictureAndNoBar()
    {
        // The index -1 selects no picture, leaving a plain black cover at the given opacity.
        splash.Show(false, -1, 0.5f);

        Assert.All(splash.Sprites, s => Assert.False(s.ActiveSelf));
        Assert.False(splash.FillBar!.ActiveSelf);
        Assert.Equal(Color.Black.WithAlpha(0.5f), splash.Splash!.Color);
        Assert.True(splash.Splash.Enabled);
    }

    [Fact]
    public void OpacityReachesThePictureTheBarAndItsFill()
    {
        splash.Show(true, 0, 1);
        var fillColor = splash.Fill!.Color;

        splash.SetOpacity(0.25f);

        Assert.Equal(0.25f, splash.Art!.Alpha, 3);
        Assert.Equal(fillColor.WithAlpha(0.25f), splash.Fill.Color);
        // The bar's background must end up fainter than the 0.25 asked for, so its colour can't
        // simply be given the new opacity as the fill's is.
        Assert.InRange(splash.FillBar!.GetComponent<UIImage>()!.Color.Af, 0.1f, 0.2f);
    }

    [Fact]
    public void ShowAnimatedOnAShowingSplashCallsBackAtOnce()
    {
        var routine = splash.ShowAnimated(true, 0, 30, 7, Record);

        // MoveNext returning false on the first call proves that the routine ends without
        // yielding, so the 30 fade frames are not used when the splash is already up.
        Assert.False(routine.MoveNext());
        Assert.Equal(new[] { (7, world.Scene.Time.FrameCount) }, calls);
        Assert.Equal(0.8f, volume);
    }

    [Fact]
    public void HideAnimatedWithNoFramesHidesAndCallsBackTheSameFrame()
    {
        long started = StartInNextFrame(() => splash.HideAnimated(0, 3, Record));

        Assert.False(splash.IsShowing);
        Assert.Equal(new[] { (3, started) }, calls);
    }

    [Fact]
    public void HideAnimatedFadesOverThirtyFramesAndCallsBackOnTheThirtyFirst()
    {
        // Silence at the start makes the return to the stored level visible.
        volume = 0;
        var alphas = new List<float>();
        long started = StartInNextFrame(() => splash.HideAnimated(30, 5, Record));
        alphas.Add(splash.Art!.Alpha);
        // One sample is already taken in the starting frame, so 29 more make 30. They run from
        // 29/30 down to 0, a drop of 1/30 a frame.
        for (int i = 0; i < 29; i++)
        {
            world.Frames(1);
            alphas.Add(splash.Art.Alpha);
        }
        Assert.Empty(calls);
        Assert.True(splash.IsShowing);
        Assert.Equal(30, alphas.Count);
        Assert.Equal(alphas.OrderByDescending(a => a), alphas);
        Assert.Equal(29f / 30, alphas[0], 3);
        Assert.Equal(0f, alphas[^1], 3);
        Assert.Equal(storedVolume, volume, 3);

        world.Frames(1);

        // Counting the starting frame as the first, started + 30 is the thirty-first: the splash
        // stays up for the whole frame in which it reaches zero opacity.
        Assert.Equal(new[] { (5, started + 30) }, calls);
        Assert.False(splash.IsShowing);
    }

    [Fact]
    public void ShowAnimatedFadesInAndTheMusicOut()
    {
        splash.Hide();
        long started = StartInNextFrame(() => splash.ShowAnimated(false, 2, 10, 9, Record));
        Assert.True(splash.IsShowing);
        Assert.True(splash.Sprites[2].ActiveSelf);
        Assert.False(splash.FillBar!.ActiveSelf);
        Assert.Equal(0.1f, splash.Art!.Alpha, 3);
        // After one frame of ten the picture is at 1/10 and the music at 0.8 x 9/10 = 0.72.
        Assert.Equal(0.72f, volume, 3);

        world.Frames(10);

        Assert.Equal(new[] { (9, started + 10) }, calls);
        Assert.Equal(1f, splash.Art.Alpha, 3);
        Assert.Equal(0f, volume, 3);
    }

    [Fact]
    public void RandomImageIsOneOfThePictures()
    {
        var real = LoadingSplash.Build(world.Root);
        // This splash is built without the fixed random source, so fifty draws exercise the
        // default one against the picture bounds.
        for (int i = 0; i < 50; i++) Assert.InRange(real.RandomImage(), 0, real.Sprites.Length - 1);
        Assert.Equal(3, real.Sprites.Length);
    }
}
