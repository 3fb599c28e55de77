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

    public float fade = 0.25f;
    public int time_remaining;
    public int time_full = 3;
    public int time_full_min = 1;
    public int time_full_max = 7;
    public int count_eat_loop = 5;
    public int eat_loop_min = 1;
    public int eat_loop_max = 5;
    public int eat_count;
    /// <summary>Evaluations between a hungry animal's calls.</summary>
    public int hungry = 8;
    public int sound_count;
    public Crop? crop;
    public AnimalAnimationControl? animalAnimationControl;

    public Random random = Random.Shared;
    /// <summary>Plays a sound clip by name (the animal's call is named after its crop's picture).</summary>
    public Action<string> playSound = _ => { };

    /// <summary>Puts the control on an animal's model, with the clips of its kind when there are any.</summary>
    public static ActionAnimalControl Attach(GameObject model, Crop crop, AnimatorController? clips, Action<string>? playSound = null)
    {
        var control = model.GetOrAddComponent<ActionAnimalControl>();
        control.Init(crop, clips);
        if (playSound != null) control.playSound = playSound;
        return control;
    }

    public void Init(Crop crop, AnimatorController? clips)
    {
        this.crop = crop;
        time_full_max = crop.feeding_duration / 4;
        animalAnimationControl = GameObject.GetOrAddComponent<AnimalAnimationControl>();
        animalAnimationControl.Load(clips);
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
        if (status is Config.death or Config.sick or Config.complete)
        {
            PlayAnimation("");
            return;
        }
        bool isHungry = food_fill < HungryFill;
        if (isHungry || time_remaining > 0)
        {
            if (time_remaining > 0) time_remaining -= 1;
            PlayAnimation(Idle);
            if (!isHungry) return;
            if (sound_count >= hungry)
            {
                sound_count = 0;
                PlaySound(crop?.ab_name ?? "");
            }
            else sound_count += 1;
            return;
        }
        if (eat_count < count_eat_loop)
        {
            PlayAnimation(Eat);
            eat_count += 1;
            return;
        }
        time_full = Between(time_full_min, time_full_max);
        count_eat_loop = Between(eat_loop_min, eat_loop_max);
        eat_count = 0;
        time_remaining = time_full;
    }

    /// <summary>A random whole number in [min, max); an empty range (max at or below min) gives min.</summary>
    public int Between(int min, int max) => max <= min ? min : random.Next(min, max);

    public void PlayAnimation(string name) => animalAnimationControl?.Play(name, fade);

    public void PlaySound(string name)
    {
        if (name.Length > 0) playSound(name);
    }
}
