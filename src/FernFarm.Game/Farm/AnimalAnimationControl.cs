using FernFarm.Engine;

namespace FernFarm.Game.Farm;

/// <summary>Plays an animal's clips by name with a cross-fade; asking for the clip already playing does nothing.</summary>
public sealed class AnimalAnimationControl : Behaviour
{
    public Animator? Animator;
    public string[] Clip = [];
    /// <summary>The clip last asked for; "" while the animal stands still.</summary>
    public string CurrentName = "";

    public void Load(AnimatorController? controller)
    {
        if (controller == null) return;
        Animator = GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        Animator.Controller = controller;
        Clip = controller.Clips.Select(c => c.Name).ToArray();
        CurrentName = "";
    }

    /// <summary>
    /// Cross-fades to <paramref name="name"/> over <paramref name="fade"/> seconds and gives its index among the clips
    /// (-1 when it has none); "" stops the animal where it stands. -1 and nothing happens when it is the clip already asked for.
    /// </summary>
    public int Play(string name, float fade)
    {
        if (name == CurrentName) return -1;
        CurrentName = name;
        if (name.Length == 0) Animator?.Stop();
        else Animator?.CrossFade(name, fade);
        return GetClipIndex(name);
    }

    public int GetClipIndex(string name) => Array.IndexOf(Clip, name);
}
