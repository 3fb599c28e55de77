using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.World;

/// <summary>
/// Wraps a character's animator: plays clips by name with a cross-fade, knows the clip names of the loaded
/// controller (their order gives the small clip numbers other players receive) and passes the clips' end and sound
/// events on to its listeners.
/// </summary>
public sealed class AnimationController : Behaviour, IAnimationEventReceiver
{
    public delegate void CallBack(int value);
    public delegate void CallBackSound(string value);

    public const string EndEvent = "AnimationEnd";
    public const string SoundEvent = "PlaySound";
    /// <summary>Joystick deflection from which the character runs instead of walking.</summary>
    public const float RunDeflection = 0.65f;

    public Animator? Animator;
    /// <summary>Name of the clip last played.</summary>
    public string CurrentName = "";
    public string[] Clip = [CharacterControl.IdleClip, CharacterControl.RunClip, CharacterControl.JumpClip];
    public CallBack? CallBackHandler;
    public CallBackSound? CallBackSoundHandler;

    protected override void Awake() => Animator ??= GetComponent<Animator>();

    /// <summary>Uses a controller's clips, in its order.</summary>
    public void Load(AnimatorController controller)
    {
        Animator ??= GetComponent<Animator>();
        if (Animator != null) Animator.Controller = controller;
        Clip = controller.Clips.Select(c => c.Name).ToArray();
        // The new controller plays nothing yet, so the next clip asked for must start even if it has the old name.
        CurrentName = "";
    }

    /// <summary>
    /// Cross-fades to a clip over <paramref name="fade"/> of the current clip's length and returns its number;
    /// -1 when it is already the clip played (nothing happens then) or when it is not in the list.
    /// </summary>
    public int Play(string name, float fade)
    {
        if (name == CurrentName) return -1;
        Animator?.CrossFadeNormalized(name, fade);
        CurrentName = name;
        return GetClipIndex(name);
    }

    /// <summary>Idle, walk or run for a move of length 0 to 1.</summary>
    public int UpdateMovement(Vector3 move)
    {
        float speed = move.Length();
        string name = speed >= RunDeflection ? CharacterControl.RunClip
            : speed > 0 ? CharacterControl.WalkClip
            : CharacterControl.IdleClip;
        return Play(name, CharacterControl.ClipFade);
    }

    /// <summary>Plays clip number <paramref name="id"/>; a number outside the list is ignored.</summary>
    public void UpdateAction(int id)
    {
        if (id >= 0 && id < Clip.Length) Play(Clip[id], CharacterControl.ClipFade);
    }

    public int GetClipIndex(string name) => Array.IndexOf(Clip, name);

    public AnimationClip? FindAnimation(string name) => Animator?.Controller?.Find(name);

    /// <summary>
    /// Marks a clip's end with <see cref="EndEvent"/> carrying <paramref name="value"/>, and each fraction of
    /// <paramref name="percents"/> within [0, 1] with <see cref="SoundEvent"/> carrying the clip's name.
    /// </summary>
    public void AddEvent(string clip_name, int value, params float[] percents)
    {
        var target = FindAnimation(clip_name);
        if (target == null) return;
        // A clip has one end and one set of cues: putting them on again (each time an area loads) replaces them,
        // so the end is not reported twice per run.
        target.RemoveEvents(EndEvent);
        target.RemoveEvents(SoundEvent);
        float length = target.Length;
        target.AddEvent(length, EndEvent, intParameter: value);
        foreach (var p in percents)
            if (p >= 0f && p <= 1f) target.AddEvent(p * length, SoundEvent, stringParameter: target.Name);
    }

    public void AnimationEnd(int value) => CallBackHandler?.Invoke(value);

    public void PlaySound(string value) => CallBackSoundHandler?.Invoke(value);

    void IAnimationEventReceiver.OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Name == EndEvent) AnimationEnd(animationEvent.IntParameter);
        else if (animationEvent.Name == SoundEvent) PlaySound(animationEvent.StringParameter);
    }
}
