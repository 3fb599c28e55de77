namespace FernFarm.Engine;

/// <summary>
/// What a routine may yield. <c>yield return null</c> waits one frame; an IEnumerator runs nested to its end;
/// a <see cref="Routine"/> waits until that routine is done.
/// </summary>
public abstract class YieldInstruction { }

/// <summary>Resume after the frame has been drawn (screenshots, end-of-frame bookkeeping).</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume at the first frame whose game time is at least this many seconds later.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume at the first frame (checked once a frame, after the frame updates) where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resume at the first frame where the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
