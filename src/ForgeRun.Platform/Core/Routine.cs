/*
 * Runs an iterator in slices: Step advances it until it yields something to wait for, noted in
 * ResumeAt, Condition or Awaited, and IsWaiting tells RoutineRunner whether that wait is over. The
 * first step comes at once when the routine is started, later ones from the runner's Advance.
 * Nested iterators sit on a stack, innermost on top.
 */
using System.Collections;

namespace ForgeRun.Platform;

/// <summary>A running timed routine: an iterator stepped once a frame in game time until it ends or is stopped.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal long LastStepFrame { get; set; } = -1;
    internal float ResumeAt { get; set; }
    internal WaitCondition? Condition { get; set; }
    internal Routine? Awaited { get; set; }

    internal void Stop() => IsRunning = false;

    /// <summary>Makes an ended routine new again, on another body.</summary>
    internal void Rewind(IEnumerator body)
    {
        _stack.Clear();
        _stack.Push(body);
        IsRunning = true;
        LastStepFrame = -1;
        ResumeAt = 0f;
        Condition = null;
        Awaited = null;
    }

    /// <summary>Runs the routine up to its next wait; false when it has ended.</summary>
    internal bool Step(GameTime time)
    {
        LastStepFrame = time.FrameCount;
        while (_stack.Count > 0)
        {
            // The body may stop its own routine during MoveNext; this ends it before any further
            // piece runs.
            if (!IsRunning) return false;
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitSeconds w:
                    // At 2 s elapsed, a wait of 0.5 s resumes in the first frame at or past 2.5 s;
                    // a TimeScale of 0 holds it.
                    ResumeAt = time.Elapsed + w.Seconds;
                    return true;
                case WaitCondition c:
                    // A condition already met costs no frame: the body goes on within this step.
                    if (!c.KeepWaiting()) continue;
                    Condition = c;
                    return true;
                case Routine r:
                    if (!r.IsRunning) continue;
                    Awaited = r;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }

    internal bool IsWaiting(GameTime time)
    {
        // A routine started earlier in this frame has already stepped, so the runner's pass leaves
        // it until the next one; a null yield lasts one frame for the same reason.
        if (LastStepFrame == time.FrameCount) return true;
        if (time.Elapsed < ResumeAt) return true;
        if (Condition is not null)
        {
            if (Condition.KeepWaiting()) return true;
            Condition = null;
        }
        if (Awaited is not null)
        {
            if (Awaited.IsRunning) return true;
            Awaited = null;
        }
        return false;
    }
}
