using System.Collections;

namespace FernFarm.Engine;

/// <summary>A running routine: a stack of iterators (nested routines run on top) and what it waits for.</summary>
public sealed class Routine
{
    internal enum Wait : byte { NextFrame, EndOfFrame, Seconds, Other, Until, While }

    internal readonly List<IEnumerator> Stack = new(2);
    internal Wait WaitKind;
    internal double ResumeAt;
    internal Routine? WaitingFor;
    internal Func<bool>? Condition;
    internal long YieldFrame;
    internal bool YieldedAtEnd;

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        Stack.Add(body);
        Owner = owner;
    }

    public Behaviour? Owner { get; }
    public bool IsDone { get; private set; }

    /// <summary>Stops the routine; it never resumes. Stopping a finished routine does nothing.</summary>
    public void Stop() => Finish();

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        Stack.Clear();
        WaitingFor = null;
        Condition = null;
    }
}
