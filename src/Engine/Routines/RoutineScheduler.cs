using System.Collections.Generic;

namespace Engine.Routines;

/// <summary>Every running routine of the runtime, in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    readonly List<Routine> _running = new();

    public int Count => _running.Count;

    public void Add(Routine r) => _running.Add(r);

    public void Run(RoutinePhase phase)
    {
        // routines started during this pass wait for the next one
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _running[i];
            if (!r.IsDone)
            {
                r.Step(phase);
            }
        }
        _running.RemoveAll(r => r.IsDone);
    }
}
