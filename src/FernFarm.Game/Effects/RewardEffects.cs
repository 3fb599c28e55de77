using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Data;
using FernFarm.Game.UI.Bag;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Effects;

/// <summary>
/// The feedback of a reward: what grew in the bag flies from beside the character (where it works) to the bag button, experience to the level bar and coins to the coin counter, each a little after the
/// one before; a higher level shows the level-up banner and pulses the level bar. The first refresh after login
/// only takes note of the player.
/// </summary>
public sealed class RewardEffects : Behaviour
{
    public const float FlightSeconds = 1f;
    /// <summary>Between two flights that start together, so they read one by one.</summary>
    public const float Stagger = 0.18f;
    /// <summary>
    /// How far beside the middle of the screen (the character) flights start, at chest height: the player's own name
    /// plate floats above the head, so a flight that starts and climbs beside the body never covers it.
    /// </summary>
    public const float OriginSide = 190;
    /// <summary>Where the player's name plate floats over the character in the middle of the screen.</summary>
    public static readonly RectF PlateZone = new(-110, 170, 220, 100);
    /// <summary>How much a flight's bend is raised at a time until it clears the quest bar, and how often.</summary>
    public const float RaiseStep = 60;
    public const int MaxRaises = 12;

    public EffectManager? Manager;
    public ItemPictures Pictures = new();
    public RectTransform? BagButton;
    public RectTransform? LevelBar;
    public RectTransform? CoinCounter;
    /// <summary>The quest bar under the level bar, which flights keep off while it shows.</summary>
    public RectTransform? QuestBar;
    public LevelUpBanner? Banner;
    /// <summary>Plays one of the game's sounds by name; silent unless set.</summary>
    public Action<string> PlaySound = _ => { };

    private readonly List<(float At, Action Start)> queue = new();
    private float clock;
    private int level = -1, exp, balance;

    /// <summary>Flights waiting for their turn.</summary>
    public int Pending => queue.Count;

    /// <summary>Joins a bag's refreshes.</summary>
    public void Follow(Bag bag)
    {
        bag.Gained += Gained;
        bag.Refreshed += Refreshed;
    }

    public void Gained(IReadOnlyList<BagGain> gains)
    {
        if (gains.Count > 0) PlaySound(GameSounds.Success);
        foreach (var gain in gains)
            Queue(() => Fly(BagButton, gain.Kind, gain.Picture, gain.After - gain.Before));
    }

    public void Refreshed(User user, bool init)
    {
        bool known = level >= 0 && !init;
        // The gains are taken now: the flights start later, when these fields already hold the new values.
        int gainedExp = user.Exp - exp, gainedCoins = (int)Math.Min(int.MaxValue, user.Balance) - balance, newLevel = user.Level;
        if (known && gainedExp > 0) Queue(() => FlyMark(LevelBar, "XP", Color.FromHex("#7BC950"), gainedExp));
        if (known && gainedCoins > 0) Queue(() =>
        {
            PlaySound(GameSounds.Coin);
            FlyMark(CoinCounter, "", Color.FromHex("#F2C14E"), gainedCoins);
        });
        if (known && newLevel > level) Queue(() => LevelUp(newLevel));
        level = user.Level;
        exp = user.Exp;
        balance = (int)Math.Min(int.MaxValue, user.Balance);
    }

    /// <summary>Shows the level-up banner and pulses the level bar while it shows.</summary>
    public void LevelUp(int newLevel)
    {
        Banner?.Show(newLevel);
        if (Manager != null && LevelBar != null)
        {
            var pulse = Manager.DoScaleAndShaking(LevelBar, 1.2f, 6, 9);
            if (Banner != null && pulse != null) Banner.Hidden = () => Manager.Stop(LevelBar);
        }
    }

    private void Queue(Action start)
    {
        float at = Math.Max(clock, queue.Count > 0 ? queue[^1].At + Stagger : clock);
        queue.Add((at, start));
    }

    private EffectControl? Fly(RectTransform? target, ItemKind kind, string? picture, float amount)
    {
        if (Manager == null || target == null) return null;
        var effect = Launch(Manager, target, amount);
        Pictures.Apply(effect.Image, kind, picture);
        effect.WhiteColor = effect.Image?.Color ?? Color.White;
        effect.Finished = () => Bump(target);
        return effect;
    }

    // Experience and coins have no item picture: a coloured disc with a short label.
    private void FlyMark(RectTransform? target, string label, Color color, float amount)
    {
        if (Manager == null || target == null) return;
        var effect = Launch(Manager, target, amount);
        if (effect.Image is { } image)
        {
            image.Texture = null;
            image.Color = color;
            image.CornerRadius = image.RectTransform.SizeDelta.X / 2;
            image.OutlineColor = UITheme.PanelBorder;
            image.OutlineThickness = 3;
            effect.WhiteColor = color;
            var text = image.GameObject.FindChild("Label")?.GetComponent<UIText>()
                ?? UIFactory.CreateLabel(image.GameObject, "Label", "", UITheme.SmallSize);
            text.Text = label;
            text.Color = Color.White;
            text.WordWrap = false;
        }
        effect.Finished = () => Bump(target);
    }

    private EffectControl Launch(EffectManager effects, RectTransform target, float amount)
    {
        var to = effects.PointOf(target);
        RectF? bar = QuestBar is { IsDestroyed: false } b && b.GameObject.ActiveInHierarchy ? effects.RectOf(b) : null;
        var (from, bend) = PathFor(to, bar, EffectControl.Size.X / 2);
        return effects.Play(from, to, amount, EffectKind.FlyTo, FlightSeconds, true, bend);
    }

    /// <summary>
    /// Where a flight to <paramref name="to"/> starts and bends. It starts beside the character at chest height,
    /// climbs there and then crosses to its target, so it stays off the name plate over the head; a quest bar in
    /// the way raises the bend, and one right above the start makes it start on the other side.
    /// </summary>
    public static (Vector2 From, Vector2 Bend) PathFor(Vector2 to, RectF? questBar, float radius)
    {
        var plate = Grow(PlateZone, radius);
        float side = to.X < 0 ? -OriginSide : OriginSide;
        foreach (float x in (ReadOnlySpan<float>)[side, -side])
        {
            var from = new Vector2(x, 0);
            for (int k = 0; k <= MaxRaises; k++)
            {
                var bend = new Vector2(x, to.Y + k * RaiseStep);
                if (Crosses(from, bend, to, plate)) continue;
                if (questBar is { } r && Crosses(from, bend, to, Grow(r, Math.Min(radius, GapTo(r, to) - 1)))) continue;
                return (from, bend);
            }
        }
        return (new Vector2(side, 0), new Vector2(side, to.Y));
    }

    // A target right above the bar (the level bar) is still reached: the margin shrinks to the gap left.
    private static float GapTo(RectF r, Vector2 p) =>
        MathF.Max(MathF.Max(r.X - p.X, p.X - r.XMax), MathF.Max(r.Y - p.Y, p.Y - r.YMax));

    private static RectF Grow(RectF r, float margin) =>
        margin < 0 ? r : new RectF(r.X - margin, r.Y - margin, r.Width + 2 * margin, r.Height + 2 * margin);

    /// <summary>Whether the flight from <paramref name="from"/> bent at <paramref name="bend"/> passes over <paramref name="r"/>.</summary>
    public static bool Crosses(Vector2 from, Vector2 bend, Vector2 to, RectF r)
    {
        const int Samples = 48;
        for (int i = 0; i <= Samples; i++)
        {
            float t = i / (float)Samples;
            if (r.Contains((1 - t) * (1 - t) * from + 2 * t * (1 - t) * bend + t * t * to)) return true;
        }
        return false;
    }

    // The counter that caught a reward gives a short pulse.
    private void Bump(RectTransform target)
    {
        // A counter that already pulses (the level bar at a level-up) keeps that pulse.
        if (Manager == null || Manager.Pulses.Any(p => p.Target == target)) return;
        if (Manager.DoScaleAndShaking(target, 1.15f, 0, 0) != null) bumps.Add((clock + 0.25f, target));
    }

    private readonly List<(float Until, RectTransform Target)> bumps = new();

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>Advances the queue and the counters' bumps by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        clock += dt;
        while (queue.Count > 0 && queue[0].At <= clock)
        {
            var next = queue[0];
            queue.RemoveAt(0);
            next.Start();
        }
        for (int i = bumps.Count - 1; i >= 0; i--)
        {
            if (bumps[i].Until > clock) continue;
            Manager?.Stop(bumps[i].Target);
            bumps.RemoveAt(i);
        }
    }
}
