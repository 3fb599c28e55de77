using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Data;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Farm;

/// <summary>
/// What a planted animal does at each evaluation (about once a second): a fed animal eats for a few evaluations and
/// idles for a few, of random lengths; a hungry one idles and calls out every ninth evaluation; a sick, dead or
/// finished one stands still.
/// </summary>
public sealed class ActionAnimalControl : Behaviour, IActionAnimalControl
{
    public const string Idle = CreatureClips.AnimalIdle;
    public const string Eat = CreatureClips.AnimalEat;
    /// <summary>Below this food fill the animal is hungry.</summary>
    public const float HungryFill = 0.1f;

    public float Fade = 0.25f;
    public int TimeRemaining;
    public int TimeFull = 3;
    public int TimeFullMin = 1;
    public int TimeFullMax = 7;
    public int CountEatLoop = 5;
    public int EatLoopMin = 1;
    public int EatLoopMax = 5;
    public int EatCount;
    /// <summary>Evaluations between a hungry animal's calls.</summary>
    public int Hungry = 8;
    public int SoundCount;
    public Crop? Crop;
    public AnimalAnimationControl? AnimalAnimationControl;

    public Random Random = Random.Shared;
    /// <summary>Plays a sound clip by name (the animal's call is named after its crop's picture).</summary>
    public Action<string> PlaySoundCallback = _ => { };

    /// <summary>Puts the control on an animal's model, with the clips of its kind when there are any.</summary>
    public static ActionAnimalControl Attach(GameObject model, Crop crop, AnimatorController? clips, Action<string>? playSound = null)
    {
        var control = model.GetOrAddComponent<ActionAnimalControl>();
        control.Init(crop, clips);
        if (playSound != null) control.PlaySoundCallback = playSound;
        return control;
    }

    public void Init(Crop crop, AnimatorController? clips)
    {
        this.Crop = crop;
        TimeFullMax = crop.FeedingDuration / 4;
        AnimalAnimationControl = GameObject.GetOrAddComponent<AnimalAnimationControl>();
        AnimalAnimationControl.Load(clips);
    }

    /// <summary>The animal kind whose clips suit a crop's picture name; null for one with none.</summary>
    public static AnimalKind? KindOf(string? ab_name) => ab_name switch
    {
        "chick" or "hen" or "chicken" => AnimalKind.Chicken,
        "cow" => AnimalKind.Cow,
        "sheep" => AnimalKind.Sheep,
        _ => null,
    };

    public void SetActionAnimal(float food_fill, string status)
    {
        if (status is Config.Death or Config.Sick or Config.Complete)
        {
            PlayAnimation("");
            return;
        }
        bool isHungry = food_fill < HungryFill;
        if (isHungry || TimeRemaining > 0)
        {
            if (TimeRemaining > 0) TimeRemaining -= 1;
            PlayAnimation(Idle);
            if (!isHungry) return;
            if (SoundCount >= Hungry)
            {
                SoundCount = 0;
                PlaySound(Crop?.AbName ?? "");
            }
            else SoundCount += 1;
            return;
        }
        if (EatCount < CountEatLoop)
        {
            PlayAnimation(Eat);
            EatCount += 1;
            return;
        }
        TimeFull = Between(TimeFullMin, TimeFullMax);
        CountEatLoop = Between(EatLoopMin, EatLoopMax);
        EatCount = 0;
        TimeRemaining = TimeFull;
    }

    /// <summary>A random whole number in [min, max); an empty range (max at or below min) gives min.</summary>
    public int Between(int min, int max) => max <= min ? min : Random.Next(min, max);

    public void PlayAnimation(string name) => AnimalAnimationControl?.Play(name, Fade);

    public void PlaySound(string name)
    {
        if (name.Length > 0) PlaySoundCallback(name);
    }
}
