namespace FernFarm.Engine;

/// <summary>A named mark at a time of a clip, with optional values handed to whoever listens.</summary>
public sealed record AnimationEvent(float Time, string Name, int IntParameter = 0, string StringParameter = "", float FloatParameter = 0f)
{
    /// <summary>The clip the event belongs to (set when it is added to one).</summary>
    public AnimationClip? Clip { get; internal set; }
}

/// <summary>A component on an animator's object that hears that animator's clip events.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
