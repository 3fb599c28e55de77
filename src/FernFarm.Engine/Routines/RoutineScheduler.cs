using System.Collections;

namespace FernFarm.Engine;

/// <summary>
/// Steps routines once per frame. A routine runs synchronously up to its first yield when started;
/// afterwards it resumes in the routine phase (after the frame updates) of a later frame or, for
/// <see cref="WaitForEndOfFrame"/>, after this frame is drawn. Nested iterators run in the same step,
/// and when one ends its parent continues in that same step. Stepping allocates nothing once running.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly FrameTime _time;
    private readonly List<Routine> _running = new();
    private bool _hasFinished;
    private bool _inEndStep;

    public RoutineScheduler(FrameTime time) => _time = time;

    public int Count => _running.Count;

    /// <summary>Starts a routine. Unhandled exceptions inside it are reported and end only that routine.</summary>
    public Routine Start(IEnumerator body, Behaviour? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(body, owner);
        if (owner is { IsActiveAndEnabled: false })
        {
            // An inactive owner would stop it at once; running its first part would act for a hidden object.
            r.Finish();
            OnError(new InvalidOperationException($"A routine cannot start on {owner.GetType().Name}: it is inactive or destroyed"));
            return r;
        }
        _running.Add(r);
        Advance(r);
        return r;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) { r.Finish(); _hasFinished = true; }
    }

    public void StopAll()
    {
        foreach (var r in _running) r.Finish();
        _hasFinished = true;
    }

    /// <summary>Raised when a routine throws; the default rethrows nothing and writes to standard error.</summary>
    public Action<Exception> OnError { get; set; } = e => Console.Error.WriteLine($"Routine failed: {e}");

    /// <summary>The routine phase of a frame: resumes those waiting a frame, for seconds or for a condition.</summary>
    public void StepFrame() => Step(endOfFrame: false);

    /// <summary>The end-of-frame phase: resumes those waiting for the end of the frame.</summary>
    public void StepEndOfFrame() => Step(endOfFrame: true);

    private void Step(bool endOfFrame)
    {
        _inEndStep = endOfFrame;
        // Routines started during this step are first resumed on a later step.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.IsDone) { _hasFinished = true; continue; }
            if (Ready(r, endOfFrame)) Advance(r);
            if (r.IsDone) _hasFinished = true;
        }
        if (_hasFinished)
        {
            _running.RemoveAll(static r => r.IsDone);
            _hasFinished = false;
        }
        _inEndStep = false;
    }

    private bool Ready(Routine r, bool endOfFrame)
    {
        // Most routines are not waiting for the end of the frame: skip them before anything costlier.
        if (endOfFrame && r.WaitKind != Routine.Wait.EndOfFrame) return false;
        if (r.Owner is { } o && !o.IsActiveAndEnabled) { r.Finish(); return false; }
        bool sameFrame = r.YieldFrame == _time.FrameCount;
        if (r.WaitKind == Routine.Wait.EndOfFrame) return endOfFrame && !(sameFrame && r.YieldedAtEnd);
        if (endOfFrame || sameFrame) return false;
        return r.WaitKind switch
        {
            Routine.Wait.NextFrame => true,
            Routine.Wait.Seconds => _time.Time >= r.ResumeAt - 1e-9,
            Routine.Wait.Other => r.WaitingFor!.IsDone,
            Routine.Wait.Until => Check(r, whileTrue: false),
            Routine.Wait.While => Check(r, whileTrue: true),
            _ => true,
        };
    }

    /// <summary>Evaluates a routine's wait condition; one that throws ends that routine like a throwing body.</summary>
    private bool Check(Routine r, bool whileTrue)
    {
        try { return r.Condition!() != whileTrue; }
        catch (Exception e)
        {
            r.Finish();
            OnError(e);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone && r.Stack.Count > 0)
        {
            var top = r.Stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                r.Finish();
                OnError(e);
                return;
            }
            if (r.IsDone) return; // stopped from inside its own body
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                continue; // the parent goes on in this same step
            }
            r.YieldFrame = _time.FrameCount;
            r.YieldedAtEnd = _inEndStep;
            switch (top.Current)
            {
                case null:
                    r.WaitKind = Routine.Wait.NextFrame;
                    return;
                case WaitForEndOfFrame:
                    r.WaitKind = Routine.Wait.EndOfFrame;
                    return;
                case WaitForSeconds w:
                    r.WaitKind = Routine.Wait.Seconds;
                    // NaN would never be reached; it waits like 0 s.
                    r.ResumeAt = _time.Time + (float.IsNaN(w.Seconds) ? 0f : w.Seconds);
                    return;
                case WaitUntil u:
                    r.WaitKind = Routine.Wait.Until;
                    r.Condition = u.Condition;
                    return;
                case WaitWhile w:
                    r.WaitKind = Routine.Wait.While;
                    r.Condition = w.Condition;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.WaitKind = Routine.Wait.Other;
                    r.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Add(nested);
                    continue;
                default:
                    // Any other value (e.g. a number) just waits a frame.
                    r.WaitKind = Routine.Wait.NextFrame;
                    return;
            }
        }
        r.Finish();
    }
}
