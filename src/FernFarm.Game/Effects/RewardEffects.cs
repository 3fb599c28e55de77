using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Data;
using FernFarm.Game.UI.Bag;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Effects;

/// <summary>
/// The feedback of a reward: what grew in the bag flies from the middle of the screen (where the character
/// works) to the bag button, experience to the level bar and coins to the coin counter, each a little after the
/// one before; a higher level shows the level-up banner and pulses the level bar. The first refresh after login
/// only takes note of the player.
/// </summary>
public sealed class RewardEffects : Behaviour
{
    public const float FlightSeconds = 1f;
    /// <summary>Between two flights that start together, so they read one by one.</summary>
    public const float Stagger = 0.18f;
    public static readonly Vector2 Origin = new(0, 80);

    public EffectManager? manager;
    public ItemPictures pictures = new();
    public RectTransform? bagButton;
    public RectTransform? levelBar;
    public RectTransform? coinCounter;
    public LevelUpBanner? banner;
    /// <summary>Plays one of the game's sounds by name; silent unless set.</summary>
    public Action<string> playSound = _ => { };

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
        if (gains.Count > 0) playSound(GameSounds.Success);
        foreach (var gain in gains)
            Queue(() => Fly(bagButton, gain.Kind, gain.Picture, gain.After - gain.Before));
    }

    public void Refreshed(User user, bool init)
    {
        bool known = level >= 0 && !init;
        // The gains are taken now: the flights start later, when these fields already hold the new values.
        int gainedExp = user.exp - exp, gainedCoins = (int)Math.Min(int.MaxValue, user.balance) - balance, newLevel = user.level;
        if (known && gainedExp > 0) Queue(() => FlyMark(levelBar, "XP", Color.FromHex("#7BC950"), gainedExp));
        if (known && gainedCoins > 0) Queue(() =>
        {
            playSound(GameSounds.Coin);
            FlyMark(coinCounter, "", Color.FromHex("#F2C14E"), gainedCoins);
        });
        if (known && newLevel > level) Queue(() => LevelUp(newLevel));
        level = user.level;
        exp = user.exp;
        balance = (int)Math.Min(int.MaxValue, user.balance);
    }

    /// <summary>Shows the level-up banner and pulses the level bar while it shows.</summary>
    public void LevelUp(int newLevel)
    {
        banner?.Show(newLevel);
        if (manager != null && levelBar != null)
        {
            var pulse = manager.DoScaleAndShaking(levelBar, 1.2f, 6, 9);
            if (banner != null && pulse != null) banner.Hidden = () => manager.Stop(levelBar);
        }
    }

    private void Queue(Action start)
    {
        float at = Math.Max(clock, queue.Count > 0 ? queue[^1].At + Stagger : clock);
        queue.Add((at, start));
    }

    private EffectControl? Fly(RectTransform? target, ItemKind kind, string? picture, float amount)
    {
        if (manager == null || target == null) return null;
        var effect = manager.FlyTo(Origin, target, amount, FlightSeconds);
        pictures.Apply(effect.image, kind, picture);
        effect.WhiteColor = effect.image?.Color ?? Color.White;
        effect.Finished = () => Bump(target);
        return effect;
    }

    // Experience and coins have no item picture: a coloured disc with a short label.
    private void FlyMark(RectTransform? target, string label, Color color, float amount)
    {
        if (manager == null || target == null) return;
        var effect = manager.FlyTo(Origin, target, amount, FlightSeconds);
        if (effect.image is { } image)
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

    // The counter that caught a reward gives a short pulse.
    private void Bump(RectTransform target)
    {
        // A counter that already pulses (the level bar at a level-up) keeps that pulse.
        if (manager == null || manager.Pulses.Any(p => p.Target == target)) return;
        if (manager.DoScaleAndShaking(target, 1.15f, 0, 0) != null) bumps.Add((clock + 0.25f, target));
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
            manager?.Stop(bumps[i].Target);
            bumps.RemoveAt(i);
        }
    }
}
