using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>A running routine: an iterator stepped by the frame loop, owned by a component.</summary>
/// <remarks>
/// What it yields decides when it next runs: null for the next frame, a wait object, an
/// <see cref="AsyncOperation"/> until done, another <see cref="Routine"/> until it ends, or a nested
/// iterator, which runs inside this one.
/// </remarks>
public sealed class Routine
{
    // the iterator running now, and the ones it runs inside: most routines nest none, and a routine is made for
    // every hit and cast, so the stack is made only once one does
    IEnumerator? _top;
    Stack<IEnumerator>? _outer;
    object? _waitingOn;
    int _waitFrame;
    double _waitUntilTime;

    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        _top = body;
    }

    public Behaviour Owner { get; }

    public string? Name { get; }

    /// <summary>Ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        _top = null;
        _outer?.Clear();
        Owner.Forget(this);
    }

    /// <summary>Steps the routine if what it waits on is satisfied at this phase of the frame.</summary>
    internal void Step(RoutinePhase phase)
    {
        if (IsDone || !Ready(phase))
        {
            return;
        }
        _waitingOn = null;
        while (_top is { } top)
        {
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }
            if (IsDone)
            {
                return;
            }
            if (!more)
            {
                _top = _outer is { Count: > 0 } ? _outer.Pop() : null;
                continue;
            }
            object? yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                (_outer ??= new Stack<IEnumerator>()).Push(top);
                _top = nested;
                continue;
            }
            Wait(yielded);
            return;
        }
        Stop();
    }

    void Wait(object? yielded)
    {
        GameTime time = EngineRuntime.Current.Time;
        _waitingOn = yielded;
        _waitFrame = time.FrameCount;
        switch (yielded)
        {
            case WaitForSeconds w:
                _waitUntilTime = time.TimeSinceStartPrecise + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                _waitUntilTime = time.UnscaledTimePrecise + w.Seconds;
                break;
            case null or WaitForEndOfFrame or WaitForFixedUpdate or WaitUntil or WaitWhile or AsyncOperation or Routine:
                break;
            default:
                throw new NotSupportedException($"A routine cannot wait on a {yielded.GetType().Name}.");
        }
    }

    bool Ready(RoutinePhase phase)
    {
        if (phase == RoutinePhase.Started)
        {
            return true;
        }
        GameTime time = EngineRuntime.Current.Time;
        return _waitingOn switch
        {
            WaitForEndOfFrame => phase == RoutinePhase.EndOfFrame,
            WaitForFixedUpdate => phase == RoutinePhase.FixedStep,
            _ when phase != RoutinePhase.Update => false,
            // "next frame" means a later frame than the one that yielded.
            null => time.FrameCount > _waitFrame,
            WaitForSeconds => time.TimeSinceStartPrecise >= _waitUntilTime,
            WaitForSecondsRealtime => time.UnscaledTimePrecise >= _waitUntilTime,
            WaitUntil u => u.Predicate(),
            WaitWhile w => !w.Predicate(),
            AsyncOperation op => op.IsDone,
            Routine r => r.IsDone,
            _ => false,
        };
    }
}
